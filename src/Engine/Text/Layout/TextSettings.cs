namespace Engine;

/// <summary>Everything besides the text itself that decides where its glyphs go.</summary>
/// <param name="Size">The em, in units.</param>
public readonly record struct TextSettings(Font Font, float Size)
{
    /// <summary>Multiplies the size, and the sizes of tags.</summary>
    public float Scale { get; init; } = 1;

    public FontStyle Style { get; init; }
    public TextAlignment Alignment { get; init; }
    public float LineSpacing { get; init; } = 1;
    public bool RichText { get; init; } = true;

    /// <summary>Lines are broken to stay within this width.</summary>
    public float WrapWidth { get; init; } = float.PositiveInfinity;

    /// <summary>Lines that would reach below this height are left out; the first always stays.</summary>
    public float MaxHeight { get; init; } = float.PositiveInfinity;
}
