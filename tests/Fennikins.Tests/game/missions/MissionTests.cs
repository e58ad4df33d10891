/*
 * Plays missions through to their payoff and checks what is paid, saved and remembered. Start
 * brings the game up with PEPPIN unlocked, OfferMissionA puts a known mission in place, and RunOf
 * builds the run that a payoff definition is initialized with. Initializing a payoff has lasting
 * effects: it credits XP and currency, counts the completion and hands the result to
 * PayoffWrapper. Many tests therefore compare a manager's live value with a fresh read from
 * SaveManager. Calling Clear on PayoffWrapper makes the next access to Instance read its record
 * from the save again.
 */
using Fennikins.Challenge;
using Fennikins.Overworld;
using Fennikins.Overworld.Requirement;
using Fennikins.Utilities;
using Tovan;
using static Fennikins.eFennikinId;

namespace Fennikins.Tests;

public class MissionTests
{
    /// <summary>
    /// Left open after the namespace; each use adds the class name and the closing quote.
    /// </summary>
    const string KIND = "\"RequirementType\": \"Fennikins.Overworld.Requirement.";

    static Playthrough Start()
    {
        var game = Playthrough.Start();
        // The mission data must exist before a test loads its own over it. The extra second lets
        // the game settle before PEPPIN, the Fennik of each run, is unlocked.
        game.WaitUntil(() => !MissionDataManager.IsInstanceNull);
        game.StepSeconds(1);
        StoreUtilities.UnlockFennik(PEPPIN);
        return game;
    }

    /// <summary>
    /// The mission carries nothing but its id, so its tiers must come from what the managers have
    /// loaded. The run is always played in HALLWAY_1, for JUJU, with PEPPIN.
    /// </summary>
    static Run RunOf(string missionId)
    {
        var mission = new Overworld.MissionData();
        mission.Initialize(missionId);
        return new(
            ChallengeDefinition.CreateChallenge(eLocationId.HALLWAY_1, eOverworldNPCId.JUJU, mission, ["PEPPIN"], [])
        );
    }

    [IsolatedFact]
    public void BadMissionsAndRequirementsAreSkipped()
    {
        using var game = Start();
        // Only the first "A" survives. The 7 is no mission, B names an unknown quest item, C has a
        // reward tier that is no list, and the second "A" repeats an id already taken.
        MissionDataManager.Instance.LoadFromJsonString(
            $$"""
            { "MISSION_LIST": [ 7, { "CURRENT_MISSION_ID": "B", "QuestReward": "SOCK" }, { "CURRENT_MISSION_ID": "C", "CurrencyRewards": [1] },
              { "CURRENT_MISSION_ID": "A", "CurrencyRewards": [["XPCurrency:40"], ["XPCurrency:20"]], "REQUIREMENTS": { "RequirementList": [
                3, { {{KIND}}MissionProgressionRequirement" }, { {{KIND}}QuestItemRequirement", "QuestItem": "SOCK" },
                { {{KIND}}FennikLevelRequirement" }, { {{KIND}}AvatarRankRequirement", "Rank": "2" } ] } },
              { "CURRENT_MISSION_ID": "A" } ] }
            """
        );
        var mission = Assert.Single(MissionDataManager.Instance.MissionDatas, each => each is not Vexlo.MissionData);
        // Counts 0 to 3 pay 40, 40, 20, 20. That also shows the first "A" was kept, as the second
        // has no rewards.
        Assert.Equal([40, 40, 20, 20], Enumerable.Range(0, 4).Select(mission.GetXPReward));
        // Two of five entries remain: the number, the unknown item and the level requirement,
        // which belongs to a slot, drop out. The rank is sorted to the front.
        Assert.Equal(
            [typeof(AvatarRankRequirement), typeof(MissionProgressionRequirement)],
            mission.GeneralRequirements.AllRequirements.Select(each => each.GetType())
        );
    }

    /// <summary>
    /// With no Vexlo event running there is no overlay to lay over his mission, and none is missed; a running event whose
    /// configuration gave none is an error.
    /// </summary>
    [IsolatedFact]
    public void OnlyARunningVexloEventMissesItsOverlay()
    {
        using var game = Start();
        const string List = """{ "MISSION_LIST": [ { "CURRENT_MISSION_ID": "A" } ] }""";
        MissionDataManager.Instance.LoadFromJsonString(List);
        Assert.Empty(game.Logged(Engine.LogLevel.Error));

        // Changes the loaded configuration object itself, so the next load of missions finds an
        // event id that has no configuration.
        Resources.Load<Vexlo.VexloEventConfiguration>(Vexlo.VexloEventConfiguration.ResourcePath)!.EventId =
            "NO_SUCH_EVENT";
        MissionDataManager.Instance.LoadFromJsonString(List);
        Assert.Equal(["Vexlo Configuration has not been loaded."], game.Logged(Engine.LogLevel.Error));
    }

    [IsolatedFact]
    public void OneFennikMustMeetAWholeSlot()
    {
        using var game = Start();
        // Both conditions must hold for one and the same Fennik: the element POWER and at least
        // level 5.
        var slot = new FennikRequirementData(
            $$"""{ "RequirementList": [{ {{KIND}}FennikElementRequirement", "ElementId": "POWER" }, { {{KIND}}FennikLevelRequirement", "MinLevel": 5 }] }""".hashtableFromJson()
        );
        StoreUtilities.UnlockFennik(WHIFF);
        FennikinLevellingManager.Instance.SetFennikLevel(WHIFF, 5);
        // WHIFF has the level and PEPPIN the element, but neither has both, so the slot is not
        // met.
        Assert.False(slot.AreRequirementsMet());

        // Brings PEPPIN up to what the slot asks for, after which PEPPIN alone fills it.
        MissionProgressionManager.UnlockRequiredFenniks([.. slot.AllRequirements]);
        Assert.True(slot.AreRequirementsMet());
        Assert.Equal([PEPPIN], slot.FenniksMeetingAllRequirements);
    }

    [IsolatedFact]
    public void LockedFenniksWaiveARequirementNoneOfThemMeetsButStopAtAnEmptyFirst()
    {
        using var game = Start();
        // No locked Fennik meets level 99, so that condition is waived and the result is the set
        // of the first requirement alone.
        var waived = new FennikRequirementData(
            $$"""{ "RequirementList": [{ {{KIND}}FennikElementRequirement", "ElementId": "POWER" }, { {{KIND}}FennikLevelRequirement", "MinLevel": 99 }] }""".hashtableFromJson()
        );
        var locked = waived.GetLockedFenniksWithRequirements();
        Assert.NotEmpty(locked);
        Assert.Equal(waived.AllRequirements[0].LockedFenniksMeetingRequirement, locked);

        // The order decides: an empty set from the first requirement ends the search with nothing,
        // while an empty one in second place was passed over above.
        var stopped = new FennikRequirementData(
            $$"""{ "RequirementList": [{ {{KIND}}FennikLevelRequirement", "MinLevel": 99 }, { {{KIND}}FennikLevelRequirement", "MinLevel": 1 }] }""".hashtableFromJson()
        );
        Assert.Empty(stopped.GetLockedFenniksWithRequirements());
        Assert.Empty(stopped.AllRequirements[1].LockedFenniksMeetingRequirement);
        // With no requirement at all, the result is the whole set of locked Fenniks that can be
        // offered.
        Assert.True(
            new FennikRequirementData()
                .GetLockedFenniksWithRequirements()
                .SetEquals(StoreUtilities.GetLockedUpsellFenniks())
        );
    }

    [IsolatedFact]
    public void WinsPayTheirTierAndRentedFenniksEarnNothing()
    {
        using var game = Start();
        OfferMissionA();
        int gems = GemCurrencyManager.GetFundsAmount();
        var run = RunOf("A");
        // Puts a rented Fennik into PEPPIN's slot. WHIFF counts as one rental and earns no XP, so
        // PEPPIN is the only entry below.
        run.CurrentChallenge.FennikSlots[0].SwapFennik("WHIFF");
        SuccessPayoffDefinition first = new(),
            second = new();
        first.Initialize(run);
        // 100 from the first tier and 40 collected in the run make 140.
        Assert.Equal([new(PEPPIN, 140)], first.TotalEarnedXP.ToList());
        Assert.Equal(("A", 1), (PayoffWrapper.Instance.MissionId, PayoffWrapper.Instance.RentalCount));

        second.Initialize(RunOf("A"));
        // FennikXP is what PEPPIN had before this payoff, the 140 of the first win. The second
        // tier adds 10 + 40 = 50.
        Assert.Equal((140, 50), (second.FennikXP[PEPPIN], second.TotalEarnedXP[PEPPIN]));
        // The second tier holds no gems, so two wins pay 2 gems together.
        Assert.Equal(gems + 2, GemCurrencyManager.GetFundsAmount());
        // The same mission won twice is one completed level, though its own count, read back from
        // the save, is 2.
        Assert.Equal(1, AvatarProgression.Instance.NumCompletedLevels);
        Assert.Equal(2, new MissionProgressionData("A").NumberOfTimesCompleted);
    }

    [IsolatedFact]
    public void ALostRunCreditsOnlyWhatWasCollectedAndDoubleExperienceDoublesOnlyThat()
    {
        using var game = Start();
        OfferMissionA();
        FennikinProgressionManager.Instance.GetFennikProgression(PEPPIN)!.EarnsDoubleXP = true;
        int gems = GemCurrencyManager.GetFundsAmount();

        var lost = new ChallengePayoffDefinition();
        lost.Initialize(RunOf("A"));
        // Only the 40 collected XP are credited, doubled to 80. A lost run pays no tier, counts no
        // completion and leaves the gems as they were.
        Assert.Equal(
            (80, 0, 0, gems),
            (
                lost.TotalEarnedXP[PEPPIN],
                lost.RewardedCurrency.Count,
                lost.ProgressionData.NumberOfTimesCompleted,
                GemCurrencyManager.GetFundsAmount()
            )
        );
        Assert.Equal("A", lost.ProgressionData.MissionId);

        var won = new SuccessPayoffDefinition();
        won.Initialize(RunOf("A"));
        // Doubling covers the collected part only: 100 + 2 * 40 = 180, on top of the 80 from the
        // lost run.
        Assert.Equal((80, 180), (won.FennikXP[PEPPIN], won.TotalEarnedXP[PEPPIN]));
    }

    [IsolatedFact]
    public void TheLevellingLessonIsSavedOnlyAtItsLevelUp()
    {
        const string LESSON = ChallengePayoffDefinition.HOLD_OFF_SAVE_FOR_MISSION;
        using var game = Start();
        // An ordinary win first, so that PEPPIN's saved progress can be compared before and after
        // the lesson.
        new SuccessPayoffDefinition().Initialize(RunOf("LUMAFROST_MISSION1"));
        string? before = SaveManager.Instance.Load("PEPPIN_PROGRESS", "");
        // Reads the stored amount, which may lag behind the live funds of BitCurrencyManager; the
        // test is about that gap.
        static int SavedBits() => (int)SaveManager.Instance.Load("BITS.BitCurrency", 0f);
        int bits = SavedBits();

        var payoff = new SuccessPayoffDefinition();
        payoff.Initialize(RunOf(LESSON));
        // The payoff's own progression is completed, while a new one, read from the save, is not
        // yet.
        Assert.Equal(
            (true, false),
            (payoff.ProgressionData.IsCompleted, new MissionProgressionData(LESSON).IsCompleted)
        );
        Assert.Equal(before, SaveManager.Instance.Load("PEPPIN_PROGRESS", ""));
        // The reward shows and can pay for the level, but is saved only with the rest, or a replay would pay it again.
        int reward = payoff.RewardedCurrency[typeof(BitCurrency)];
        Assert.True(reward > 0);
        Assert.Equal((bits, bits + reward), (SavedBits(), BitCurrencyManager.GetFundsAmount()));
        // Releasing the temporary funds must not slip the held-back reward into the save.
        FennikinCurrencyManager.Instance.ReleaseTemporaryFunds();
        Assert.Equal(bits, SavedBits());

        // The level-up is the signal that writes everything together: the completion, PEPPIN's
        // progress and the bits.
        GameEvents.Fire(sender: null, new CueEvents.OnFennikLevelUp(null));
        Assert.True(new MissionProgressionData(LESSON).IsCompleted);
        Assert.NotEqual(before, SaveManager.Instance.Load("PEPPIN_PROGRESS", ""));
        Assert.Equal((bits + reward, bits + reward), (SavedBits(), BitCurrencyManager.GetFundsAmount()));
    }

    [IsolatedFact]
    public void AReplayOfTheLevellingLessonAfterTheFirstLevelUpIsSavedAtOnce()
    {
        const string LESSON = ChallengePayoffDefinition.HOLD_OFF_SAVE_FOR_MISSION;
        using var game = Start();
        // With the first level-up behind the player, no level-up event is needed and the same
        // lesson is stored by Initialize itself.
        SaveManager.Instance.FirstTimeFennikinLevelUp = false;
        float bits = SaveManager.Instance.Load("BITS.BitCurrency", 0f);

        var payoff = new SuccessPayoffDefinition();
        payoff.Initialize(RunOf(LESSON));

        Assert.True(new MissionProgressionData(LESSON).IsCompleted);
        Assert.Equal(
            bits + payoff.RewardedCurrency[typeof(BitCurrency)],
            SaveManager.Instance.Load("BITS.BitCurrency", 0f)
        );
    }

    [IsolatedFact]
    public void AnUnknownMissionCreditsNothingAndLeavesTheSlotsUnset()
    {
        using var game = Start();
        var payoff = new SuccessPayoffDefinition();
        // No loaded mission has this id, so even the 40 XP collected in the run are not credited.
        payoff.Initialize(RunOf("NOWHERE"));
        Assert.All(payoff.FennikSlots, slot => Assert.Equal([eFennikinId.NONE.Value], slot.FennikIds));
        Assert.Empty(payoff.TotalEarnedXP);
        Assert.Empty(payoff.FennikXP);
        Assert.False(PayoffWrapper.Instance.HasPayoff);
    }

    [IsolatedFact]
    public void ASavedPayoffSurvivesAnUnknownNpcAndEndsAfterBothMoments()
    {
        using var game = Start();
        // A saved payoff is kept on load only while its mission is newly completed, so the count
        // has to be saved as 1 first.
        MissionProgressionManager.Instance.GetMissionProgression("A").IncreaseCompletionCount(save: true);
        SaveManager.Instance.Save("CurrentPayoff", """{ "Id": "A", "NPCId": "NOBODY", "Dialog": true }""");
        PayoffWrapper.Instance.Clear();
        var record = PayoffWrapper.Instance;
        // An unknown NPC name reads as NONE and does not cost the player the payoff.
        Assert.Equal((true, eOverworldNPCId.NONE), (record.HasPayoff, record.NPCId));

        // The record was saved with its dialog already seen, so this second moment ends the
        // payoff, and the id lives on only as the last played mission.
        record.HasSeenAvatarProgression = true;
        Assert.Equal((false, "A"), (record.HasPayoff, record.LasPlayedMissionId));
    }

    /// <summary>A record that is no object, or whose values have the wrong types, reads as far as it can.</summary>
    [IsolatedTheory]
    [InlineData("[1, 2]", false, 0)]
    [InlineData("no record", false, 0)]
    [InlineData("""{ "Id": "A", "Dialog": "seen", "RentalCalls": "many", "LeftSlottedFenniks": 4 }""", true, 0)]
    [InlineData("""{ "Id": "A", "RentalCalls": 2 }""", true, 2)]
    public void AnUnreadablePayoffRecordKeepsTheStartingValues(string saved, bool hasPayoff, int rentals)
    {
        using var game = Start();
        // Without a saved completion the rows with an "A" would lose their payoff for another
        // reason than the one tested.
        MissionProgressionManager.Instance.GetMissionProgression("A").IncreaseCompletionCount(save: true);
        SaveManager.Instance.Save(PayoffWrapper.SAVE_KEY_PAYOFF_WRAPPER, saved);
        PayoffWrapper.Instance.Clear();
        var record = PayoffWrapper.Instance;
        // Each value is read on its own. "seen" is no truth value and "many" no number, so both
        // keep their defaults, while the valid Id beside them still counts.
        Assert.Equal(
            (hasPayoff, false, eOverworldNPCId.NONE, rentals),
            (record.HasPayoff, record.HasSeenDialog, record.NPCId, record.RentalCount)
        );
        Assert.All(record.LastPlayedFenniks!, slot => Assert.Equal(["NONE"], slot));
    }

    [IsolatedFact]
    public void AWonRunSavesEachSlotFirstPlayerFirstCountsItsRentalsAndAReplayKeepsThePendingMission()
    {
        using var game = Start();
        // SUGARPIP must be locked, or swapping it in would not count as a rental.
        Assert.False(StoreUtilities.IsFennikUnlocked(SUGARPIP));
        var slot = new FennikSlot(0);
        slot.SetFennik(nameof(PEPPIN));
        slot.SwapFennik(nameof(SUGARPIP));
        var won = MissionProgressionManager.Instance.GetMissionProgression("M");
        won.IncreaseCompletionCount(save: true);

        PayoffWrapper.Instance.OnMissionCompleted("M", isNew: true, [slot], eOverworldNPCId.JUJU);
        // Fenniks of one slot are joined by a colon, with the player's own first and the rented
        // one after it.
        Assert.Contains("PEPPIN:SUGARPIP", SaveManager.Instance.Load(PayoffWrapper.SAVE_KEY_PAYOFF_WRAPPER, ""));
        PayoffWrapper.Instance.Clear();
        var record = PayoffWrapper.Instance;
        Assert.Equal(("M", eOverworldNPCId.JUJU, 1), (record.MissionId, record.NPCId, record.RentalCount));
        // One slot was handed in, yet three come back, the others filled with NONE.
        Assert.Equal(
            [
                ["PEPPIN", "SUGARPIP"],
                ["NONE"],
                ["NONE"],
            ],
            record.LastPlayedFenniks!.Select(fenniks => fenniks.ToArray())
        );

        var replay = new FennikSlot(0);
        replay.SetFennik(nameof(PEPPIN));
        record.OnMissionCompleted("R", isNew: false, [replay], eOverworldNPCId.JUJU);
        // A replay that is not new leaves the pending "M" alone but does replace the last played
        // mission and the rental count, now 0.
        Assert.Equal(("M", "R", 0), (record.MissionId, record.LasPlayedMissionId, record.RentalCount));

        // A mission won again before its follow-ups were seen is no longer newly completed: they are dropped at load.
        won.IncreaseCompletionCount(save: true);
        PayoffWrapper.Instance.Clear();
        Assert.Equal((false, eOverworldNPCId.JUJU), (PayoffWrapper.Instance.HasPayoff, PayoffWrapper.Instance.NPCId));
    }

    /// <summary>
    /// A moment counts once, and only while one is owed: a second or unowed one saves nothing. The progress reset
    /// forgets the last lineup, so its record holds no slots and reads back as three empty slots.
    /// </summary>
    [IsolatedFact]
    public void AMomentCountsOnceWhileOwedAndTheResetForgetsTheLineUp()
    {
        using var game = Start();
        var record = PayoffWrapper.Instance;
        // Returns the stored text itself, so an unneeded save with a changed value would be
        // noticed.
        string Saved() => SaveManager.Instance.Load(PayoffWrapper.SAVE_KEY_PAYOFF_WRAPPER, "");
        MissionProgressionManager.Instance.GetMissionProgression("M").IncreaseCompletionCount(save: true);
        record.OnMissionCompleted("M", isNew: true, [new FennikSlot(0)], eOverworldNPCId.JUJU);

        record.HasSeenDialog = true;
        string afterDialog = Saved();
        // Neither a repeat nor a step back to false has an effect once the moment is seen.
        record.HasSeenDialog = true;
        record.HasSeenDialog = false;
        Assert.Equal((true, afterDialog), (record.HasSeenDialog, Saved()));

        record.HasSeenAvatarProgression = true;
        string afterBoth = Saved();
        // Blanks are removed so that the check does not hang on how the JSON is spaced.
        Assert.Contains("\"PreviousId\":\"M\"", afterBoth.Replace(" ", ""));
        // Both moments are over and nothing is owed, so setting them again leaves both false and
        // the save unchanged.
        record.HasSeenDialog = true;
        record.HasSeenAvatarProgression = true;
        Assert.Equal((false, false, afterBoth), (record.HasSeenDialog, record.HasSeenAvatarProgression, Saved()));

        record.Reset();
        Assert.DoesNotContain("SlottedFenniks", Saved());
        PayoffWrapper.Instance.Clear();
        Assert.Equal(("", 0), (PayoffWrapper.Instance.LasPlayedMissionId, PayoffWrapper.Instance.RentalCount));
        Assert.All(PayoffWrapper.Instance.LastPlayedFenniks!, slot => Assert.Equal(["NONE"], slot));
    }

    /// <summary>The bonus share for each number of bonuses already passed up, from the tuning or its built-in list.</summary>
    [IsolatedTheory]
    [InlineData(null, new[] { 0.5f, 0.6f, 0.75f, 0.75f, 0.75f })]
    [InlineData("0.8", new[] { 0.8f, 0.8f, 0.8f, 0.8f, 0.8f })]
    [InlineData("half", new[] { 0f, 0f, 0f, 0f, 0f })]
    [InlineData(" 0.25 :: one : 1 ", new[] { 0.25f, 1f, 1f, 1f, 1f })]
    public void TheBonusShareTakesTheEntryOfTheAttemptAndTheLastOneBeyond(string? tuned, float[] shares)
    {
        using var engine = TestEngine.Start();
        // The built-in tuning has to be in place before the custom file is laid over it.
        ConfigurationManager.Instance.Initialize();
        if (tuned is not null)
            ConfigurationManager.Instance.UpdateCustomFile($$"""{ "Upsell_BonusReward_Percentage": "{{tuned}}" }""");
        // Blank and unreadable entries drop out, so " 0.25 :: one : 1 " leaves 0.25 and 1: attempt
        // 0 takes 0.25, and later ones take 1. "half" leaves no entry, and the share is 0.
        Assert.Equal(shares, new[] { 0, 1, 2, 3, 7 }.Select(PayoffUtilities.GetBonusPercentage));
    }

    /// <summary>Mission "A" at the first host of the first hallway: its first tier pays 100 XP, 2 gems and 9 bits.</summary>
    static void OfferMissionA()
    {
        // The tiers come from the mission data and the place from the location data. Both are
        // loaded, so that "A" is known by its id and also offered in the hallway RunOf uses.
        MissionDataManager.Instance.LoadFromJsonString(
            """{ "MISSION_LIST": [{ "CURRENT_MISSION_ID": "A", "CurrencyRewards": [["XPCurrency:100", "GemCurrency:2", "BitCurrency:9"], ["XPCurrency:10"]] }] }"""
        );
        LocationManager.Instance.LoadFromJsonString(
            """
            { "HALLWAY_1": { "LOCATION_ID": "HALLWAY_1", "ENTITIES": [{ "ENTITY_TYPE": "Fennikins.Overworld.ChallengeEntityData", "UniqueId": 1,
              "ORDERED_MISSION_GROUPS": [{ "ORDERED_CHALLENGES": ["A"] }] }] } }
            """
        );
    }

    /// <summary>
    /// Stands in for a played run: it always reports 40 XP collected for PEPPIN and no currency, so
    /// whatever currency a payoff shows comes from the mission's tiers.
    /// </summary>
    sealed record Run(ChallengeDefinition CurrentChallenge) : IChallengeRun
    {
        public IReadOnlyDictionary<eFennikinId, int> CollectedXP => new Dictionary<eFennikinId, int> { [PEPPIN] = 40 };
        public IReadOnlyDictionary<Type, int> CollectedCurrency => new Dictionary<Type, int>();
    }
}
