namespace Fennikins.Overworld;

/// <summary>
/// The overworld screen: one location at a time, with the avatar placed where it left off or at the door it came
/// through, the entry that fits the way it arrived, the payoff moments of the last challenge, and the chain of
/// follow-ups.
/// </summary>
public sealed partial class OverworldView : SavedView
{
    public const string FLOW_ACTION_RELOAD = FlowConstants.RELOAD;
    public const string FLOW_ACTION_GO_TO_RANK_UP_PAYOFF = FlowConstants.GO_TO_RANK_UP_PAYOFF;
    public const float DEFAULT_HINT_INACTIVITY_TIME = 15f;

    [ConfigKey]
    public const string INACTIVITY_HINT_TIME_CONFIG_KEY = "Overworld_InactivityHintTime";
    public const string HINT_ID = "OVERWORLD_HINT";

    /// <summary>How far from a townsfolk a restored avatar stands, so that neither hides the other.</summary>
    internal const float BESIDE_TOWNSFOLK = 200f;

    /// <summary>How far a townsfolk's figure reaches from its centre, ears and tail included, with room to the edge.</summary>
    const float TOWNSFOLK_REACH = 164f;

    public static readonly IReadOnlyList<string> CIRCLE_TRANSITION_CLOSE_KEYS = [FlowConstants.GO_TO_MAP];
    public static readonly IReadOnlyList<string> SCREEN_WIPE_CLOSE_KEYS =
    [
        FlowConstants.GO_TO_FENNIK_UPSELL,
        FlowConstants.GO_TO_BANNER_UPSELL,
    ];
    public static readonly IReadOnlyList<string> CLEAN_SCREENSHOT_LAYERS = ["Default", "IgnoreScreenshotLayer"];

    /// <summary>The location shown.</summary>
    [Authored]
    Location m_Location = null!;

    /// <summary>The avatar.</summary>
    [Authored]
    PlayableCharacterController m_Player = null!;

    /// <summary>A point on the walking line, whose height and depth the avatar and the entities keep.</summary>
    [Authored]
    Transform m_WalkingAlignmentTransform = null!;

    /// <summary>The bag of quest items that the avatar carries, under the top bar.</summary>
    [Authored]
    QuestItemUI m_QuestUI = null!;

    /// <summary>Follows the avatar; put back at its start when the overworld is left for another screen.</summary>
    [Authored]
    OverworldCameraController m_CameraController = null!;

    /// <summary>Where the hint of a tap and hold shows when the next entity is to the left.</summary>
    [Authored]
    Transform m_HintLeftAnchor = null!;

    /// <summary>Where the hint shows when the next entity is to the right.</summary>
    [Authored]
    Transform m_HintRightAnchor = null!;
    HintIcon? m_ReplayHint;

    StoppableRoutine? m_CharacterFadeRoutine;
    DoorEntityData? m_InitialDoorData;
    NavigationHintIconController m_NavigationHintController = null!;
    bool m_IsFromRoom;
    bool m_IsInPayoff;
    eOverworldNPCId m_PayoffDialogTarget = eOverworldNPCId.NONE;
    readonly Timer m_InactivityTimer = new(0f);

    /// <summary>Shows the picture of the screen before, which fades out as the location opens.</summary>
    [Authored]
    MeshRenderer m_StartScreenshotQuad = null!;

    /// <summary>Seconds the picture takes to fade out.</summary>
    [Authored]
    float m_ScreenshotFadeTime = 1f;

    /// <summary>The chain of follow-ups of the visit.</summary>
    [Authored]
    OverworldFlowContext m_OverworldFlowContext = null!;
    Action? m_OnDoorRevealDone;

    /// <summary>How often a walk is written down, so that a game killed mid-walk comes back near where it was.</summary>
    const float WALK_SAVE_INTERVAL = 2f;
    float m_LastWalkSave;

    public Location Location => m_Location;

    public NavigationHintIconController NavigationHintController => m_NavigationHintController;

    public HintIcon? ReplayHint => m_ReplayHint;

    public PlayableCharacterController Player => m_Player;

    public OverworldFlowContext FlowContext => m_OverworldFlowContext;

    public DoorEntityData? InitialDoorData => m_InitialDoorData;

    public bool IsFromRoom => m_IsFromRoom;

    public bool IsInPayoff => m_IsInPayoff;

    public Timer InactivityTimer => m_InactivityTimer;

    static SaveManager Saves => SaveManager.Instance;

    // The hooks of the component and of the view, in the order of their slots; the steps they call follow them, and
    // stand by theme in the other files of the screen.
    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        m_HubButtonAside.BringBack();
        FlowManager? flow = FlowManager.IsInstanceNull ? null : FlowManager.Instance;
        if (
            flow.OrNull()?.CurrentView is not OverworldView
            && flow.OrNull()?.LastUsedActionKey != FlowConstants.GO_TO_MAP
        )
        {
            m_CameraController.ResetCameraPosition();
            m_CameraController.ShouldUpdate = false;
        }
        m_CharacterFadeRoutine?.Stop();
        m_Player.OnFennikMoved -= StopInactivityTimer;
        m_Player.OnFennikMoveEnd -= RestartInactivityTimer;
        m_Player.OnFennikMoveEnd -= SaveWalk;
    }

    protected override void BeforeFirstFrame()
    {
        base.BeforeFirstFrame();
        LocationManager.PrewarmInstance();
        // Opened on its own during development, the scene loads as the flow would, with no parameters.
        if (StandaloneStart.IsStandalone)
            OnViewLoaded([]);
    }

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        FlowManager flow = FlowManager.Instance;
        if (flow.LastUsedActionKey != FLOW_ACTION_RELOAD && flow.LastActiveViewKey != FlowConstants.MAP_VIEW_KEY)
            m_Parameters.Remove(FlowConstants.PARAM_LOCATION_KEY);
        CameraUtilities.ResetCamera();
        m_InactivityTimer.m_OnDone = PlayInactivityHint;
        InitializeLocation();

        PayoffWrapper payoff = PayoffWrapper.Instance;
        if (payoff.HasPayoff)
        {
            m_PayoffDialogTarget = payoff.NPCId;
            if (m_PayoffDialogTarget == eOverworldNPCId.NONE)
                payoff.HasSeenDialog = true;
        }
        m_IsInPayoff = payoff.HasPayoff;

        m_NavigationHintController = GetComponentInChildren<NavigationHintIconController>()!;
        AvatarProgression avatar = AvatarProgression.Instance;
        m_Player.Initialize(avatar.PlayerId.Value, avatar.IsFacingLeft, m_Location, EntityData.eEntityLifetime.ALL, "");
        m_NextHost = null;
        m_Player.CameraController.KeptInView = NextHostDrawn;
        m_Player.CameraController.MayLean = MayCameraLean;
        m_QuestUI.Initialize();
        if (!Saves.LumafrostPostChallengeFTUX)
        {
            m_NavigationHintController.SetIcons(m_Location);
            if (Saves.GrindingFTUXCount is > 1 and not 6)
                m_NavigationHintController.SetReplayFollowHint(m_Location, out m_ReplayHint);
        }
        m_OverworldFlowContext.Initialize(ChainParameters());
        if (!m_OverworldFlowContext.IsStateInitialized(eOverworldFlowStateId.FTUX))
        {
            m_InactivityTimer.StartTime = ConfigurationManager.Instance.GetFloatValue(
                INACTIVITY_HINT_TIME_CONFIG_KEY,
                DEFAULT_HINT_INACTIVITY_TIME
            );
            RestartInactivityTimer();
            m_Player.OnFennikMoved += StopInactivityTimer;
            m_Player.OnFennikMoveEnd += RestartInactivityTimer;
            if (flow.LastActiveViewKey == FlowConstants.DIALOG_VIEW_KEY)
                HideUI();
        }
        m_Player.OnFennikMoveEnd += SaveWalk;
        // The mark that the offer's line has played in the bag belongs to one visit.
        UpsellUtilities.Instance.HasPlayedVoInZerazaraz = false;
        HiddenItemManager.Instance.RefreshOpenHiddenItems(m_Location.LocationId);
        m_NavigationHintController.HideIcons();
        m_NavigationHintController.FadeAllIcons(0f, 0f, null);
        bool hasQuests = QuestManager.Instance.HasRedeemableQuests || EventQuestManager.Instance.HasRedeemableQuests;
        TopHUDController.Existing.OrNull()?.ToggleQuestNotification(hasQuests);
        m_Location.LocationInfo.OrNull()?.BackgroundController.OrNull()?.Initialize();
        // Written beside the frames: encoding and writing the whole save took 6 to 15 ms of the frame that builds the
        // location.
        Saves.SaveInBackground();
    }

    public override void GainFocus(FlowParameters parameters)
    {
        base.GainFocus(parameters);
        ShowHubButton();
        if (!m_IsInPayoff)
        {
            RestartInactivityTimer();
            m_NavigationHintController.ShowIcons();
            m_OverworldFlowContext.GainFocus(parameters);
        }
        else if (!HasPayoff())
            OnViewOpenedPayoffWrapUp();
        SlideInTopHUD();
    }

    public override void CloseView(FlowParameters parameters)
    {
        m_Player.SaveCharacterProgression(m_Location.LocationId.Value);
        FlowManager flow = FlowManager.Instance;
        if (flow.LastUsedActionKey == FlowConstants.GO_TO_CHARACTER_DIALOG)
        {
            // Each picture is a drawing of the location (at the picture's own pixels, straight into what the dialog
            // keeps): the sharp one as the next frame of its own starts, the blurred one in the frame after, so that
            // neither the tap's frame nor a late one holds one on top of its own work. The closing waits for both, with the touches off and the avatar
            // standing, so nothing has moved and the location is still there to be drawn.
            flow.ReleaseScreenShot(FlowManager.SCREENSHOT_TRANSITION_END);
            m_ClosingAfterPictures.PicturesBegin();
            EngineLoop.PostToOwnFrame(TakeSharpScreenshot);
        }
        m_Parameters[FlowConstants.PARAM_QUEST_NOTIFICATION_ACTIVE] =
            TopHUDController.Existing.OrNull()?.IsQuestNotificationShown ?? false;
        // The mark belongs to the one visit that the dialog led back to; a later visit from elsewhere must not read it.
        flow.ReturningFromCharacterDialog = false;
        m_OverworldFlowContext.CloseView(parameters);
        EndVexloTutorials();
        base.CloseView(parameters);
    }

    public override void LoseFocus(FlowParameters parameters)
    {
        StopInactivityTimer();
        m_Parameters[FlowConstants.PARAM_SCREENSHOT_TRANSITION] = SceneTransitionManager.Instance.TakeScreenshot(
            "Default",
            useBlur: true
        );
        m_NavigationHintController.HideIcons();
        m_Player.SaveCharacterProgression(m_Location.LocationId.Value);
        m_OverworldFlowContext.LoseFocus(parameters);
        base.LoseFocus(parameters);
    }

    protected override void StartOpeningSequence()
    {
        AudioManager.Instance.OrNull()?.PlayOverworldMusic(m_Location.LocationId);
        m_Location.StartSoundEffects();
        HideUI();
        FlowManager flow = FlowManager.Instance;
        bool byDoor =
            m_InitialDoorData is not null
            && (flow.LastUsedActionKey == FLOW_ACTION_RELOAD || flow.LastActiveViewKey == FlowConstants.MAP_VIEW_KEY);
        if (byDoor)
            SceneTransitionManager.Instance.DoorTransitionShowScreen(
                m_Player,
                AlignPosition(m_InitialDoorData!.TransitionEndTargetPosition, true, true),
                m_InitialDoorData.CircleTransitionOrigin,
                OnTransitionDone
            );
        else if (flow.LastUsedActionKey == FLOW_ACTION_RELOAD)
        {
            SlideInTopHUD();
            SceneTransitionManager.Instance.ShowScreen(OnTransitionDone);
        }
        else if (
            flow.LastActiveViewKey == FlowConstants.DIALOG_VIEW_KEY
            || flow.SavedScreenshots.ContainsKey(FlowManager.SCREENSHOT_TRANSITION_START)
        )
            FadeFromScreenshot();
        else
            SceneTransitionManager.Instance.ShowScreen(OnTransitionDone);
    }

    protected override void StartFocusGainingSequence() =>
        SceneTransitionManager.Instance.ShowScreen(base.StartFocusGainingSequence);

    protected override void StartClosingSequence()
    {
        m_Location.EndSoundEffects();
        if (m_ClosingAfterPictures.Defer(() => base.StartClosingSequence()))
            return;
        FlowManager flow = FlowManager.Instance;
        string action = flow.LastUsedActionKey ?? "";
        if (CIRCLE_TRANSITION_CLOSE_KEYS.Contains(action))
        {
            AudioManager.Instance.OrNull()?.StopMusic();
            AudioManager.Instance.OrNull()?.StopUIMusic();
            if (SceneTransitionManager.Instance.CircleTransitionHideScreen(base.StartClosingSequence))
                return;
        }
        else if (
            action == FLOW_ACTION_RELOAD
            && GetParameter(DoorEntity.DOOR_DATA_PARAMETER) is DoorEntityData door
            && SceneTransitionManager.Instance.DoorTransitionHideScreen(m_Player, door, base.StartClosingSequence)
        )
            return;
        base.StartClosingSequence();
    }

    protected override void StartFocusLosingSequence()
    {
        if (
            SCREEN_WIPE_CLOSE_KEYS.Contains(FlowManager.Instance.LastUsedActionKey ?? "")
            && SceneTransitionManager.Instance.ScreenWipeHide(base.StartFocusLosingSequence)
        )
            return;
        base.StartFocusLosingSequence();
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        ShowHubButton();
        if (!HasPayoff())
            OnViewOpenedPayoffWrapUp();
        m_Location.LocationInfo.OrNull()?.BackgroundController.OrNull()?.StartPlaying();
    }

    protected override void OnFocusGain()
    {
        m_OverworldFlowContext.OnFocusGain();
        base.OnFocusGain();
    }

    protected override void OnViewClosed()
    {
        base.OnViewClosed();
        StopInactivityTimer();
        TopHUDController.Existing.OrNull()?.ToggleQuestNotification(false);
        m_Player.Stop();
    }

    protected override void OnFocusLost()
    {
        m_OverworldFlowContext.OnFocusLost();
        base.OnFocusLost();
    }

    /// <summary>A point on the walking line: its x, and the line's height and depth where asked for.</summary>
    public Vector3 AlignPosition(Vector3 position, bool alignYAxis, bool alignZAxis)
    {
        Vector3 line = m_WalkingAlignmentTransform.Position;
        return new Vector3(position.X, alignYAxis ? line.Y : position.Y, alignZAxis ? line.Z : position.Z);
    }

    public void ShowUI()
    {
        SlideInTopHUD();
        if (!m_IsInPayoff)
            m_NavigationHintController.PopInAllIcons();
    }

    void SlideInTopHUD() =>
        TopHUDController
            .Existing.OrNull()
            ?.Show(immediate: false, TopHUDBackButton.eState.Home, FlowConstants.GO_TO_MAP);

    public void HideUI() => TopHUDController.Existing.OrNull()?.Hide(immediate: true);

    public void StopPlayer() => m_Player.Stop();

    public void CancelEntitiesTouches()
    {
        using (var scratch = ScratchList<EntityBase>.CopyOf(m_Location.AllEntities))
            foreach (EntityBase entity in scratch)
                if (entity.IsAlive())
                    entity.CancelTouches();
        m_NavigationHintController.CancelTouches();
    }

    /// <summary>After the post-challenge hallway tutorial: the characters come back, fading in.</summary>
    public void OnHallway3FTUXComplete()
    {
        m_Location.ReloadEntities(m_Location.LocationId.Value);
        FadeInNPCOnReload(() =>
        {
            m_QuestUI.Initialize();
            m_NavigationHintController.SetIcons(m_Location);
            RestartInactivityTimer();
        });
    }

    public void OnIntroComplete() => RestartInactivityTimer();

    public void FadeInNPCOnReload(Action? onFadeComplete)
    {
        List<Renderer> renderers =
        [
            .. m_Location
                .AllChallengeEntities.Where(entity => entity.IsAlive())
                .SelectMany(entity => entity.SceneObject.GetComponentsInChildren<Renderer>()),
        ];
        m_CharacterFadeRoutine?.Stop();
        m_CharacterFadeRoutine = this.StartStoppableRoutine(
            FadeUtilities.FadeInRenderer(renderers, 1f, onFadeComplete)
        );
    }

    void InitializeLocation()
    {
        AvatarProgression avatar = AvatarProgression.Instance;
        eLocationId locationId = avatar.Location;
        m_IsFromRoom = false;
        bool fromParameters = false;
        if (GetParameter(FlowConstants.PARAM_LOCATION_KEY) is { } given)
        {
            m_IsFromRoom = eLocationId.ROOM_LOCATIONS.Contains(avatar.Location);
            locationId = given.ToString() ?? "";
            fromParameters = true;
        }
        m_Location.InitLocation(locationId, m_Player);
        if (MysteryBoxProbabilityManager.Instance.MysteryBoxAttemptCount <= 0)
            avatar.Position = m_Player.Transform.Position;
        // A saved position is one on the walking line; one that is not (unreadable, or never written) would leave the
        // avatar floating over the floor, in front of the scenery. The avatar aims for the saved point, so it moves
        // onto the line too: a point off it would stay unreached, with the avatar counted as walking until a finger
        // moved it.
        if (!fromParameters)
            m_Player.Transform.Position = avatar.Position = AlignPosition(avatar.Position, true, true);
        else
            EnterThroughDoor(locationId, avatar);
        if (
            IsBackFromADialog()
            && m_InitialDoorData is null
            && BesideTownsfolk(m_Player.Transform.Position) is { } beside
        )
        {
            m_Player.Transform.Position = avatar.Position = AlignPosition(beside, true, true);
            m_Player.UpdateTargetPosition(avatar.Position);
        }
        avatar.Location = locationId;
    }

    /// <summary>
    /// The avatar walks over the townsfolk freely and is often left standing on the one it talked to. Back from the
    /// dialog, it would stand in front of them, hiding them: it steps aside to the side it stood on, to stand beside
    /// them instead. Left a little further off, it steps in until all of them is in view.
    /// </summary>
    static bool IsBackFromADialog() =>
        FlowManager.Instance.ReturningFromCharacterDialog
        || FlowManager.Instance.LastActiveViewKey == FlowConstants.DIALOG_VIEW_KEY;

    // The townsfolk who offers the next mission, when they stand in this location: found once a visit.
    string? m_NextHost;

    /// <summary>Where the townsfolk who offers the next mission stands, when they show in this location.</summary>
    float? NextHostX() => NextHost().OrNull()?.Transform.Position.X;

    ChallengeEntity? NextHost()
    {
        if (m_NextHost is null)
        {
            m_NextHost = "";
            if (MissionProgressionManager.Instance.GetNextMissionID() is { Length: > 0 } next)
            {
                var (location, npc) = (eLocationId.NONE, eOverworldNPCId.NONE);
                LocationManager.Instance.GetMissionInfo(next, ref location, ref npc);
                if (location.Value == m_Location.LocationId.Value)
                    m_NextHost = npc.Value;
            }
        }
        if (m_NextHost.Length == 0)
            return null;
        foreach (var entity in m_Location.AllChallengeEntities)
        {
            if (
                entity.IsAlive()
                && entity.SceneObject.ActiveInHierarchy
                && entity.RecordData is ChallengeEntityData { } data
                && data.NPCId == m_NextHost
            )
                return entity;
        }
        return null;
    }

    /// <summary>From where to where the townsfolk who offers the next mission is drawn, when they show here.</summary>
    (float Left, float Right)? NextHostDrawn()
    {
        if (NextHost().OrNull() is not { } host)
            return null;
        Bounds drawn = OverworldUtilities.GetRendererBounds(host.SceneObject);
        return (drawn.Min.X, drawn.Max.X);
    }

    /// <summary>
    /// The camera leans only on a settled screen that the player has in hand: a ring or ripple placed on a spot, or a
    /// line, would be left behind by it, and a cinematic or lesson moves the camera itself. The walking hand stands at
    /// the screen's side, whatever the camera shows.
    /// </summary>
    bool MayCameraLean() =>
        State == eStateId.OPENED
        && TouchManager.Instance.IsHandlingTouches
        && VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.HIDDEN
        && !HintManager.Instance.IsPlayingAny<CircleHint>()
        && !HintManager.Instance.IsPlayingAny<RippleHint>();

    Vector3? BesideTownsfolk(Vector3 saved)
    {
        // The figures are not laid out yet as the location is built, so the distances are the figures' usual size.
        List<float> shown = [];
        foreach (var entity in m_Location.AllChallengeEntities)
        {
            if (entity.IsAlive() && entity.SceneObject.ActiveInHierarchy)
                shown.Add(entity.Transform.Position.X);
        }
        if (StepAside(saved.X, shown) is var (_, x))
            return x is { } beside ? saved with { X = beside } : null;
        return shown.Count > 0 ? WithTownsfolkInView(saved, shown) : null;
    }

    /// <summary>
    /// Where an avatar standing at x over a townsfolk steps to: beside them, on the side it stood on first; the other
    /// when someone else stands within the step's reach there (Juju beside Lumafrost), and nowhere (a null spot) when
    /// both are taken, since it never steps onto another townsfolk. Null as a whole when it stands over nobody.
    /// </summary>
    internal static (float Townsfolk, float? Spot)? StepAside(float x, List<float> shown)
    {
        foreach (float townsfolk in shown)
        {
            float offset = x - townsfolk;
            if (MathF.Abs(offset) >= BESIDE_TOWNSFOLK)
                continue;
            float side = offset > 0f ? 1f : -1f;
            foreach (float spot in new[] { townsfolk + side * BESIDE_TOWNSFOLK, townsfolk - side * BESIDE_TOWNSFOLK })
            {
                if (!shown.Exists(other => other != townsfolk && MathF.Abs(other - spot) < BESIDE_TOWNSFOLK))
                    return (townsfolk, spot);
            }
            return (townsfolk, null);
        }
        return null;
    }

    /// <summary>
    /// Where the screen, centred on the avatar, would cut the nearest townsfolk at its edge with their middle in view,
    /// the avatar stands near enough for all of them to show: they were met cut by the edge. A spot that the avatar may
    /// not walk to, where the screen would not centre on it, or on another townsfolk, is never taken.
    /// </summary>
    Vector3? WithTownsfolkInView(Vector3 saved, List<float> shown)
    {
        float nearest = shown.MinBy(x => MathF.Abs(saved.X - x));
        float distance = MathF.Abs(saved.X - nearest);
        Camera view = CameraManager.Instance.MainCamera;
        float halfWidth = view.OrthographicSize * view.Aspect;
        float whole = halfWidth - TOWNSFOLK_REACH;
        if (whole < BESIDE_TOWNSFOLK || distance <= whole || distance > halfWidth)
            return null;
        float x = nearest + (saved.X > nearest ? whole : -whole);
        bool allowed =
            (m_Location.PlayerLeftLimit is not { } left || x >= left.X)
            && (m_Location.PlayerRightLimit is not { } right || x <= right.X)
            && (m_Location.LeftLimit.OrNull() is not { } start || x >= start.Position.X + halfWidth)
            && (m_Location.RightLimit.OrNull() is not { } end || x <= end.Position.X - halfWidth)
            && !shown.Exists(other => MathF.Abs(other - x) < BESIDE_TOWNSFOLK);
        return allowed ? saved with { X = x } : null;
    }

    void EnterThroughDoor(eLocationId locationId, AvatarProgression avatar)
    {
        DoorEntityData? door = m_Location
            .LocationData?.AllEntitiesDatas.OfType<DoorEntityData>()
            .FirstOrDefault(each => each.NextLocationId == avatar.Location.Value);
        if (door is null)
        {
            // The saved position belongs to another location: the avatar stands at this one's start instead of
            // aiming for it, and keeps its size on this walking line.
            avatar.Position = m_Player.Transform.Position;
            return;
        }
        m_Player.Transform.Position = AlignPosition(door.TransitionStartTargetPosition, false, true);
        avatar.Position = AlignPosition(door.TransitionEndTargetPosition, true, true);
        avatar.IsFacingLeft = door.IsFacingLeft;
        m_InitialDoorData = door;
        if (eLocationId.HUB_LOCATIONS.Contains(locationId) && eLocationId.HUB_LOCATIONS.Contains(door.NextLocationId))
            m_IsFromRoom = true;
    }

    FlowParameters ChainParameters()
    {
        FlowParameters chain = new()
        {
            [FlowConstants.PARAM_LOCATION_KEY] = m_Location,
            [FlowConstants.PARAM_PLAYER_CONTROLLER] = m_Player,
        };
        if (m_Parameters.TryGetValue(FlowConstants.PARAM_HAS_PAYOFF, out object? payoff))
            chain[FlowConstants.PARAM_HAS_PAYOFF] = payoff;
        chain[FlowConstants.PARAM_REPLAY_HINT] = m_ReplayHint;
        chain[FlowConstants.PARAM_IS_FROM_ROOM] = m_IsFromRoom;
        return chain;
    }

    void SaveWalk()
    {
        m_LastWalkSave = Time.Elapsed;
        m_Player.SaveCharacterProgression(m_Location.LocationId.Value);
        Saves.SaveInBackground();
    }

    protected override void EachFrame()
    {
        if (State == eStateId.OPENED)
            m_Location.FindNextEntity();
        KeepHubButtonOffTheFigures();
        m_InactivityTimer.Update();
        if (m_Player.IsMoving && Time.Elapsed - m_LastWalkSave >= WALK_SAVE_INTERVAL && State == eStateId.OPENED)
            SaveWalk();
    }
}
