using Engine.UI;
using TovanStudios.TovanUI.Extensions;

namespace TovanStudios.TovanUI.Styles;

/// <summary>The colours of one visual theme of the toolkit.</summary>
/// <remarks>
/// With no editor here, the two authoring commands "Generate Color Scheme From Primary Color" and
/// "Generate Color Scheme From Primary Color (Apple TV)" are the two methods of their names; the styles we ship hold
/// their derived colours as authored.
/// </remarks>
public class TNUIStyleResource : DataAsset
{
    /// <summary>The colours that a new style starts with.</summary>
    public static class Defaults
    {
        public static readonly Color32 BACKGROUND_COLOR = Color.Black;
        public static readonly Color32 DISABLED_COLOR = Color.Gray;
        public static readonly Color32 NEUTRAL_COLOR = Color.White;
        public static readonly Color32 PRIMARY_COLOR = Color.Black;
        public static readonly ColorBlock BUTTON_COLORS = ColorBlock.Default;
        public static readonly ColorBlock TOGGLE_BUTTON_COLORS = ColorBlock.Default;
        public static readonly ColorBlock TOGGLE_SWITCH_COLORS = ColorBlock.Default;
        public static readonly ColorBlock BUTTON_TEXT_COLORS = default;
        public static readonly ColorBlock TOGGLE_BUTTON_TEXT_COLORS = default;
    }

    /// <summary>The colour properties of the grayscale material.</summary>
    public static class PropertyNames
    {
        public const string GRAYSCALE_BASE_COLOR = "_GrayscaleBaseColor";
        public const string GRAYSCALE_HIGHLIGHT_COLOR = "_GrayscaleHighlightColor";
        public const string GRAYSCALE_OUTLINE_COLOR = "_GrayscaleOutlineColor";
    }

    /// <summary>The keywords switched on in the grayscale material.</summary>
    public static class ShaderKeywords
    {
        public const string USE_GRAYSCALE_COLORING = "USE_GRAYSCALE_COLORING";
        public const string USE_CANVAS_UI = "USE_CANVAS_UI";
        public const string USE_VERTEX_COLORS = "USE_VERTEX_COLORS";
    }

    public static class MaterialNames
    {
        public const string GRAYSCALE = "Grayscale";
    }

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

    static readonly string[] GRAYSCALE_KEYWORDS =
    [
        ShaderKeywords.USE_GRAYSCALE_COLORING,
        ShaderKeywords.USE_CANVAS_UI,
        ShaderKeywords.USE_VERTEX_COLORS,
    ];

    /// <summary>The style's main colour, from which the pressed and highlighted shades of its controls are made.</summary>
    [Authored]
    Color32 m_PrimaryColor = Defaults.PRIMARY_COLOR;

    /// <summary>Colour of buttons and switch knobs at rest.</summary>
    [Authored]
    Color32 m_NeutralColor = Defaults.NEUTRAL_COLOR;

    /// <summary>Colour of a control that cannot be used.</summary>
    [Authored]
    Color32 m_DisabledColor = Defaults.DISABLED_COLOR;

    /// <summary>Colour of the text on the style's controls.</summary>
    [Authored]
    Color32 m_TextColor = Defaults.PRIMARY_COLOR;

    /// <summary>How much darker a pressed control is than the primary colour, 0 not at all and 1 black; a highlighted one is darkened a quarter as much.</summary>
    [Authored]
    float m_DarkeningFactor = 0.5f;

    /// <summary>Colour behind the style's views.</summary>
    [Authored]
    Color32 m_BackgroundColor = Defaults.BACKGROUND_COLOR;

    /// <summary>Colours of a button at rest, highlighted, pressed and disabled; made from the colours above when the style is built.</summary>
    [Authored]
    ColorBlock m_ButtonColors = Defaults.BUTTON_COLORS;

    /// <summary>Colours of a button's text in the same four states.</summary>
    [Authored]
    ColorBlock m_ButtonTextColors = Defaults.BUTTON_TEXT_COLORS;

    /// <summary>Colours of a toggle button in the four states.</summary>
    [Authored]
    ColorBlock m_ToggleButtonColors = Defaults.TOGGLE_BUTTON_COLORS;

    /// <summary>Colours of a toggle button's text in the four states.</summary>
    [Authored]
    ColorBlock m_ToggleButtonTextColors = Defaults.TOGGLE_BUTTON_TEXT_COLORS;

    /// <summary>Colours of a switch's track in the four states, made from its on and off colours.</summary>
    [Authored]
    ColorBlock m_ToggleSwitchColors = Defaults.TOGGLE_SWITCH_COLORS;

    /// <summary>Colour of a switch's track when on.</summary>
    [Authored]
    Color32 m_ToggleSwitchActiveColor = new(57, 185, 126, 255);

    /// <summary>Colour of a switch's track when off.</summary>
    [Authored]
    Color32 m_ToggleSwitchInactiveColor = new(213, 217, 218, 255);

    /// <summary>Base and highlight colours that the greyscale shader tints a greyed-out picture with.</summary>
    [Authored]
    GrayscaleColorBlock m_GrayscaleColors = GrayscaleColorBlock.DEFAULT_COLOR_BLOCK;

    /// <summary>Shader that greys out a picture in the style's colours; none leaves pictures as they are.</summary>
    [Authored]
    Shader? m_GrayscaleShader;

    /// <summary>Built from the shader while the style is loaded.</summary>
    Material? m_GrayscaleMaterial;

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
    public Material? GrayscaleMaterial => m_GrayscaleMaterial;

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
        m_GrayscaleMaterial = new Material(m_GrayscaleShader) { Name = MaterialNames.GRAYSCALE };
        foreach (string keyword in GRAYSCALE_KEYWORDS)
            m_GrayscaleMaterial.EnableKeyword(keyword);
        SetColor(m_GrayscaleMaterial, PropertyNames.GRAYSCALE_BASE_COLOR, m_GrayscaleColors.BaseColor);
        SetColor(m_GrayscaleMaterial, PropertyNames.GRAYSCALE_HIGHLIGHT_COLOR, m_GrayscaleColors.HighlightColor);
        SetColor(m_GrayscaleMaterial, PropertyNames.GRAYSCALE_OUTLINE_COLOR, m_GrayscaleColors.OutlineColor);
    }

    public void DestroyMaterials() => m_GrayscaleMaterial.SafeDestroy();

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

    // Made only as the asset is enabled, which its creation does too: one made at creation as well would be replaced
    // at once and never destroyed.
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
