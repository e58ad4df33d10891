using System.Globalization;

namespace Tovan;

/// <summary>Whether advertisements run, which services are tried, where, how often and behind which warning.</summary>
public sealed class AdvertisementHelperConfiguration : SwrveDynamicConfiguration
{
    public enum PriorityType
    {
        NONE,
        CYCLE,
        WATERFALL,
    }

    public const string CONFIG_FILENAME = AdvertisementHelper.MODULE_KEY;

    readonly SortedDictionary<int, int> m_CooldownsByLaunch = [];
    int m_BaseTimedAdCooldown = Defaults.COOLDOWN;

    public override string Key => CONFIG_FILENAME;
    public override bool IsCacheEnabled => false;

    public bool Enabled { get; private set; }
    public bool CanToggleAdvertisement { get; private set; }
    public int SecondsBetweenInterstitials { get; private set; }
    public int TimedAdInterval => m_BaseTimedAdCooldown + SecondsBetweenInterstitials;

    /// <summary>In upper case, as services register.</summary>
    public IReadOnlyList<string> AdServices { get; private set; } = [];
    public PriorityType AdPriorityType { get; private set; } = PriorityType.WATERFALL;
    public IReadOnlyList<string> ListOfDisabledLocations { get; private set; } = Defaults.DISABLED_LOCATIONS;
    public IReadOnlyList<string> ListOfEnabledTelemetryLocations { get; private set; } = [];
    public IReadOnlyList<AdvertisementAdConfig.ConditionalRule> ConditionalLocations { get; private set; } = [];
    public bool CheckCacheStatusEverySession { get; private set; }
    public double HourlyIntervalToCheckCacheStatus { get; private set; }

    public bool AdvertisementWarningEnabled { get; private set; }
    public bool AdvertisementWarningShowOnce { get; private set; }
    public int AdvertisementWarningFrequency { get; private set; } = 1;
    public AdvertisementAdConfig.eWarningViewAction WarningViewAction { get; private set; }
    public AgeGate.eChallengeType ChallengeType { get; private set; }
    public bool ExitOnAdvertisementAgeGateFail { get; private set; }
    public bool RemoveAdvertisementOnAgeGateFail { get; private set; }
    public int AdulthoodAge { get; private set; } = Defaults.ADULTHOOD_AGE;
    public JsonTable FilterActions { get; private set; } = [];

    public bool RemoveStoreAdvertisementText { get; private set; } = true;
    public string RemoveAdsBannerOverrideKey { get; private set; } = "";
    public int IntroAdvertisementTimeOutTime { get; private set; } = Defaults.INTRO_TIME_OUT;

    public override void LoadFromJsonFile(JSONFile document)
    {
        if (document is not { Values: { Count: > 0 } values })
            return;
        Enabled = values.Read("Enabled", false);
        CanToggleAdvertisement = values.Read("CanToggleAdvertisement", false);
        RemoveStoreAdvertisementText = values.Read("RemoveStoreAdvertisementText", true);
        RemoveAdsBannerOverrideKey = values.Read("RemoveAdsBannerOverrideKey", "");
        IntroAdvertisementTimeOutTime = values.Read("IntroAdvertisementTimeOutTime", Defaults.INTRO_TIME_OUT);
        ReadCooldowns(values);
        ReadServices(values);
        ReadLocations(values);
        ReadWarning(values);
    }

    /// <summary>Chooses the pause between interstitials by the number of launches that the network profile has counted.</summary>
    public void UpdateCooldowns()
    {
        int launches = TovanNetworkService.User?.UserTelemetry.TotalNbLaunch ?? 0;
        foreach (var (_, seconds) in m_CooldownsByLaunch.TakeWhile(step => step.Key <= launches))
            SecondsBetweenInterstitials = seconds;
    }

    static int ToInteger(object? value) =>
        int.TryParse($"{value}", NumberStyles.Any, CultureInfo.InvariantCulture, out int number) ? number : 0;

    void ReadCooldowns(JsonTable values)
    {
        m_BaseTimedAdCooldown = values.Read("BaseTimedAdCooldown", Defaults.COOLDOWN);
        m_CooldownsByLaunch.Clear();
        foreach (
            var (launch, seconds) in values["CooldownIntervals"] as JsonTable ?? new() { ["1"] = Defaults.COOLDOWN }
        )
            m_CooldownsByLaunch[ToInteger(launch)] = ToInteger(seconds);
        UpdateCooldowns();
    }

    void ReadServices(JsonTable values)
    {
        if (values["ListOfAdServices"] is JsonTable)
            Detovan.LogError("ListOfAdservices changed from Hashtable to List, refer above link to fix it");
        AdServices = values.ReadUpperCaseTexts("ListOfAdServices") ?? ["DEFAULTSERVICE"];
        AdPriorityType = values.Read("PriorityType", "").ToUpperInvariant() switch
        {
            nameof(PriorityType.NONE) => PriorityType.NONE,
            nameof(PriorityType.CYCLE) => PriorityType.CYCLE,
            _ => PriorityType.WATERFALL,
        };
        CheckCacheStatusEverySession = values.Read("CheckCacheStatusEverySession", false);
        HourlyIntervalToCheckCacheStatus = values.Read("HourlyIntervalToCheckCacheStatus", 0.0);
    }

    void ReadLocations(JsonTable values)
    {
        ListOfDisabledLocations = values.ReadTexts("ListOfDisabledLocations") ?? Defaults.DISABLED_LOCATIONS;
        ListOfEnabledTelemetryLocations = values.ReadTexts("ListOfEnabledTelemetryLocations") ?? [];
        if (values["ConditionalLocations"] is JsonList { Count: > 0 } rules)
            ConditionalLocations =
            [
                .. rules.Select(rule => AdvertisementAdConfig.ConditionalRule.FromHashtable(rule as JsonTable ?? [])),
            ];
    }

    void ReadWarning(JsonTable values)
    {
        AdvertisementWarningEnabled = values.Read("AdvertisementWarningEnabled", false);
        AdvertisementWarningShowOnce = values.Read("AdvertisementWarningShowOnce", false);
        AdvertisementWarningFrequency = values.Read("AdvertisementWarningFrequency", 1);
        WarningViewAction = values.Read("WarningViewAction", AdvertisementAdConfig.eWarningViewAction.NONE);
        // The usual reader takes a number as a position, and this enumeration has gaps.
        ChallengeType = Enum.TryParse($"{values["ChallengeType"]}", out AgeGate.eChallengeType challenge)
            ? challenge
            : AgeGate.eChallengeType.DEFAULT;
        ExitOnAdvertisementAgeGateFail = values.Read("ExitOnAdvertisementAgeGateFail", false);
        RemoveAdvertisementOnAgeGateFail = values.Read("RemoveAdvertisementOnAgeGateFail", false);
        AdulthoodAge = values.Read("AdulthoodAge", Defaults.ADULTHOOD_AGE);
        FilterActions = values["FilterActions"] as JsonTable ?? [];
    }

    static class Defaults
    {
        public const int COOLDOWN = 60;
        public const int ADULTHOOD_AGE = 14;
        public const int INTRO_TIME_OUT = 5;
        public static readonly string[] DISABLED_LOCATIONS =
        [
            "Parent",
            "Generic_AllTabs",
            "Generic_Settings",
            "Generic_StoreBanner",
            "Generic_Store",
            "Generic_FAQ",
        ];
    }
}
