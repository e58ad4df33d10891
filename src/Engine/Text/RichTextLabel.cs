namespace Engine;

/// <summary>A world text that can wrap by itself. Its material's "_UnderlayColor" multiplies its shadow.</summary>
public sealed class RichTextLabel : WorldText
{
    /// <summary>Lines are broken to stay within this width; 0 is no limit.</summary>
    [Authored]
    public float WrapWidth
    {
        get;
        set => SetAndInvalidate(ref field, value);
    }

    private protected override TextSettings Settings =>
        WrapWidth > 0 ? base.Settings with { WrapWidth = WrapWidth } : base.Settings;
}
