namespace Fennikins.Challenge;

/// <summary>Blends the screenshot copy through a colour for each frame, like a flash of red on a hit.</summary>
public sealed class ColorFramerateEffect : FramerateEffect
{
    /// <summary>Tint for each frame of the effect's clip, blended between frames; past the last the tint is left alone.</summary>
    [Authored]
    List<Color> m_Colors = [];

    /// <summary>The copy's colour at a clip time, measured in frames; none without colours.</summary>
    public Color? ColourAt(float clipTime)
    {
        var frame = (int)clipTime;
        if (frame + 1 < m_Colors.Count)
            return Color.Lerp(m_Colors[frame], m_Colors[frame + 1], clipTime - frame);
        return frame < m_Colors.Count ? m_Colors[frame] : null;
    }

    protected override void SetFrame()
    {
        if (
            m_ScreenshotRenderer.OrNull()?.SharedMaterial.OrNull() is { } material
            && ColourAt(m_ClipTime) is { } colour
        )
            material.Color = colour;
    }
}
