namespace Fennikins.Overworld;

/// <summary>
/// The first hallway, seen again after the avatar was chosen: a hand shows how to walk whenever the avatar stands
/// still for a while, and once the narrator comes into view the avatar stops and a ripple shows where to tap.
/// </summary>
public sealed class Hallway1FtuxSecondVisitContext : Context
{
    public const string HINT_ID = "Hallway1FtuxSecondVisitContext_HINT_ID";
    public const float INAVITITY_TIME = 4f;

    /// <summary>The screen, whose bars hide meanwhile.</summary>
    [Authored]
    OverworldView m_OverworldView = null!;

    /// <summary>Where the hand that shows how to walk plays.</summary>
    [Authored]
    Transform m_RightHintAnchor = null!;

    /// <summary>Where the avatar stands at the start.</summary>
    [Authored]
    Transform m_StartPositionAnchor = null!;

    ChallengeEntity? m_NPCEntity;
    PlayableCharacterController? m_Player;
    List<EntityBase> m_Entities = [];
    readonly Timer m_InactivityTimer = new(INAVITITY_TIME);
    Action? m_OnComplete;
    bool m_IsInactivityHintOver;

    public Transform? CurrentHintAnchor { get; set; }

    public ChallengeEntity? NPCEntity => m_NPCEntity;

    public PlayableCharacterController? Player => m_Player;

    public Transform RightHintAnchor => m_RightHintAnchor;

    public NavigationHintIconController NavigationHintController => m_OverworldView.NavigationHintController;

    public Timer InactivityTimer => m_InactivityTimer;

    public void InitializeFTUX(IReadOnlyList<EntityBase> entities, PlayableCharacterController player)
    {
        m_Player = player;
        m_Entities = [.. entities];
        CurrentHintAnchor = m_RightHintAnchor;
        player.OnFennikMoved -= OnPlayerMoved;
        player.OnFennikMoveEnd -= OnPlayerMoveEnd;
        player.OnFennikMoved += OnPlayerMoved;
        player.OnFennikMoveEnd += OnPlayerMoveEnd;

        AvatarProgression avatar = AvatarProgression.Instance;
        Vector3 position = avatar.Position;
        if (MysteryBoxProbabilityManager.Instance.MysteryBoxAttemptCount < 1)
        {
            position = m_OverworldView.AlignPosition(m_StartPositionAnchor.Position, true, true);
            avatar.Position = position;
            avatar.IsFacingLeft = false;
            if (player.IsFacingLeft)
                player.Flipper.FlipToReverse();
        }
        player.Transform.Position = position;
        player.UpdateTargetPosition(position);
        if (player.Location.OrNull() is { } location)
            player.CameraController.Initialize(location.LeftLimit, location.RightLimit, position);

        // Every townsfolk of the tutorial gets its icon; the last of them is the one the visit leads to.
        foreach (EntityBase entity in m_Entities)
        {
            if (
                entity is ChallengeEntity { Data: { Lifetime: EntityData.eEntityLifetime.FTUX } data } challenge
                && challenge.IsAlive()
                && data.MissionDatas.Count > 0
            )
            {
                m_NPCEntity = challenge;
                NavigationHintController.SetIconForEntity(challenge, data, followPlayer: true);
            }
        }

        m_InactivityTimer.m_OnDone = PlayInactivityHint;
        m_InactivityTimer.Start(INAVITITY_TIME);
        m_OverworldView.HideUI();
    }

    public void StartFTUX(Action? onComplete)
    {
        m_OnComplete = onComplete;
        SetCurrentState(eHallway1FTUXSecondVisitStateId.MOVE_TO_NPC.Value);
    }

    /// <summary>The screen closes: the hints go, and the screen's own inactivity hint takes over.</summary>
    public void OnViewClosed()
    {
        StopInactivityHint();
        HintManager.Instance.StopAllHints();
        // Handed on once: a visit without a narrator ends here early, and the screen's close comes through again.
        Action? done = m_OnComplete;
        m_OnComplete = null;
        done?.Invoke();
    }

    /// <summary>The walking hand is over for this visit: the next step shows where to tap instead.</summary>
    public void EndInactivityHint()
    {
        m_IsInactivityHintOver = true;
        StopInactivityHint();
    }

    /// <summary>Without a narrator to reach there is nothing to show: the screen gets its bar and its hint back.</summary>
    public void EndWithoutNarrator()
    {
        EndInactivityHint();
        m_OverworldView.ShowUI();
        OnViewClosed();
    }

    void StopInactivityHint()
    {
        m_InactivityTimer.Stop();
        HintManager.Instance.StopHint(HINT_ID);
    }

    void OnPlayerMoved() => StopInactivityHint();

    void OnPlayerMoveEnd()
    {
        StopInactivityHint();
        if (!m_IsInactivityHintOver)
            m_InactivityTimer.Start(INAVITITY_TIME);
    }

    void PlayInactivityHint()
    {
        if (CurrentHintAnchor.IsAlive() && !m_IsInactivityHintOver)
            HintManager.Instance.PlayTapHoldHint(
                HINT_ID,
                CurrentHintAnchor.Position,
                0,
                1f,
                null,
                HintManager.GUI_LAYER
            );
    }

    protected override void EachFrame()
    {
        base.EachFrame();
        // A paused game has a screen over the hallway, where the player cannot walk: that is no idleness to hint at.
        if (!PauseManager.Instance.IsPaused)
            m_InactivityTimer.Update();
    }

    protected override void WhenDestroyed()
    {
        if (m_Player.IsAlive())
        {
            m_Player.OnFennikMoved -= OnPlayerMoved;
            m_Player.OnFennikMoveEnd -= OnPlayerMoveEnd;
        }
    }
}
