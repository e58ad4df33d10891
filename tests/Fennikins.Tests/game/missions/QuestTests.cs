/*
 * Checks daily quests and event quests in a running game: what counts, what limits a count, what
 * is saved, and which quest comes next. A test calls Start, puts its own quests in force with Only
 * or LoadFromJsonString, and reads the counters back from the quest objects. Progress mostly comes
 * from Play, which opens a challenge record, lets an action such as Brawl fire game events into
 * it, closes it and updates the quests. The managers are singletons of the running game, so Start
 * has to come before the helpers that use them.
 */
using Fennikins.Challenge.Payoff;
using Fennikins.QuestSystem;
using Tovan;
using Tovan.Localization;
using TovanStudios.Telemetry.Services;

namespace Fennikins.Tests;

public class QuestTests
{
    /// <summary>
    /// Looked up anew at each use, so a test that runs two games one after the other gets the
    /// manager of the game now running.
    /// </summary>
    static QuestManager Quests => QuestManager.Instance;
    static ChallengeStatistics Statistics => ChallengeStatistics.Instance;

    /// <summary>
    /// With a folder given, the game reads and writes its saves there, so a second game can pick up
    /// what the first one left. The wait is needed because the event quest manager does not exist
    /// from the first moment.
    /// </summary>
    static Playthrough Start(string? folder = null)
    {
        var game = Playthrough.Start(new PlayOptions { DataFolder = folder });
        game.WaitUntil(() => !EventQuestManager.IsInstanceNull);
        game.StepSeconds(1);
        return game;
    }

    /// <summary>
    /// The text in more is pasted behind the target as it is, so it must be empty or begin with a
    /// comma.
    /// </summary>
    static string Kind(string name, int target, string more = "") =>
        $$"""{ "RequirementType": "Fennikins.QuestSystem.{{name}}Requirement", "TargetCounter": {{target}} {{more}} }""";

    /// <summary>
    /// Puts a list of one quest in force, with the id A each time. Because the id stays the same, a
    /// second call finds the progress of the first; because the quest is repeatable, it can be
    /// drawn again after it was collected.
    /// </summary>
    static Quest Only(string requirements)
    {
        Quests.LoadFromJsonString(
            $$"""{ "ORDERED_LIST": [{ "QuestId": "A", "IsRepeatable": true, "Requirements": [{{requirements}}] }] }"""
        );
        return Assert.Single(Quests.ActiveQuests);
    }

    /// <summary>
    /// Plays one challenge of mission M against one enemy. The order matters: the action has to run
    /// between registering and unregistering, while the statistics listen, and the quests are
    /// updated last, when the result is set. That update also clears the record, so a test cannot
    /// read the challenge from the statistics afterwards.
    /// </summary>
    static void Play(bool won, Action? during = null)
    {
        Statistics.StartNewChallenge("M", ["PEPPIN", "NONE", "WHIFF"], ["HP", "NONE", "NONE"], enemyCount: 1);
        Statistics.RegisterGameEvents();
        during?.Invoke();
        Statistics.SetSuccess(won);
        Statistics.UnregisterGameEvents();
        QuestWrapper.UpdateQuests();
    }

    /// <summary>
    /// A fixed set of events for the expected counts to rest on: two specials by a fennik and one
    /// by none, 30 points of damage, one faint and one destroyed Flitterbug.
    /// </summary>
    static void Brawl()
    {
        var peppin = new Fennik(eFennikinId.PEPPIN, eBoostType.HP);
        GameEvents.Fire(sender: null, new BoardEvents.OnSpecialAbilityUsed(peppin));
        // A special without a fennik must neither count nor throw: the UseTemp case below sees
        // three of these events and expects 2.
        GameEvents.Fire(sender: null, new BoardEvents.OnSpecialAbilityUsed(null!));
        GameEvents.Fire(sender: null, new BoardEvents.OnSpecialAbilityUsed(peppin));
        GameEvents.Fire(peppin, new BoardEvents.OnFennikinDamaged(30));
        GameEvents.Fire(GameEvent.OnFennikinFainted, peppin);
        GameEvents.Fire(GameEvent.OnGamePieceRemoved, new Piece("Flitterbug"));
    }

    /// <summary>
    /// The cases share one won challenge and one brawl. Two specials count 2, or 1 with CountOnce.
    /// The Flitterbug counts 1, but 0 when a themed one is asked for, since the piece is not
    /// costumed. One boost of the three slots is filled, so Boost gives 1. The challenge was M, so
    /// a quest for OTHER gets 0. The target of 9 lies above all these counts, so none of them
    /// completes the quest.
    /// </summary>
    [IsolatedTheory]
    [InlineData("Special", ", \"UseTemp\": true", 2)]
    [InlineData("Special", ", \"CountOnce\": \"True\"", 1)]
    [InlineData("DestroyedGamePiece", ", \"GamePieceIds\": [\"Flitterbug\"]", 1)]
    [InlineData("DestroyedGamePiece", ", \"GamePieceIds\": [\"Flitterbug\"], \"IsThemed\": true", 0)]
    [InlineData("Boost", "", 1)]
    [InlineData("FennikColor", ", \"Elements\": [\"PUSH\", \"HEAL\"]", 1)]
    [InlineData("Challenge", ", \"MissionIds\": [\"OTHER\"]", 0)]
    public void EachKindCountsItsOwn(string kind, string keys, int expected)
    {
        using var game = Start();
        var quest = Only(Kind(kind, 9, keys));
        Play(won: true, Brawl);
        Assert.Equal(expected, quest.CurrentTotal);
    }

    /// <summary>A wall that falls counts for its quest but is no bug; one still standing counts nothing. The plain
    /// update then clears the records, and the kills still answer for the challenge just played.</summary>
    [IsolatedFact]
    public void ADeadPieceThatIsNoBugCountsForItsQuestButNotAsAKill()
    {
        using var game = Start();
        var quest = Only(Kind("DestroyedGamePiece", 9, ", \"GamePieceIds\": [\"Stonewall\"]"));
        Play(
            won: true,
            () =>
            {
                GameEvents.Fire(GameEvent.OnGamePieceRemoved, new Piece("Stonewall", IsEnemy: false));
                GameEvents.Fire(GameEvent.OnGamePieceRemoved, new Piece("Stonewall", WasDestroyed: false));
            }
        );
        Assert.Equal(1, quest.CurrentTotal);
        // The challenge has one enemy. The wall that fell is marked as no enemy, so the number of
        // kills is still 0 of 1.
        Assert.False(Statistics.AreAllEnemiesDestroyed);
        Assert.Equal(
            ("", false, 0),
            (Statistics.MissionId, Statistics.IsSuccessful, Statistics.FennikStatistics.Count)
        );
    }

    /// <summary>
    /// Three challenges follow: a win with the brawl, a quiet win and a loss, which does not count.
    /// The brawl does 30 damage, so a limit of 29 leaves only the quiet win and a limit of 30
    /// allows both. One faint is over a limit of 0, which again leaves the quiet win. Only the
    /// brawl destroys the single enemy, so the last case counts the first win alone.
    /// </summary>
    [IsolatedTheory]
    [InlineData("Fainting", 0, 1)]
    [InlineData("TakeDamage", 29, 1)]
    [InlineData("TakeDamage", 30, 2)]
    [InlineData("DestroyAllEnemies", 1, 1)]
    public void AWinCountsOnlyWithinItsLimit(string limit, int target, int expected)
    {
        using var game = Start();
        // The limit is a sub-requirement of the challenge requirement: the outer one does the
        // counting and the inner one decides whether a win may count.
        var quest = Only(Kind("Challenge", 9, $", \"SubRequirements\": [{Kind(limit, target)}]"));
        Play(won: true, Brawl);
        Play(won: true);
        Play(won: false);
        Assert.Equal(expected, quest.CurrentTotal);
    }

    /// <summary>
    /// One fennik gains three levels. The plain counter gives 1, not 3, so the same fennik does not
    /// add one for each level. A rarity that is not its own gives 0. The reach-level counter shows
    /// 4 after three level-ups, so it follows the level reached and not the number of steps.
    /// </summary>
    [IsolatedTheory]
    [InlineData("FennikLevelUp", "", 1)]
    [InlineData("FennikLevelUp", ", \"LevelTarget\": 3", 2)]
    [InlineData("FennikLevelUp", ", \"Rarities\": [\"RARE\"]", 0)]
    [InlineData("FennikReachLevel", ", \"FennikId\": \"PEPPIN\"", 4)]
    public void LevelUpsCountByTheirKind(string kind, string keys, int expected)
    {
        using var game = Start();
        var quest = Only(Kind(kind, 5, keys));
        var peppin = new SceneObject("Peppin").AddComponent<FennikinBase>();
        for (int times = 0; times < 3; times++)
        {
            FennikinLevellingManager.Instance.LevelUpFennikin(eFennikinId.PEPPIN);
            // Follows the level-up and comes before the event, so the component that the event
            // carries is set up after the level has changed.
            peppin.Initialize(eFennikinId.PEPPIN);
            GameEvents.Fire(sender: null, new CueEvents.OnFennikLevelUp(peppin));
            QuestWrapper.UpdateQuests();
        }
        // One more update without a new level-up: it must not count the last one again.
        QuestWrapper.UpdateQuests();
        Assert.Equal(expected, quest.CurrentTotal);
    }

    /// <summary>
    /// Three counters of one quest are fed from different sources, and each must ignore repeats and
    /// what belongs to the others.
    /// </summary>
    [IsolatedFact]
    public void MissionsHiddenItemsAndDioramasCountOnceEach()
    {
        using var game = Start();
        var quest = Only(
            string.Join(
                ',',
                Kind("ProgressionChallenge", 2, ", \"MissionIds\": [\"M\", \"N\"]"),
                Kind("ThemedHiddenItem", 2, ", \"ThemedHiddenItem\": \"CANDY\""),
                Kind("CompletedDiorama", 1, ", \"TargetDiorama\": \"LIBRARY\"")
            )
        );
        // Unlocks each fennik in the library's content, which is what the third requirement asks
        // for.
        eZerazarazDiorama
            .DIORAMA_CONTENT[eZerazarazDiorama.LIBRARY]
            .ForEach(id => Utilities.StoreUtilities.UnlockFennik(id));
        // M comes twice and counts once, and OTHER is not among the missions asked for, so the
        // first counter ends at 1 of 2. The candy is picked up three times at the same spot and
        // counts once as well.
        foreach (string missionId in new[] { "M", "M", "OTHER" })
        {
            QuestWrapper.UpdateQuests<ProgressionChallengeRequirement>(missionId);
            ThemeHiddenItemManager.Instance.PickupHiddenItem(eThemeHiddenItems.CANDY, "Spot");
        }
        Assert.Equal([1, 1, 1], quest.Requirements.Select(requirement => requirement.CurrentTotal));
        Assert.Same(eThemeHiddenItems.CANDY, ThemeHiddenItemManager.Instance.ActiveThemeItem);
    }

    /// <summary>The end of a diorama's completion brings no argument list: a game-piece counter of the same quest is not
    /// updated by it, so a ratio kept over a reset stays until a real update.</summary>
    [IsolatedFact]
    public void TheEndOfADioramasCompletionLeavesAGamePieceCounterAsItIs()
    {
        using var game = Start();
        var quest = Only(
            Kind("CompletedDiorama", 1, ", \"TargetDiorama\": \"LIBRARY\"")
                + ","
                + Kind("DestroyedGamePiece", 2, ", \"GamePieceIds\": [\"Flitterbug\"]")
        );
        var pieces = quest.Requirements[1];
        // 2 of 2 makes the ratio 1. Reset empties the counter and keeps that ratio, so the
        // requirement still reads as met; this leftover shows whether an update has reached it.
        pieces.Load(new() { ["CurrentCounter"] = 2 });
        pieces.Reset();

        // Called without arguments, so the game-piece counter is passed by and its old ratio
        // stays.
        QuestWrapper.UpdateQuests<CompletedDioramaRequirement>();
        Assert.True(pieces.IsRequirementMet);
        // An empty list is still an argument list: the counter updates, its ratio becomes 0 of 2
        // and the requirement is no longer met.
        quest.UpdateStats([]);
        Assert.False(pieces.IsRequirementMet);
    }

    [IsolatedFact]
    public void StrayUpdatesCountNothingAndABadTitleStaysAsItIs()
    {
        using var game = Start();
        var quest = Only(Kind("Challenge", 5, ", \"Success\": false") + "," + Kind("Special", 1));
        // No challenge has been played. The requirement that waits for a lost one must not take
        // the empty record for a loss.
        QuestWrapper.UpdateQuests();
        // A piece is no argument that a challenge or a special can be counted from, so it must
        // change nothing.
        quest.UpdateStats([new Piece("Flitterbug")]);
        Assert.Equal(0, quest.CurrentTotal);
        // The quest has two targets, 5 and 1, which fill {0} and {1}. A placeholder beyond them,
        // such as {2} below, becomes an empty text.
        Assert.Equal("Play 5", QuestManager.FormatTitle("Play {0}", quest));
        // The targets go in as texts: a number format in the placeholder does not reach them.
        Assert.Equal("Play 5 of 1, ", QuestManager.FormatTitle("Play {0:D2} of {1}, {2}", quest));
        // A title with {1} but no {0} comes back as it is, although {1} was filled in above where
        // {0} stood beside it.
        Assert.Equal("{1}", QuestManager.FormatTitle("{1}", quest));

        // The service is kept aside and put back, because the test takes it away to show that a
        // title without localization is an empty text and no exception.
        var service = CoreServices.Get<ILocalizationService>();
        CoreServices.Set<ILocalizationService>(null);
        Assert.Equal("", QuestManager.GetTitleText(quest));
        CoreServices.Set(service);
    }

    [IsolatedFact]
    public void UnknownKindsAndRewardsAreLeftOutAndAQuestWithoutRequirementsIsNeverEarned()
    {
        using var game = Start();
        // One requirement names a type that does not exist and the other names none, so both are
        // left out. The reward type is unknown too and reads as null.
        Quests.LoadFromJsonString(
            """
            { "ORDERED_LIST": [{ "QuestId": "A", "RewardType": "StarCurrency", "RewardAmount": 5,
              "Requirements": [{ "RequirementType": "Nowhere", "TargetCounter": 1 }, { "TargetCounter": 1 }] }] }
            """
        );
        var quest = Assert.Single(Quests.ActiveQuests);
        // The quest itself stays in the list, with a ratio of 0: having no requirements does not
        // make it complete.
        Assert.Equal((0, null, 0f), (quest.Requirements.Count, quest.RewardType, quest.CompletionRatio));
        QuestWrapper.UpdateQuests();
        Assert.False(quest.IsEarned);
        var errors = game.Logged(LogLevel.Error);
        Assert.Contains("No Quest requirement of type Nowhere exists in this project!", errors);
        Assert.Contains("No requirements defined for Quest! (A)", errors);
    }

    [IsolatedFact]
    public void ProgressOutlivesANewDocumentButNotItsQuest()
    {
        using var game = Start();
        // The target is 1, so the single win that follows is enough to earn the quest.
        Only(Kind("Challenge", 1));
        Play(won: true);
        // Neither text brings a quest list: the first is no JSON and the second lacks
        // ORDERED_LIST. Both must leave the quests and their progress alone.
        Quests.LoadFromJsonString("not a document");
        Quests.LoadFromJsonString("""{ "VERSION": 2 }""");
        // The quests are made anew from the document, and the progress is found again under the
        // same id.
        var quest = Only(Kind("Challenge", 1));
        Assert.True(Quests.HasRedeemableQuests);

        Quests.CollectQuest(quest, isEvent: false);
        // The key of the first slot is emptied and not removed: a missing key would give the
        // default, a question mark.
        Assert.Equal("", SaveManager.Instance.Load("QUEST_0_REQUIREMENTS", "?"));
        // The quest is repeatable, so it is drawn again at once, and it must start from 0.
        Assert.Equal(0, Assert.Single(Quests.GetNextActiveQuests()).CurrentTotal);
    }

    [IsolatedFact]
    public void ActiveQuestsReadBackInOrder()
    {
        using var folder = new TemporaryFolder();
        string path = folder.Path;
        // The first game is disposed at the end of this block, before the second one opens the
        // same folder.
        FreshContext.Run(() =>
        {
            using var game = Start(path);
            // Collecting the first quest and drawing the next moves the list on, so the second
            // game must restore a list that differs from the one a new game begins with.
            Quests.CollectQuest(Quests.ActiveQuests[0], isEvent: false);
            Quests.GetNextActiveQuests();
            Play(won: true, Brawl);
        });

        using var game = Start(path);
        // The brawl destroyed one Flitterbug and used two specials and raised no level, which
        // gives 1, 0 and 2 in the order of the list.
        Assert.Equal(
            [("FIRST_FLITTERBUGS", 1), ("FIRST_LEVEL_UPS", 0), ("FIRST_SPECIALS", 2)],
            Quests.ActiveQuests.Select(quest => (quest.Id, quest.CurrentTotal))
        );
    }

    /// <summary>
    /// The list is taken in order until an ordered pass finds nothing; from then on only repeatable quests come, at
    /// random, and never twice at once.
    /// </summary>
    [IsolatedFact]
    public void OnceTheOrderedQuestsRunOutOnlyRepeatablesComeAndNoneTwice()
    {
        using var game = Start();
        // Set to listen before the quests are played, so that it also hears the end of the ordered
        // ones. The last check needs that message exactly once.
        var telemetry = TelemetryServiceManager.CreateService<RecordingTelemetryService>().Listening();
        string Task(string id, bool repeatable) =>
            $$"""{ "QuestId": "{{id}}", "IsRepeatable": {{(repeatable ? "true" : "false")}}, "Requirements": [{{Kind(
                "Challenge",
                1
            )}}] }""";
        Quests.LoadFromJsonString(
            $$"""{ "ORDERED_LIST": [{{Task("A", false)}}, {{Task("B", false)}}, {{Task("C", false)}}, {{Task("D", true)}}] }"""
        );
        string[] Active() => [.. Quests.ActiveQuests.Select(quest => quest.Id)];
        Quest Find(string id) => Quests.ActiveQuests.First(quest => quest.Id == id);
        // Three quests are active at a time, so D waits although it is in the list.
        Assert.Equal(["A", "B", "C"], Active());

        Quests.CollectQuest(Find("B"), isEvent: false);
        // D is next in order. This pass found a quest, so the ordered ones do not yet count as
        // completed.
        Assert.Equal(["D"], Quests.GetNextActiveQuests().Select(quest => quest.Id));
        Assert.Equal(["A", "C", "D"], Active());
        Assert.False(SaveManager.Instance.Load(QuestManager.SAVE_KEY_ALL_QUESTS_COMPLETED, false));

        Quests.CollectQuest(Find("A"), isEvent: false);
        Quests.CollectQuest(Find("C"), isEvent: false);
        // A and C free two places, but D is already active and nothing else is left. The ordered
        // pass finds nothing and sets the flag, and the random draw gives nothing because D may
        // not come twice.
        Assert.Empty(Quests.GetNextActiveQuests());
        Assert.Equal(["D"], Active());
        Assert.True(SaveManager.Instance.Load(QuestManager.SAVE_KEY_ALL_QUESTS_COMPLETED, false));

        Quests.CollectQuest(Find("D"), isEvent: false);
        // Once D is collected it is free to be drawn, and it comes back as a quest not yet
        // collected.
        Assert.Equal(["D"], Quests.GetNextActiveQuests().Select(quest => quest.Id));
        Assert.Equal(["D"], Active());
        Assert.False(Find("D").IsCollected);

        // A game begun again keeps drawing at random, and reports the end of the ordered quests no second time.
        Quests.ResetAll();
        Assert.Equal(["D"], Active());
        Assert.True(SaveManager.Instance.Load(QuestManager.SAVE_KEY_ALL_QUESTS_COMPLETED, false));
        Assert.Single(telemetry.LoggedNames, name => name == "Quest.Achieved.Completed");
    }

    [IsolatedFact]
    public void ANewEventDocumentKeepsProgressAndDropsWhatItLacks()
    {
        using var game = Start();
        var events = EventQuestManager.Instance;
        // The first record rewards a fennik that does not exist, so it is dropped and E becomes
        // the active quest although it stands second.
        string document = $$"""
            { "ORDERED_LIST": [{ "EventQuestId": "BAD", "RewardFennikId": "NOBODY" },
              { "EventQuestId": "E", "QuestRequirements": [{ "QuestId": "T", "Requirements": [{{Kind(
                "Challenge",
                2
            )}}] }] }] }
            """;
        events.LoadFromJsonString(document);
        Assert.Equal("E", events.ActiveQuest?.Id);
        events.ActiveQuest?.QuestRequirements[0].Debug_SetIsEarned();

        // Loading the document again must not lose the earned task, and Single below shows that
        // the bad record is left out this time too.
        events.LoadFromJsonString(document);
        Assert.True(events.HasRedeemableQuests);
        events.CollectQuest(Assert.Single(events.EventQuests));
        // E was the only quest and is now collected, so no open one is left and the active quest
        // becomes null.
        events.GetNextActiveQuest(loadCloudRequirements: false);
        Assert.Null(events.ActiveQuest);
    }

    /// <summary>
    /// An event quest is won only when every task is: two of three earned count 2 of 3 and still make nothing, and a
    /// record without tasks is said once, kept in the list and can never be won.
    /// </summary>
    [IsolatedFact]
    public void AnEventQuestIsWonOnlyWithEveryTaskAndOneWithoutTasksNever()
    {
        using var game = Start();
        var events = EventQuestManager.Instance;
        string Task(int n) => $$"""{ "QuestId": "T{{n}}", "Requirements": [{{Kind("Challenge", 2)}}] }""";
        events.LoadFromJsonString(
            $$"""{ "ORDERED_LIST": [{ "EventQuestId": "E", "QuestRequirements": [{{Task(1)}}, {{Task(2)}}, {{Task(3)}}] }, { "EventQuestId": "EMPTY" }] }"""
        );
        EventQuest quest = events.ActiveQuest!;
        EventQuest empty = events.EventQuests[1];

        // Taken after each task, to see the steps between as well: the total climbs 1, 2, 3 while
        // the ratio stays 0 until the third and then jumps to 1.
        var shown = new List<(int, int, float)>();
        foreach (var task in quest.QuestRequirements)
        {
            task.Debug_SetIsEarned();
            shown.Add((quest.CurrentTotal, quest.TotalRequirement, quest.CompletionRatio));
        }

        Assert.Equal([(1, 3, 0f), (2, 3, 0f), (3, 3, 1f)], shown);
        Assert.Equal(["E", "EMPTY"], events.EventQuests.Select(each => each.Id));
        // With no tasks the ratio is 0 and not the result of dividing 0 by 0, which would be no
        // number at all.
        Assert.Equal((0, 0f), (empty.TotalRequirement, empty.CompletionRatio));
        Assert.Single(
            game.Log,
            entry =>
                entry is { Level: LogLevel.Error, Message: "No quest requirements defined for Event Quest! (EMPTY)" }
        );
    }

    /// <summary>An answer whose list is of another kind is refused whole: the active event quest and its list stay.</summary>
    [IsolatedFact]
    public void AnEventDocumentWhoseListIsNoListLeavesTheActiveEventQuest()
    {
        using var game = Start();
        var events = EventQuestManager.Instance;
        string document = $$"""
            { "ORDERED_LIST": [{ "EventQuestId": "E", "QuestRequirements": [{ "QuestId": "T", "Requirements": [{{Kind(
                "Challenge",
                2
            )}}] }] }] }
            """;
        events.LoadFromJsonString(document);
        EventQuest active = events.ActiveQuest!;

        events.LoadFromJsonString("""{ "ORDERED_LIST": true }""");
        // Sent a second time, because a repeat of the refused document must also leave everything
        // as it was.
        events.LoadFromJsonString("""{ "ORDERED_LIST": true }""");

        Assert.Same(active, events.ActiveQuest);
        Assert.Same(active, Assert.Single(events.EventQuests));
    }

    /// <summary>
    /// The saved active event quest stays active while it is open, an id that names none changes nothing, and a
    /// collected one is dropped from the save for the first open quest.
    /// </summary>
    [IsolatedFact]
    public void TheSavedActiveEventQuestIsKeptWhileOpenAndDroppedOnceCollected()
    {
        using var game = Start();
        var events = EventQuestManager.Instance;
        var saves = SaveManager.Instance;
        string Record(int n) =>
            $$"""{ "EventQuestId": "E{{n}}", "QuestRequirements": [{ "QuestId": "T{{n}}", "Requirements": [{{Kind(
                "Challenge",
                2
            )}}] }] }""";
        events.LoadFromJsonString($$"""{ "ORDERED_LIST": [{{Record(1)}}, {{Record(2)}}, {{Record(3)}}] }""");
        Assert.Equal("E1", events.ActiveQuest?.Id);

        // The id is written straight into the save, past the manager, so that LoadActiveQuest has
        // to take it from there.
        saves.Save(EventQuestManager.SAVE_KEY_ACTIVE_QUEST, "E2");
        events.LoadActiveQuest();
        Assert.Equal("E2", events.ActiveQuest?.Id);

        saves.Save(EventQuestManager.SAVE_KEY_ACTIVE_QUEST, "NOPE");
        events.LoadActiveQuest();
        // The unknown id is also replaced in the save by that of the quest still active, so it
        // does not come up again at the next load.
        Assert.Equal(("E2", "E2"), (events.ActiveQuest?.Id, saves.Load(EventQuestManager.SAVE_KEY_ACTIVE_QUEST, "")));

        events.CollectQuest(events.EventQuests[1]);
        // Writes the id again after the collect, so that the load surely meets a collected quest
        // whatever collecting left under the key.
        saves.Save(EventQuestManager.SAVE_KEY_ACTIVE_QUEST, "E2");
        events.LoadActiveQuest();
        // E1 comes back because it is the first open quest in the list, not E3, which follows the
        // collected one.
        Assert.Equal(("E1", "E1"), (events.ActiveQuest?.Id, saves.Load(EventQuestManager.SAVE_KEY_ACTIVE_QUEST, "")));
    }

    /// <summary>
    /// Before the themed event has started a won challenge counts for the daily quest and not for the event's task;
    /// the event's end takes its quests away, progress, flags and saved active id with them.
    /// </summary>
    [IsolatedFact]
    public void AnEventTaskWaitsForTheEventAndTheEventsEndTakesItsQuestsAway()
    {
        using var game = Start();
        var events = EventQuestManager.Instance;
        var saves = SaveManager.Instance;
        // The daily quest and both event tasks ask for the same thing, so a difference between
        // their counts can only come from the event.
        string challenge = Kind("Challenge", 2);
        var daily = Only(challenge);
        events.LoadFromJsonString(
            $$"""{ "ORDERED_LIST": [{ "EventQuestId": "E", "QuestRequirements": [{ "QuestId": "T", "Requirements": [{{challenge}}] }, { "QuestId": "U", "Requirements": [{{challenge}}] }] }] }"""
        );
        EventQuest quest = events.ActiveQuest!;
        // The test rests on this: if the event had started, the win below would count for the task
        // too.
        Assert.False(ThemedEventManager.IsStarted);

        Play(won: true);
        Assert.Equal((1, 0), (daily.CurrentTotal, quest.QuestRequirements[0].Requirements[0].CurrentTotal));

        // The second task is earned and collected so that there is a flag, and not only a counter,
        // for the event's end to clear.
        quest.QuestRequirements[1].Debug_SetIsEarned();
        events.CollectQuest(quest.QuestRequirements[1]);
        GameEvents.Fire(sender: null, new CueEvents.TimedEventComplete(eTimedEvent.THEMED_EVENT, "Frostmerry"));

        Assert.Equal((null, 0), (events.ActiveQuest, events.EventQuests.Count));
        Assert.Equal("", saves.Load(EventQuestManager.SAVE_KEY_ACTIVE_QUEST, ""));
        // Read from the quest object taken before the end: it is cleared itself and not merely
        // removed from the list.
        Assert.Equal((false, 0), (quest.QuestRequirements[1].IsCollected, quest.CurrentTotal));
        Assert.False(events.HasRedeemableQuests);
    }

    /// <summary>A task keeps its place in the list after an element that is no record, and its progress is kept there.</summary>
    [IsolatedFact]
    public void AnEventTaskKeepsItsPlaceAfterAnElementThatIsNoRecord()
    {
        using var game = Start();
        // The number 7 takes place 0 of the list and is no record, so the one task that is read
        // stands at place 1.
        JsonTable record =
            $$"""
            { "EventQuestId": "E", "QuestRequirements": [7, { "QuestId": "T", "Requirements": [{{Kind(
                "Challenge",
                2
            )}}] }] }
            """.hashtableFromJson();
        var quest = new EventQuest(0, record, 0, loadCompletionStates: true);
        var task = Assert.Single(quest.QuestRequirements);
        Assert.Equal(1, task.Index);
        task.Debug_SetIsEarned();
        quest.Save();

        // The key in the save carries the index of the task. Numbered by the tasks read, it would
        // be Requirement0, and the progress would move if the element before it changed.
        Assert.Contains("\"Requirement1\"", SaveManager.Instance.Load("EVENT_QUEST_E", ""));
        // A second quest made from the same record finds the earned state in the save, since it
        // shares no object with the first.
        Assert.True(Assert.Single(new EventQuest(0, record, 0, loadCompletionStates: true).QuestRequirements).IsEarned);
    }

    /// <summary>
    /// A special counts once for every requirement that counts specials: the daily quest that reads it first leaves it
    /// to Frostmerry's task, and a task with two such requirements counts it in both.
    /// </summary>
    [IsolatedFact]
    public void ASpecialCountsForTheDailyQuestAndForEveryRequirementOfTheEventsTask()
    {
        // The clock is set to a day in December on which the themed event runs, which the wait
        // below relies on.
        using var game = Playthrough.Start(
            new PlayOptions { StartUtc = new DateTime(2031, 12, 10, 18, 0, 0, DateTimeKind.Utc) }
        );
        game.WaitUntil(() => ThemedEventManager.IsActive && !EventQuestManager.IsInstanceNull);
        game.StepSeconds(1);
        // Set before IsStarted is checked below: tasks of the event count only once it has
        // started, which is more than being active.
        ThemedEventProgression.HasSeenPopupFtux = true;
        string specials = Kind("Special", 9, ", \"UseTemp\": true");
        var daily = Only(specials);
        var events = EventQuestManager.Instance;
        events.LoadFromJsonString(
            $$"""{ "ORDERED_LIST": [{ "EventQuestId": "E", "QuestRequirements": [{ "QuestId": "T", "Requirements": [{{specials}}, {{specials}}] }] }] }"""
        );
        Assert.True(ThemedEventManager.IsStarted);

        // The brawl has two specials by a fennik, so the daily quest and both requirements of the
        // task must each show 2.
        Play(won: true, Brawl);
        Assert.Equal(2, daily.CurrentTotal);
        Assert.Equal([2, 2], events.ActiveQuest!.QuestRequirements[0].Requirements.Select(each => each.CurrentTotal));
    }

    /// <summary>
    /// Carries just what the statistics read from a fennik, so no board is needed to fire the
    /// events.
    /// </summary>
    sealed record Fennik(eFennikinId FennikId, eBoostType Boost) : ICountedFennik;

    /// <summary>
    /// The defaults describe a destroyed enemy without a costume, so a test names only what differs
    /// from a plain kill.
    /// </summary>
    sealed record Piece(string Id, bool IsCostumed = false, bool IsEnemy = true, bool WasDestroyed = true)
        : ICountedGamePiece;
}
