/*
 * Keeps the player's traits and test groups, and merges the save, the device and the server's
 * answer into them. SetLocalValues runs first: it restores the saved flags and group, and
 * subscribes to the store's locale and the internal check, whose events complete
 * IsAbInformationAvailable. LoadFromJsonFile then applies an answer through the property setters,
 * which report to telemetry and save what must outlast the run. OnServerResponseError ends
 * eligibility for a player who has never had an answer. DescribePlayer gives the state for the
 * query and for spotting changes.
 */
using Property = Tovan.ABTest.ABTestConfiguration.TelemetryUserPropertyKeys;

namespace Tovan.ABTest;

/// <summary>What is known of the player for A/B tests, and the server's answer to it.</summary>
public sealed class ABTestConfiguration : FilterableConfiguration
{
    public const string FILENAME = "ABTest";
    public const string IS_USER_NEW_SAVE_KEY = "ABTestIsUserNew";
    public const string IS_USER_ELIGIBLE_SAVE_KEY = "ABTestIsUserEligible";
    public const string INITIAL_ANSWER_SAVE_KEY = "ABTestInitialAnswerReceived";
    public const string NOT_APPLICABLE_FOR_REINSTALL = "N/A";

    const string DETAILS_UPDATED = "ABTest_DetailsUpdated";

    /// <summary>
    /// LoadFromJsonFile sets these to N/A for a player who is not new and is in no test.
    /// </summary>
    readonly List<string> RESET_PROPERTIES_ON_REINSTALL =
    [
        Property.DEVICE_LOCATION,
        Property.IS_INTERNAL,
        Property.IS_USER_ELIGIBLE,
        Property.IS_USER_NEW,
        Property.IS_USER_REINSTALL,
        Property.LANGUAGE,
        Property.TEST_NAME,
        Property.STORE_LOCATION,
        Property.VARIANT_NAME,
        Property.AFFECTED_CONFIGS,
    ];

    bool m_InitialDataServerRequestReceived;
    string m_StoreLocation = Defaults.STORE_LOCATION;
    string m_Language = Defaults.LANGUAGE;
    bool m_IsUserNew = Defaults.IS_USER_NEW;
    bool m_IsUserEligible = Defaults.IS_USER_ELIGIBLE;
    bool m_IsInternal = Defaults.IS_INTERNAL;
    bool m_IsUserReinstall = Defaults.IS_USER_REINSTALL;
    /// <summary>
    /// A copy of the defaults, because this list is cleared and filled in place.
    /// </summary>
    readonly List<ABTestUserGroup> m_UserGroups = [.. Defaults.USER_GROUPS];
    /// <summary>
    /// This and the next two flags turn true from separate sources: SetLocalValues, the internal
    /// check's event and the store's event.
    /// </summary>
    bool m_IsLocalValuesSet;
    bool m_IsInternalSet;
    bool m_IsStoreLocationSet;
    /// <summary>
    /// Telemetry properties already reported as set by a test; one that is in here is not reported
    /// again.
    /// </summary>
    readonly Dictionary<string, eLocation> m_AffectedConfigsLocation = [];

    public override string Key => FILENAME;
    /// <summary>
    /// The flags and the group that must survive a restart go one by one through SaveManager.
    /// </summary>
    public override bool IsCacheEnabled => false;
    public bool IsAbInformationAvailable => m_IsLocalValuesSet && m_IsInternalSet && m_IsStoreLocationSet;
    public IReadOnlyList<ABTestUserGroup> UserGroups => m_UserGroups;

    /// <summary>The store's currency code.</summary>
    public string StoreLocation
    {
        get => m_StoreLocation;
        // Telemetry hears of an assignment even when the value is unchanged.
        set => m_StoreLocation = Reported(Property.STORE_LOCATION, value);
    }

    public string Language
    {
        get => m_Language;
        set => m_Language = Reported(Property.LANGUAGE, value);
    }

    public bool IsUserNew
    {
        get => m_IsUserNew;
        // Works from the inside out: telemetry first, then the field, then the save.
        // SetLocalValues assigns through here too, so a value worked out from the installs is
        // saved at once.
        set => SaveManager.Instance.Save(IS_USER_NEW_SAVE_KEY, m_IsUserNew = Reported(Property.IS_USER_NEW, value));
    }

    public bool IsUserEligible
    {
        get => m_IsUserEligible;
        // Saved, so that a player who lost eligibility stays out of the tests in later runs.
        set =>
            SaveManager.Instance.Save(
                IS_USER_ELIGIBLE_SAVE_KEY,
                m_IsUserEligible = Reported(Property.IS_USER_ELIGIBLE, value)
            );
    }

    public bool IsInternal
    {
        get => m_IsInternal;
        // Not saved: each run works it out again from the device and the server.
        set => m_IsInternal = Reported(Property.IS_INTERNAL, value);
    }

    public bool IsUserReinstall
    {
        get => m_IsUserReinstall;
        set => m_IsUserReinstall = Reported(Property.IS_USER_REINSTALL, value);
    }

    /// <summary>The server has answered this player once, in this run or an earlier one.</summary>
    /// <remarks>
    /// Kept in the save, so that a returning player whose first query of a run fails (a start without a connection)
    /// is not taken out of the tests for good: only a player who never had an answer has seen the usual values.
    /// </remarks>
    public bool InitialDataServerRequestReceived
    {
        get => m_InitialDataServerRequestReceived;
        set
        {
            if (m_InitialDataServerRequestReceived == value)
                return;
            m_InitialDataServerRequestReceived = value;
            SaveManager.Instance.Save(INITIAL_ANSWER_SAVE_KEY, value);
        }
    }

    public void SetLocalValues()
    {
        // Removing first keeps a single subscription if this method runs again.
        StoreLocalization.LocaleChanged -= OnStoreLocaleChanged;
        StoreLocalization.LocaleChanged += OnStoreLocaleChanged;
        // Gives the query a value at once, but m_IsStoreLocationSet still waits for the event.
        StoreLocation = StoreLocalization.Locale.CurrencyCode;
        // Without a localization service or a locale the language keeps its earlier value, at
        // first XX.
        if (CoreServices.Get<ILocalizationService>()?.Locale?.Language.GetTag() is { } language)
            Language = language;
        // The network's profile is brought up by the advertisements' start-up chain, which waits for the data server,
        // which waits for this module: when this module starts the profile is not up yet, so a player with nothing
        // saved counts as new whatever the profile's count of installs. Starting the network module ahead of this
        // one would start the advertisements' document and the network's own requests ahead of the chain, and change
        // which requests go out together at start.
        int installs = TovanNetworkService.User?.UserTelemetry.TotalNbInstall ?? 0;

        // A save from before this flag was kept is still eligible only because its first answer came.
        bool wasEligible = LoadEncrypted(IS_USER_ELIGIBLE_SAVE_KEY, false);
        // With no saved flag the saved eligibility decides: true gives true, which the setter then
        // saves; false or nothing gives false.
        InitialDataServerRequestReceived = LoadEncrypted(INITIAL_ANSWER_SAVE_KEY, wasEligible);
        // A saved value wins over the count. With nothing saved, 0 or 1 installs make the player
        // new and 2 do not.
        IsUserNew = LoadEncrypted(IS_USER_NEW_SAVE_KEY, installs < 2);
        // Read again with the default of true, because wasEligible had to take a missing value as
        // false.
        IsUserEligible = LoadEncrypted(IS_USER_ELIGIBLE_SAVE_KEY, Defaults.IS_USER_ELIGIBLE);
        // The "or" keeps an earlier true, so a check can mark the device as internal but not
        // unmark it.
        IsInternal |= Device.IsInternal;
        Device.FileRequestComplete -= OnInternalCheckComplete;
        Device.FileRequestComplete += OnInternalCheckComplete;
        // Called after the subscription, so that a check that ends within this call is heard too.
        Device.UpdateStatus();
        // A group from an earlier run is joined again without waiting for the server, and stays if
        // the answer has no group list.
        if (ABTestUserGroup.HasExistingData)
        {
            var saved = new ABTestUserGroup();
            saved.Load();
            m_UserGroups.Clear();
            Join(saved);
        }
        m_IsLocalValuesSet = true;
    }

    public override void LoadFromJsonFile(JSONFile document)
    {
        ArgumentNullException.ThrowIfNull(document);
        SetTelemetryUserProperty(Property.DEVICE_LOCATION, DataServerClient.ClientCountryCode);
        // Taken before ReadPlayer changes anything, to be compared with the state afterwards.
        var before = DescribePlayer();
        ReadPlayer(document.Values);
        // A list replaces the groups, even when it is empty. Without one they stay, and an update
        // is reported only if the player is in a group and a value changed.
        if (document.Values[Keys.USER_GROUPS] is JsonList groups)
            ReadGroups(groups);
        else if (m_UserGroups.Count > 0 && !before.IsEqualByValue(DescribePlayer()))
            TovanTelemetry.LogEvent(DETAILS_UPDATED, null);

        // Comes last, because the setters above have just reported real values, which N/A must
        // replace.
        if (!IsUserNew && m_UserGroups.Count == 0)
            RESET_PROPERTIES_ON_REINSTALL.ForEach(key => SetTelemetryUserProperty(key, NOT_APPLICABLE_FOR_REINSTALL));
    }

    // A player who began without the server's answer has seen the usual values, and would blur any test.
    protected override void OnServerResponseError(DataServerRequest request)
    {
        base.OnServerResponseError(request);
        // The setter saves the loss, and a later answer cannot undo it, since ReadPlayer lets only
        // false through.
        if (!InitialDataServerRequestReceived)
            IsUserEligible = false;
    }

    public void ClearSavedData()
    {
        m_UserGroups.ForEach(group => group.ClearSavedData());
        m_UserGroups.Clear();
        SaveManager.Instance.Remove(IS_USER_NEW_SAVE_KEY);
        SaveManager.Instance.Remove(IS_USER_ELIGIBLE_SAVE_KEY);
        // The setter saves false if the flag was true, so the key is removed after it; the other
        // order would leave the key in the save.
        InitialDataServerRequestReceived = false;
        SaveManager.Instance.Remove(INITIAL_ANSWER_SAVE_KEY);
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        // Device and StoreLocalization would otherwise go on calling this object after its end.
        Device.FileRequestComplete -= OnInternalCheckComplete;
        StoreLocalization.LocaleChanged -= OnStoreLocaleChanged;
    }

    void OnInternalCheckComplete()
    {
        IsInternal |= Device.IsInternal;
        // Set whatever the result: it tells that the check has ended, not that the device is
        // internal.
        m_IsInternalSet = true;
    }

    void OnStoreLocaleChanged(StoreLocale locale)
    {
        StoreLocation = locale.CurrencyCode;
        m_IsStoreLocationSet = true;
    }

    public static void SetTelemetryUserProperty(string key, string value) => TovanTelemetry.SetUserProperty(key, value);

    /// <summary>
    /// Builds a new table at each call, so ABTest can add the groups to it and LoadFromJsonFile can
    /// keep one for comparison.
    /// </summary>
    internal JsonTable DescribePlayer() =>
        new()
        {
            [Keys.STORE_LOCATION] = StoreLocation,
            [Keys.LANGUAGE] = Language,
            [Keys.IS_USER_NEW] = IsUserNew,
            [Keys.IS_USER_ELIGIBLE] = IsUserEligible,
            [Keys.IS_INTERNAL] = IsInternal,
            [Keys.IS_USER_REINSTALL] = IsUserReinstall,
        };

    /// <summary>True only when the table gives a value other than the default.</summary>
    public static bool GetValue<T>(JsonTable table, string key, out T value, T defaultValue)
        where T : notnull
    {
        // With eligibility's default of true, an answer of false makes this return true, while an
        // answer of true or a missing member makes it return false.
        value = table.GetValue(key, defaultValue);
        return !value.Equals(defaultValue);
    }

    /// <summary>
    /// Hands the value back, so that a setter can report and store it in one expression. A bool is
    /// reported as True or False.
    /// </summary>
    static T Reported<T>(string property, T value)
    {
        SetTelemetryUserProperty(property, $"{value}");
        return value;
    }

    /// <summary>
    /// Registers the key as encrypted before reading it. SetLocalValues loads each flag this way
    /// before the flag's setter first saves it.
    /// </summary>
    static bool LoadEncrypted(string key, bool defaultValue)
    {
        SaveManager.Instance.AddEncryptedKey(key);
        return SaveManager.Instance.Load(key, defaultValue);
    }

    // The server can take eligibility away and mark a device as internal, but never the reverse.
    void ReadPlayer(JsonTable values)
    {
        // A missing code, or XX, leaves the store's own in place.
        if (GetValue(values, Keys.STORE_LOCATION, out var storeLocation, Defaults.STORE_LOCATION))
            StoreLocation = storeLocation;
        // Language and newness are taken whenever they are present, even if equal to their
        // defaults, so the server can change newness in both directions.
        if (values.ContainsKey(Keys.LANGUAGE))
            Language = values.GetValue(Keys.LANGUAGE, Defaults.LANGUAGE);
        if (values.ContainsKey(Keys.IS_USER_NEW))
            IsUserNew = values.GetValue(Keys.IS_USER_NEW, Defaults.IS_USER_NEW);
        if (GetValue(values, Keys.IS_USER_ELIGIBLE, out var isEligible, Defaults.IS_USER_ELIGIBLE))
            IsUserEligible = isEligible;
        if (GetValue(values, Keys.IS_INTERNAL, out var isInternal, Defaults.IS_INTERNAL))
            IsInternal = isInternal;
    }

    void ReadGroups(JsonList groups)
    {
        // Remembered before the list is cleared, so that a mere change of group does not count as
        // joining.
        bool hadGroup = m_UserGroups.Count > 0;
        m_UserGroups.Clear();
        foreach (
            var group in groups.OfType<JsonTable>().Select(ABTestUserGroup.FromTable).Where(group => group.IsComplete)
        )
        {
            // Saved so that the next start finds the group before the server answers.
            group.Save();
            Join(group);
            ReportAffectedConfigs(group);
        }
        // Goes on only for a first joining: no group before, and at least one complete group now.
        if (hadGroup || m_UserGroups.Count == 0)
            return;
        if (!IsUserEligible)
            TovanTelemetry.LogEvent("ABTest_JoinedWhileNotEligible", null);
        TovanTelemetry.LogEvent(DETAILS_UPDATED, null);
    }

    /// <summary>
    /// Serves the saved group at start as well as groups from an answer, so telemetry names the
    /// test in both cases.
    /// </summary>
    void Join(ABTestUserGroup group)
    {
        m_UserGroups.Add(group);
        SetTelemetryUserProperty(Property.TEST_NAME, group.Name);
        SetTelemetryUserProperty(Property.VARIANT_NAME, group.Variant);
        SetTelemetryUserProperty(Property.AFFECTED_CONFIGS, group.JoinedConfigs);
    }

    void ReportAffectedConfigs(ABTestUserGroup group)
    {
        foreach (string property in group.ConfigsAffected.Select(LocationPropertyOf))
        {
            // TryAdd fails for a property that an earlier group or answer has already brought,
            // which keeps the report to one per property.
            if (m_AffectedConfigsLocation.TryAdd(property, eLocation.ABTest))
                SetTelemetryUserProperty(property, LocationMap[eLocation.ABTest]);
        }
    }

    /// <summary>
    /// Member names shared by the query and the answer, so renaming one breaks both directions.
    /// IsUserReinstall is sent but not read back.
    /// </summary>
    public static class Keys
    {
        public const string STORE_LOCATION = "StoreLocation";
        public const string LANGUAGE = "Language";
        public const string IS_USER_NEW = "IsUserNew";
        public const string IS_USER_ELIGIBLE = "IsUserEligible";
        public const string IS_USER_REINSTALL = "IsUserReinstall";
        public const string IS_INTERNAL = "IsInternal";
        public const string USER_GROUPS = "UserGroups";
    }

    /// <summary>
    /// For the store, eligibility and internal state, ReadPlayer takes a value equal to the default
    /// as no statement, so changing a default also changes which answers are applied.
    /// </summary>
    public static class Defaults
    {
        public const string STORE_LOCATION = "XX";
        public const string LANGUAGE = "XX";
        public const bool IS_USER_NEW = true;
        public const bool IS_USER_ELIGIBLE = true;
        public const bool IS_INTERNAL = false;
        public const bool IS_USER_REINSTALL = false;
        public static readonly IReadOnlyList<ABTestUserGroup> USER_GROUPS = [];
    }

    public static class TelemetryUserPropertyKeys
    {
        public const string AB_TEST_PREFIX = "ABTEST_";
        public const string STORE_LOCATION = "ABTEST_STORE_LOCATION";
        public const string LANGUAGE = "ABTEST_LANGUAGE";
        public const string IS_USER_NEW = "ABTEST_IS_USER_NEW";
        public const string IS_USER_ELIGIBLE = "ABTEST_IS_USER_ELIGIBLE";
        public const string IS_INTERNAL = "ABTEST_IS_INTERNAL";
        public const string IS_USER_REINSTALL = "ABTEST_IS_USER_REINSTALL";
        public const string TEST_NAME = "ABTEST_NAME";
        public const string VARIANT_NAME = "ABTEST_VARIANT";
        public const string AFFECTED_CONFIGS = "ABTEST_AFFECTED_CONFIGS";
        public const string DEVICE_LOCATION = "ABTEST_DEVICE_LOCATION";
    }
}
