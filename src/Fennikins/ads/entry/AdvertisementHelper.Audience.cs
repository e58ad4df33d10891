/*
 * Answers who may see advertisements and what must come first: the age gate, the warning box, or
 * both, and in which order. The answers are worked out afresh from Configuration at each call,
 * joined with the birth year in the save store and the client's country. CheckCountryChange keeps
 * the stored part valid by wiping the age answers and attempt counts when the country changes.
 * ShouldShowAdvertisementWarning relies on those same counts, so a change of country also starts
 * its rhythm again.
 */
namespace Tovan;

public static partial class AdvertisementHelper
{
    public const string MIXED_AUDIENCE_AGE_FLOW = FlowConstants.GO_TO_MIXED_AUDIENCE_AGE_GATE;
    public const string AGE_GATE_FLOW = FlowConstants.GO_TO_AGE_GATE;
    /// <summary>
    /// This key and the three below name entries in the players' saves, so changing their text
    /// would orphan what is already stored.
    /// </summary>
    const string WARNING_FREQUENCY = "AdvertisementWarningFrequency";
    const string LAST_COUNTRY_INITIALIZED = "_LastCountryInitialized";
    const string BIRTH_YEAR = "BIRTHYEAR";
    const string UNDERAGE = "UNDERAGE";

    /// <summary>
    /// Null until a known country has been seen; from then on it spares reading the save store
    /// again.
    /// </summary>
    static string? m_LastCountryInitialized;

    public static int AdulthoodAge => Configuration.AdulthoodAge;

    public static AdvertisementAdConfig.eWarningViewAction GetWarningViewAction() => Configuration.WarningViewAction;

    /// <summary>
    /// Compares with one exact action, as the next two do, so at most one of the three is true and
    /// the combined actions leave this one false.
    /// </summary>
    public static bool ShouldShowMessageBox =>
        GetWarningViewAction() == AdvertisementAdConfig.eWarningViewAction.MESSAGE_BOX;
    public static bool ShouldShowAgeGateAfterMessageBox =>
        GetWarningViewAction() == AdvertisementAdConfig.eWarningViewAction.MESSAGE_BOX_AGE_GATE;
    public static bool ShouldShowMessageBoxAfterAgeGate =>
        GetWarningViewAction() == AdvertisementAdConfig.eWarningViewAction.AGE_GATE_MESSAGE_BOX;
    public static bool ShouldExitOnAgeGateFailure => Configuration.ExitOnAdvertisementAgeGateFail;
    public static bool ShouldRemoveAdvertisementOnAgeGateFail => Configuration.RemoveAdvertisementOnAgeGateFail;

    public static AgeGate.eChallengeType GetChallengeType() => Configuration.ChallengeType;

    /// <summary>
    /// Every challenge type but the custom mixed audience gate leads to the ordinary age gate.
    /// </summary>
    public static string GetFlowAction() =>
        GetChallengeType() == AgeGate.eChallengeType.CUSTOM_MIXED_AUDIENCE_GATE
            ? MIXED_AUDIENCE_AGE_FLOW
            : AGE_GATE_FLOW;

    public static bool ShouldShowStoreBanner => Configuration.RemoveStoreAdvertisementText;
    public static string RemoveAdsBannerOverrideKey => Configuration.RemoveAdsBannerOverrideKey;
    public static int IntroAdvertisementTimeOutTime => Configuration.IntroAdvertisementTimeOutTime;
    /// <summary>
    /// False as long as the age gate has no configuration.
    /// </summary>
    public static bool FullScreenCloseButtonEnabled =>
        AgeGateInitializer.Configuration is { FullScreenCloseButtonEnabled: true };

    /// <summary>A player who has given no birth year counts as underage.</summary>
    public static bool IsUnderage =>
        Clock.Now.Year - SaveManager.Instance.Load(BIRTH_YEAR, Clock.Now.Year) < AdulthoodAge;

    /// <summary>
    /// Age blocks the toggle only under the AGE challenge; with another type an underage player can
    /// still have it.
    /// </summary>
    public static bool CanToggleAdvertisement =>
        HasAdServicesInRegistry
        && !IsUsing3rdPartySDK
        && Configuration.CanToggleAdvertisement
        && (GetChallengeType() != AgeGate.eChallengeType.AGE || !IsUnderage);

    /// <summary>
    /// Stores the answer as it stands now; IsUnderage itself is worked out from the birth year and
    /// never reads this copy.
    /// </summary>
    public static void UpdateUnderageStatus() => SaveManager.Instance.Save(UNDERAGE, IsUnderage);

    /// <summary>Another country has other rules, so the player's age is asked for again.</summary>
    public static void CheckCountryChange(string? newCountry)
    {
        // An unknown code says nothing about a move, so it must not wipe the saves or replace the
        // last known country.
        if (IsUnknownCountryCode(newCountry))
            return;
        var saves = SaveManager.IsInstanceNull ? null : SaveManager.Instance;
        // An early analytics event can bring the first response before Initialize has run.
        m_LastCountryInitialized ??= saves.OrNull()?.Load(LAST_COUNTRY_INITIALIZED, newCountry);
        // Without a save store nothing saved can be removed, so the counts in memory stay and still agree with it.
        if (
            saves.IsAlive()
            && !IsUnknownCountryCode(m_LastCountryInitialized)
            && m_LastCountryInitialized != newCountry
        )
        {
            // The counts are saved under their dictionary keys, so those keys must be walked
            // before the dictionary is cleared.
            foreach (string key in m_LocationAttemptCount.Keys.Concat([BIRTH_YEAR, UNDERAGE, WARNING_FREQUENCY]))
                saves.Remove(key);
            m_LocationAttemptCount.Clear();
        }
        m_LastCountryInitialized = newCountry;
        saves.OrNull()?.Save(LAST_COUNTRY_INITIALIZED, newCountry);
    }

    public static bool IsUnknownCountryCode(string? code) =>
        string.IsNullOrEmpty(code) || DataServerClientLocale.IsUnknownCountryCode(code);

    /// <summary>
    /// A filled list of enabled countries decides alone. With US enabled, the gate is on there and
    /// off elsewhere, even if US is also listed as disabled. With both lists empty it is on
    /// everywhere.
    /// </summary>
    public static bool IsAdvertisementMixedAudienceGateEnabledByCountry()
    {
        string country = DataServerClient.ClientCountryCode;
        return CountriesFilteredByAction(FilterActionKeys.ENABLED_COUNTRIES_ACTION) is { Count: > 0 } enabled
            ? enabled.Contains(country)
            : !CountriesFilteredByAction(FilterActionKeys.DISABLED_COUNTRIES_ACTION).Contains(country);
    }

    /// <summary>
    /// An action whose entry is not a table yields an empty list, never null.
    /// </summary>
    public static IReadOnlyList<string> CountriesFilteredByAction(string action) =>
        (Configuration.FilterActions[action] as JsonTable)?.ReadTexts(FilterActionValues.COUNTRIES) ?? [];

    /// <summary>Asking counts as an attempt at the location being shown.</summary>
    public static bool ShouldShowAdvertisementWarning()
    {
        // Counted before the enabled check, so attempts made while warnings are off still move the
        // count on.
        int attempt = IncreaseAttempt();
        if (!Configuration.AdvertisementWarningEnabled)
            return false;
        int frequency = Configuration.AdvertisementWarningFrequency;
        // A frequency of 3 warns at attempts 3, 6 and 9; below 1 it never warns, and the test also
        // prevents a division by zero. Show-once ignores the frequency and accepts only attempt 1.
        return Configuration.AdvertisementWarningShowOnce ? attempt == 1 : frequency >= 1 && attempt % frequency == 0;
    }

    public static class FilterActionKeys
    {
        public const string DISABLED_COUNTRIES_ACTION = "DisabledMixedAudienceAgeGate";
        public const string ENABLED_COUNTRIES_ACTION = "EnabledMixedAudienceAgeGate";
    }

    public static class FilterActionValues
    {
        public const string COUNTRIES = "Countries";
    }
}
