namespace Fennikins;

/// <summary>Answers the screens that ask whether to offer something. Fenniks are never offered: all are won by playing.</summary>
public sealed class UpsellUtilities : Singleton<UpsellUtilities>
{
    [ConfigKey]
    const string CONFIG_KEY_LOCKED_VISUAL = "DisplayLockedVisualDuringUpsell";

    [ConfigKey]
    const string CONFIG_KEY_FREQUENCY_FORMAT = "UpsellFrequency_{0}";

    /// <summary>Where an offer is made. The names are part of save and configuration keys.</summary>
    public enum eLocation
    {
        ChallengePrep_Boost = 0,
        SuccessPayoff_FennikPack = 3,
        SuccessPayoff_BitsAndXp = 4,
        FennikUpsell_Frequency = 7,
        None = 999,
    }

    public const string BUY_NOW_KEY = "BUY_NOW";
    public const string ONE_TIME_UPSELL_COUNT_KEY = "OneTimeUpsellGameLoopCount";

    public eFennikinId CurrentUpsellFennik => eFennikinId.NONE;
    public bool HasDiscount => false;
    public bool CanShowSlotUpsell => false;
    public eUpsellType UpsellType => eUpsellType.BUY_NOW;
    public bool DisplayLockedVisual => ConfigurationManager.Instance.GetBoolValue(CONFIG_KEY_LOCKED_VISUAL);

    /// <summary>The label of a fennik on offer. No offer has a discount, so it always asks to buy now.</summary>
    public static string GetUpsellText() => LocalizedTextUtility.GetLocalizedText(BUY_NOW_KEY, "") ?? "";

    /// <summary>Whether an offer was opened, which the caller would have to wait for.</summary>
    public bool GoToFennikUpsell() => false;

    /// <inheritdoc cref="GoToFennikUpsell"/>
    public bool GoToFailedChallengeUpsell() => false;

    /// <summary>Whether a fennik can be offered for a slot that the player cannot fill.</summary>
    public bool HasFennikSlotUpsell() => false;

    /// <summary>Whether a discount has just run out.</summary>
    public bool CheckForEndOfTime() => false;

    /// <summary>True at every so-many-th encounter of a location. A frequency of zero means never.</summary>
    public bool IsPushingUpsell(eLocation location, bool countEncounter, int defaultFrequency)
    {
        int frequency = ConfigurationManager.Instance.GetIntValue(
            string.Format(System.Globalization.CultureInfo.InvariantCulture, CONFIG_KEY_FREQUENCY_FORMAT, location),
            defaultFrequency
        );
        if (frequency <= 0)
            return false;
        string key = $"UpsellEncounterCount_{location}";
        int count = SaveManager.Instance.Load(key, 0);
        if (countEncounter)
            SaveManager.Instance.Save(key, ++count % frequency);
        return count % frequency == 0;
    }

    /// <summary>Counts a game loop played to its end, for the offer that is made once.</summary>
    public void IncrementOneTimeUpsellCount() =>
        SaveManager.Instance.Save(
            ONE_TIME_UPSELL_COUNT_KEY,
            SaveManager.Instance.Load(ONE_TIME_UPSELL_COUNT_KEY, 0) + 1
        );
}
