using System.Globalization;

namespace Fennikins;

/// <summary>The ribbon under a bottle with the boost's name in its colour, greyed when none is left.</summary>
public sealed class BoostBanner : ChallengePrepBannerBase
{
    public const string BOOST_NAME_KEY = "BOOST_{0}_NAME";
    public const float DISABLED_DARKEN_FACTOR = 0.65f;
    public static readonly Color32 DISABLED_OUTLINE_COLOR = new(165, 165, 165, 255);
    static readonly Color32 WHITE = new(255, 255, 255, 255);

    /// <summary>The boost's name.</summary>
    // The text mesh's own outline: a blurred outline picture would cost a render texture for a one-line name.
    [Authored]
    TextMesh m_Title = null!;

    eBoostType m_BoostType = eBoostType.NONE;
    Color32 m_TitleColour = WHITE;
    Color32 m_DisabledTitleColor = WHITE;

    public override string ColorRampId => m_BoostType.Value;
    public Color32 TitleColour => m_TitleColour;

    public void Initialize(eBoostType type, Dictionary<Material, Material> sharedMaterials)
    {
        m_BoostType = type;
        m_TitleColour = eBoostType.BOOST_TEXT_COLOURS.GetValueOrDefault(type, WHITE);
        m_DisabledTitleColor = Darken(m_TitleColour);
        string key = string.Format(CultureInfo.InvariantCulture, BOOST_NAME_KEY, type.Value);
        m_Title.Text = CoreServices.Get<ILocalizationService>()?.GetText(key, key) ?? "";
        m_Title.Color = m_TitleColour;
        m_Title.OutlineColor = WHITE;
        m_ColourRampedSprites = [.. GetComponentsInChildren<TovanSprite>(includeInactive: true)];
        InitializeColourRampedSprites(sharedMaterials, ColourRamping.eRampingShader.NORMALS);
    }

    /// <summary>Each channel darkened and rounded up, so that (217, 77, 160) gives (142, 51, 104).</summary>
    public static Color32 Darken(Color32 colour) => new(Scale(colour.R), Scale(colour.G), Scale(colour.B), colour.A);

    static byte Scale(byte channel) => (byte)Math.Ceiling(channel * (double)DISABLED_DARKEN_FACTOR);

    public override void DisabledBanner(bool isDisabled)
    {
        base.DisabledBanner(isDisabled);
        m_Title.Color = isDisabled ? m_DisabledTitleColor : m_TitleColour;
        m_Title.OutlineColor = isDisabled ? DISABLED_OUTLINE_COLOR : WHITE;
    }
}
