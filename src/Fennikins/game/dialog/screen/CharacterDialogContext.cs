using System.Collections;
using System.Globalization;

namespace Fennikins.Dialog;

/// <summary>
/// The character dialog's state machine: the character speaks, its mission panels slide in and change, and a played
/// panel starts a challenge.
/// </summary>
public sealed partial class CharacterDialogContext : FlowContext, IGameEventListener
{
    public const string HINT_ID = "DialogueHint";
    public const string GAMEBOARD_FORMAT = "GameBoard_{0}";
    public const float REVEAL_SCROLL_SPEED = 1200f;
    public const string NPC_PATH_FORMAT = "Scenes/CharacterDialog/Expressions/{0}/{0}Expressions";
    public const string PLAYER_PATH_FORMAT = "Scenes/CharacterDialog/Avatars/{0}_DialogueAnimation";
    const int FRAMES_BEFORE_PANELS = 3;

    public static readonly string FINAL_PAYOFF_DIALOG_NAME = string.Format(
        OverworldUtilities.DIALOG_OBJECT_NAME_FORMAT,
        eOverworldNPCId.LUMAFROST.Value,
        1,
        OverworldUtilities.DIALOG_OBJECT_END
    );

    /// <summary>Every expression loops.</summary>
    public static readonly Dictionary<TovanAnimator.eAnimationParameters, object> ANIMATION_PROPERTIES = new()
    {
        [TovanAnimator.eAnimationParameters.WRAP_MODE] = WrapMode.Loop,
    };

    /// <summary>The dialog's first state.</summary>
    [Authored]
    eCharacterDialogStateId m_StartStateId = eCharacterDialogStateId.BUBBLE_STATE;

    /// <summary>Shows the lines as bubbles.</summary>
    [Authored]
    DialogBubbleController m_BubbleController = null!;

    /// <summary>Finds what the townsfolk says now.</summary>
    [Authored]
    DialogObjectLoader m_DialogLoader = null!;

    /// <summary>The townsfolk in close-up.</summary>
    [Authored]
    DialogCharacter m_NPCCharacter = null!;

    /// <summary>The panel of the missions, which slides in and out.</summary>
    [Authored]
    UIPanel m_ScrollerPanel = null!;

    /// <summary>Makes the mission panels.</summary>
    [Authored]
    MissionPanelScrollData m_MissionScrollData = null!;

    /// <summary>Scrolls the mission panels.</summary>
    [Authored]
    ScrollItemController m_MissionItemController = null!;

    /// <summary>The player's avatar in close-up.</summary>
    [Authored]
    DialogCharacter m_AvatarCharacter = null!;

    /// <summary>The board of the hub, drawn for the hub.</summary>
    [Authored]
    TovanSprite m_BoardSprite = null!;

    /// <summary>The bag of quest items.</summary>
    [Authored]
    QuestItemUI? m_QuestItemUI;

    /// <summary>Hands the townsfolk a quest item it asked for.</summary>
    [Authored]
    QuestItemPayoff? m_QuestItemPayoff;

    /// <summary>The grinding tutorial's steps on the dialog.</summary>
    [Authored]
    GrindingFTUXController? m_GrindingFTUXController;

    /// <summary>The flash that brings the board in during the first tutorial dialog.</summary>
    [Authored]
    GameBoardReveal? m_GameBoardReveal;

    /// <summary>The townsfolk's name.</summary>
    [Authored]
    CharacterDialogNPCName? m_NPCName;

    // Left out: a read accessor for the name plate. The context hands it the challenge spot itself, and nothing
    // else reads it.

    eLocationId m_LocationId = eLocationId.NONE;
    eOverworldNPCId m_NPCId = eOverworldNPCId.NONE;
    ChallengeEntityData? m_ChallengeEntityData;
    readonly Timer m_InactivityTimer = new(0f);
    Vector3? m_HintPosition;
    bool m_IsFollowingHint;
    bool m_HasPayoff;
    bool m_IsRegisteredForMissionStart;

    // Nothing else turns the inactivity hint on, so every dialog keeps the player company from the start.
    bool m_InactivityHintSwitch = true;

    public GameEventTable GameEventHandlers =>
        new GameEventTable().On<CueEvents.OnMissionStartTriggered>(OnMissionStartTriggered);

    public DialogBubbleController BubbleController => m_BubbleController;
    public DialogObjectLoader DialogLoader => m_DialogLoader;
    public DialogCharacter NPCCharacter => m_NPCCharacter;
    public DialogCharacter AvatarCharacter => m_AvatarCharacter;
    public UIPanel ScrollerPanel => m_ScrollerPanel;
    public MissionPanelScrollData MissionScrollData => m_MissionScrollData;
    public ScrollItemController MissionItemController => m_MissionItemController;
    public TovanSprite BoardSprite => m_BoardSprite;
    public QuestItemUI? QuestItemUI => m_QuestItemUI.OrNull();
    public QuestItemPayoff? QuestItemPayoff => m_QuestItemPayoff.OrNull();
    public GrindingFTUXController? GrindingFTUXController => m_GrindingFTUXController.OrNull();
    public GameBoardReveal? GameBoardReveal => m_GameBoardReveal.OrNull();
    public eLocationId LocationId => m_LocationId;
    public eOverworldNPCId NPCId => m_NPCId;
    public ChallengeEntityData? ChallengeEntityData => m_ChallengeEntityData;
    public Timer InactivityTimer => m_InactivityTimer;
    public bool HasPayoff => m_HasPayoff;
    public CharacterDialogState? CurrentDialogState => m_CurrentState.OrNull() as CharacterDialogState;

    protected override void WhenDestroyed()
    {
        UnregisterMissionStart();
        base.WhenDestroyed();
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        base.OnNotify(subject, args);
        if (subject is ScrollItemController && args is BaseItemController.eNotifyState.SCROLL_FINISHED)
            OnScrollerFinished();
    }

    /// <summary>The states stand still while the game is paused; the wait for the inactivity hint goes on.</summary>
    protected override void EachFrame()
    {
        base.EachFrame();
        m_InactivityTimer.Update();
        if (m_IsFollowingHint)
            FollowInactivityHint();
    }

    public override string StartStateId => m_StartStateId;

    /// <summary>Reads the location and the character, and builds the screen around them.</summary>
    public override void Initialize(FlowParameters parameters)
    {
        foreach (object? _ in InitializeInSteps(parameters)) { }
    }

    public override void LoseFocus(FlowParameters parameters)
    {
        base.LoseFocus(parameters);
        EnableInactivityHint(false);
    }

    public override void GainFocus(FlowParameters parameters)
    {
        base.GainFocus(parameters);
        RestartInactivityHint();
    }

    /// <summary>
    /// The same set-up, with a break after the close-up and another after the panels, so that a caller can give
    /// each its own frame: the panels' texts are laid out when they are first drawn.
    /// </summary>
    public IEnumerable InitializeInSteps(FlowParameters parameters)
    {
        base.Initialize(parameters);
        m_HasPayoff = PayoffWrapper.Instance.HasPayoff;
        ReadParameters(parameters);
        m_DialogLoader.IsStart = !m_HasPayoff;

        m_NPCCharacter.Initialize(m_NPCId.Value, NPC_PATH_FORMAT);
        m_QuestItemUI.OrNull()?.Initialize();
        // The scene's first drawing starts decoding its art; the panels' own comes with them. The close-up is
        // photographed in the frame after it is made, so the titles wait for the one after that.
        for (int frame = 0; frame < FRAMES_BEFORE_PANELS; frame++)
        {
            if (frame == 2 && m_ChallengeEntityData is { MissionDatas.Count: > 0 })
                m_MissionScrollData.InitializeTitles();
            yield return null;
        }
        m_MissionScrollData.InstantiatePanels(m_ChallengeEntityData);
        yield return null;
        m_AvatarCharacter.Initialize(AvatarProgression.Instance.PlayerId.Value, PLAYER_PATH_FORMAT);

        string hub = eLocationId.LocationToHUB.GetValueOrDefault(m_LocationId.Value, m_LocationId.Value);
        m_BoardSprite.SwitchSprite(string.Format(CultureInfo.InvariantCulture, GAMEBOARD_FORMAT, hub));
        m_BoardSprite.Alpha = 0f;

        SaveManager save = SaveManager.Instance;
        if ((!save.HasSeenLastNpcDialogFTUX || save.Hallway1FTUX) && save.HasSeenDioramaFennikRevealFTUX)
            m_DialogLoader.IsStart = false;

        GameEvents.Register(GameEvent.OnMissionStartTriggered, this);
        m_IsRegisteredForMissionStart = true;
        ResetScrollController();
        m_MissionItemController.RegisterObserver(this);
        m_NPCName.OrNull()?.Initialize(m_ChallengeEntityData);
        m_GrindingFTUXController.OrNull()?.SetCurrentNPCsMissions(m_ChallengeEntityData?.MissionIds ?? []);
    }

    void ReadParameters(FlowParameters parameters)
    {
        if (parameters.GetValueOrDefault(FlowConstants.PARAM_LOCATION_KEY)?.ToString() is { } location)
            m_LocationId = TypeSafeEnum.CastedImplicitOperator<eLocationId>(location);
        if (parameters.GetValueOrDefault(FlowConstants.PARAM_NPC_KEY)?.ToString() is not { } npc)
            return;
        m_NPCId = TypeSafeEnum.CastedImplicitOperator<eOverworldNPCId>(npc);
        m_ChallengeEntityData = LocationManager
            .Instance.GetLocation(m_LocationId)
            .AllChallengeEntityDatas.FirstOrDefault(entity =>
                entity.NPCId == m_NPCId.Value && entity.MissionIds.Count > 0
            );
        m_InactivityTimer.m_OnDone = PlayInactivityHint;
    }

    /// <summary>
    /// Without a challenge spot of this character in the location there is nothing to say or play, so the screen
    /// goes straight to its end, which leaves for the overworld.
    /// </summary>
    public override void StartFlow()
    {
        if (m_ChallengeEntityData is null)
            SetCurrentState(eCharacterDialogStateId.END_STATE);
        else
            base.StartFlow();
    }

    /// <summary>
    /// A state id that the scene holds no state for would leave the dialog without a state, and the player on a
    /// screen that never moves again: the dialog ends instead.
    /// </summary>
    public override void SetCurrentState(string? stateId)
    {
        base.SetCurrentState(stateId);
        if (
            !m_CurrentState.IsAlive()
            && stateId != eCharacterDialogStateId.END_STATE.Value
            && stateId is { Length: > 0 }
        )
            SetCurrentState(eCharacterDialogStateId.END_STATE);
    }

    /// <summary>Scrolls the list to a panel; a list that does not move reports the end at once.</summary>
    public void TryScrollToPanel(float speed, string itemId)
    {
        m_MissionItemController.ScrollTo(speed, itemId, scrollToClosest: true, ignoreCurrentIndex: false);
        if (!m_MissionItemController.IsScrolling)
            OnScrollerFinished();
    }

    public void OnScrollerFinished() => CurrentDialogState.OrNull()?.OnScrollerFinished();

    /// <summary>Lays the list out with every panel at full size and in its revealed look, then hides the reveals.</summary>
    public void ResetScrollController()
    {
        m_MissionScrollData.ToggleRevealPanels(m_ChallengeEntityData, true);
        foreach (MissionPanelScrollDataItem item in m_MissionScrollData.MissionItems)
            item.Panel.OrNull()?.SetScale(true);
        m_MissionItemController.ResetScrollController();
        foreach (MissionPanelScrollDataItem item in m_MissionScrollData.MissionItems)
            item.Panel.OrNull()?.SetScale(false);
        m_MissionScrollData.ToggleRevealPanels(m_ChallengeEntityData, false);
    }

    public void OnBackButtonFired() => SetCurrentState(eCharacterDialogStateId.PANEL_SLIDE_OUT_STATE);

    void UnregisterMissionStart()
    {
        if (m_IsRegisteredForMissionStart)
            GameEvents.Unregister(GameEvent.OnMissionStartTriggered, this);
        m_IsRegisteredForMissionStart = false;
    }
}
