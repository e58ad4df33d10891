/*
 * Holds the one A/B configuration and turns it into the text that goes with a query. Initialize
 * creates it, fills it from the device and the save, then asks the server. ParameterJsonContent
 * later describes the player and the first test group from it, and reports the same to telemetry.
 * Until a configuration exists, readers get an empty text or false, and SetIsUserEligible does
 * nothing.
 */
namespace Tovan.ABTest;

/// <summary>Tells the data server what kind of player this is, and keeps the test group that it assigns.</summary>
public static class ABTest
{
    public const string PARAMETER_URI = "ab";
    public const string DETAILS_SENT_TELEMETRY = "ABTest_DetailsSent";

    static ABTestConfiguration? m_Configuration;
    static bool m_Initialized;

    /// <summary>
    /// True as soon as Initialize has run through, without waiting for the server's answer.
    /// </summary>
    public static bool IsInitialized => m_Initialized;
    public static ABTestConfiguration? Configuration => m_Configuration;
    public static bool IsAbInformationAvailable => Configuration.OrNull()?.IsAbInformationAvailable ?? false;

    public static void Initialize()
    {
        if (m_Initialized)
            return;
        var configuration = m_Configuration = DynamicConfiguration.Create<ABTestConfiguration>();
        configuration.Name = nameof(ABTestConfiguration);
        configuration.ServerResponseReceived += ServerResponseReceived;
        // Comes before Load, so that an answer or a failure finds the saved flags already in
        // place.
        configuration.SetLocalValues();
        configuration.Load();
        m_Initialized = true;
    }

    /// <summary>The state that goes with a query. Each call reports it to telemetry too.</summary>
    public static string ParameterJsonContent(bool humanReadable, bool keysAlphabetical)
    {
        if (!Configuration.IsAlive())
            return "";
        var group = Configuration.UserGroups.FirstOrDefault() ?? new();
        var state = Configuration.DescribePlayer();
        // Copied before the groups are added, so telemetry gets the plain player values, and the
        // group under three names of its own.
        var player = state.ToDictionary(value => $"{value}");
        state[ABTestConfiguration.Keys.USER_GROUPS] = group.IsComplete ? new JsonList { group.ToTable() } : [];
        string content = TovanJson.jsonEncode(state, humanReadable, keysAlphabetical) ?? "";
        ReportDetails(player, group);
        return content;
    }

    public static string ParameterURIContent(bool humanReadable, bool keysAlphabetical) =>
        Uri.EscapeDataString(ParameterJsonContent(humanReadable, keysAlphabetical));

    public static void SetIsUserEligible(bool isEligible) => Configuration.OrNull()?.IsUserEligible = isEligible;

    static void ReportDetails(Dictionary<string, string> details, ABTestUserGroup group)
    {
        details["UserGroupName"] = group.Name;
        details["UserGroupVariant"] = group.Variant;
        details["ConfigsAffected"] = group.JoinedConfigs;
        TovanTelemetry.LogEvent(DETAILS_SENT_TELEMETRY, details);
    }

    static void ServerResponseReceived(DynamicConfiguration configuration)
    {
        // The first answer is all that counts, so the handler then removes itself.
        Configuration.OrNull()?.InitialDataServerRequestReceived = true;
        configuration.ServerResponseReceived -= ServerResponseReceived;
    }
}
