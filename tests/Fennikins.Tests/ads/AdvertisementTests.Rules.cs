/*
 * Checks the rules that decide which service shows an advertisement, when one is due and who may
 * switch them off, along with the play time count, the cache refresh and the reading of
 * configuration. Most tests start on a screen, register fake services with Serve, load settings
 * with Configure and then question AdvertisementHelper. Serve loads a configuration of its own, so
 * a test's settings have to follow its last Serve. Show is the common way to run one advertisement
 * to its end, and attempt counts are read back from the save store.
 */
using Tovan;
using CacheStatus = Tovan.AdWrapper.eCacheStatus;

namespace Fennikins.Tests;

public partial class AdvertisementTests
{
    /// <summary>
    /// Serve completes this entry with Enabled, a location and a frequency of 1, and the test's
    /// Handler both loads and shows the id "good" with success.
    /// </summary>
    const string GOOD = """{"Id": "good"}""";

    [IsolatedTheory]
    [InlineData("cycle", "A,B,A")]
    [InlineData("anything else", "A,A,A")]
    public void ServicesTakeTurnsOnlyInACycle(string priority, string expected)
    {
        using var game = StartOnAScreen();
        Serve(GOOD, "A");
        Serve(GOOD, "B");
        // The list names "a" and "b" while the services are registered as "A" and "B", so the
        // match does not depend on case.
        Configure(
            $$"""  "ListOfAdServices": ["a", "b"], "PriorityType": "{{priority}}", "CooldownIntervals": {"1": 0}  """
        );
        // Select is lazy: the three shows run only when string.Join walks the sequence below.
        // Walking it a second time would show three more advertisements and spoil the count of 3
        // that is checked after it.
        var served = Enumerable
            .Range(0, 3)
            .Select(_ => Show(game, "Pause") ? AdvertisementHelper.LastServedService : "");
        Assert.Equal(expected, string.Join(',', served));
        Assert.Equal(3, SaveManager.Instance.Load("VIDEO_WATCHED_COUNT", 0));
        // Only a cycle keeps its place, for the next run to go on from.
        Assert.Equal(priority == "cycle" ? 1 : -1, SaveManager.Instance.Load("ADVERTISEMENT_INDEX", -1));
    }

    [IsolatedTheory]
    [InlineData("false", false)]
    [InlineData("true", true)]
    public void ALocationThatWasServedSilencesAnotherUnlessWhiteListed(string whiteListed, bool isShown)
    {
        using var game = StartOnAScreen();
        Serve(GOOD, "A", "Launch");
        Serve($$"""{"Id": "good", "IsWhiteListed": {{whiteListed}}}""", "B");
        Configure(
            """
            "ListOfAdServices": ["A", "B"], "CooldownIntervals": {"1": 0}, "ConditionalLocations":
            [{"LocationsCheckedForCondition": ["Launch"], "SkipDisplayForTheseLocations": ["Pause"], "ServicesToCheck": []}]
            """
        );
        // The elements are evaluated from left to right, and that order is the test. Pause is
        // shown while Launch is still unserved, then Launch is served by A, and only then does the
        // condition bear on the second Pause, which B serves if its entry is white-listed.
        Assert.Equal([true, true, isShown], [Show(game, "Pause"), Show(game, "Launch"), Show(game, "Pause")]);
    }

    [IsolatedFact]
    public void ATimedAdIsOfferedEveryIntervalWhilePlayTimeIsCounted()
    {
        using var game = StartOnAScreen();
        Serve(GOOD, location: TimedAdService.LOCATION);
        Configure("""  "ListOfAdServices": ["Test"], "BaseTimedAdCooldown": 50, "CooldownIntervals": {"1": 0}  """);
        TimedAdService.Init();
        int offers = 0;
        TimedAdService.TimedAdReady += _ => offers++;
        Assert.True(Show(game, TimedAdService.LOCATION));
        game.StepSeconds(49);
        Assert.Equal(0, offers);
        game.StepSeconds(73);
        // 49 + 73 = 122 seconds have passed. With an interval of 50 the offers fall at about 50
        // and 100, the third not being due until 150, and 122 seconds hold two whole minutes of
        // play.
        Assert.Equal((2, 2), (offers, PlayTimeTracker.TotalPlayTime));
    }

    [IsolatedFact]
    public void AMinuteOfPlayIsWrittenAsItIsCounted()
    {
        using var game = StartOnAScreen();
        // What the start set is written first: a minute is written at once only when nothing else waits for a write.
        game.StepSeconds(5);
        SaveManager.Instance.Save();
        // Together with the 5 seconds above this makes 61, enough to complete a minute.
        game.StepSeconds(56);
        game.WaitForSavesWritten();
        var file = System.Text.Json.JsonDocument.Parse(
            File.ReadAllBytes(Path.Combine(game.Host.DataFolder, Preferences.FileName))
        );
        // The file keeps an integer as text with its type in front, such as "int:1". The check
        // below rules out a match between two zeros.
        Assert.Equal($"int:{PlayTimeTracker.TotalPlayTime}", file.RootElement.GetProperty("TotalPlayTime").GetString());
        Assert.True(PlayTimeTracker.TotalPlayTime > 0);
    }

    /// <summary>A change half made elsewhere, such as a payoff being credited, is not written by the minute's count.</summary>
    [IsolatedFact]
    public void AMinuteOfPlayWaitsForTheWriteOfAChangeMadeElsewhere()
    {
        using var game = StartOnAScreen();
        game.StepSeconds(5);
        SaveManager.Instance.Save();
        // Saving a key only changes the store in memory; Save without arguments is what writes the
        // file. This value is therefore still waiting when the minute is counted.
        SaveManager.Instance.Save("HalfMade", 1);
        game.StepSeconds(56);
        game.WaitForSavesWritten();
        Assert.True(PlayTimeTracker.TotalPlayTime > 0);
        string written = File.ReadAllText(Path.Combine(game.Host.DataFolder, Preferences.FileName));
        Assert.DoesNotContain("HalfMade", written);
        // The full write takes the minute's count along with the waiting change, and the file can
        // be read straight after it.
        SaveManager.Instance.Save();
        Assert.Contains(
            $"int:{PlayTimeTracker.TotalPlayTime}",
            File.ReadAllText(Path.Combine(game.Host.DataFolder, Preferences.FileName))
        );
    }

    [IsolatedFact]
    public void ARefreshTriesEveryEntryAndOutlastsOneThatNeverAnswers()
    {
        using var game = StartOnAScreen();
        // Serve sets AdHandlerWaitTime to 1, so the entry that never answers is given up as FAILED
        // within the 2 seconds stepped below. Four entries yield three statuses because the two
        // with the id "good" share one.
        var service = Serve("""{"Id": "good"}, {"Id": "silent"}, {"Id": "good", "Priority": 1}, {"Id": "broken"}""");
        service.FinishSetUp();
        AdvertisementHelper.RefreshCache();
        game.StepSeconds(2);
        Assert.False(AdvertisementHelper.IsCacheRefreshing);
        Assert.Equal([CacheStatus.SUCCESS, CacheStatus.FAILED, CacheStatus.FAILED], service.CacheStatuses);
        Assert.True(Show(game, "Pause"));
    }

    [IsolatedFact]
    public void DocumentsAreReadLeniently()
    {
        using var game = StartOnAScreen();
        var service = Serve("""{"Priority": ""}""").Configuration;
        service?.LoadFromJsonString("""{"AdHandlerWaitTime": "long", "MinutesBeforeFirstAd": 3}""");
        // The wait time becomes 10, not the 1 that Serve had loaded, so unreadable text does not
        // keep the earlier value. The second document has no Locations, yet the first one's entry
        // is still there.
        Assert.Equal(
            (0, 10, 3),
            (service?.Locations[0].Priority, service?.AdHandlerWaitTime, service?.MinutesBeforeFirstAd)
        );
        // An enum may be given by number or by name: 6 leads to the mixed audience flow. The
        // unreadable age comes out as 14.
        Configure("""  "ChallengeType": 6, "WarningViewAction": "MESSAGE_BOX", "AdulthoodAge": "old"  """);
        Assert.Equal(AdvertisementHelper.MIXED_AUDIENCE_AGE_FLOW, AdvertisementHelper.GetFlowAction());
        Assert.Equal((true, 14), (AdvertisementHelper.ShouldShowMessageBox, AdvertisementHelper.AdulthoodAge));
    }

    [IsolatedFact]
    public void AKeyListMatchesOnlyWithItsSalt()
    {
        using var game = Playthrough.Start();
        var keys = new MasterKey("MasterKeys/test");
        keys.Load("pepper");
        Assert.False(keys.SecuritySignMatch());
        // The same object is loaded again, so a failed match does not stop a later one with the
        // right salt.
        keys.Load("salt");
        Assert.True(keys.SecuritySignMatch());
        Assert.False(new MasterKey("MasterKeys/absent").IsSupported);
    }

    /// <summary>
    /// Runs one advertisement and tells whether it succeeded. Each call listens with a new list, so
    /// earlier shows do not count, and it waits for "result", which comes after the success or
    /// failure.
    /// </summary>
    static bool Show(Playthrough game, string location, float reward = 0f)
    {
        var heard = Listen();
        AdvertisementHelper.ShowAdvertisement(location, reward);
        game.WaitUntil(() => heard.Contains("result"));
        return heard.Contains("success");
    }
}

public partial class AdvertisementTests
{
    /// <summary>Away from a show no attempt is counted, so the count is 0: due at every frequency, but never "once".</summary>
    [IsolatedTheory]
    [InlineData(""" "AdvertisementWarningEnabled": false, "AdvertisementWarningFrequency": 3 """, false)]
    [InlineData(""" "AdvertisementWarningEnabled": true, "AdvertisementWarningFrequency": 3 """, true)]
    [InlineData(""" "AdvertisementWarningEnabled": true, "AdvertisementWarningFrequency": 0 """, false)]
    [InlineData(""" "AdvertisementWarningEnabled": true, "AdvertisementWarningShowOnce": true """, false)]
    public void TheWarningIsDueByItsSwitchItsFrequencyAndTheAttemptCount(string members, bool due)
    {
        using var game = StartOnAScreen();
        Configure(members);
        Assert.Equal(due, AdvertisementHelper.ShouldShowAdvertisementWarning());
        Assert.Equal(0, SaveManager.Instance.Load("Pause", 0));
    }

    /// <summary>During a show every question counts an attempt at its location, after the show's own first one.</summary>
    [IsolatedFact]
    public void TheWarningIsDueAtEveryThirdAttemptAtTheLocationBeingShown()
    {
        using var game = StartOnAScreen();
        Serve("""{"Id": "mute"}""");
        Configure(
            """ "ListOfAdServices": ["Test"], "AdvertisementWarningEnabled": true, "AdvertisementWarningFrequency": 3 """
        );
        AdvertisementHelper.ShowAdvertisement("Pause");
        // The mute advertisement never starts, so the show stays open while the questions are
        // asked.
        game.WaitUntil(() => AdvertisementHelper.LocationBeingShown == "Pause");
        // The show has already counted attempt 1, so the eight questions count 2 to 9. The
        // multiples of 3 among them, 3, 6 and 9, are the second, fifth and eighth answers.
        bool[] due = [.. Enumerable.Range(0, 8).Select(_ => AdvertisementHelper.ShouldShowAdvertisementWarning())];
        Assert.Equal([false, true, false, false, true, false, false, true], due);
        Assert.Equal(9, SaveManager.Instance.Load("Pause", 0));
    }

    /// <summary>A list of countries that turn the gate on outweighs the list that turns it off. The player is in "US".</summary>
    [IsolatedTheory]
    [InlineData("", "", true)]
    [InlineData("", "\"CA\"", true)]
    [InlineData("", "\"US\"", false)]
    [InlineData("\"US\"", "\"US\"", true)]
    [InlineData("\"CA\"", "", false)]
    public void TheMixedAudienceGateFollowsTheCountryLists(string enabled, string disabled, bool gated)
    {
        using var game = StartOnAScreen();
        Assert.Equal("US", DataServerClient.ClientCountryCode);
        Configure(
            $$"""
            "FilterActions": {
                "EnabledMixedAudienceAgeGate": { "Countries": [{{enabled}}] },
                "DisabledMixedAudienceAgeGate": { "Countries": [{{disabled}}] }
            }
            """
        );
        // With no country to turn it on, the gate is on unless "US" is on the other list. Once the
        // enabling list names any country, one missing from it has no gate, as the "CA" row shows.
        Assert.Equal(gated, AdvertisementHelper.IsAdvertisementMixedAudienceGateEnabledByCountry());
    }

    /// <summary>Without a birth year the player is underage; the adulthood age itself is of age.</summary>
    [IsolatedTheory]
    [InlineData(null, true)]
    [InlineData(13, true)]
    [InlineData(14, false)]
    public void ThePlayerIsUnderageBelowTheAdulthoodAge(int? age, bool underage)
    {
        using var game = StartOnAScreen();
        Configure(""" "AdulthoodAge": 14 """);
        SaveManager.Instance.Remove("BIRTHYEAR");
        if (age is int years)
            SaveManager.Instance.Save("BIRTHYEAR", Clock.Now.Year - years);
        AdvertisementHelper.UpdateUnderageStatus();
        // The fallback is the opposite of the expected value, so the test fails if UNDERAGE was
        // not saved at all.
        Assert.Equal(
            (underage, underage),
            (AdvertisementHelper.IsUnderage, SaveManager.Instance.Load("UNDERAGE", !underage))
        );
    }

    /// <summary>
    /// The player may switch advertisements off where the configuration allows it and no outside network serves them;
    /// under the age question only an adult may.
    /// </summary>
    [IsolatedTheory]
    [InlineData(""" "CanToggleAdvertisement": true, "ChallengeType": "AGE" """, 30, false, true)]
    [InlineData(""" "CanToggleAdvertisement": true, "ChallengeType": "AGE" """, 10, false, false)]
    [InlineData(""" "CanToggleAdvertisement": true, "ChallengeType": "BIRTH_YEAR" """, 10, false, true)]
    [InlineData(""" "CanToggleAdvertisement": false, "ChallengeType": "BIRTH_YEAR" """, 30, false, false)]
    [InlineData(""" "CanToggleAdvertisement": true, "ChallengeType": "BIRTH_YEAR" """, 30, true, false)]
    public void AdvertisementsMaySwitchOffWithoutAnOutsideNetworkAndUnderTheAgeQuestionOnlyForAnAdult(
        string members,
        int age,
        bool outsideNetwork,
        bool may
    )
    {
        using var game = StartOnAScreen();
        if (outsideNetwork)
            Serve(GOOD);
        Configure(""" "AdulthoodAge": 14, """ + members);
        SaveManager.Instance.Save("BIRTHYEAR", Clock.Now.Year - age);
        // This holds even in the rows that serve nothing, so the registry already has services
        // that do not count as an outside network.
        Assert.True(AdvertisementHelper.HasAdServicesInRegistry);
        Assert.Equal(may, AdvertisementHelper.CanToggleAdvertisement);
    }

    /// <summary>Before the save store exists a new country is only remembered, and nothing saved is touched.</summary>
    [IsolatedFact]
    public void ACountryChangeBeforeTheSaveStoreIsOnlyRemembered()
    {
        using var engine = TestEngine.Start();
        Assert.True(SaveManager.IsInstanceNull);
        AdvertisementHelper.CheckCountryChange("US");
        AdvertisementHelper.CheckCountryChange("CA");
        // The check itself must not bring the store into being; the first use of
        // SaveManager.Instance below does that.
        Assert.True(SaveManager.IsInstanceNull);

        SaveManager.Instance.Save("BIRTHYEAR", 1990);
        // "CA" was the last country remembered, so this is no change and the birth year stays.
        // "FR" below is a change and removes it.
        AdvertisementHelper.CheckCountryChange("CA");
        Assert.True(SaveManager.Instance.ContainsKey("BIRTHYEAR"));
        AdvertisementHelper.CheckCountryChange("FR");
        Assert.False(SaveManager.Instance.ContainsKey("BIRTHYEAR"));
    }
}
