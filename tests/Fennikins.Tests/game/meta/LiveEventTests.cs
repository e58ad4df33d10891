/*
 * Plays the timed events, Vexlo's challenge and the themed event, through their start, end, reload
 * and saved progress, and checks how their records are read. Most tests launch a whole game with
 * StartDuringEvents, which returns once both events run, and then change the clock, the calendar
 * or the connection. The managers react while the game steps, so such a change is followed by Step
 * or WaitUntil before the result is checked. Progress is often set to a telling value first, such
 * as two earned rewards, because a restart or an end would wipe it. Tests of parsing and of the
 * hidden item's reveal need no game and use a bare engine, a stage or nothing.
 */
using Fennikins.ThemedEvent;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

public class LiveEventTests
{
    /// <summary>
    /// Noon UTC on a day when both events run. Tests that build their own rounds choose dates
    /// around it, so moving it means moving those too.
    /// </summary>
    static readonly DateTime Saturday = new(2031, 12, 20, 12, 0, 0, DateTimeKind.Utc);

    static VexloEventProgression Vexlo => VexloEventProgression.Instance;

    [IsolatedFact]
    public void BothEventsComeRoundInAnyYearAndEndByTheClock()
    {
        using var game = StartDuringEvents(Saturday);
        Assert.Equal(eEventTheme.FROSTMERRY, ThemedEventManager.CurrentTheme);
        Assert.True(ThemedEventManager.IsFennikInActiveEvent(eFennikinId.WINTER_COCOA));
        // Both flags are raised while the events run, so finding them down at the end shows that
        // the end cleared them.
        ThemedEventProgression.HasSeenPopupFtux = true;
        Vexlo.IsPaid = true;

        // Leads to 21 January, a Wednesday, which is outside the themed event's season and outside
        // Vexlo's round.
        game.Leave(TimeSpan.FromDays(32));
        game.WaitUntil(() => !Vexlo.IsEventStarted && !ThemedEventManager.IsActive);
        Assert.False(Vexlo.IsPaid || ThemedEventProgression.HasSeenPopupFtux);
    }

    // The same start again keeps what was read; after the end, the same document is read anew.
    [IsolatedFact]
    public void TheThemedEventKeepsItsDataOnARepeatedStartAndReadsItAgainAfterItsEnd()
    {
        using var game = StartDuringEvents(Saturday);
        var configuration = Resources.Load<ThemedEventConfiguration>(ThemedEventConfiguration.ResourcePath)!;
        string id = TimedEventManager.Instance.GetActiveEventOfType(eTimedEvent.THEMED_EVENT)!.Id;
        // Kept for comparison by content, since the data may be another object once the document
        // has been read again.
        ThemedEventData before = configuration.ThemedEventData!;
        ThemedEventProgression.HasSeenPopupFtux = true;

        // The events are fired by hand, so the calendar goes on listing this one as running and
        // only the themed event's own handling is tested.
        GameEvents.Fire(this, new CueEvents.TimedEventStarted(eTimedEvent.THEMED_EVENT, id));
        Assert.Equal(before.OrderedQuestIds, configuration.ThemedEventData?.OrderedQuestIds);
        Assert.True(ThemedEventManager.IsStarted);

        GameEvents.Fire(this, new CueEvents.TimedEventComplete(eTimedEvent.THEMED_EVENT, id));
        Assert.False(ThemedEventManager.IsActive || ThemedEventProgression.HasSeenPopupFtux);
        Assert.Equal("", configuration.EventId);

        GameEvents.Fire(this, new CueEvents.TimedEventStarted(eTimedEvent.THEMED_EVENT, id));
        Assert.Equal(before.Dioramas, configuration.ThemedEventData?.Dioramas);
        Assert.Equal(eEventTheme.FROSTMERRY, ThemedEventManager.CurrentTheme);
    }

    [IsolatedFact]
    public void AReloadedScheduleDoesNotRestartARunningEvent()
    {
        using var game = StartDuringEvents(Saturday);
        // Acts as a marker: StartEvent sets the count back to 0, so a 2 at the end means that no
        // restart took place.
        Vexlo.EarnedRewards = 2;
        // A failed answer, whatever it carries, leaves the calendar in force.
        var failed = new DataServerRequest(TimedEventManager.JSON_FILE_NAME) { Data = "{\"EVENT_LIST\": []}" };
        failed.SetError(eRequestError.NO_INTERNET, "offline");
        TimedEventManager.Instance.OnDataServerClientResponse(failed);
        Assert.NotNull(TimedEventManager.Instance.GetActiveEventOfType(eTimedEvent.VEXLO_CHALLENGE));
        // The same calendar is loaded once more. Vexlo's event is listed anew but is already
        // running, and the steps below give the manager time to start it again if it were going
        // to.
        TimedEventManager.Instance.LoadFromJsonString(LocalServices.EventCalendar.Document(Saturday));
        Assert.True(Vexlo.IsEventStarted);
        game.Step(2);
        Assert.Equal(2, Vexlo.EarnedRewards);
    }

    [IsolatedFact]
    public void LoadingAgainLeavesTheCalendarInForceToTheServersAnswer()
    {
        using var game = StartDuringEvents(Saturday);
        var manager = TimedEventManager.Instance;
        manager.LoadFromJsonString("{\"EVENT_LIST\": []}");
        Assert.Null(manager.GetActiveEventOfType(eTimedEvent.VEXLO_CHALLENGE));

        // Load must not bring back the calendar of the launch: the empty list put in force above
        // stays until other data arrives.
        manager.Load();
        Assert.Null(manager.GetActiveEventOfType(eTimedEvent.VEXLO_CHALLENGE));
        manager.LoadFromJsonString(LocalServices.EventCalendar.Document(Saturday));
        Assert.NotNull(manager.GetActiveEventOfType(eTimedEvent.VEXLO_CHALLENGE));
    }

    [IsolatedFact]
    public void AReloadDoesNotMistakeTheNextRoundForTheRunningOne()
    {
        using var game = StartDuringEvents(Saturday);
        Vexlo.EarnedRewards = 2;

        // Both rounds have the same type and the Id "A", and the second begins at the instant the
        // first ends. Only the dates tell that the first one is running on the 20th.
        TimedEventManager.Instance.Use([
            VexloRound("12/19/2031", "12/22/2031"),
            VexloRound("12/22/2031", "12/25/2031"),
        ]);
        game.Step(2);
        Assert.Equal(2, Vexlo.EarnedRewards);
    }

    // The calendar kept from an earlier run is all there is offline.
    [IsolatedFact]
    public void OfflineTheRunningEventsStartAtLaunchAndEndOnlyOnceTheInternetIsBack()
    {
        using var folder = new TemporaryFolder();
        string path = folder.Path;
        // The earlier launch passes on nothing but the folder. Its copies must be written before
        // it is disposed, or the offline launch would find no calendar.
        FreshContext.Run(() =>
        {
            using var earlier = StartDuringEvents(Saturday, path);
            earlier.WaitForCopiesWritten();
        });
        // Started here and not with StartDuringEvents, because the connection has to be off before
        // the launch. The events are then checked without a wait, straight after the splash.
        using var game = Playthrough.Start(
            new PlayOptions
            {
                StartUtc = Saturday,
                DataFolder = path,
                SetUp = host => host.Reachability = NetworkReachability.NotReachable,
            }
        );
        game.WaitForView("SPLASH");
        TimedEventManager events = TimedEventManager.Instance;
        Assert.True(events.IsEventOfTypeActive(eTimedEvent.VEXLO_CHALLENGE));
        Assert.True(events.IsEventOfTypeActive(eTimedEvent.THEMED_EVENT));

        game.Leave(TimeSpan.FromDays(32));
        // The end dates are long past, but offline the events stay active; the steps give the
        // manager the chance to end them wrongly.
        game.Step(10);
        Assert.True(events.IsEventOfTypeActive(eTimedEvent.VEXLO_CHALLENGE));
        game.Host.Reachability = NetworkReachability.LocalNetwork;
        game.WaitUntil(() => !events.IsEventOfTypeActive(eTimedEvent.VEXLO_CHALLENGE));
    }

    [IsolatedFact]
    public void EventsEndingTogetherAreAnnouncedInTheCalendarsOrder()
    {
        using var game = StartDuringEvents(Saturday);
        List<string> ended = [];
        // Listens before the events exist. Being declared after the game, it is also disposed
        // before it, so it unregisters while the game is still there.
        using var listener = new CompletionListener(ended);
        // Three events of one type with the same dates, so all end within the same absence and
        // only their place in the list can order them.
        TimedEventManager.Instance.Use([DoubleXp("X1"), DoubleXp("X2"), DoubleXp("X3")]);
        game.WaitUntil(() => TimedEventManager.Instance.IsEventOfTypeActive(eTimedEvent.DOUBLE_XP));

        game.Leave(TimeSpan.FromDays(2));
        game.WaitUntil(() => !TimedEventManager.Instance.IsEventOfTypeActive(eTimedEvent.DOUBLE_XP));
        Assert.Equal(["X1", "X2", "X3"], ended);
    }

    /// <summary>
    /// Runs from midnight UTC on the 19th to midnight on the 21st, so Saturday noon is inside and
    /// two days later is past the end.
    /// </summary>
    static TimedEvent DoubleXp(string id) =>
        new(
            new JsonTable
            {
                ["Type"] = "DOUBLE_XP",
                ["Id"] = id,
                ["StartDate"] = "12/19/2031 12:00:00 AM",
                ["EndDate"] = "12/21/2031 12:00:00 AM",
            }
        );

    /// <summary>
    /// Adds the Id of each completed DOUBLE_XP event to the caller's list, in the order of arrival.
    /// It stays registered until it is disposed.
    /// </summary>
    sealed class CompletionListener : IGameEventListener, IDisposable
    {
        public CompletionListener(List<string> ended)
        {
            // The table is set before Register, so it is complete when the first event can arrive.
            GameEventHandlers = new GameEventTable().On<CueEvents.TimedEventComplete>(
                (_, args) =>
                {
                    // Completions of other types reach this handler too and would mix their Ids
                    // into the list.
                    if (args.Type == eTimedEvent.DOUBLE_XP)
                        ended.Add(args.Id);
                }
            );
            GameEvents.Register(GameEvent.TimedEventComplete, this);
        }

        public GameEventTable GameEventHandlers { get; }

        public void Dispose() => GameEvents.Unregister(GameEvent.TimedEventComplete, this);
    }

    /// <summary>A game past its splash on a Wednesday in June, outside both events.</summary>
    static Playthrough StartMidweekOutsideBothEvents()
    {
        var game = Playthrough.Start(
            new PlayOptions { StartUtc = new DateTime(2031, 6, 18, 12, 0, 0, DateTimeKind.Utc) }
        );
        game.WaitForView("SPLASH");
        game.Step(2);
        return game;
    }

    [IsolatedFact]
    public void AForcedEventRunsUntilItIsStoppedAndCanBeForcedAgain()
    {
        using var game = StartMidweekOutsideBothEvents();
        Assert.False(ThemedEventManager.IsActive);
        // The second round shows that stopping leaves nothing behind that would keep the event
        // from being forced again.
        for (int round = 0; round < 2; round++)
        {
            ThemedEventManager.IsEventForced = true;
            // Setting the flag is only the request; the steps let the manager act on it, both here
            // and after it is taken back.
            game.Step(2);
            TimedEvent forced = TimedEventManager.Instance.GetActiveEventOfType(eTimedEvent.THEMED_EVENT)!;
            Assert.True(forced.IsTemp && ThemedEventManager.IsActive);
            Assert.Equal(ThemedEventManager.FORCED_EVENT_SECONDS, (forced.EndDate - forced.StartDate).TotalSeconds);

            ThemedEventManager.IsEventForced = false;
            game.Step(2);
            Assert.False(ThemedEventManager.IsActive);
            Assert.Null(TimedEventManager.Instance.GetActiveEventOfType(eTimedEvent.THEMED_EVENT));
        }
    }

    // Forcing is the manager's first use here: the event that it starts and stops is heard, so its end clears the
    // player's progress in it as any themed event's end does.
    [IsolatedFact]
    public void ForcingTheEventFirstStillClearsItsProgressAtItsEnd()
    {
        using var game = StartMidweekOutsideBothEvents();
        // Unlike the test above, this one does not read IsActive first, since that would already
        // be a use of the manager.
        ThemedEventProgression.HasSeenPopupFtux = true;

        ThemedEventManager.IsEventForced = true;
        game.Step(2);
        ThemedEventManager.IsEventForced = false;
        game.Step(2);

        Assert.False(ThemedEventProgression.HasSeenPopupFtux);
    }

    [IsolatedFact]
    public void EachRunningEventIsUnrevealedUntilItHasBeenPresented()
    {
        using var game = StartDuringEvents(Saturday);
        TimedEventManager events = TimedEventManager.Instance;
        // Assert.Same works here because eTimedEvent is a reference type whose values are shared
        // instances. The themed event comes first, and each flag raised below moves the answer on
        // to the next event.
        Assert.Same(eTimedEvent.THEMED_EVENT, events.GetUnrevealedTimedEvent()?.Type);
        ThemedEventProgression.HasSeenPopupFtux = true;
        Assert.Same(eTimedEvent.VEXLO_CHALLENGE, events.GetUnrevealedTimedEvent()?.Type);
        Vexlo.PopupShown = true;
        Assert.Null(events.GetUnrevealedTimedEvent());
    }

    /// <summary>
    /// The round lasts exactly three days, so the cases sit one tick before the start, on the
    /// start, on the end and one tick after it.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(3 * TimeSpan.TicksPerDay, true)]
    [InlineData(3 * TimeSpan.TicksPerDay + 1, false)]
    public void AnEventIsActiveFromItsStartToItsEndBothIncluded(long ticksAfterStart, bool active)
    {
        TimedEvent round = VexloRound("12/19/2031", "12/22/2031");
        DateTime start = new(2031, 12, 19, 0, 0, 0, DateTimeKind.Utc);
        // A TimedEvent holds its dates in local time while this moment is UTC. Away from UTC the
        // limits match only if the comparison takes both to one time zone.
        Assert.Equal(active, TimedEventManager.IsTimedEventActive(round, start.AddTicks(ticksAfterStart)));
    }

    [IsolatedFact]
    public void APresentedVexloEventIsPassedOverYetRunsAndAnEventWithoutAFlagIsUnrevealedWhileOnline()
    {
        using var game = StartDuringEvents(Saturday);
        TimedEvent doubleXp = new(
            new JsonTable
            {
                ["Type"] = "DOUBLE_XP",
                ["Id"] = "X",
                ["StartDate"] = "12/19/2031 12:00:00 AM",
                ["EndDate"] = "12/22/2031 12:00:00 AM",
            }
        );
        TimedEventManager events = TimedEventManager.Instance;
        // Vexlo's event stands first, so the answer below shows that it was passed over and not
        // merely listed later.
        events.Use([VexloRound("12/19/2031", "12/22/2031"), doubleXp]);
        Vexlo.PopupShown = true;
        Assert.Same(doubleXp, events.GetUnrevealedTimedEvent());
        Assert.True(events.IsEventOfTypeActive(eTimedEvent.VEXLO_CHALLENGE));
        // Offline, nothing is presented.
        game.Host.Reachability = NetworkReachability.NotReachable;
        // The game notices the host's change only as it runs, so the answer is read after the
        // reachability has followed.
        game.WaitUntil(() => !TovanInternetReachability.Instance.IsInternetReachable);
        Assert.Null(events.GetUnrevealedTimedEvent());
        game.Host.Reachability = NetworkReachability.LocalNetwork;
        // Back online before the calendar is emptied; otherwise the last null could come from the
        // missing connection.
        game.WaitUntil(() => TovanInternetReachability.Instance.IsInternetReachable);
        events.Use([]);
        Assert.Null(events.GetUnrevealedTimedEvent());
    }

    [IsolatedFact]
    public void FrostmerrysIntroductionIsDueWhateverEventIsListedBeforeIt()
    {
        using var game = StartDuringEvents(Saturday);
        SaveManager.Instance.Hallway1FTUX = false;
        Assert.True(ThemedEventIntroPopupView.IsDue);
        // The debug menu's Vexlo event goes to the head of the list, and nothing ever presents Vexlo's event.
        TimedEventManager.Instance.CreateTimedEvent(eTimedEvent.VEXLO_CHALLENGE, "B", 600);
        // Vexlo's event is now the first unrevealed one, so IsDue cannot simply ask whether
        // GetUnrevealedTimedEvent returns the themed event.
        Assert.Same(eTimedEvent.VEXLO_CHALLENGE, TimedEventManager.Instance.GetUnrevealedTimedEvent()?.Type);
        Assert.True(ThemedEventIntroPopupView.IsDue);
        ThemedEventProgression.HasSeenPopupFtux = true;
        Assert.False(ThemedEventIntroPopupView.IsDue);
    }

    [IsolatedFact]
    public void ProgressWithAnUnreadableStampIsKeptAtEveryLoad()
    {
        using var game = StartDuringEvents(Saturday);
        // There is no month 31, so the stamp ties the rewards to no event, and they are kept
        // nevertheless.
        Vexlo.Deserialize(new JsonTable { ["TimeStamp"] = "31.31.2031", ["EarnedRewards"] = 2 });
        JsonTable saved = Vexlo.Serialize();
        // Wipes the count, so that the 2 below can only come from the saved record. What Serialize
        // wrote for the unreadable stamp must itself be accepted by the next load.
        Vexlo.Reset();

        Vexlo.Deserialize(saved);
        Assert.Equal(2, Vexlo.EarnedRewards);
    }

    /// <summary>
    /// The progress record and the tiers are written the same whatever the culture, so that a record saved on one
    /// device reads back as the same date and counts on another.
    /// </summary>
    [IsolatedFact]
    public void VexloRecordsDoNotDependOnTheCulture()
    {
        using var game = StartDuringEvents(Saturday);
        var before = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo Dates(string pattern, string minus)
        {
            // InvariantCulture is read-only, so a clone is altered. It differs only in the order
            // of day and month and in the minus sign.
            var culture = (System.Globalization.CultureInfo)System.Globalization.CultureInfo.InvariantCulture.Clone();
            (culture.DateTimeFormat.ShortDatePattern, culture.NumberFormat.NegativeSign) = (pattern, minus);
            return culture;
        }
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = Dates("dd/MM/yyyy", "~");
            // The 1 and the 3 can each be a day or a month, so a swap gives another valid date
            // instead of an error.
            Vexlo.Deserialize(new JsonTable { ["TimeStamp"] = "01/03/2027 01:02:03" });
            var written = Vexlo.Serialize()["TimeStamp"];
            var tiers = new Vexlo.MissionData();
            tiers.Deserialize(
                new JsonTable
                {
                    ["VEXLO_REWARD_TIERS"] = new JsonList { -5, 12 },
                },
                0
            );
            var tierText = tiers.Serialize()["VEXLO_REWARD_TIERS"];

            System.Globalization.CultureInfo.CurrentCulture = Dates("MM/dd/yyyy", "-");
            Vexlo.Deserialize(new JsonTable { ["TimeStamp"] = written });
            // Back to the first culture, so that a stamp written by culture would differ. 3
            // January would go out as 03/01, be read as 1 March under the other pattern, and come
            // out here as 01/03.
            System.Globalization.CultureInfo.CurrentCulture = Dates("dd/MM/yyyy", "~");
            Assert.Equal(written, Vexlo.Serialize()["TimeStamp"]);
            // The tiers come out as text, and -5 keeps its ordinary minus although the culture's
            // sign was "~" when it was written.
            Assert.Equal(new JsonList { "-5", "12" }, tierText);
        }
        finally
        {
            // The culture belongs to the running thread and not to the game, so it would outlast
            // the test, also after a failed assertion.
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Vexlo's flags of the next challenge and the themed event's tutorial flags save only when they change; Vexlo's
    /// poof and dialogs every time.
    /// </summary>
    [IsolatedFact]
    public void SomeFlagsSaveOnlyWhenTheyChangeAndTheEndIsTheRunningEvents()
    {
        using var game = StartDuringEvents(Saturday);
        var running = TimedEventManager.Instance.GetActiveEventOfType(eTimedEvent.VEXLO_CHALLENGE)!;
        Assert.Equal(running.EndDate, Vexlo.EventEndTime);
        // Each row names the setter, the save key its record goes under, and whether setting the
        // same value again writes that record once more.
        foreach (
            var (set, key, savesAgain) in new (Action Set, string Key, bool SavesAgain)[]
            {
                (() => Vexlo.IsPaid = true, "VEXLO_PROGRESSION", false),
                (() => Vexlo.EarnedRewards = 1, "VEXLO_PROGRESSION", false),
                (() => Vexlo.HasSeenPoofOut = true, "VEXLO_PROGRESSION", true),
                (() => Vexlo.HasPlayedStartDialog = true, "VEXLO_PROGRESSION", true),
                (() => ThemedEventProgression.HasSeenMapButtonFtux = true, "ThemedEventProgression", false),
            }
        )
        {
            set();
            // The first call has made the value current. Overwriting the record with "{}" then
            // leaves a mark that survives only if the second, unchanged call does not save.
            SaveManager.Instance.Save(key, "{}");
            set();
            Assert.Equal(savesAgain, SaveManager.Instance.Load(key, "") != "{}");
        }
    }

    /// <summary>
    /// A record with three rewards during the running event completes it; a new start clears the event's progress but
    /// keeps the modifier and the dialog counts of all events.
    /// </summary>
    [IsolatedFact]
    public void TheThirdRewardCompletesTheEventAndAStartKeepsTheModifierAndTheLifetimeCounts()
    {
        using var game = StartDuringEvents(Saturday);
        // The stamp is taken from the current record so that the three rewards count for the
        // running event; a stamp from another round would have them dropped.
        Vexlo.Deserialize(new JsonTable { ["TimeStamp"] = Vexlo.Serialize()["TimeStamp"], ["EarnedRewards"] = 3 });
        Assert.Equal((false, true), (Vexlo.IsEventStarted, Vexlo.IsComplete));

        // Everything gets a value other than its cleared one, so that what StartEvent resets and
        // what it keeps can be told apart.
        Vexlo.ChallengeModifier = eChallengeModifier.ONE_FENNIK;
        (Vexlo.VexloStartDialogCount, Vexlo.VexloReplayDialogCount) = (4, 2);
        (Vexlo.IsPaid, Vexlo.HasSelectedModifier, Vexlo.HasPlayedStartDialog, Vexlo.HasSeenPoofOut) = (
            true,
            true,
            true,
            true
        );
        Vexlo.StartEvent();

        Assert.Equal((true, false), (Vexlo.IsEventStarted, Vexlo.IsComplete));
        Assert.Equal(
            (0, 0, false, false, false, false),
            (
                Vexlo.EarnedRewards,
                Vexlo.PlayCount,
                Vexlo.IsPaid,
                Vexlo.HasSelectedModifier,
                Vexlo.HasPlayedStartDialog,
                Vexlo.HasSeenPoofOut
            )
        );
        Assert.Equal(
            (eChallengeModifier.ONE_FENNIK, 4, 2),
            (Vexlo.ChallengeModifier, Vexlo.VexloStartDialogCount, Vexlo.VexloReplayDialogCount)
        );
    }

    [Fact]
    public void TheRewardTiersReachTheCountOfCurrencyRewards()
    {
        // Five currency rewards but three tiers are given. 10 and "20" are both read as numbers,
        // "many" becomes 0, and two more zeros fill the list up to five. MissionGoal is absent and
        // reads as 0.
        var overlay = new Vexlo.CondenscedMissionData();
        overlay.Deserialize(
            new JsonTable
            {
                ["CurrencyRewards"] = new JsonList(Enumerable.Repeat<object?>(new JsonList { "BitCurrency:5" }, 5)),
                ["VEXLO_REWARD_TIERS"] = new JsonList { 10, "20", "many" },
                ["VEXLO_COST"] = 7,
            },
            0
        );
        Assert.Equal([10, 20, 0, 0, 0], overlay.RewardTiers);
        Assert.Equal((7, 0), (overlay.Cost, overlay.MissionGoal));
    }

    /// <summary>Without a kept schedule the game starts on the empty built-in one, and the event arrives later.</summary>
    [IsolatedTheory]
    [InlineData(1, true, 2)]
    [InlineData(7, true, 0)]
    [InlineData(1, false, 2)]
    [InlineData(7, false, 0)]
    public void SavedProgressCountsOnlyInTheEventItWasMadeIn(int daysLater, bool scheduleKept, int earned)
    {
        using var folder = new TemporaryFolder();
        string path = folder.Path;
        // One day later is the Sunday of the same round, so the two rewards and the payment count.
        // Seven days later another round runs and they are dropped.
        FreshContext.Run(() =>
        {
            using var earlier = StartDuringEvents(Saturday, path);
            Vexlo.EarnedRewards = 2;
            Vexlo.IsPaid = true;
            // With the kept copy deleted, the next launch has no event to compare the progress
            // with at first. It must neither drop nor accept the progress before the calendar
            // arrives.
            if (!scheduleKept)
                DataServerClient.DeleteFromCache(TimedEventManager.JSON_FILE_NAME);
            earlier.WaitForCopiesWritten();
        });

        using var game = StartDuringEvents(Saturday.AddDays(daysLater), path);
        game.Step(2);
        Assert.Equal((earned, earned > 0), (Vexlo.EarnedRewards, Vexlo.IsPaid));
    }

    /// <summary>
    /// EventType names the class to build, and there are two refusals: a name that finds no class,
    /// and a class that is found but is no ThemedEventData. Either way the result is null with a
    /// single error that repeats the name.
    /// </summary>
    [IsolatedTheory]
    [InlineData("Fennikins.DailyRewardData", " is not a valid ThemedEventData type!")]
    [InlineData("No.Such.Class", " is not a valid class type!")]
    [InlineData("System.Object", " is not a valid ThemedEventData type!")]
    public void ADocumentCannotChooseWhatIsConstructed(string name, string complaint)
    {
        using var engine = TestEngine.Start();
        Assert.Null(ThemedEventConfiguration.ParseEventData(new JsonTable { ["EventType"] = name }, 0));
        Assert.Contains(name + complaint, Assert.Single(engine.Logged(LogLevel.Error)));
    }

    /// <summary>
    /// A dioramaCount of -1 stands for a refused event. Lists are split at colons: "A::B" gives
    /// three quests, the middle one empty, while an empty text gives none at all. An empty part or
    /// an unknown name among the dioramas refuses the whole event.
    /// </summary>
    [IsolatedTheory]
    [InlineData("FROSTMERRY", "A:B", 1, 2)]
    [InlineData("", "", 0, 0)]
    [InlineData("FROSTMERRY", "A::B", 1, 3)]
    [InlineData("FROSTMERRY:", "A", -1, 0)]
    [InlineData("FROSTMERRY::FROSTMERRY", "A", -1, 0)]
    [InlineData("NO_SUCH_DIORAMA", "A", -1, 0)]
    public void AnEventsListsKeepTheirEmptyPartsAndAnEmptyDioramaRefusesTheEvent(
        string dioramas,
        string quests,
        int dioramaCount,
        int questCount
    )
    {
        using var engine = TestEngine.Start();
        var table = new JsonTable
        {
            ["EventType"] = typeof(ThemedEventData).FullName,
            ["ThemeId"] = "FROSTMERRY",
            ["DioramaIds"] = dioramas,
            ["QuestIds"] = quests,
        };
        var data = ThemedEventConfiguration.ParseEventData(table, 0);
        if (dioramaCount < 0)
        {
            Assert.Null(data);
            Assert.Single(engine.Logged(LogLevel.Error));
            return;
        }
        Assert.NotNull(data);
        Assert.Equal((dioramaCount, questCount), (data.Dioramas.Count, data.OrderedQuestIds.Count));
    }

    [IsolatedFact]
    public void ARevealFadesInAndOutAndReportsOnce()
    {
        using var engine = TestEngine.Start();
        SceneObject reveal = engine.Place("Prefabs/Overworld/HiddenItems/ThemeHiddenItemReveal");
        TovanSprite item = reveal.Transform.Find("Lift/Item")!.RequireComponent<TovanSprite>();
        int reports = 0;
        reveal.RequireComponent<ThemeHiddenItemReveal>().PlayReveal(eThemeHiddenItems.PINE_CONE, () => reports++);

        engine.StepSeconds(1);
        // After one second the item is fully shown and nothing is reported yet; at three seconds
        // it is gone and the callback has run once.
        Assert.Equal((1f, 0), (item.Alpha, reports));
        engine.StepSeconds(2);
        Assert.Equal((0f, 1), (MathF.Round(item.Alpha, 3), reports));
    }

    [IsolatedTheory]
    // Each fade of half a second, then fades of no length, which show and hide the item at once.
    [InlineData(0.5f, 0.5f, new[] { 0.25, 1, 2.25, 2.6 }, new[] { 0.5f, 1, 0.5f, 0 })]
    [InlineData(0f, 0f, new[] { 0.25, 0.75, 2.25, 2.6 }, new[] { 0f, 1, 0, 0 })]
    public void TheItemFadesInAfterItsStartHoldsAndFadesOutFromItsOwnStart(
        float fadeInTime,
        float fadeOutTime,
        double[] times,
        float[] alphas
    )
    {
        // A fade of no length gets a later start, so that the sample at 0.25 seconds can still
        // catch the item hidden and the one at 0.75 shown.
        float fadeInStart = fadeInTime > 0 ? 0 : 0.5f;
        using var stage = Stage.Of(
            $$"""
            template: Prefabs/Overworld/HiddenItems/ThemeHiddenItemReveal
            components:
              ThemeHiddenItemReveal: { m_SequenceTime: 3, m_FadeInStart: {{fadeInStart}}, m_FadeInTime: {{fadeInTime}}, m_FadeOutStart: 2, m_FadeOutTime: {{fadeOutTime}} }
            """
        );
        TovanSprite item = stage["Lift/Item"].RequireComponent<TovanSprite>();
        MeshRenderer rays = stage["Lift/Rays"].RequireComponent<MeshRenderer>();
        // The callback may be null; PlayReveal has then nobody to report to.
        stage.Get<ThemeHiddenItemReveal>().PlayReveal(eThemeHiddenItems.STAR, null);
        double now = 0;
        var seen = new List<(float, float)>();
        foreach (double time in times)
        {
            // The times count from the start of the reveal, so only the difference is stepped:
            // 0.25, then 0.75, 1.25 and 0.35 seconds in the first case.
            stage.StepSeconds(time - now);
            now = time;
            seen.Add((MathF.Round(item.Alpha, 2), MathF.Round(rays.OwnMaterial.Color.A, 2)));
        }
        // Item and rays must have the same alpha at each sample. The fade-out starts at 2 seconds
        // whatever the fade-in took, so a half-second fade is at 0.5 at 2.25 seconds and at 0 by
        // 2.6.
        Assert.Equal(alphas.Select(alpha => (alpha, alpha)), seen);
    }

    /// <summary>
    /// Days are written as MM/dd/yyyy and both limits are midnight UTC, so of endDay only its first
    /// instant belongs to the round. The Id is "A" for each round, which makes rounds differ by
    /// their dates alone.
    /// </summary>
    static TimedEvent VexloRound(string firstDay, string endDay) =>
        new(
            new JsonTable
            {
                ["Type"] = "VEXLO_CHALLENGE",
                ["Id"] = "A",
                ["StartDate"] = $"{firstDay} 12:00:00 AM",
                ["EndDate"] = $"{endDay} 12:00:00 AM",
            }
        );

    static Playthrough StartDuringEvents(DateTime utc, string? dataFolder = null)
    {
        var game = Playthrough.Start(new PlayOptions { StartUtc = utc, DataFolder = dataFolder });
        game.WaitForView("SPLASH");
        // The moment passed in must lie within both events, or this wait cannot succeed. The
        // caller owns the returned game and disposes it.
        game.WaitUntil(() => Vexlo.IsEventStarted && ThemedEventManager.IsActive);
        return game;
    }

    /// <summary>
    /// The pattern wants a two-digit month and no space around the text, so "3/15/2019" and a
    /// leading blank both give DateTime.MinValue, just as a missing date does.
    /// </summary>
    [Theory]
    [InlineData("03/15/2019 9:00:00 PM", "03/16/2019 9:00:00 PM", "2019-03-15T21:00:00", "2019-03-16T21:00:00")]
    [InlineData(null, "12/31/2030 11:59:59 AM", null, "2030-12-31T11:59:59")]
    [InlineData("3/15/2019 9:00:00 PM", " 03/16/2019 9:00:00 PM", null, null)]
    public void ARecordReadsItsDatesAsUtcInTheExactPatternAndHoldsItsKeys(
        string? start,
        string? end,
        string? startUtc,
        string? endUtc
    )
    {
        var record = new JsonTable
        {
            ["Type"] = "THEMED_EVENT",
            ["Id"] = "A",
            ["TitleLocalizationKey"] = "Event.Title",
            ["DescriptionLocalizationKey"] = "Event.Text",
        };
        // A null leaves the key out altogether, which tests an absent date and not one stored as
        // null.
        if (start is not null)
            record["StartDate"] = start;
        if (end is not null)
            record["EndDate"] = end;
        var read = new TimedEvent(record);

        // Gives the expected date in local time, as the record holds it; DateTime.MinValue is
        // returned unconverted, for a shift by the time zone would spoil the comparison.
        DateTime Expected(string? utc) =>
            utc is null
                ? DateTime.MinValue
                : DateTime
                    .SpecifyKind(
                        DateTime.Parse(utc, System.Globalization.CultureInfo.InvariantCulture),
                        DateTimeKind.Utc
                    )
                    .ToLocalTime();
        Assert.Equal((Expected(startUtc), Expected(endUtc)), (read.StartDate, read.EndDate));
        // The subtitle's key is missing from the record and reads as an empty text, not as null.
        Assert.Equal(
            (eTimedEvent.THEMED_EVENT, "A", "Event.Title", "", "Event.Text"),
            (read.Type, read.Id, read.m_TitleLocalizedKey, read.m_SubTitleLocalizedKey, read.m_DescriptionLocalizedKey)
        );
        // Reading goes one way: a filled record still serializes to an empty table.
        Assert.Empty(read.Serialize());

        // Read again, a record keeps what it lacks; a date that is there but does not parse lies long ago.
        read.Deserialize(new JsonTable { ["Id"] = "B", ["EndDate"] = "soon" }, 0);
        // The second table has no type, title or start, so those stay. Its "soon" replaces even a
        // valid end date with DateTime.MinValue.
        Assert.Equal(
            (eTimedEvent.THEMED_EVENT, "B", "Event.Title", Expected(startUtc), DateTime.MinValue),
            (read.Type, read.Id, read.m_TitleLocalizedKey, read.StartDate, read.EndDate)
        );
    }
}
