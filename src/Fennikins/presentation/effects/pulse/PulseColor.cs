namespace Tovan;

/// <summary>A pulse that can also pull sprites and outlined texts toward a colour, in step with the scale.</summary>
public class PulseColor : Pulse
{
    /// <summary>Colour that the sprites and outlined texts are pulled towards at the height of each pulse.</summary>
    [Authored]
    Color m_PulseColor;

    /// <summary>Sprites that pulse.</summary>
    [Authored]
    List<TovanSprite> m_Sprites = [];

    /// <summary>Outlined texts whose outline pulses.</summary>
    [Authored]
    List<TextOutline> m_Texts = [];

    readonly List<TextOutlineColors> m_TextOutlines = [];
    readonly Dictionary<TovanSprite, Color> m_TovanSprites = [];

    float m_Time;
    bool m_CanPulseColor;

    public bool CanPulseColor
    {
        get => m_CanPulseColor;
        set
        {
            SetColors();
            m_CanPulseColor = value;
        }
    }

    protected override void UpdatePulse()
    {
        base.UpdatePulse();
        if (!m_CanPulseColor)
            return;

        m_Time = PulseRatio;

        foreach (var (sprite, color) in m_TovanSprites)
            sprite.color = Pulled(color);
        foreach (var (text, textColor, outlineColor) in m_TextOutlines)
        {
            text.Text.Color = Pulled(textColor);
            text.OutlineColor = Pulled(outlineColor);
        }
    }

    Color Pulled(Color color) => Color.Lerp(color, m_PulseColor, m_Time);

    // Only the first recording counts: later ones would catch the colours in mid-pulse.
    void SetColors()
    {
        foreach (var sprite in m_Sprites)
            m_TovanSprites.TryAdd(sprite, sprite.color);
        foreach (var text in m_Texts.Where(text => m_TextOutlines.All(recorded => recorded.m_Text != text)))
            m_TextOutlines.Add(new TextOutlineColors(text, text.Text.Color, text.OutlineColor));
    }

    readonly record struct TextOutlineColors(TextOutline m_Text, Color m_TextColor, Color m_OutlineColor);
}
