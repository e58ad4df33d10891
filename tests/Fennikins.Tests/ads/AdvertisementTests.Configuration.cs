/*
 * Checks what the helper's configuration holds after a document is loaded, and then how shows are
 * counted and timed. The first tests create an AdvertisementHelperConfiguration and feed it JSON
 * text, including values of the wrong kind, to see which defaults take over. The later ones put
 * entries in place with Serve, ask for them through Show, and read the outcome from the helper's
 * events and static state and from the saved counts. Those statics and saves are shared by the
 * whole game, so every test runs isolated.
 */
using Engine;
using Tovan;

namespace Fennikins.Tests;

public partial class AdvertisementTests
{
    const string STEPS = """{"1": 30, "5": 90, "10": 120}""";

    /// <summary>
    /// The highest step that the launch count has reached gives the pause: 7 launches pass 1 and 5
    /// but not 10, so 90 seconds, while 0 launches reach no step and give 0. A step whose key or
    /// value is not a number is passed over, so at 2 launches "soon" and "later" leave nothing and
    /// the pause is 0. With no steps in the document the default of 60 stays.
    /// </summary>
    [IsolatedTheory]
    [InlineData(3, null, 60)]
    [InlineData(7, STEPS, 90)]
    [InlineData(10, STEPS, 120)]
    [InlineData(0, STEPS, 0)]
    [InlineData(4, """{"1": "soon", "later": 45, "3": 20}""", 20)]
    [InlineData(2, """{"1": "soon", "later": 45}""", 0)]
    public void ThePauseBetweenInterstitialsFollowsTheLaunchCount(int launches, string? steps, int pause)
    {
        using var game = StartOnAScreen();
        TovanNetworkService.User!.UserTelemetry.TotalNbLaunch = launches;
        var configuration = DataAsset.Create<AdvertisementHelperConfiguration>();
        string intervals = steps is null ? "" : $$""", "CooldownIntervals": {{steps}}""";
        configuration.LoadFromJsonString($$"""{"BaseTimedAdCooldown": 25{{intervals}}}""");
        // The timed interval is the base plus the pause, so 7 launches give 25 + 90 = 115.
        Assert.Equal((pause, 25 + pause), (configuration.SecondsBetweenInterstitials, configuration.TimedAdInterval));
    }

    /// <summary>
    /// Enum parsing in .NET accepts several names joined by commas, but here such a text gives
    /// DEFAULT, as does a name in lower case. The number 6 is taken as its member, while 3 ends as
    /// DEFAULT.
    /// </summary>
    [IsolatedTheory]
    [InlineData("\"BIRTH_YEAR\"", AgeGate.eChallengeType.BIRTH_YEAR)]
    [InlineData("6", AgeGate.eChallengeType.CUSTOM_MIXED_AUDIENCE_GATE)]
    [InlineData("3", AgeGate.eChallengeType.DEFAULT)]
    [InlineData("\"AGE, BIRTH_YEAR\"", AgeGate.eChallengeType.DEFAULT)]
    [InlineData("\"age\"", AgeGate.eChallengeType.DEFAULT)]
    public void TheChallengeTypeIsAMembersNameOrNumber(string value, AgeGate.eChallengeType held)
    {
        using var game = StartOnAScreen();
        var configuration = DataAsset.Create<AdvertisementHelperConfiguration>();
        configuration.LoadFromJsonString($$"""{"ChallengeType": {{value}}}""");
        Assert.Equal(held, configuration.ChallengeType);
    }

    [IsolatedFact]
    public void TheDocumentsServicesAndRulesAreHeldAsTheServicesRegister()
    {
        using var game = StartOnAScreen();
        var configuration = DataAsset.Create<AdvertisementHelperConfiguration>();
        Assert.Empty(configuration.AdServices);
        configuration.LoadFromJsonString(
            """
            {"ListOfAdServices": ["TovanNetworkHub"], "PriorityType": "cycle",
             "ConditionalLocations": [{"LocationsCheckedForCondition": ["Launch"]}]}
            """
        );
        var rule = Assert.Single(configuration.ConditionalLocations);
        Assert.Equal(["TOVANNETWORKHUB"], configuration.AdServices);
        Assert.Equal(AdvertisementHelperConfiguration.PriorityType.CYCLE, configuration.AdPriorityType);
        Assert.Equal(["Launch"], rule.LocationsCheckedForCondition);
        // The rule in the document names only the locations to check, so its other two lists keep
        // their default names.
        Assert.Equal(["LocationName2"], rule.SkipDisplayForTheseLocations);
        Assert.Equal(["DefaultService1", "DefaultService2"], rule.ServicesToCheck);

        // A second load into the same object shows what is reset and what stays. A table in place
        // of the service list gives the default service and logs an error, and an unknown priority
        // falls back to WATERFALL instead of keeping CYCLE. The conditional rule, which this
        // document does not mention, remains as it was read before.
        configuration.LoadFromJsonString(
            """{"ListOfAdServices": {"TovanNetworkHub": 1}, "PriorityType": "sideways"}"""
        );
        Assert.Equal(["DEFAULTSERVICE"], configuration.AdServices);
        Assert.Equal(AdvertisementHelperConfiguration.PriorityType.WATERFALL, configuration.AdPriorityType);
        Assert.Equal(rule, Assert.Single(configuration.ConditionalLocations));
        Assert.Contains(
            "ListOfAdservices changed from Hashtable to List, refer above link to fix it",
            string.Join('\n', game.Logged(LogLevel.Error))
        );
    }
}

public partial class AdvertisementTests
{
    [IsolatedFact]
    public void EveryShowCountsAnAttemptThatTheFrequencyRuleReceives()
    {
        using var game = StartOnAScreen();
        Serve("""{"Id": "good", "Type": "Reward", "UnpaidFrequency": 3}""");
        // A pause of 0 keeps the cooldown from refusing a show, which leaves the decision to the
        // frequency rule.
        Configure("""  "ListOfAdServices": ["Test"], "CooldownIntervals": {"1": 0}  """);
        AdRewardInfo? reward = null;
        AdvertisementHelper.OnAdRewardResult += (_, info) => reward = info;
        bool[] shown = [.. Enumerable.Range(0, 4).Select(_ => Show(game, "Pause", 5f))];
        // With a frequency of 3 only the third attempt is shown. Refused attempts count too: the
        // save under the location's name reaches 4, while the day's count reaches 1.
        Assert.Equal([false, false, true, false], shown);
        Assert.Equal(
            (4, 1),
            (SaveManager.Instance.Load("Pause", 0), SaveManager.Instance.Load("AdsShownTodayCount", 0))
        );
        Assert.Equal(5f, reward?.Amount);
        Assert.Equal(AdConfig.AdType.None, AdvertisementHelper.CurrentAdType);
    }

    /// <summary>A hub-button advertisement leaves the pause before the next interstitial as it was, and only a
    /// rewarded one counts toward the daily cap. A handler added twice hears the success once.</summary>
    [IsolatedTheory]
    [InlineData("Interstitial", true, 0)]
    [InlineData("Reward", true, 1)]
    [InlineData("HubButton", false, 0)]
    public void AShownAdIsTimedUnlessFromTheHubButtonAndCountedForTheDayOnlyIfRewarded(
        string type,
        bool timed,
        int today
    )
    {
        using var game = StartOnAScreen();
        Serve($$"""{"Id": "good", "Type": "{{type}}"}""");
        int successes = 0;
        Action onSuccess = () => successes++;
        AdvertisementHelper.OnAdSuccess += onSuccess;
        AdvertisementHelper.OnAdSuccess += onSuccess;
        // Read before the show, because only whether the time moved on is compared, not its value.
        double before = AdvertisementHelper.LastShownTime;
        Assert.True(Show(game, "Pause"));
        Assert.Equal(
            (timed, today, 1),
            (AdvertisementHelper.LastShownTime > before, SaveManager.Instance.Load("AdsShownTodayCount", 0), successes)
        );
    }

    /// <summary>
    /// The location has an entry and is enabled for telemetry, so the silence does not come from a
    /// missing setup.
    /// </summary>
    [IsolatedFact]
    public void AnImpressionNeverBringsAnInterstitial()
    {
        using var game = StartOnAScreen();
        Serve(GOOD, location: "ADIMPRESSION");
        Configure("""  "ListOfAdServices": ["Test"], "ListOfEnabledTelemetryLocations": ["ADIMPRESSION"]  """);
        var heard = Listen();
        AdvertisementHelper.ShowTelemetryInterstitial("ADIMPRESSION", "LogEvent");
        Assert.Empty(heard);
    }
}
