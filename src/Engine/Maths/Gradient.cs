namespace Engine;

/// <summary>A colour at a place from 0 to 1 along a <see cref="Gradient"/>.</summary>
public readonly record struct GradientKey(float Time, Color Color);

/// <summary>An unchanging run of colours; white when it has none.</summary>
public sealed class Gradient(params GradientKey[] keys)
{
    public IReadOnlyList<GradientKey> Keys => keys;

    /// <summary>Spaces the colours evenly.</summary>
    public static Gradient Of(params Color[] colors) =>
        new([.. colors.Select((color, i) => new GradientKey(i / MathF.Max(colors.Length - 1, 1f), color))]);

    public Color Evaluate(float time)
    {
        for (int i = 1; i < keys.Length; i++)
        {
            if (time < keys[i].Time)
                return Color.Lerp(
                    keys[i - 1].Color,
                    keys[i].Color,
                    Maths.InverseLerp(keys[i - 1].Time, keys[i].Time, time)
                );
        }
        return keys.Length == 0 ? Color.White : keys[^1].Color;
    }

    /// <summary>One colour, a list of evenly spaced colours, or a map from place to colour.</summary>
    [ContentReader]
    static Gradient Read(ContentNode node)
    {
        if (node.IsScalar)
            return Of(node.AsColor());
        if (node.IsList)
            return Of([.. node.Items.Select(item => item.AsColor())]);
        var stops = node.Entries.Select(entry => new GradientKey(entry.Key.AsFloat(), entry.Value.AsColor()));
        return new Gradient([.. stops.OrderBy(stop => stop.Time)]);
    }
}
