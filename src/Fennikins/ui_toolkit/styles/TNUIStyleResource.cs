using Engine.UI;
using TovanStudios.TovanUI.Extensions;

namespace TovanStudios.TovanUI.Styles;

/// <summary>The colours of one visual theme of the toolkit.</summary>
public class TNUIStyleResource : DataAsset
{
    /// <summary>The parts of a control that a style may change.</summary>
    [Flags]
    public enum eStyleMask
    {
        Background = 1,
        SoundEffects = 2,
        Text = 4,
        Default = int.MaxValue,
    }

    public enum eButtonStyle
    {
        DEFAULT,
        ALTERNATE,
    }

    static readonly string[] GRAYSCALE_KEYWORDS = ["USE_GRAYSCALE_COLORING", "USE_CANVAS_UI", "USE_VERTEX_COLORS"];

    /// <summary>The style's main colour, from which the pressed and highlighted shades of its controls are made.</summary>
    [Authored]
    Color32 m_PrimaryColor = Color.Black;

    /// <summary>Colour of buttons and switch knobs at rest.</summary>
    [Authored]
    Color32 m_NeutralColor = Color.White;

    /// <summary>Colour of a control that cannot be used.</summary>
    [Authored]
    Color32 m_DisabledColor = Color.Gray;

    /// <summary>Colour of the text on the style's controls.</summary>
    [Authored]
    Color32 m_TextColor = Color.Black;

    /// <summary>How much darker a pressed control is than the primary colour, 0 not at all and 1 black; a highlighted one is darkened a quarter as much.</summary>
    [Authored]
    float m_DarkeningFactor = 0.5f;

    /// <summary>Colour behind the style's views.</summary>
    [Authored]
    Color32 m_BackgroundColor = Color.Black;

    /// <summary>Colours of a button at rest, highlighted, pressed and disabled; made from the colours above when the style is built.</summary>
    [Authored]
    ColorBlock m_ButtonColors = ColorBlock.Default;

    /// <summary>Colours of a button's text in the same four states.</summary>
    [Authored]
    ColorBlock m_ButtonTextColors;

    /// <summary>Colours of a toggle button in the four states.</summary>
    [Authored]
    ColorBlock m_ToggleButtonColors = ColorBlock.Default;

    /// <summary>Colours of a toggle button's text in the four states.</summary>
    [Authored]
    ColorBlock m_ToggleButtonTextColors;

    /// <summary>Colours of a switch's track in the four states, made from its on and off colours.</summary>
    [Authored]
    ColorBlock m_ToggleSwitchColors = ColorBlock.Default;

    /// <summary>Colour of a switch's track when on.</summary>
    [Authored]
    Color32 m_ToggleSwitchActiveColor = new(57, 185, 126, 255);

    /// <summary>Colour of a switch's track when off.</summary>
    [Authored]
    Color32 m_ToggleSwitchInactiveColor = new(213, 217, 218, 255);

    /// <summary>Base and highlight colours that the greyscale shader tints a greyed-out picture with.</summary>
    [Authored]
    GrayscaleColorBlock m_GrayscaleColors = GrayscaleColorBlock.DefaultColorBlock;

    /// <summary>Shader that greys out a picture in the style's colours; none leaves pictures as they are.</summary>
    [Authored]
    Shader? m_GrayscaleShader;

    public Color32 PrimaryColor => m_PrimaryColor;
    public Color32 NeutralColor => m_NeutralColor;
    public Color32 TextColor => m_TextColor;
    public Color32 BackgroundColor => m_BackgroundColor;
    public ColorBlock ButtonColors => m_ButtonColors;
    public ColorBlock ButtonTextColors => m_ButtonTextColors;
    public ColorBlock ToggleButtonColors => m_ToggleButtonColors;
    public ColorBlock ToggleButtonTextColors => m_ToggleButtonTextColors;
    public ColorBlock ToggleSwitchColors => m_ToggleSwitchColors;
    public GrayscaleColorBlock GrayscaleColors => m_GrayscaleColors;
    public Material? GrayscaleMaterial { get; private set; }

    public static bool ShouldStyleBackground(eStyleMask mask) => mask.HasFlag(eStyleMask.Background);

    public static bool ShouldStyleText(eStyleMask mask) => mask.HasFlag(eStyleMask.Text);

    public static void SetColor(Material? material, string propertyName, Color color)
    {
        if (material.IsAlive() && material.HasProperty(propertyName))
            material.SetColor(propertyName, color);
    }

    public void CreateMaterials()
    {
        if (m_GrayscaleShader == null)
            return;
        GrayscaleMaterial = new Material(m_GrayscaleShader) { Name = "Grayscale" };
        foreach (string keyword in GRAYSCALE_KEYWORDS)
            GrayscaleMaterial.EnableKeyword(keyword);
        SetColor(GrayscaleMaterial, "_GrayscaleBaseColor", m_GrayscaleColors.BaseColor);
        SetColor(GrayscaleMaterial, "_GrayscaleHighlightColor", m_GrayscaleColors.HighlightColor);
        SetColor(GrayscaleMaterial, "_GrayscaleOutlineColor", m_GrayscaleColors.OutlineColor);
    }

    public void DestroyMaterials() => GrayscaleMaterial.SafeDestroy();

    /// <summary>Derives every other colour from the primary, neutral and disabled ones.</summary>
    public void GenerateColorSchemeFromPrimaryColor()
    {
        GenerateSharedColors(switchHighlight: m_ToggleSwitchActiveColor);
        Color primary = m_PrimaryColor,
            neutral = m_NeutralColor,
            disabled = m_DisabledColor,
            text = m_TextColor;
        var light = primary.Lighten(0.25f);
        Fill(ref m_ButtonColors, neutral, neutral, Color.Lerp(neutral, Color.Black, 0.1f), disabled);
        Fill(ref m_ButtonTextColors, text, light, primary, Color.Lerp(text, disabled, 0.5f));
        Fill(ref m_ToggleButtonColors, neutral, neutral, Color.Lerp(neutral, primary, 0.5f), disabled);
        Fill(ref m_ToggleButtonTextColors, primary, light, text, Color.Lerp(primary, disabled, 0.5f));
    }

    /// <summary>The same for a television, where the highlighted control has to stand out.</summary>
    public void InitializeAppleTVColors()
    {
        GenerateSharedColors(switchHighlight: m_ToggleSwitchInactiveColor);
        Color primary = m_PrimaryColor,
            neutral = m_NeutralColor,
            disabled = m_DisabledColor;
        var (highlighted, pressed) = (primary.Darken(0.25f * m_DarkeningFactor), primary.Darken(m_DarkeningFactor));
        Fill(ref m_ButtonColors, neutral, highlighted, pressed, disabled);
        Fill(ref m_ButtonTextColors, m_TextColor, primary, neutral, disabled);
        Fill(ref m_ToggleButtonColors, neutral, highlighted, pressed, disabled);
        Fill(ref m_ToggleButtonTextColors, Color.Black, neutral, neutral, disabled);
    }

    protected override void WhenEnabled() => CreateMaterials();

    protected override void WhenDisabled() => DestroyMaterials();

    static void Fill(ref ColorBlock block, Color normal, Color highlighted, Color pressed, Color disabled) =>
        block = block with
        {
            NormalColor = normal,
            HighlightedColor = highlighted,
            PressedColor = pressed,
            DisabledColor = disabled,
        };

    void GenerateSharedColors(Color32 switchHighlight)
    {
        m_TextColor = m_NeutralColor.Invert();
        m_BackgroundColor = m_PrimaryColor;
        m_GrayscaleColors = new(m_PrimaryColor, Color.White, m_PrimaryColor.Darken(m_DarkeningFactor));
        var (active, inactive) = (m_ToggleSwitchActiveColor, m_ToggleSwitchInactiveColor);
        Fill(ref m_ToggleSwitchColors, active, switchHighlight.Darken(0.5f), active.Darken(0.5f), inactive);
    }
}
