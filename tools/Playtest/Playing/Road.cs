using System.Globalization;
using System.Runtime.CompilerServices;
using Fennikins;
using Fennikins.Challenge;
using Fennikins.Dialog;
using Fennikins.MysteryBoxes;
using Fennikins.Overworld;
using Fennikins.Utilities;
using Tovan;

namespace Playtest;

/// <summary>
/// The player's road between two challenges, walked by touches alone: the splash, the title and its avatar choice,
/// the map, the overworld's doors up to the townsfolk who offers the next mission, its dialog, the line-up, and from a
/// payoff back through the dialog, the boxes that were won and the collection to the overworld.
/// </summary>
/// <remarks>
/// Each step looks at the screen that shows and does one thing a child would: the narrator is answered, a hint is
/// followed, a button is pressed. It reads the game only to see what is on the screen and where the mission is.
/// </remarks>
public sealed class Road(Playthrough game, string avatar = "SUNNY")
{
    const float MostSeconds = 300;
    const float SettleSeconds = 0.4f;

    /// <summary>The longest rest of a fainted fennik that the line-up waits out (the longest is 90 s).</summary>
    static readonly TimeSpan MostRestAwaited = TimeSpan.FromSeconds(100);

    const float LostSeconds = 6;

    readonly ChallengeBot m_Tutor = new(game);

    // Moments are frames, not seconds: a float's seconds lose precision as a long run's clock grows, so a wait of the
    // same length would end a frame sooner or later than in a repeat that starts at frame 0.
    int m_NextAct;
    string m_LastSeen = "";
    int m_SeenSince;
    int m_TouchesOffAt;
    int m_LostTries;

    // The last step of a walk towards the goal: a road that is walking there is not lost, however long the walk.
    int m_WalkedAt;
    bool m_Homeward;

    /// <summary>The bits that the levels bought on the way cost.</summary>
    public int BitsSpent { get; private set; }

    /// <summary>Where a picture of the screen goes when the road is lost, with pixels on.</summary>
    public string? Pictures { get; init; }

    /// <summary>Whether a picture of the screen is kept before each tap, with pixels on and pictures asked for.</summary>
    public bool PictureEachTap { get; init; }

    /// <summary>Whether each step is printed as it is taken.</summary>
    public bool Trace { get; init; }

    /// <summary>What the road did, a line a step, for a failure's report.</summary>
    public List<string> Steps { get; } = [];

    /// <summary>
    /// When set, a long run's road keeps only this many of its latest <see cref="Steps"/>, which a failure's report
    /// shows; none keeps them all.
    /// </summary>
    public int? KeepsLatestSteps { get; set; }

    /// <summary>
    /// The fenniks that the line-up takes first, before the strongest: the ones that a replay is to train.
    /// </summary>
    public Func<eFennikinId, bool>? Prefer { get; set; }

    /// <summary>Whether every level that a payoff offers and the bits pay for is bought, beside the one its lesson asks.</summary>
    public bool BuysLevels { get; set; }

    /// <summary>Whether a lesson's hand in the overworld is followed between the steps of a walk, not only when lost.</summary>
    public bool FollowsOverworldHints { get; set; }

    /// <summary>Whether a gift of the daily calendar is opened when the map shows one waiting.</summary>
    public bool OpensGifts { get; set; }

    /// <summary>The gifts of the daily calendar that were opened on the way.</summary>
    public int GiftsOpened { get; private set; }

    /// <summary>The levels bought on the way.</summary>
    public int LevelsBought { get; private set; }

    static FlowManager Flow => FlowManager.Instance;

    public Playthrough Game => game;

    public static string CurrentView => FlowManager.IsInstanceNull ? "" : Flow.CurrentView?.Key ?? "";

    /// <summary>Walks from wherever the game is into the challenge of the next mission, or of the one given.</summary>
    public string ToChallenge(string missionId = "")
    {
        Walk(
            () => CurrentView == FlowConstants.CHALLENGE_VIEW_KEY && Flow is { IsBusy: false, IsWaitingForArt: false },
            () => missionId.Length > 0 ? missionId : MissionProgressionManager.Instance.GetNextMissionID() ?? "",
            "the challenge"
        );
        return SceneManager.FindAll<GameBoard>().FirstOrDefault()?.MissionId ?? "";
    }

    /// <summary>Taps the middle of a button that shows, when the flow is at rest and touches are taken.</summary>
    public static void TapWhenListening(Playthrough game, SceneObject? button)
    {
        if (
            button is { ActiveInHierarchy: true }
            && FlowManager.Instance is { IsBusy: false }
            && TouchManager.Instance.IsHandlingTouches
        )
            game.Tap(ScreenPoints.MiddleOf(button));
    }

    /// <summary>From a payoff, or any screen on the road, to the overworld at rest with the boxes opened.</summary>
    public void ToOverworld() =>
        Walk(
            () =>
                Flow.CurrentView is OverworldView { State: View.eStateId.OPENED }
                && !Flow.IsBusy
                && TouchManager.Instance.IsHandlingTouches
                && !PayoffWrapper.Instance.HasPayoff
                && MysteryBoxCurrencyManager.NumBoxes == 0,
            () => "",
            "the overworld",
            homeward: true
        );

    /// <summary>
    /// From any screen of the road to the map at rest, its chain of follow-ups done and, when gifts are opened, the
    /// day's gift opened.
    /// </summary>
    public void ToMap()
    {
        m_ToMap = true;
        try
        {
            Walk(
                () =>
                    Flow.CurrentView is MainMenuMapView { IsChainDone: true, State: View.eStateId.OPENED }
                    && !Flow.IsBusy
                    && TouchManager.Instance.IsHandlingTouches
                    && VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.HIDDEN
                    && !(OpensGifts && Visible("Map/DailyGift/Badge") is not null),
                () => "",
                "the map"
            );
        }
        finally
        {
            m_ToMap = false;
        }
    }

    bool m_ToMap;
    bool m_VisitOnly;
    bool m_LevelVisit;
    bool m_LevelsDone;
    int m_CollectionTaps;
    readonly Dictionary<eFennikinId, int> m_CardTries = [];

    /// <summary>
    /// The owned fenniks whose cards offer a level that the bits pay for (experience earned, not fainted), those that
    /// grow strongest first: the ones that the line-ups field.
    /// </summary>
    public static List<eFennikinId> LevelsOnOffer() =>
        [
            .. StoreUtilities
                .GetUnlockedFenniks()
                .Where(id =>
                    FennikinProgressionManager.Instance.GetFennikProgression(id) is { IsFatigued: false } progression
                    && FennikinLevellingManager.Instance.IsReadyToLevel(
                        FennikinDataManager.Instance.RarityOf(id),
                        progression
                    )
                    && FennikinLevellingManager.Instance.GetCostToLevelUp(id, typeof(BitCurrency)) is > 0 and var cost
                    && cost <= BitCurrencyManager.GetFundsAmount()
                    && FennikinDataManager.Instance.GetDioramaForFennik(id).DioramaId != eZerazarazDiorama.NONE
                )
                .OrderByDescending(FennikStrength.AtCap)
                .ThenBy(id => id.Value, StringComparer.Ordinal),
        ];

    /// <summary>
    /// From the overworld by the top bar's fennik tally into the collection, where every card that offers a level
    /// the bits pay for gets it, page by page, and back to the overworld at rest.
    /// </summary>
    public void BuyLevelsInCollection()
    {
        (m_LevelVisit, m_LevelsDone, m_CollectionTaps) = (true, false, 0);
        m_CardTries.Clear();
        try
        {
            Walk(
                () =>
                    m_LevelsDone
                    && Flow.CurrentView is OverworldView { State: View.eStateId.OPENED }
                    && !Flow.IsBusy
                    && TouchManager.Instance.IsHandlingTouches,
                () => "",
                "the levels in the collection",
                homeward: true
            );
        }
        finally
        {
            m_LevelVisit = false;
        }
    }

    /// <summary>A card is tried a few times: one whose button does not show is left.</summary>
    const int MostCardTries = 4;

    /// <summary>A visit of the collection buys at most this many levels.</summary>
    const int MostCollectionTaps = 30;

    bool InCollectionForLevels()
    {
        if (!TouchManager.Instance.IsHandlingTouches || Flow.CurrentView?.State != View.eStateId.OPENED)
            return false;
        if (CurrentView == FlowConstants.OVERWORLD_VIEW_KEY)
            return !m_LevelsDone && Since(m_SeenSince) > 1f && TapPath("TopHUDUI/Tallies/Fenniks/Button");
        if (CurrentView == FlowConstants.FENNIK_STATS_VIEW_KEY)
            return OnStatsPage();
        if (
            CurrentView != FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY
            || Flow.CurrentView is not ZerazarazFenniksTabView tab
        )
            return false;
        // The pages and their cards bounce in as the tab opens.
        if (Since(m_SeenSince) < 1.5f)
            return false;
        if (LessonHoldsTouches())
            return FollowHint();
        var wanted = LevelsOnOffer().Where(id => m_CardTries.GetValueOrDefault(id) < MostCardTries).ToList();
        if (m_LevelsDone || wanted.Count == 0 || m_CollectionTaps >= MostCollectionTaps)
        {
            m_LevelsDone = true;
            return TapPath("TopHUDUI/BackButton");
        }
        eFennikinId id = wanted[0];
        int page = eZerazarazDiorama.DioramaOrderList.IndexOf(
            FennikinDataManager.Instance.GetDioramaForFennik(id).DioramaId.Value
        );
        int shown = tab.Pages.CurrentDioramaIndex;
        if (page != shown)
        {
            // A swipe turns one page.
            Vector2 right = new(Screen.Width * 0.8f, Screen.Height * 0.5f);
            Vector2 left = new(Screen.Width * 0.2f, Screen.Height * 0.5f);
            game.Drag(page > shown ? right : left, page > shown ? left : right, 10);
            Note($"swipe the collection towards {id.Value}");
            Wait(1);
            return true;
        }
        // The card's tap area opens its stats page, where the level is bought.
        m_CardTries[id] = m_CardTries.GetValueOrDefault(id) + 1;
        if (
            tab
                .Pages.CurrentPage?.Fenniks.FirstOrDefault(card => card.FennikId == id)
                ?.Transform.Find("Tap")
                ?.SceneObject
                is { ActiveInHierarchy: true } area
            && ScreenPoints.OnScreenMiddleOf(area) is { } point
        )
            return Tap(point, $"the card of {id.Value}", wait: 1.5f);
        Note($"the card of {id.Value} is not in sight");
        Wait(1);
        return true;
    }

    /// <summary>On a fennik's stats page: its level-up button while it offers a level the bits pay for, else back.</summary>
    bool OnStatsPage()
    {
        if (Flow.CurrentView is not FennikStatsView stats || Since(m_SeenSince) < 1f)
            return false;
        if (LessonHoldsTouches())
            return FollowHint();
        if (
            !m_LevelsDone
            && m_CollectionTaps < MostCollectionTaps
            && stats.Pages.CentredStatPage is { } page
            && LevelsOnOffer().Contains(page.FennikId)
            && page.Transform.Find("LevelUp")?.SceneObject.GetComponent<BitLevelUpButton>()
                is { m_IsEnabled: true } button
            && button.SceneObject.ActiveInHierarchy
            && ScreenPoints.OnScreenMiddleOf(button.SceneObject) is { } point
        )
        {
            m_CollectionTaps++;
            return Tap(point, $"level up {page.FennikId.Value} on its stats page", wait: 1);
        }
        return TapPath("TopHUDUI/BackButton");
    }

    /// <summary>
    /// Walks to the townsfolk who offers the mission and hears them out without playing, until the goal holds: the
    /// dialog's end leads wherever the story goes next.
    /// </summary>
    public void Visit(string mission, Func<bool> arrived, string goal)
    {
        m_VisitOnly = true;
        try
        {
            Walk(arrived, () => mission, goal);
        }
        finally
        {
            m_VisitOnly = false;
        }
    }

    /// <summary>Steps until the goal holds, doing one thing at a time towards the mission that the road names.</summary>
    /// <remarks>Homeward, the road heads for the overworld: the map leads to the next mission's hub, and a dialog is left.</remarks>
    public void Walk(Func<bool> arrived, Func<string> mission, string goal, bool homeward = false)
    {
        m_Homeward = homeward;
        int end = After(MostSeconds);
        while (!arrived())
        {
            if (Time.FrameCount > end && Pictures is not null)
                game.SaveScreenshot(Path.Combine(Pictures, "road-lost.png"));
            if (Time.FrameCount > end)
                throw new PlaytestException(
                    $"The road did not reach {goal}; {CurrentView} shows ({Describe()}, flow busy {Flow.IsBusy}, {Flow.CurrentView?.State}, last action {Flow.LastUsedActionKey}). Last steps: {string.Join("\n  ", Steps.TakeLast(40))}\nLast lines of the log:\n  {string.Join("\n  ", game.Log.TakeLast(10))}"
                );
            if (TouchManager.IsInstanceNull || !TouchManager.Instance.IsHandlingTouches)
                m_TouchesOffAt = Time.FrameCount;
            if (Time.FrameCount >= m_NextAct && !Flow.IsBusy)
                TryToAct(mission());
            StepTowardsTheBoard();
        }
    }

    /// <summary>
    /// The shared random numbers to set while the next challenge loads, until its board is built; then none. A repeat
    /// of a round sets the run's <see cref="RandomAtBoard"/> here.
    /// </summary>
    public ulong? BoardRandom { get; set; }

    /// <summary>Where the shared random numbers stood as the frame that built the last board began.</summary>
    /// <remarks>
    /// The board draws the elements of its open slots from them before it seeds its own sequence by its mission, so
    /// they decide the colours of its bugs. They come of everything drawn before, on the road and all the game before
    /// it: a repeat that starts afresh reaches the board with other numbers than the run did.
    /// </remarks>
    public ulong? RandomAtBoard { get; private set; }

    /// <summary>Steps a frame, and while a challenge loads sets or notes the random numbers its board will draw.</summary>
    void StepTowardsTheBoard()
    {
        bool loading = Flow.IsBusy && Flow.LastUsedActionKey == FlowConstants.GO_TO_CHALLENGE && !IsBoardBegun();
        if (loading && BoardRandom is { } random)
            Rng.State = random;
        ulong before = Rng.State;
        game.Step();
        if (!loading || !IsBoardBegun())
            return;
        RandomAtBoard = before;
        BoardRandom = null;
    }

    static bool IsBoardBegun() => SceneManager.FindAll<GameBoard>().Any(board => board.MissionId.Length > 0);

    /// <summary>A button that is still sliding onto the screen is tried again a moment later.</summary>
    void TryToAct(string mission)
    {
        try
        {
            Act(mission);
        }
        catch (OffScreenException offScreen)
        {
            Note($"wait: {offScreen.Message}");
            Wait(0.5f);
        }
    }

    void Act(string mission)
    {
        string seen = $"{CurrentView} {Flow.CurrentView?.State}";
        if (seen != m_LastSeen)
            (m_LastSeen, m_SeenSince, m_LostTries) = (seen, Time.FrameCount, 0);
        if (m_Tutor.AnswerNarrator())
        {
            Note("narrator");
            Wait(1);
            return;
        }
        // The maker's popup of its other apps comes over any screen: a child closes it when its cross shows. Under the
        // exit gate before an app's page the popup's camera is off and nothing of it shows: the gate comes first.
        if (
            TovanNetworkHubAdService.MoreTovanHubIsShowing
            && SceneManager.FindAll<TovanNetworkHubMoreTovan>().FirstOrDefault(hub => hub.SceneObject.ActiveInHierarchy)
                is { } more
            && more.HubCamera.IsActiveAndEnabled
        )
        {
            if (more.Transform.Find("Frame/Close")?.SceneObject is not { ActiveInHierarchy: true } close)
                Wait(0.5f);
            else if (m_HubCloseTaps++ % 4 < 2)
                Tap(ScreenPoints.MiddleOf(close), "the cross of the maker's apps", wait: 1.5f);
            // A lesson under it that holds the touches lets only its own target answer.
            else if (m_HubCloseTaps % 4 == 3 && FollowHint()) { }
            else
            {
                // A cross that does not answer: the back key.
                game.PressBack();
                Note("back over the maker's apps");
                Wait(1.5f);
            }
            return;
        }
        if (m_LevelVisit && InCollectionForLevels())
            return;
        bool acted = CurrentView switch
        {
            // The maker's film and the story's last film are watched to their end, as a child watches them.
            FlowConstants.MAKER_SPLASH_VIEW_KEY or FlowConstants.NATIVE_MOVIE_PLAYER_VIEW_KEY or "VIDEO_PLAYER" =>
                Watch(),
            FlowConstants.SPLASH_VIEW_KEY => Tap(new Vector2(Screen.Width / 2f, Screen.Height / 2f), "splash"),
            FlowConstants.MAIN_MENU_VIEW_KEY => ChooseAvatar(),
            FlowConstants.CHARACTER_CONFIRMATION_VIEW_KEY => TapPath("CharacterSelectConfirmation/Body/Play"),
            FlowConstants.LANDING_PAGE_VIEW_KEY => TapPath("LandingPage/Continue"),
            // The progress that the game found is the player's own: keep it.
            FlowConstants.DETECTED_PROGRESSION_POPUP_VIEW_KEY => TapPath("DetectedProgressionPopup/Body/Panel/Yes"),
            FlowConstants.MAP_VIEW_KEY => OnMap(mission),
            FlowConstants.OVERWORLD_VIEW_KEY => InOverworld(mission),
            FlowConstants.DIALOG_VIEW_KEY => InDialog(mission),
            FlowConstants.CHALLENGE_PREP_VIEW_KEY => InPreparation(),
            FlowConstants.CHALLENGE_PREP_INFO_POPUP_VIEW_KEY => TapPath("ChallengePrepInfo/Body/Panel/Close"),
            FlowConstants.MYSTERY_BOX_SEQUENCE_VIEW_KEY => OpenBox(),
            FlowConstants.MYSTERY_BOX_DUPLICATE_SEQUENCE_VIEW_KEY => TapPath("MysteryBoxDuplicateFennik/Continue"),
            FlowConstants.SUCCESS_PAYOFF_VIEW_KEY => InPayoff("SuccessPayoff/Next"),
            FlowConstants.FAIL_PAYOFF_VIEW_KEY => InPayoff("FailPayoff/Next"),
            // Vexlo's payoff: its tube filled to the prizes reached, then on.
            FlowConstants.VEXLO_PAYOFF_VIEW_KEY => Since(m_SeenSince) > 1f && TapPath("VexloPayoff/Next"),
            // Whether the game is enjoyed, after a game loop: a child taps a star, or "Not now".
            FlowConstants.RATE_THIS_APP_VIEW_KEY => AnswerRating(),
            // The offer of a fennik over a failed payoff: not now.
            FlowConstants.FENNIK_UPSELL_POPUP => TapPath("FennikUpsellPopup/Body/Panel/Later"),
            // What the player is short of (bits, gems or boosts), and where to get it: not now.
            FlowConstants.UPSELL_VIEW_KEY => TapPath("UpsellPopup/Body/Bits/Later")
                || TapPath("UpsellPopup/Body/Gems/Okay")
                || TapPath("UpsellPopup/Body/Boosts/Later"),
            FlowConstants.FLOW_LEVEL_UP_CONFIRMATION_POPUP_KEY => BuyLevel(),
            FlowConstants.DAILY_BONUS_VIEW_KEY => OpenGift(),
            FlowConstants.QUESTS_VIEW_KEY => CollectQuests(),
            FlowConstants.THEMED_EVENT_POPUP_VIEW_KEY => TapPath("ThemedEventIntroPopup/Body/Go"),
            // Vexlo's picture book, when his event begins: looked at, then closed with its cross.
            FlowConstants.VEXLO_FTUX_POPUP_VIEW_KEY => TapPath("VexloFtuxPopup/Body/Close"),
            // The parents' gate, before a price or a link (the more-apps button's too): a child cannot answer it, and
            // goes back.
            FlowConstants.AGE_GATE_VIEW_KEY or FlowConstants.MORE_APPS_BUTTON_VERIFICATION_VIEW_KEY => Back(
                "the parents' gate"
            ),
            // A locked fennik's price, which random touches may have opened: not now, since the bits or gems it asks
            // are the road's for levels.
            FlowConstants.FENNIK_PURCHASE_CONFIRMATION_POPUP_VIEW_KEY => TapPath(
                "FennikPurchaseConfirmationPopup/Body/Panel/Later"
            ),
            // What a diorama's chest gives, the avatar's rank card, the call for backup: looked at, and closed.
            FlowConstants.DIORAMA_CHEST_POPUP_VIEW_KEY => TapPath("DioramaChestPopup/Body/Panel/Close"),
            FlowConstants.PROGRESSION_CARD_VIEW => TapPath("ProgressionCard/Body/Panel/Close"),
            FlowConstants.CALL_FOR_BACKUP => TapPath("CallForBackup/Top/Anchor/Banner/Close"),
            // The price of waking a fainted fennik: closed, unless the faint lesson gives it as a present.
            FlowConstants.FLOW_REVIVE_CONFIRMATION_POPUP_KEY => LessonHoldsTouches()
                ? FollowHint()
                : TapPath("RevivePopup/Body/Close"),
            // A challenge held still by the back key: it plays on.
            FlowConstants.PAUSE_VIEW_KEY => TapPath("PauseScreen/Body/Panel/Resume"),
            // A prompt (whether to leave the game, say, after the back key on the map): no, by the back key.
            FlowConstants.DIALOG_PROMPT_VIEW_KEY => Back("the prompt"),
            // The settings and their credits, which random touches may have opened: nothing of the road is there.
            FlowConstants.SETTINGS_VIEW_KEY or FlowConstants.CREDITS_VIEW_KEY => Back("the settings"),
            // The store, which random touches may have opened: nothing of the road is there, and a tap in its middle
            // would buy a pack. Out by the top bar's back button, which leads where it was entered.
            FlowConstants.ZERAZARAZ_STORE_VIEW_KEY => Since(m_SeenSince) > 1f && TapPath("TopHUDUI/BackButton"),
            // Whether an app of the maker's that is only a concept pleases: a child taps the heart once, and the
            // thanks close it (a tap while they show begins them again).
            FlowConstants.USER_INTEREST_POPUP_VIEW_KEY => Visible("UserInterestPopup/Body/Panel/Thanks") is not null
                || TapPath("UserInterestPopup/Body/Panel/Like"),
            FlowConstants.FINAL_PAYOFF_POPUP_VIEW_KEY => ReadFinalPages(),
            _ => false,
        };
        if (acted)
            return;
        // Nothing that the road knows is on the screen: follow a hint, as a child follows the hand.
        if (
            CurrentView != FlowConstants.CHALLENGE_VIEW_KEY
            && TouchManager.Instance.IsHandlingTouches
            // A long walk is not being lost: back from a townsfolk's dialog the avatar stands beside them again, so a
            // tap in the middle after a few steps opened the same dialog on every return and the walk never ended.
            && Since(Math.Max(m_SeenSince, m_WalkedAt)) > LostSeconds * (m_LostTries + 1)
            // A screen that has just given the touches back is still finishing: what it shows next comes first.
            && Since(m_TouchesOffAt) > SettleSeconds
        )
        {
            m_LostTries++;
            Note($"lost: {Describe()}");
            // A hint that leads nowhere is followed only every other time.
            if (m_LostTries % 2 == 1 && FollowHint())
                return;
            if (
                CurrentView is FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY
                || (CurrentView != FlowConstants.MAP_VIEW_KEY && m_LostTries % 2 == 0)
            )
                TapPath("TopHUDUI/BackButton");
            else
                Tap(new Vector2(Screen.Width / 2f, Screen.Height / 2f), "the middle");
        }
    }

    /// <summary>What the road sees of the screen when it knows of nothing to do.</summary>
    public static string Describe()
    {
        string what = $"touches {TouchManager.Instance.IsHandlingTouches}";
        var hints = SceneManager
            .FindAll<Hint>()
            .Where(hint => hint.IsPlayingHint && hint.HintID.Length > 0 && hint.SceneObject.ActiveInHierarchy)
            .Select(hint => $"{hint.HintID} at {PointedAt(hint):0}")
            .ToList();
        if (hints.Count > 0)
            what += $", hints {string.Join("; ", hints)}";
        if (SceneManager.FindAll<CharacterDialogContext>().FirstOrDefault() is { } dialog)
            what +=
                $", dialog state {dialog.CurrentDialogState?.StateId}, panels "
                + string.Join(
                    ",",
                    dialog.MissionScrollData.MissionItems.Select(item =>
                        $"{item.MissionData?.MissionId}{(item.Panel?.IsLocked == true ? " locked" : "")}"
                    )
                );
        if (Flow.CurrentView is OverworldView view)
        {
            string next = MissionProgressionManager.Instance.GetNextMissionID() ?? "";
            var (location, npc) = (eLocationId.NONE, eOverworldNPCId.NONE);
            LocationManager.Instance.GetMissionInfo(next, ref location, ref npc);
            var path = OverworldPathfindingUtilities.GetPathToChallengeEntity(npc, location, view.Location.LocationId);
            EntityBase? entity =
                path.Count > 0 ? SceneManager.FindAll<EntityBase>().FirstOrDefault(each => each.Holds(path[0])) : null;
            what +=
                $", at {view.Location.LocationId.Value}, next {next} of {npc.Value} in {location.Value}, path {path.Count}, entity {entity?.SceneObject.Path} button {entity?.Button?.SceneObject.ActiveInHierarchy}";
        }
        if (SceneObject.Find("TopHUDUI/BackButton") is { } back)
            what += $", back {back.ActiveInHierarchy} {back.GetComponent<UIButton>()?.m_IsEnabled}";
        // A lesson that lets only some handlers answer says which.
        var touches = TouchManager.Instance;
        if (touches.HasAllowableTouches)
            what +=
                ", only "
                + string.Join(
                    ", ",
                    touches
                        .TouchHandlers.Where(touches.IsAllowed)
                        .Select(handler => handler.m_delegate?.Owner.Path ?? "?")
                );
        what += $", after {Flow.LastActiveViewKey}";
        return what;
    }

    bool ChooseAvatar()
    {
        if (
            Visible("PlayAnchor/Play") is { } play
            && Visible("Stage/Character/Anchor") is { } stage
            && stage.Transform.Children.Any()
        )
            return Tap(ScreenPoints.MiddleOf(play), "title's play");
        string name = char.ToUpperInvariant(avatar[0]) + avatar[1..].ToLowerInvariant();
        return (Visible($"Buttons/Wide/{name}") ?? Visible($"Buttons/Narrow/{name}")) is { } button
            && Tap(ScreenPoints.MiddleOf(button), $"avatar {name}", wait: 2.5f);
    }

    bool OnMap(string mission)
    {
        // While the map's chain of follow-ups runs, its lessons show the way: the finger goes where they point, and a
        // hub waits until the chain is done.
        if (Flow.CurrentView is MainMenuMapView { IsChainDone: false })
            return TouchManager.Instance.IsHandlingTouches && Since(m_SeenSince) > 2 && FollowHint();
        if (VisualFtuxManager.Instance.PanelState != VisualFtuxPanel.eState.HIDDEN || IsHintPlaying())
            return TouchManager.Instance.IsHandlingTouches && Since(m_SeenSince) > 2 && FollowHint();
        if (!TouchManager.Instance.IsHandlingTouches)
            return false;
        if (OpensGifts && Visible("Map/DailyGift/Badge") is not null && Visible("Map/DailyGift") is { } gift)
            return Tap(ScreenPoints.MiddleOf(gift), "the daily gift", wait: 1.5f);
        string towards = mission.Length > 0 ? mission : MissionProgressionManager.Instance.GetNextMissionID() ?? "";
        if (HubOf(towards) is not { } hub)
            return false;
        var hubs = SceneManager.FindAll<MainMenuMapLocation>();
        var target =
            hubs.FirstOrDefault(location => location.LocationId == hub.Value && location.IsRevealed)
            ?? (m_Homeward ? hubs.LastOrDefault(location => location.IsRevealed) : null);
        if (target is null)
            return false;
        Vector2 point = ScreenOf(target.SceneObject);
        if (Screen.SafeArea.Contains(point) && point.Y > Screen.Height * 0.15f && point.Y < Screen.Height * 0.85f)
            return Tap(point, $"hub {hub.Value}", wait: 1);
        // The hub lies off the screen: drag the map towards it.
        var middle = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        float way = point.Y > middle.Y ? -1 : 1;
        game.Drag(middle, middle + new Vector2(0, way * Screen.Height / 3f), 20);
        Note("drag the map");
        Wait(1);
        return true;
    }

    bool InOverworld(string mission)
    {
        if (
            Flow.CurrentView is not OverworldView { State: View.eStateId.OPENED } view
            || !TouchManager.Instance.IsHandlingTouches
        )
            return false;
        // A lesson that lets only its own target answer (the one after a won replay points at the fennik tally) is
        // followed every other step: a townsfolk's tap goes nowhere meanwhile, and a tap that kept being taken was
        // never lost, so it never came to the hint. A lesson whose hint is not what answers still gets the road's tap.
        if (LessonHoldsTouches() && m_OverworldLessonTurn++ % 2 == 1 && FollowHint())
            return true;
        // A sparkle in sight is tapped first, as a child taps anything that shines.
        if (
            SceneManager
                .FindAll<EntityBase>()
                .FirstOrDefault(entity =>
                    entity is HiddenItemEntity { HasHiddenItem: true } or ThemeHiddenItemEntity { HasHiddenItem: true }
                    && entity.Button is { SceneObject.ActiveInHierarchy: true } button
                    && Screen.SafeArea.Contains(ScreenOf(button.SceneObject))
                    && m_SparklesTapped.TryAdd(entity, null)
                )
                ?.Button is
            { } sparkle
        )
        {
            HiddenItemsFound++;
            return Tap(ScreenOf(sparkle.SceneObject), "a hidden item", wait: 2);
        }
        // A lesson's hand in the overworld (a spotlight, a sparkle to find) is followed now and then between steps.
        if (FollowsOverworldHints && IsHintPlaying() && Since(m_LastOverworldHint) > 4f)
        {
            m_LastOverworldHint = Time.FrameCount;
            if (FollowHint())
                return true;
        }
        if (m_ToMap)
            return TapPath("TopHUDUI/BackButton");
        var player = SceneManager.FindAll<PlayableCharacterController>().FirstOrDefault();
        if (player is null || player.IsMoving || mission.Length == 0)
            return false;
        var (location, npc) = HostOf(mission);
        List<EntityData> path = OverworldPathfindingUtilities.GetPathToChallengeEntity(
            npc,
            location,
            view.Location.LocationId
        );
        if (path.FirstOrDefault() is not { } next)
            return false;
        EntityBase? entity = SceneManager.FindAll<EntityBase>().FirstOrDefault(each => each.Holds(next));
        if (entity?.Button is not { } button || !button.SceneObject.ActiveInHierarchy)
            return false;
        Vector2 point = ScreenOf(button.SceneObject);
        if (!Screen.SafeArea.Contains(point))
        {
            // Off the screen: walk towards it with the finger held, as a child does.
            var hold = HoldPoint(point.X < 0);
            game.Press(hold);
            game.StepSeconds(1);
            game.Release(hold);
            m_WalkedAt = Time.FrameCount;
            Note($"walk {(point.X < 0 ? "left" : "right")} towards {point.X:0},{point.Y:0} from {hold.X:0},{hold.Y:0}");
            return true;
        }
        return Tap(point, next is DoorEntityData door ? $"door to {door.NextLocationId}" : $"{npc.Value}", wait: 1);
    }

    /// <summary>
    /// Where a finger held at the screen's edge walks the player without touching a townsfolk, door or item: a finger
    /// lifted where it went down is a tap, and a townsfolk standing under it opened their dialog each time the road
    /// came back from it, so that the road walked into the same wrong dialog until it gave up.
    /// </summary>
    static Vector2 HoldPoint(bool left)
    {
        var entities = SceneManager
            .FindAll<EntityBase>()
            .Select(entity => entity.Button?.SceneObject)
            .OfType<SceneObject>()
            .ToHashSet();
        // The more-apps button stands low on the left: a finger that wants to walk keeps off it.
        if (!TovanNetworkHubButtonManager.IsInstanceNull && TovanNetworkHubButtonManager.Instance.Button is { } hub)
            entities.Add(hub.SceneObject);
        bool OnEntity(Vector2 point) =>
            TouchManager
                .Instance.GetTouchHits(point)
                .Exists(hit => hit.ColliderTransform.IsAlive() && IsWithin(hit.ColliderTransform, entities));
        // Nearest the edge first, where the avatar walks fastest; further in when townsfolk crowd the edge. Above
        // 0.7 of the screen the top bar takes the finger.
        float[] across = [0.92f, 0.84f, 0.76f, 0.68f];
        float[] heights = [0.3f, 0.5f, 0.7f, 0.2f, 0.4f, 0.6f, 0.15f];
        return across
            .SelectMany(x =>
                heights.Select(height => new Vector2(Screen.Width * (left ? 1 - x : x), Screen.Height * height))
            )
            .Where(point => !OnEntity(point))
            .DefaultIfEmpty(new Vector2(Screen.Width * (left ? 0.08f : 0.92f), Screen.Height * 0.3f))
            .First();
    }

    static bool IsWithin(Transform? transform, HashSet<SceneObject> owners)
    {
        for (; transform != null; transform = transform.Parent)
        {
            if (owners.Contains(transform.SceneObject))
                return true;
        }
        return false;
    }

    bool InDialog(string mission)
    {
        var context = SceneManager.FindAll<CharacterDialogContext>().FirstOrDefault();
        if (context is null || !TouchManager.Instance.IsHandlingTouches)
            return false;
        if (context.BubbleController.GetCurrentDialogueBubble() is { Content: { } content } bubble)
        {
            if (!bubble.IsTextComplete)
                return false;
            return Tap(ScreenAt(content.NextButtonPosition, content.SceneObject), "next line");
        }
        if (context.CurrentDialogState?.StateId != eCharacterDialogStateId.IDLE_STATE.Value)
            return false;
        MissionPanelScrollDataItem? panel = context.MissionScrollData.MissionItems.FirstOrDefault(item =>
            !m_VisitOnly
            && mission.Length > 0
            && item.MissionData?.MissionId == mission
            && item.Panel is { IsLocked: false }
        );
        if (panel is null && TapPath("TopHUDUI/BackButton"))
            return true;
        if (panel is null)
        {
            game.PressBack();
            Note("back key");
            Wait(2);
            return true;
        }
        Vector2 play = ScreenAt(panel.PlayButtonPosition, panel.SceneObject);
        if (play.X > Screen.Width * 0.05f && play.X < Screen.Width * 0.95f)
            return Tap(play, $"play {mission}", wait: 1);
        // The panel lies beyond the edge: swipe the row of panels towards it.
        var from = new Vector2(Screen.Width / 2f, play.Y);
        float way = play.X > Screen.Width / 2f ? -1 : 1;
        game.Drag(from, from + new Vector2(way * Screen.Width / 3f, 0), 20);
        Note($"swipe the panels {(way < 0 ? "left" : "right")}");
        Wait(1);
        return true;
    }

    bool InPreparation()
    {
        var view = Flow.CurrentView as ChallengePrepView;
        if (
            view is null
            || !TouchManager.Instance.IsHandlingTouches
            || view.ItemControllers.FennikScrollItemController.IsScrolling
        )
            return false;
        // The faint lesson rolls the shelf to a resting fennik, waits for its card, and holds the screen until its
        // revive control is tapped: the shelf takes no swipe meanwhile, so a child waits for it and follows its
        // circle and ripple first.
        if (view.WillDoFaintFtux)
            return false;
        if (LessonHoldsTouches() || IsHintPlaying(FaintedFtuxController.CIRCLE_HINT_ID))
            return FollowHint();
        bool canPlay = view.PlayButton.m_IsEnabled && view.PlayButton.SceneObject.ActiveInHierarchy;
        if (!view.IsInFennikSelectionScreen)
            return canPlay
                ? Tap(ScreenPoints.MiddleOf(view.PlayButton.SceneObject), "play", wait: 1.5f)
                : EquipBoost(view);
        if (view.FenniksSlotObserver.AllSlotsFilled)
            return canPlay && Tap(ScreenPoints.MiddleOf(view.PlayButton.SceneObject), "play", wait: 1.5f);
        for (int slot = 0; slot < view.AvailableFenniksPerSlot.Count; slot++)
        {
            if (
                !view.FenniksSlotObserver.CanAssignToEmptySlot(slot)
                || view.FenniksSlotObserver.GetSlot(slot) is not { } place
            )
                continue;
            // The strongest one by its card's stats, scrolled into sight: by the campaign's middle a player knows
            // their best fenniks, and the newest ones that the shelf shows first are far weaker.
            List<eFennikinId> ranked =
            [
                .. view.AvailableFenniksPerSlot[slot]
                    .Where(id => !view.ItemControllers.Selection.Contains(id))
                    .OrderByDescending(id => Prefer?.Invoke(id) == true)
                    .ThenByDescending(FennikStrength.Now)
                    .ThenByDescending(id =>
                        FennikinProgressionManager.Instance.GetFennikProgression(id)?.TotalExp ?? 0
                    ),
            ];
            // One that fainted in the challenge before rests a minute or so, its card counting down: a child waits
            // for it rather than field a weaker one. A longer rest is left, and the strongest rested one goes.
            if (
                ranked.FirstOrDefault() is { } best
                && FennikinProgressionManager.Instance.GetFennikProgression(best) is { IsFatigued: true } resting
            )
            {
                if (resting.FatigueTimeLeft is var left && left > TimeSpan.Zero && left <= MostRestAwaited)
                {
                    Note($"wait {left.TotalSeconds:0} s for {best.Value} to rest");
                    Wait(Math.Min((float)left.TotalSeconds + 0.5f, 5f));
                    return true;
                }
                ranked =
                [
                    .. ranked.OrderBy(id =>
                        FennikinProgressionManager.Instance.GetFennikProgression(id)?.IsFatigued == true
                    ),
                ];
            }
            eFennikinId? pick = ranked.FirstOrDefault();
            if (pick is null)
                continue;
            PrepHands.Drag(game, view, pick, place);
            Note($"drag {pick.Value} to slot {slot}");
            Wait(SettleSeconds);
            return true;
        }
        return false;
    }

    /// <summary>Buys the level that the payoff's lesson asks for, or else reads the payoff and goes on.</summary>
    bool InPayoff(string next)
    {
        var context = (Flow.CurrentView as BasePayoffView)?.GetComponentInChildren<PayoffContext>();
        if (context is null || !TouchManager.Instance.IsHandlingTouches)
            return false;
        if (context.CurrentState?.StateId == ePayoffStateId.LEVEL_UP_FTUX.Value)
            return context
                    .Fenniks.Select(each => each.LevelUpButton)
                    .FirstOrDefault(each => each?.SceneObject.ActiveInHierarchy == true)
                    is { } button
                && Tap(ScreenPoints.MiddleOf(button.SceneObject), "level up", wait: 1);
        if (!context.IsNextButtonShown)
            return false;
        // Every fennik on a pedestal that is ready for a level and can pay for it gets it, as the bits allow.
        if (
            BuysLevels
            && m_LevelTaps < MostLevelTapsAPayoff
            && context
                .Fenniks.Select(each => each.LevelUpButton)
                .FirstOrDefault(each =>
                    each is { m_IsEnabled: true } && each.SceneObject.ActiveInHierarchy && CanPayFor(each)
                )
                is { } levelUp
        )
        {
            m_LevelTaps++;
            return Tap(ScreenPoints.MiddleOf(levelUp.SceneObject), "level up", wait: 1);
        }
        m_LevelTaps = 0;
        return TapPath(next);
    }

    const int MostLevelTapsAPayoff = 6;
    int m_LevelTaps;

    /// <summary>What the button's price tag says against the bits on the top bar.</summary>
    static bool CanPayFor(BitLevelUpButton button) =>
        FennikinLevellingManager.Instance.GetCostToLevelUp(button.FennikId, typeof(BitCurrency))
        <= BitCurrencyManager.GetFundsAmount();

    bool BuyLevel()
    {
        if (!TouchManager.Instance.IsHandlingTouches)
            return false;
        if (Visible("LevelUpConfirmation/Body/Before/BuyBits") is { } buy)
        {
            int had = BitCurrencyManager.GetFundsAmount();
            Tap(ScreenPoints.MiddleOf(buy), "buy a level", wait: 0.5f);
            game.StepSeconds(0.5f);
            int spent = had - BitCurrencyManager.GetFundsAmount();
            BitsSpent += spent;
            LevelsBought += spent > 0 ? 1 : 0;
            return true;
        }
        // A fennik at its rarity's last level goes on with power levels, which the gems won on the way pay for; its
        // lesson waits for one. A price that the gems do not meet is left.
        if (
            Visible("LevelUpConfirmation/Body/Before/BuyGems") is { } gems
            && Since(m_LastGemLevel) > 5f
            && Since(m_SeenSince) > 1f
        )
        {
            m_LastGemLevel = Time.FrameCount;
            int had = GemCurrencyManager.GetFundsAmount();
            Tap(ScreenPoints.MiddleOf(gems), "buy a power level", wait: 0.5f);
            game.StepSeconds(0.5f);
            LevelsBought += had > GemCurrencyManager.GetFundsAmount() ? 1 : 0;
            return true;
        }
        game.PressBack();
        Note("back");
        Wait(1);
        return true;
    }

    /// <summary>The rating prompt: not now, as a child in the middle of a game would answer; it asks again later.</summary>
    bool AnswerRating() => TapPath("RateThisApp/Body/Later");

    /// <summary>The boost stage waits for a boost: the first bottle that has some is dragged onto the first slot.</summary>
    bool EquipBoost(ChallengePrepView view)
    {
        if (
            view.ItemControllers.BoostSelection.BoostsTouchableComponents.FirstOrDefault(boost =>
                boost.HasBoostsLeft && boost.SceneObject.ActiveInHierarchy
            )
                is not { } bottle
            || view.BoostSlotObserver.GetSlot(0) is not { } slot
        )
            return false;
        // The first boost stage's lesson holds its potion until the potion's information has been read.
        if (bottle.IsHidden && bottle.SpecialButton is { } info)
            return Tap(ScreenPoints.MiddleOf(info.SceneObject), "read the boost's information", wait: 1.5f);
        game.Drag(ScreenPoints.MiddleOf(bottle.SceneObject), ScreenPoints.MiddleOf(slot.SceneObject), 20);
        Note($"drag the {bottle.BoostType.Value} boost");
        Wait(1);
        return true;
    }

    /// <summary>Claims the gift that waits in the daily calendar, or closes it when none does.</summary>
    bool OpenGift()
    {
        if (!TouchManager.Instance.IsHandlingTouches)
            return false;
        // The calendar grows out of the map's gift button: a tap before it has settled lands beside the claim.
        if (Since(m_SeenSince) < 1.5f || Flow.CurrentView?.State != View.eStateId.OPENED)
            return false;
        for (int day = 0; day < 7; day++)
        {
            if (Visible($"DailyBonus/Body/Panel/B{day}/Active/Claim") is { } claim)
            {
                GiftsOpened++;
                return Tap(ScreenPoints.MiddleOf(claim), $"the gift of day {day + 1}", wait: 2.5f);
            }
        }
        game.PressBack();
        Note("close the gifts");
        Wait(1.5f);
        return true;
    }

    /// <summary>Collects every quest that is earned, and goes back when none is left.</summary>
    bool CollectQuests()
    {
        if (!TouchManager.Instance.IsHandlingTouches || Since(m_SeenSince) < 1.5f)
            return false;
        // A quest not yet earned offers to be skipped for a price behind the parents' gate: a child leaves it.
        var collect = SceneManager
            .FindAll<Fennikins.QuestPanel>()
            .Where(panel => panel.Quest is { IsEarned: true, IsCollected: false } && m_QuestTaps.Add(panel.Quest))
            .Select(panel => panel.CollectButton)
            .FirstOrDefault(button =>
                button is { m_IsEnabled: true, SceneObject.ActiveInHierarchy: true }
                && Screen.SafeArea.Contains(ScreenPoints.MiddleOf(button.SceneObject))
            )
            ?.SceneObject;
        if (collect is not null)
        {
            QuestsCollected++;
            return Tap(ScreenPoints.MiddleOf(collect), "collect a quest", wait: 2.5f);
        }
        // Out by the bottom bar's map, which every tab shows; the top bar's corner may be the settings' gate.
        m_QuestTaps.Clear();
        return TapPath("BottomHUDUI/Default/Map") || TapPath("BottomHUDUI/Narrow/Map");
    }

    /// <summary>The quests whose collect was tapped on this visit of the tab, each once.</summary>
    readonly HashSet<object> m_QuestTaps = [];

    int m_LastOverworldHint = int.MinValue / 2;
    int m_OverworldLessonTurn;
    int m_HubCloseTaps;
    int m_LastGemLevel = int.MinValue / 2;

    /// <summary>
    /// Each sparkle is tapped once: one that a tap does not open is left alone. Held weakly: a sparkle holds its whole
    /// overworld, and the road must not keep every overworld it has walked through.
    /// </summary>
    readonly ConditionalWeakTable<EntityBase, object?> m_SparklesTapped = [];

    /// <summary>The hidden items tapped on the way.</summary>
    public int HiddenItemsFound { get; private set; }

    /// <summary>The quests collected on the way.</summary>
    public int QuestsCollected { get; private set; }

    bool Back(string what)
    {
        if (Since(m_SeenSince) < 1f)
            return false;
        game.PressBack();
        Note($"back from {what}");
        Wait(1.5f);
        return true;
    }

    /// <summary>A film plays on by itself.</summary>
    bool Watch()
    {
        m_SeenSince = Time.FrameCount;
        Wait(1);
        return true;
    }

    bool OpenBox()
    {
        var sequence = SceneManager.FindAll<MysteryBoxSequenceView>().FirstOrDefault()?.Sequence;
        if (sequence?.CurrentState is MysteryBoxTapState && Visible("MysteryBoxSequence/Box/Tap") is { } box)
            return Tap(ScreenPoints.MiddleOf(box), "the box", wait: 0.3f);
        // A twin's panel waits for a tap that sends it away, on to the twin's screen.
        if (
            sequence?.FennikReveal.CurrentState is FennikRevealDuplicateRewardState
            && Visible("Reveal/Duplicate/Panel") is { } twin
        )
            return Tap(ScreenPoints.MiddleOf(twin), "the twin's panel", wait: 1);
        return false;
    }

    /// <summary>
    /// A lesson lets only its own target answer (a card's stats button in the collection, say): a child follows its
    /// hint before anything else, since swipes and other taps go nowhere meanwhile.
    /// </summary>
    static bool LessonHoldsTouches() => TouchManager.Instance.HasAllowableTouches && IsHintPlaying();

    static bool IsHintPlaying() =>
        SceneManager
            .FindAll<Hint>()
            .Any(hint => hint.IsPlayingHint && hint.HintID.Length > 0 && hint.SceneObject.ActiveInHierarchy);

    static bool IsHintPlaying(string id) =>
        SceneManager
            .FindAll<Hint>()
            .Any(hint => hint.IsPlayingHint && hint.HintID == id && hint.SceneObject.ActiveInHierarchy);

    /// <summary>
    /// Taps where a playing hint points; when several play at once (a circle around a spot and a ripple on it), each
    /// call takes the next, since one of them may point at nothing that answers.
    /// </summary>
    bool FollowHint()
    {
        var hints = SceneManager
            .FindAll<Hint>()
            .Where(hint => hint.IsPlayingHint && hint.HintID.Length > 0 && hint.SceneObject.ActiveInHierarchy)
            .Select(PointedAt)
            .Where(Screen.SafeArea.Contains)
            .ToList();
        if (hints.Count == 0)
            return false;
        Vector2 point = hints[m_HintTurn++ % hints.Count];
        return Tap(point, "the hint");
    }

    int m_HintTurn;

    /// <summary>A circle's hole in the dimmed screen is where it points; the other hints stand on their target.</summary>
    static Vector2 PointedAt(Hint hint) =>
        hint is CircleHint && CircleTransitionManager.Instance.Holes.LastOrDefault() is ({ } hole, > 0f)
            ? new Vector2(Screen.Width / 2f, Screen.Height / 2f) + hole
            : ScreenAt(hint.Transform.Position, hint.SceneObject);

    /// <summary>
    /// Where the townsfolk who offers the mission stands. Vexlo's mission is offered in every hub where he may stand:
    /// the running event's own spot is his.
    /// </summary>
    public static (eLocationId Location, eOverworldNPCId Npc) HostOf(string mission)
    {
        if (mission == VexloRuns.MISSION)
            return (VexloRuns.PlaceOfVexlo(), eOverworldNPCId.VEXLO);
        var (location, npc) = (eLocationId.NONE, eOverworldNPCId.NONE);
        LocationManager.Instance.GetMissionInfo(mission, ref location, ref npc);
        return (location, npc);
    }

    static eLocationId? HubOf(string mission)
    {
        var (location, _) = HostOf(mission);
        if (location == eLocationId.NONE)
            return null;
        return eLocationId.HUB_LOCATIONS.Contains(location)
            ? location
            : OverworldPathfindingUtilities.GetHubLocation(location);
    }

    /// <summary>
    /// Reads the last story's pages as a child does: Next while the counter ("2/3") says more are to come, and the
    /// cross once the last one shows, since after the last page Next shows the first again.
    /// </summary>
    bool ReadFinalPages()
    {
        string counter = Visible("FinalPayoffPopup/Body/Counter/Text")?.GetComponent<TextMesh>()?.Text ?? "";
        string[] parts = counter.Split('/');
        bool last =
            parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int page)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int pages)
            && page >= pages;
        return last ? TapPath("FinalPayoffPopup/Body/Close") : TapPath("FinalPayoffPopup/Body/Next");
    }

    static SceneObject? Visible(string path) =>
        SceneObject.Find(path) is { ActiveInHierarchy: true } found ? found : null;

    /// <summary>Taps the object when it shows, is switched on and stands on the screen (a bar sliding in does not yet).</summary>
    bool TapPath(string path) =>
        Visible(path) is { } target
        && (target.GetComponent<UIButton>() is not { m_IsEnabled: false })
        && ScreenPoints.OnScreenMiddleOf(target) is { } point
        && Tap(point, path.Split('/')[^1] + " of " + CurrentView, wait: 1);

    bool Tap(Vector2 point, string what, float wait = SettleSeconds)
    {
        if (PictureEachTap && Pictures is not null)
        {
            Directory.CreateDirectory(Pictures);
            game.SaveScreenshot(
                Path.Combine(Pictures, FormattableString.Invariant($"{Time.Elapsed:0000.0}-{CurrentView}.png"))
            );
        }
        game.Tap(point);
        Note($"tap {what}");
        Wait(wait);
        return true;
    }

    void Note(string step)
    {
        Steps.Add($"{Time.Elapsed:0.0} {CurrentView}: {step}");
        if (Trace)
            Console.WriteLine(Steps[^1]);
        if (KeepsLatestSteps is { } kept && Steps.Count > 2 * kept)
            Steps.RemoveRange(0, Steps.Count - kept);
    }

    void Wait(float seconds) => m_NextAct = After(seconds);

    /// <summary>The frame that comes this many seconds from now.</summary>
    static int After(float seconds) => Time.FrameCount + (int)MathF.Round(seconds * Time.FramesPerSecond);

    /// <summary>The seconds since a frame.</summary>
    static float Since(int frame) => (Time.FrameCount - frame) / (float)Time.FramesPerSecond;

    static Vector2 ScreenOf(SceneObject target) => ScreenAt(WorldMiddleOf(target), target);

    static Vector3 WorldMiddleOf(SceneObject target) =>
        target.GetComponent<Collider>()?.Bounds.Center
        ?? target.GetComponent<Renderer>()?.Bounds.Center
        ?? target.Transform.Position;

    static Vector2 ScreenAt(Vector3 world, SceneObject seenLike) => ScreenPoints.At(world, seenLike);
}
