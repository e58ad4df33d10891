namespace Tovan;

/// <summary>An author's machine, of which the question cannot be asked.</summary>
public sealed class EditorDevice : IDevice
{
    public bool IsInternal
    {
        get => throw new InvalidOperationException();
        set => throw new InvalidOperationException();
    }
    public bool UseNetworkValidation => false;
    public string Name => Application.Device.Model;

    public void Log(string message) => Detovan.Log(nameof(EditorDevice), message);

    // No IsInternal= here: asking this device refuses, and its text must not throw.
    public override string ToString() => $"{nameof(EditorDevice)} (Name=\"{Name}\")";
}
