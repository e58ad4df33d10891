using System.Globalization;
using Fennikins;
using Fennikins.Challenge;
using Fennikins.Dialog;
using Fennikins.MysteryBoxes;
using Fennikins.Overworld;
using Tovan;

namespace Desktop;

/// <summary>
/// Tells what a player sees, for whoever drives the window from outside: the screen that shows, the narrator's arrow,
/// where the bugs are when the player may shoot, the aim and each shot, and on the screens between challenges what
/// leads on towards the next mission (a button, a townsfolk, a door, a card and its slot), and on the map whether it
/// is being dragged, coasts or stands. Points are screen pixels from the lower left, as touches are.
/// </summary>
sealed partial class PlayTrace : Component
{
    string m_View = "";
    string m_Narrator = "";
    string m_Road = "";
    string m_Map = "";
    string m_Overworld = "";
    string m_Hint = "";
    string m_Back = "";
    float m_BackTold;
    Vector2 m_HintPoint;
    float m_HintTold;
    bool m_MayShoot;
    bool m_IsChanging;
    bool m_IsAiming;
    bool m_IsShooting;

    public static void Begin()
    {
        TraceScenes();
        SceneManager.KeepAcrossLoads(new SceneObject(nameof(PlayTrace)).AddComponent<PlayTrace>().SceneObject);
    }

    // With --trace-pages, what each screen drew from each page is told as it is left.
    static readonly bool s_TracesPages = Environment.GetCommandLineArgs().Contains("--trace-pages");
    readonly Dictionary<string, HashSet<string>> m_Drawn = [];

    /// <summary>
    /// Notes, every tenth frame, the sprite that each shown renderer draws under the name of the page that its
    /// material shows: what a screen needs of each atlas, to pack together what is drawn together.
    /// </summary>
    void NoteDrawn()
    {
        if (!s_TracesPages || Time.FrameCount % 10 != 0)
            return;
        foreach (var renderer in SceneManager.FindAll<Renderer>())
        {
            if (!renderer.IsActiveAndEnabled)
                continue;
            string page = renderer.SharedMaterial.OrNull()?.MainTexture.OrNull()?.Name ?? "";
            string sprite =
                renderer is ParticleRenderer
                    ? "(particles)"
                    : renderer.GetComponent<TovanSprite>().OrNull()?.CurrentSprite
                        ?? (renderer as SpriteRenderer).OrNull()?.Sprite.OrNull()?.Name
                        ?? (renderer as Engine.UI.Image).OrNull()?.Sprite.OrNull()?.Name
                        ?? "";
            if (!m_Drawn.TryGetValue(page, out var names))
                m_Drawn[page] = names = [];
            names.Add(sprite);
        }
    }

    void TellDrawn(string view)
    {
        foreach (var (page, names) in m_Drawn.OrderBy(each => each.Key, StringComparer.Ordinal))
            Trace($"pages of {view}: {page}: {string.Join(' ', names.Order(StringComparer.Ordinal))}");
        m_Drawn.Clear();
    }

    protected override void EachFrame()
    {
        NoteDrawn();
        TraceMemory();
        TraceView();
        TraceNarrator();
        TraceBoard();
        TraceRoad();
        TraceMap();
        TraceVexlo();
        TraceOverworld();
        TraceHint();
        TraceBack();
    }

    /// <summary>The top bar's back button, while it shows: the way out of a screen that the road does not know.</summary>
    void TraceBack()
    {
        string back = Visible("TopHUDUI/BackButton").OrNull() is { } button ? $"back at {Point(MiddleOf(button))}" : "";
        // The bar slides in and out: a button that moves is told again at most once a second.
        if (back == m_Back || (back != "" && m_Back != "" && Time.Elapsed - m_BackTold < 1))
            return;
        (m_Back, m_BackTold) = (back, Time.Elapsed);
        Trace(back == "" ? "back gone" : back);
    }

    /// <summary>
    /// The overworld's location while the screen is at rest, and once the avatar stands, the open doors that show and
    /// where, each by the location it leads to.
    /// </summary>
    void TraceOverworld()
    {
        string overworld = "";
        if (
            !FlowManager.IsInstanceNull
            && FlowManager.Instance is { IsBusy: false, IsWaitingForArt: false } flow
            && flow.CurrentView is OverworldView { State: View.eStateId.OPENED, Location: { } location } view
        )
        {
            overworld = $"overworld at {location.LocationId}";
            if (view.Player is { IsMoving: false })
            {
                var doors = SceneManager
                    .FindAll<DoorEntity>()
                    .Where(door => door.IsUnlocked && door.Data is not null && door.Button.OrNull() is { } button)
                    .Select(door => (Next: door.Data!.NextLocationId, Point: MiddleOf(door.Button!.SceneObject)))
                    .Where(door => door.Point.X >= 0 && door.Point.X <= Screen.Width)
                    .Select(door => $"{door.Next} at {Point(door.Point)}")
                    .ToList();
                if (doors.Count > 0)
                    overworld += $"; doors {string.Join(", ", doors)}";
            }
        }
        Change(ref m_Overworld, overworld, line => line == "" ? "overworld gone" : line);
    }

    /// <summary>
    /// Where a hint that plays points: a circle's hole in the dimmed screen, or the hint's own place. A hint that moves,
    /// as a hand that shows a drag, is told again at most once a second.
    /// </summary>
    void TraceHint()
    {
        string hint = "";
        Vector2 point = default;
        if (
            SceneManager
                .FindAll<Hint>()
                .FirstOrDefault(each =>
                    each.IsPlayingHint && each.HintID.Length > 0 && each.SceneObject.ActiveInHierarchy
                )
                .OrNull() is
            { } playing
        )
        {
            point =
                playing is CircleHint && CircleTransitionManager.Instance.Holes.LastOrDefault() is ({ } hole, > 0f)
                    ? new Vector2(Screen.Width / 2f, Screen.Height / 2f) + hole
                    : Seen(playing.Transform.Position, playing.SceneObject);
            if (Screen.SafeArea.Contains(point))
                hint = playing.HintID;
        }
        bool moved = hint.Length > 0 && (point - m_HintPoint).Length() > 40 && Time.Elapsed - m_HintTold > 1;
        if (hint == m_Hint && !moved)
            return;
        (m_Hint, m_HintPoint, m_HintTold) = (hint, point, Time.Elapsed);
        Trace(hint == "" ? "hint gone" : $"hint {hint} at {Point(point)}");
    }

    /// <summary>The map's camera: dragged by a finger, coasting after it, or standing at a height of the map.</summary>
    void TraceMap()
    {
        string map = "";
        if (SceneManager.FindAll<MapCameraScrollController>().FirstOrDefault().OrNull() is { } scroll)
        {
            float height = CameraManager.Instance.MainCamera.Transform.Position.Y;
            map =
                scroll.IsCoasting
                    ? (
                        m_Map.StartsWith("map coasting", StringComparison.Ordinal)
                            ? m_Map
                            : Say($"map coasting from {height:0}")
                    )
                : scroll.IsScrolling ? "map dragged"
                : scroll.IsAutoScrolling ? "map gliding"
                : Say($"map still at {height:0}");
        }
        Change(ref m_Map, map, line => line == "" ? "map gone" : line);
    }

    /// <summary>What a player would touch next on the road to the next mission, once the screen takes touches.</summary>
    void TraceRoad()
    {
        string road = "";
        if (
            !FlowManager.IsInstanceNull
            && FlowManager.Instance is { IsBusy: false, IsWaitingForArt: false } flow
            && TouchManager.Instance.IsHandlingTouches
            // The lessons of the line-up and the board speak while they wait for the touch that they ask for.
            && (
                flow.CurrentView.OrNull()?.Key
                    is FlowConstants.CHALLENGE_PREP_VIEW_KEY
                        or ChallengePrepView.CHALLENGE_PREP_INFO
                        or FlowConstants.CHALLENGE_VIEW_KEY
                        or FlowConstants.SUCCESS_PAYOFF_VIEW_KEY
                        or FlowConstants.FAIL_PAYOFF_VIEW_KEY
                || !(
                    SceneManager.FindAll<VisualFtuxPanel>().FirstOrDefault() is { State: VisualFtuxPanel.eState.SHOWN }
                )
            )
        )
            road = NextOnRoad(flow.CurrentView.OrNull()?.Key ?? "");
        Change(ref m_Road, road, line => line == "" ? "road waits" : $"road {line}");
    }

    static string NextOnRoad(string view)
    {
        string mission = MissionProgressionManager.Instance.GetNextMissionID() ?? "";
        // The maker's popup of its other apps stands over any screen: its cross first.
        if (
            TovanNetworkHubAdService.MoreTovanHubIsShowing
            && SceneManager
                .FindAll<TovanNetworkHubMoreTovan>()
                .FirstOrDefault(hub => hub.SceneObject.ActiveInHierarchy)
                .OrNull()
                is { } more
        )
            return Tap(
                more.Transform.Find("Frame/Close").OrNull()?.SceneObject is { ActiveInHierarchy: true } close
                    ? close
                    : null
            );
        return view switch
        {
            FlowConstants.MAIN_MENU_VIEW_KEY => Visible("PlayAnchor/Play").OrNull() is { } play
            && Visible("Stage/Character/Anchor") is { Transform.Children.Count: > 0 }
                ? Tap(play)
                : Tap(Visible("Buttons/Wide/Sunny").OrNull() ?? Visible("Buttons/Narrow/Sunny")),
            FlowConstants.CHARACTER_CONFIRMATION_VIEW_KEY => Tap(Visible("CharacterSelectConfirmation/Body/Play")),
            FlowConstants.LANDING_PAGE_VIEW_KEY => Tap(Visible("LandingPage/Continue")),
            FlowConstants.MAP_VIEW_KEY => Tap(
                SceneManager.FindAll<MainMenuMapLocation>().LastOrDefault(hub => hub.IsRevealed).OrNull()?.SceneObject
            ),
            FlowConstants.OVERWORLD_VIEW_KEY => InOverworld(mission),
            FlowConstants.DIALOG_VIEW_KEY => InDialog(mission),
            FlowConstants.MYSTERY_BOX_SEQUENCE_VIEW_KEY => SceneManager
                .FindAll<MysteryBoxSequenceView>()
                .FirstOrDefault()
                .OrNull()
                ?.Sequence.CurrentState is MysteryBoxTapState
                ? Tap(Visible("MysteryBoxSequence/Box/Tap"))
                : "",
            FlowConstants.CHALLENGE_PREP_VIEW_KEY => InPreparation(),
            // What a special or a boost does, opened by the line-up's lesson: read, and closed.
            ChallengePrepView.CHALLENGE_PREP_INFO => Tap(Visible("ChallengePrepInfo/Body/Panel/Close")),
            FlowConstants.CHALLENGE_VIEW_KEY => OnBoard(),
            FlowConstants.SUCCESS_PAYOFF_VIEW_KEY => InPayoff("SuccessPayoff/Next"),
            FlowConstants.FAIL_PAYOFF_VIEW_KEY => InPayoff("FailPayoff/Next"),
            FlowConstants.FLOW_LEVEL_UP_CONFIRMATION_POPUP_KEY => Tap(
                Visible("LevelUpConfirmation/Body/Before/BuyBits").OrNull() ?? Visible("LevelUpConfirmation/Body/Close")
            ),
            FlowConstants.DAILY_BONUS_VIEW_KEY => OpenGift(),
            FlowConstants.QUESTS_VIEW_KEY => CollectQuest(),
            // The parents' gate stands before a price or a link: a child cannot answer it, and closes it.
            FlowConstants.AGE_GATE_VIEW_KEY => Tap(Visible("AgeGate/Body/Close")),
            FlowConstants.MYSTERY_BOX_DUPLICATE_SEQUENCE_VIEW_KEY => Tap(Visible("MysteryBoxDuplicateFennik/Continue")),
            FlowConstants.FENNIK_UPSELL_POPUP => Tap(Visible("FennikUpsellPopup/Body/Panel/Later")),
            FlowConstants.DETECTED_PROGRESSION_POPUP_VIEW_KEY => Tap(
                Visible("DetectedProgressionPopup/Body/Panel/Yes")
            ),
            FlowConstants.THEMED_EVENT_POPUP_VIEW_KEY => Tap(Visible("ThemedEventIntroPopup/Body/Go")),
            // Vexlo's picture book: page by page, and closed from its last.
            FlowConstants.VEXLO_FTUX_POPUP_VIEW_KEY => Tap(
                Visible("VexloFtuxPopup/Body/Next").OrNull() ?? Visible("VexloFtuxPopup/Body/Close")
            ),
            _ => "",
        };
    }

    /// <summary>
    /// The payoff: its lesson's level-up, then every level that a fennik on its pedestal is ready for and that the
    /// bits pay for, then Next.
    /// </summary>
    static string InPayoff(string next)
    {
        var context = (FlowManager.Instance.CurrentView as BasePayoffView)
            .OrNull()
            ?.GetComponentInChildren<PayoffContext>();
        if (!context.IsAlive())
            return "";
        var buttons = context
            .Fenniks.Select(each => each.LevelUpButton)
            .Where(each => each is { SceneObject.ActiveInHierarchy: true });
        if (context.CurrentState.OrNull()?.StateId == ePayoffStateId.LEVEL_UP_FTUX.Value)
            return Tap(buttons.FirstOrDefault().OrNull()?.SceneObject);
        if (!context.IsNextButtonShown)
            return "";
        var levelUp = buttons.FirstOrDefault(each =>
            each!.m_IsEnabled
            && FennikinLevellingManager.Instance.GetCostToLevelUp(each.FennikId, typeof(BitCurrency))
                <= BitCurrencyManager.GetFundsAmount()
        );
        return Tap(levelUp.OrNull()?.SceneObject.OrNull() ?? Visible(next));
    }

    /// <summary>The calendar's claim of today, once it has settled; else its cross.</summary>
    static string OpenGift()
    {
        if (FlowManager.Instance.CurrentView.OrNull()?.State != View.eStateId.OPENED)
            return "";
        for (int day = 0; day < 7; day++)
        {
            if (Visible($"DailyBonus/Body/Panel/B{day}/Active/Claim").OrNull() is { } claim)
                return Tap(claim);
        }
        return Tap(Visible("DailyBonus/Body/Panel/Close"));
    }

    /// <summary>An earned quest's collect, and with none left the bottom bar's map.</summary>
    static string CollectQuest()
    {
        var collect = SceneManager
            .FindAll<QuestPanel>()
            .Where(panel => panel.Quest is { IsEarned: true, IsCollected: false })
            .Select(panel => panel.CollectButton)
            .FirstOrDefault(button =>
                button is { m_IsEnabled: true, SceneObject.ActiveInHierarchy: true }
                && Screen.SafeArea.Contains(MiddleOf(button.SceneObject))
            );
        return Tap(
            collect.OrNull()?.SceneObject.OrNull()
                ?? Visible("BottomHUDUI/Default/Map").OrNull()
                ?? Visible("BottomHUDUI/Narrow/Map")
        );
    }

    static string InOverworld(string mission)
    {
        if (FlowManager.Instance.CurrentView is not OverworldView view)
            return "";
        var player = SceneManager.FindAll<PlayableCharacterController>().FirstOrDefault();
        if (!player.IsAlive() || player.IsMoving)
            return "";
        var (location, npc) = (eLocationId.NONE, eOverworldNPCId.NONE);
        LocationManager.Instance.GetMissionInfo(mission, ref location, ref npc);
        var path = OverworldPathfindingUtilities.GetPathToChallengeEntity(npc, location, view.Location.LocationId);
        if (path.FirstOrDefault() is not { } next)
            return "";
        if (
            SceneManager.FindAll<EntityBase>().FirstOrDefault(each => each.Holds(next)).OrNull()?.Button.OrNull()
            is not { } button
        )
            return "";
        Vector2 point = MiddleOf(button.SceneObject);
        if (point.X >= 0 && point.X <= Screen.Width)
            return $"tap at {Point(point)}";
        // Off the screen: hold a finger towards it, and the avatar walks.
        return $"hold at {Point(new(point.X < 0 ? Screen.Width * 0.08f : Screen.Width * 0.92f, Screen.Height * 0.3f))}";
    }

    internal static string InDialog(string mission)
    {
        var context = SceneManager.FindAll<CharacterDialogContext>().FirstOrDefault();
        if (!context.IsAlive())
            return "";
        if (context.BubbleController.GetCurrentDialogueBubble() is { Content: { } content } bubble)
            return bubble.IsTextComplete
                ? $"tap at {Point(Seen(content.NextButtonPosition, content.SceneObject))}"
                : "";
        if (context.CurrentDialogState.OrNull()?.StateId != eCharacterDialogStateId.IDLE_STATE.Value)
            return "";
        var items = context.MissionScrollData.MissionItems;
        var panel =
            items
                .FirstOrDefault(item => item.MissionData?.MissionId == mission && item.Panel is { IsLocked: false })
                .OrNull()
            // The next mission is this townsfolk's but still waits, for a fennik or for stronger ones: the last one
            // won is played again, as the grinding lesson teaches, until the overworld offers what it waits for.
            ?? (
                items.Exists(item => item.MissionData?.MissionId == mission)
                    ? items.FindLast(item =>
                        item.Panel is { IsLocked: false }
                        && MissionProgressionManager.Instance.GetMissionProgression(item.ItemId).IsCompleted
                    )
                    : null
            );
        // The next mission is someone else's: back to the overworld.
        if (!panel.IsAlive())
            return Tap(Visible("TopHUDUI/BackButton"));
        Vector2 play = Seen(panel.PlayButtonPosition, panel.SceneObject);
        if (play.X > Screen.Width * 0.05f && play.X < Screen.Width * 0.95f)
            return $"tap at {Point(play)}";
        // The panel lies beyond the edge: a swipe of the row of panels towards it.
        var from = new Vector2(Screen.Width / 2f, play.Y);
        float way = play.X > Screen.Width / 2f ? -1 : 1;
        return $"drag from {Point(from)} to {Point(from + new Vector2(way * Screen.Width / 3f, 0))}";
    }

    /// <summary>
    /// On the player's turn, a fennik's special once it is ready, else a fennik that may act and is not the one
    /// selected; the shot itself is the board's trace ("may shoot ... aim at").
    /// </summary>
    static string OnBoard()
    {
        var board = SceneManager.FindAll<ChallengeGameBoard>().FirstOrDefault();
        if (
            !board.IsAlive()
            || board.TurnContext is not { CurrentStateId: var state }
            || state != eTurnStateId.PLAYER_TURN_STATE
        )
            return "";
        var fenniks = board.FennikControllers.Where(fennik => fennik.IsAlive() && fennik.Exists && CanAct(fennik));
        if (fenniks.FirstOrDefault(fennik => fennik.IsSpecialReady) is { SpecialButton: { } special })
            return Tap(special.SceneObject);
        if (TurnContext.CurrentSelectedFennik.OrNull() is { } selected && CanAct(selected))
            return "";
        return fenniks.FirstOrDefault(fennik => !fennik.IsSelected).OrNull() is { } next
            ? Tap(next.SelectionButton.SceneObject)
            : "";

        static bool CanAct(FennikController fennik) => !fennik.HasFainted && !fennik.IsFrozen && !fennik.IsSwapping;
    }

    static string InPreparation()
    {
        if (FlowManager.Instance.CurrentView is not ChallengePrepView view)
            return "";
        if (view.ItemControllers.FennikScrollItemController.IsScrolling)
            return "";
        bool canPlay = view.PlayButton.m_IsEnabled && view.PlayButton.SceneObject.ActiveInHierarchy;
        if (!view.IsInFennikSelectionScreen)
            return canPlay ? Tap(view.PlayButton.SceneObject) : EquipBoost(view);
        if (view.FenniksSlotObserver.AllSlotsFilled)
            return canPlay ? Tap(view.PlayButton.SceneObject) : "";
        for (int slot = 0; slot < view.AvailableFenniksPerSlot.Count; slot++)
        {
            if (
                !view.FenniksSlotObserver.CanAssignToEmptySlot(slot)
                || view.FenniksSlotObserver.GetSlot(slot).OrNull() is not { } place
            )
                continue;
            var card = SceneManager
                .FindAll<DisplayFennikPrep>()
                .Where(card =>
                    card.IsFennikVisualVisible
                    && view.AvailableFenniksPerSlot[slot].Contains(card.FennikId)
                    && !view.ItemControllers.Selection.Contains(card.FennikId)
                )
                .OrderByDescending(card =>
                    FennikinProgressionManager.Instance.GetFennikProgression(card.FennikId)?.TotalExp ?? 0
                )
                .FirstOrDefault();
            if (card.OrNull()?.TouchableComponent.OrNull() is { } touch)
                return $"drag from {Point(MiddleOf(touch.SceneObject))} to {Point(MiddleOf(place.SceneObject))}";
        }
        return "";
    }

    /// <summary>The boost stage waits for a boost: the first bottle that has some, dragged onto the first slot.</summary>
    static string EquipBoost(ChallengePrepView view)
    {
        if (
            view
                .ItemControllers.BoostSelection.BoostsTouchableComponents.FirstOrDefault(boost =>
                    boost.HasBoostsLeft && boost.SceneObject.ActiveInHierarchy
                )
                .OrNull()
                is not { } bottle
            || view.BoostSlotObserver.GetSlot(0).OrNull() is not { } slot
        )
            return "";
        return $"drag from {Point(MiddleOf(bottle.SceneObject))} to {Point(MiddleOf(slot.SceneObject))}";
    }

    static SceneObject? Visible(string path) =>
        SceneObject.Find(path) is { ActiveInHierarchy: true } found ? found : null;

    static string Tap(SceneObject? target) => !target.IsAlive() ? "" : $"tap at {Point(MiddleOf(target))}";

    /// <summary>A world point as the camera that draws this object sees it.</summary>
    static Vector2 Seen(Vector3 world, SceneObject like)
    {
        var camera = SceneManager
            .FindAll<Camera>()
            .Where(each => each.Enabled && !each.TargetTexture.IsAlive() && each.CullingMask.Contains(like.Layer))
            .MaxBy(each => each.Depth);
        var seen = (camera.OrNull() ?? CameraManager.Instance.MainCamera).WorldToScreen(world);
        return new(seen.X, seen.Y);
    }

    /// <summary>
    /// A screen counts once its opening is over, when it takes touches; the flow's turning busy before it is told as
    /// the beginning of the change, so that a change's frames can be told from the screen's own.
    /// </summary>
    void TraceView()
    {
        if (FlowManager.IsInstanceNull)
            return;
        if (FlowManager.Instance is { IsBusy: true } or { IsWaitingForArt: true })
        {
            if (!m_IsChanging)
                Trace($"change from {m_View} begins");
            m_IsChanging = true;
            return;
        }
        m_IsChanging = false;
        string before = m_View;
        Change(ref m_View, FlowManager.Instance.CurrentView.OrNull()?.Key ?? "", view => $"view {view}");
        if (before != m_View)
            TellDrawn(before);
    }

    void TraceNarrator()
    {
        string narrator = "";
        if (SceneManager.FindAll<VisualFtuxPanel>().FirstOrDefault() is { State: VisualFtuxPanel.eState.SHOWN } panel)
        {
            var arrow = ((string[])["Assets/Challenge/Skip", "Assets/Other/Skip", "Assets/Beside/Skip"])
                .Select(path => panel.Transform.Find(path).OrNull()?.SceneObject)
                .FirstOrDefault(skip => skip is { ActiveInHierarchy: true });
            narrator = !arrow.IsAlive()
                ? "narrator line, no arrow"
                : $"narrator line, arrow at {Point(MiddleOf(arrow))}";
        }
        Change(ref m_Narrator, narrator, line => line == "" ? "narrator gone" : line);
    }

    void TraceBoard()
    {
        var board = SceneManager.FindAll<ChallengeGameBoard>().FirstOrDefault();
        var fenniks = !board.IsAlive() ? [] : board.FennikControllers.Where(fennik => fennik.IsAlive()).ToList();
        bool isShooting = fenniks.Any(fennik => fennik.IsShooting);
        if (isShooting && !m_IsShooting)
            Trace($"shot by {fenniks.First(fennik => fennik.IsShooting).FennikId}");
        m_IsShooting = isShooting;

        var selected = TurnContext.CurrentSelectedFennik.OrNull();
        bool isAiming = selected.IsAlive() && selected.AimingGuide.GetComponentsInChildren<LineRenderer>().Length > 0;
        if (isAiming != m_IsAiming)
            Trace(isAiming ? "aim shown" : "aim hidden");
        m_IsAiming = isAiming;

        bool mayShoot =
            board.OrNull()?.TurnContext is { CurrentStateId: var state } turn
            && state == eTurnStateId.PLAYER_TURN_STATE
            && turn.FennikTouchController.OrNull()?.TouchHandler is { m_IsEnabled: true }
            && selected.IsAlive()
            && !isShooting
            && SceneManager.FindAll<FennikinProjectileController>().All(shots => shots.ActiveProjectiles.Count == 0);
        if (mayShoot && !m_MayShoot)
        {
            var enemies = board!
                .TurnContext!.ActiveGamePieces.Where(piece => piece.IsAlive() && BoardPieces.IsEnemy(piece))
                .OrderBy(piece => piece.Transform.Position.Y)
                .ToList();
            var bugs = enemies.Select(piece => Point(WorldToScreen(piece.Transform.Position)));
            string aim =
                enemies.Count > 0 && AimAt(selected!, enemies[0].Transform.Position) is { } point
                    ? $", aim at {Point(WorldToScreen(point))}"
                    : "";
            Trace(
                $"may shoot from {Point(WorldToScreen(selected!.Transform.Position))}, bugs at {string.Join(", ", bugs)}{aim}"
            );
        }
        m_MayShoot = mayShoot;
    }

    /// <summary>
    /// Where a finger lets go to shoot straight at a point: the middle of the stretch of that line that lies in the
    /// fennik's aiming band, as a player presses inside the band along the aim.
    /// </summary>
    static Vector3? AimAt(FennikController fennik, Vector3 target)
    {
        var from = new Vector2(fennik.Transform.Position.X, fennik.Transform.Position.Y);
        var towards = new Vector2(target.X, target.Y) - from;
        if (towards.LengthSquared() < 1)
            return null;
        var direction = towards.Normalized();
        var inBand = Enumerable
            .Range(1, 60)
            .Select(step => from + direction * (step * 15f))
            .Where(point => fennik.IsInAimingBand(point.Y))
            .ToList();
        return inBand.Count == 0 ? null : new Vector3(inBand[inBand.Count / 2], 0);
    }

    static void Change(ref string last, string now, Func<string, string> line)
    {
        if (now == last)
            return;
        last = now;
        Trace(line(now));
    }

    static Vector2 WorldToScreen(Vector3 world)
    {
        var seen = CameraManager.Instance.MainCamera.WorldToScreen(world);
        return new(seen.X, seen.Y);
    }

    /// <summary>The middle of a button as the camera that draws it sees it.</summary>
    static Vector2 MiddleOf(SceneObject target)
    {
        var camera = SceneManager
            .FindAll<Camera>()
            .Where(each => each.Enabled && !each.TargetTexture.IsAlive() && each.CullingMask.Contains(target.Layer))
            .MaxBy(each => each.Depth);
        var middle =
            target.GetComponent<Collider2D>().OrNull()?.Bounds.Center
            ?? target.GetComponent<Collider>().OrNull()?.Bounds.Center
            ?? target.GetComponent<Renderer>().OrNull()?.Bounds.Center
            ?? target.Transform.Position;
        var seen = (camera.OrNull() ?? CameraManager.Instance.MainCamera).WorldToScreen(middle);
        return new(seen.X, seen.Y);
    }

    static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    static string Point(Vector2 point) => string.Create(CultureInfo.InvariantCulture, $"{point.X:0} {point.Y:0}");

    static void Trace(string what) => Log.Info($"Frame {Time.FrameCount}: {what}");
}
