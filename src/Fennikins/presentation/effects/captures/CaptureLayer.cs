namespace Tovan;

/// <summary>The layer of a capture, given by name or by number. By default renderers stay on their own.</summary>
public readonly record struct CaptureLayer(int? Number)
{
    public static implicit operator CaptureLayer(int number) => new(number);

    public static implicit operator CaptureLayer(string name) =>
        Layers.IndexOf(name) is >= 0 and var number
            ? number
            : throw new ArgumentException($"There is no layer '{name}'.");
}
