using System.Globalization;

namespace Fennikins;

/// <summary>The floating text of what a carried boost does, such as "+20 health".</summary>
public sealed class BoostInfo : Component
{
    public const string BOOST_LOCALIZED_KEY_PREFIX = "BOOST_";

    /// <summary>The boosts whose text carries the configured amount.</summary>
    public static readonly IReadOnlySet<eBoostType> NUMERICAL_EFFECT_BOOSTS = new HashSet<eBoostType>
    {
        eBoostType.PROJECTILE,
        eBoostType.HP,
        eBoostType.POWER,
    };

    /// <summary>The text, in the boost's colour.</summary>
    // The text mesh's own outline, as for the banner's title. Left out: an accessor for it, which nothing reads.
    [Authored]
    TextMesh m_BoostInfoText = null!;

    eBoostType m_BoostType = eBoostType.NONE;
    string m_InfoText = "";

    protected override void WhenCreated() => m_BoostInfoText.Enabled = false;

    public void Initialize(eBoostType type)
    {
        m_BoostType = type;
        string key = BOOST_LOCALIZED_KEY_PREFIX + type.Value;
        string format = CoreServices.Get<ILocalizationService>()?.GetText(key, key) ?? "";
        m_InfoText = NUMERICAL_EFFECT_BOOSTS.Contains(type) ? WithAmount(format, type) : format;
        Refresh();
    }

    /// <summary>
    /// The text with the boost's amount in place of {0}. A text whose braces do not make a placeholder (a translator's
    /// slip) is shown as it stands rather than failing the screen that shows it.
    /// </summary>
    public static string WithAmount(string format, eBoostType type)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, BoostAmount(type));
        }
        catch (FormatException)
        {
            Log.Warning($"The boost text \"{format}\" has a brace that is no placeholder.");
            return format;
        }
    }

    public static int BoostAmount(eBoostType type) =>
        ConfigurationManager.Instance.GetIntValue(
            string.Format(CultureInfo.InvariantCulture, eBoostType.CONFIG_FORMAT, type.Value),
            0
        );

    public void Refresh()
    {
        m_BoostInfoText.Text = m_InfoText;
        m_BoostInfoText.Color = eBoostType.BOOST_TEXT_COLOURS.GetValueOrDefault(
            m_BoostType,
            new Color32(255, 255, 255, 255)
        );
        m_BoostInfoText.OutlineColor = Color.White;
        // Hidden from creation until it has a text to show, so that no placeholder flashes on a new clone.
        m_BoostInfoText.Enabled = true;
    }
}
