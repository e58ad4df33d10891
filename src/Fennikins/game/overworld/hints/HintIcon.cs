namespace Fennikins.Overworld;

/// <summary>
/// One navigation hint: a button floating in the interface's space over a character or a door, whose look says what
/// awaits there (a new challenge, one whose needs cannot be met yet, a replay, a master, Vexlo, a door), with a pointer
/// that can turn toward it. A tap does what a tap on its entity does.
/// </summary>
public sealed class HintIcon : Component
{
    public enum eNavHintIconTypes
    {
        CHALLENGE = 0,
        DOOR = 1,
    }

    public enum eNavHintIconBehaviourType
    {
        STATIONARY = 0,
        FOLLOW = 1,
    }

    const float MAX_DISTANCE = 10000f;
    const float MIN_SCALE = 0.65f;
    const string NAVIGATION_HINT_PREFIX = "NavigationHint_";
    const string DOOR_SUFFIX = "Door";
    const string CHALLENGE_SUFFIX = "Challenge";
    const string CHALLENGE_REQJUIREMENT_NOT_MET_SUFFIX = "_OFF";
    const string REPLAY_SUFFIX = "Replay";
    const string POINTER_SUFFIX = "_Pointer";
    const string MASTER_CHALLENGE_ICON_NAME = "MasterChallenge_Button";
    const string MASTER_CHALLENGE_POINTER_NAME = "MasterChallenge_Pointer";
    const string MASTER_CHALLENGE_ICON_PREFIX = "MasterChallenge_Icon_";
    const string VEXLO_CHALLENGE_ICON_NAME = "VexloChallenge";
    const string VEXLO_CHALLENGE_POINTER_NAME = "VexloChallenge_Pointer";

    /// <summary>The icon's touch area.</summary>
    [Authored]
    BoxCollider m_Collider = null!;

    /// <summary>The icon's button, which goes to what it points at.</summary>
    [Authored]
    TwoSpriteUIButton m_Button = null!;

    /// <summary>The icon's face, which says what awaits.</summary>
    [Authored]
    TovanSprite m_ButtonIconSprite = null!;

    /// <summary>The arrow, which points at what awaits when it is off screen.</summary>
    [Authored]
    TovanSprite m_ArrowSprite = null!;

    /// <summary>The arrow's pivot, turned towards the target.</summary>
    [Authored]
    Transform m_ArrowPivot = null!;

    /// <summary>The arrow's tip; its distance from the pivot lifts the icon over its target.</summary>
    [Authored]
    Transform m_ArrowTip = null!;

    /// <summary>Kept upright while the arrow turns.</summary>
    [Authored]
    Transform m_NoRotationAnchor = null!;

    /// <summary>The timeline that brings the icon in.</summary>
    [Authored]
    TimelineAnimationStarter m_Director = null!;

    /// <summary>Pulses the icon, from a random point of its beat.</summary>
    [Authored]
    Pulse m_Pulse = null!;

    /// <summary>Bounces the icon out when it is made to vanish.</summary>
    [Authored]
    BouncyScale m_Scale = null!;

    /// <summary>Extra height over a character's top, in world units.</summary>
    [Authored]
    float m_ChallengeOffset;

    /// <summary>Extra height over a door, in world units.</summary>
    [Authored]
    float m_DoorOffset;

    /// <summary>Extra height over a door at the location's edge, in world units.</summary>
    [Authored]
    float m_SideDoorOffset;

    // The arrow's turn is worked out from its direction each time it is set, so no work vector is kept for it.
    Transform? m_EntityTransform;
    Vector3 m_FinalHintPosition;
    Vector3 m_IconOffset;
    bool m_PointToTarget;
    bool m_UseOffset;
    bool m_InCenterScreen;
    bool m_CanRestartLerp;

    /// <summary>Seconds the icon takes to glide to a new place.</summary>
    float m_TimeToTarget = 1f;
    float m_Counter;
    Vector3 m_Target;
    Vector3 m_PreviousTarget;
    Vector3 m_UpdateNewTarget;

    /// <summary>Seconds between two swaps of a door's icon between the door's look and what lies behind it.</summary>
    float m_IconSwapTime = 1f;
    Timer? m_IconSwapTimer;
    bool m_SwapIcons;

    /// <summary>The master's icon, over a master's challenge.</summary>
    [Authored]
    TovanSprite m_MasterIcon = null!;

    /// <summary>The master's crown, over a master's challenge.</summary>
    [Authored]
    TovanSprite m_MasterCrown = null!;

    /// <summary>The countdown of a timed event.</summary>
    [Authored]
    HintIconTimerDisplay m_TimerDisplay = null!;
    readonly List<bool> m_MissionRequirementsAchievable = [];
    EntityBase? m_Entity;
    EntityData? m_TargetEntityData;
    bool m_IsVexloIcon;

    public Vector3 HintIconPosition => Transform.Position;

    /// <summary>
    /// Where the icon shows in the interface's view. An icon that follows the way stands on the interface's layer
    /// already; one that stands over its entity is drawn by the main camera and scrolls with the location.
    /// </summary>
    public Vector3 GUIPosition =>
        SceneObject.Layer == Layers.IndexOf(HintManager.GUI_LAYER)
            ? Transform.Position
            : new Vector3(OverworldUtilities.MainCameraToGUICameraWorldSpace(Transform.Position), Transform.Position.Z);
    public Vector3 EntityPosition => m_EntityTransform.IsAlive() ? m_EntityTransform.Position : Vector3.Zero;
    public EntityBase? Entity => m_Entity;
    public EntityData? TargetEntityData => m_TargetEntityData;
    public BoxCollider Collider => m_Collider;
    public string FaceName => m_ButtonIconSprite.CurrentSprite;
    public string PointerName => m_ArrowSprite.CurrentSprite;

    public Vector3 TargetPosition
    {
        get => m_Target;
        set
        {
            m_PreviousTarget = m_Target;
            m_Target = value;
        }
    }

    public bool UseOffset
    {
        set => m_UseOffset = value;
    }

    /// <summary>How far above its target the icon comes to rest.</summary>
    public Vector3 RestingOffset => m_UseOffset ? m_IconOffset : Vector3.Zero;

    public void Initialize(
        EntityBase entity,
        EntityData? targetEntityData,
        eNavHintIconTypes iconType,
        eNavHintIconBehaviourType behaviourType
    )
    {
        m_Entity = entity;
        m_Button.ButtonFiredResponse -= OnTapped;
        m_Button.ButtonFiredResponse += OnTapped;
        m_TargetEntityData = targetEntityData;
        Initialize(entity.Transform, iconType, behaviourType);
    }

    public void Initialize(
        EntityData? targetEntityData,
        Transform target,
        eNavHintIconTypes iconType,
        eNavHintIconBehaviourType behaviourType
    )
    {
        m_TargetEntityData = targetEntityData;
        Initialize(target, iconType, behaviourType);
    }

    public void Initialize(Transform target, eNavHintIconTypes iconType, eNavHintIconBehaviourType behaviourType)
    {
        m_IconOffset = new Vector3(0f, Vector3.Distance(m_ArrowPivot.Position, m_ArrowTip.Position), 0f);
        m_EntityTransform = target;
        PointArrowDown();
        if (iconType == eNavHintIconTypes.DOOR)
            SetUpDoor(behaviourType);
        else
            SetUpChallenge(behaviourType);

        m_FinalHintPosition = target.Position + new Vector3(0f, m_IconOffset.Y, 0f);
        Transform.Position = m_FinalHintPosition;
        TargetPosition = m_FinalHintPosition;
        m_TimerDisplay.Initialize(
            ChallengeRecord()?.NPCId == eOverworldNPCId.VEXLO.Value ? eTimedEvent.VEXLO_CHALLENGE : eTimedEvent.NONE
        );
    }

    public void SetChallengeVisual()
    {
        ChallengeEntityData? record = m_Entity is ChallengeEntity challenge
            ? challenge.Data
            : m_TargetEntityData as ChallengeEntityData;
        if (record is null)
        {
            SetVisuals(CHALLENGE_SUFFIX, "");
            return;
        }
        if (record.NPCId == eOverworldNPCId.VEXLO.Value)
        {
            SetVexloVisual();
            return;
        }
        string next = MissionProgressionManager.Instance.GetNextMissionID();
        if (next.Length == 0)
        {
            SetVisuals(REPLAY_SUFFIX, "");
            return;
        }
        ChooseMissionLook(record, next);
    }

    public void SetVisuals(string kind, string secondarySuffix)
    {
        if (m_MasterCrown.SceneObject.ActiveSelf)
            m_MasterCrown.SceneObject.SetActive(false);
        if (m_MasterIcon.SceneObject.ActiveSelf)
            m_MasterIcon.SceneObject.SetActive(false);
        SetFace(NAVIGATION_HINT_PREFIX + kind + secondarySuffix, NAVIGATION_HINT_PREFIX + kind + POINTER_SUFFIX);
    }

    public void ScaleIcon(Vector3 anchor)
    {
        float scale = Maths.Clamp(1f - Vector3.Distance(m_Target, anchor) / MAX_DISTANCE, MIN_SCALE, 1f);
        Transform.LocalScale = new Vector3(scale);
    }

    public void SetAlpha(float alpha)
    {
        foreach (var sprite in Faded())
            sprite.Alpha = alpha;
        m_TimerDisplay.SetTimeDisplayAlpha(alpha);
    }

    public void FadeIcon(float time, float targetAlpha, Action? onDone)
    {
        StartRoutine(FadeUtilities.FadeTovanSprites(Faded(), time, targetAlpha, onDone, 0f));
        m_TimerDisplay.FadeTimeDisplay(time, targetAlpha);
    }

    public void PopInIcon(Action? onDone, bool rewind)
    {
        if (rewind)
            m_Director.PrewarmEvents(0f);
        m_Director.Play();
        StartRoutine(FadeUtilities.FadeTovanSprites(Faded(), 0f, 1f, onDone, 0f));
        m_TimerDisplay.SetTimeDisplayAlpha(1f);
    }

    public void ScaleOutIcon(Action? onDone)
    {
        m_Scale.Initialize(false);
        m_Scale.StartBounce(onDone);
    }

    // Switched off once the bounce has ended, not as it starts: the bounce is driven by the icon's own frames, which an
    // inactive icon no longer has, so it would vanish at once without being seen to shrink.
    public void ScaleOutAndDisable() => ScaleOutIcon(() => SceneObject.SetActive(false));

    public void SetIsInCenter(bool isInCenter)
    {
        m_InCenterScreen = isInCenter;
        m_CanRestartLerp = true;
    }

    public void SetSwapIcon(bool swap)
    {
        if (m_IconSwapTimer is { } timer)
        {
            SetChallengeVisual();
            if (swap)
                timer.Start();
            else
                timer.Reset();
        }
        m_SwapIcons = swap;
    }

    public void EnableButton(bool isEnabled) => m_Button.SetEnabled(isEnabled);

    public void CancelTouches() => m_Button.CancelButton();

    protected override void EachFrame()
    {
        Glide();
        m_Button.SetEnabled(IsAtRest() || m_InCenterScreen);
        SwapLooks();
        if (m_PointToTarget)
            TurnArrow();
        if (!m_Pulse.IsEnabled)
            m_Pulse.Play(Rng.Range(0f, MathF.Tau));
        m_TimerDisplay.UpdateTimer();
    }

    protected override void WhenDestroyed()
    {
        if (m_IsVexloIcon && !VexloEventProgression.IsInstanceNull)
            VexloEventProgression.Instance.OnEventCompleted -= ScaleOutAndDisable;
    }

    void OnTapped() => m_Entity.OrNull()?.OnButtonClick();

    void SetUpChallenge(eNavHintIconBehaviourType behaviour)
    {
        if (m_Entity.IsAlive())
            m_IconOffset.Y += m_ChallengeOffset + TopAbove(m_Entity);
        SetChallengeVisual();
        m_PointToTarget = behaviour == eNavHintIconBehaviourType.FOLLOW;
    }

    void SetUpDoor(eNavHintIconBehaviourType behaviour)
    {
        if (behaviour == eNavHintIconBehaviourType.STATIONARY)
        {
            SetVisuals(DOOR_SUFFIX, "");
            m_UseOffset = true;
            m_IconOffset.Y += m_DoorOffset;
            return;
        }

        if ((m_Entity as DoorEntity).OrNull()?.Data is { IsLocationEdgeDoor: true })
            m_IconOffset.Y += m_SideDoorOffset;
        else
        {
            m_IconSwapTimer = new Timer(m_IconSwapTime);
            m_UseOffset = true;
            m_IconOffset.Y += m_DoorOffset;
        }
        SetChallengeVisual();
        m_PointToTarget = true;
    }

    /// <summary>How far the entity's drawing reaches above its position.</summary>
    static float TopAbove(EntityBase entity)
    {
        Bounds bounds = OverworldUtilities.GetRendererBounds(entity.SceneObject);
        Vector3 raised = entity.Transform.Position + new Vector3(0f, bounds.Size.Y, 0f);
        Vector3 top = Vector3.Clamp(raised, bounds.Min, bounds.Max);
        return top.Y - entity.Transform.Position.Y;
    }

    ChallengeEntityData? ChallengeRecord() =>
        m_TargetEntityData as ChallengeEntityData
        ?? m_Entity.OrNull()?.GetComponentsInChildren<ChallengeEntity>().FirstOrDefault().OrNull()?.Data;

    void ChooseMissionLook(ChallengeEntityData record, string nextMissionId)
    {
        bool noneAvailable = true;
        var missions = record.MissionDatas;
        for (var i = 0; i < missions.Count; i++)
        {
            var mission = missions[i];
            var progression = MissionProgressionManager.Instance.GetMissionProgression(mission.MissionId);
            if (mission.IsMaster && !progression.IsCompleted)
            {
                SetMasterChallengeVisual(record.NPCId);
                return;
            }
            // Cached by index, so that a pass that stopped early leaves no later mission reading another's slot.
            if (m_MissionRequirementsAchievable.Count <= i)
                m_MissionRequirementsAchievable.Add(mission.AreRequirementsAchievable() && !progression.IsCompleted);
            if (m_MissionRequirementsAchievable[i])
                noneAvailable = false;
            else if (noneAvailable && mission.MissionId == nextMissionId)
            {
                SetVisuals(
                    CHALLENGE_SUFFIX,
                    SaveManager.Instance.LumafrostPostChallengeFTUX ? "" : CHALLENGE_REQJUIREMENT_NOT_MET_SUFFIX
                );
                return;
            }
        }
        SetVisuals(noneAvailable ? REPLAY_SUFFIX : CHALLENGE_SUFFIX, "");
    }

    // Open to the playtest's sheet of hint looks, which puts each look on an icon of its own; the game itself reaches
    // this look and Vexlo's only through the look choice.
    public void SetMasterChallengeVisual(string npcId)
    {
        m_MasterCrown.SceneObject.SetActive(true);
        SetFace(MASTER_CHALLENGE_ICON_NAME, MASTER_CHALLENGE_POINTER_NAME);
        m_MasterIcon.SceneObject.SetActive(true);
        m_MasterIcon.SwitchSprite(MASTER_CHALLENGE_ICON_PREFIX + npcId);
    }

    public void SetVexloVisual()
    {
        SetFace(VEXLO_CHALLENGE_ICON_NAME, VEXLO_CHALLENGE_POINTER_NAME);
        // Each look change comes here again; one handler is enough to scale the icon out once.
        if (m_IsVexloIcon)
            return;
        m_IsVexloIcon = true;
        VexloEventProgression.Instance.OnEventCompleted += ScaleOutAndDisable;
    }

    void SetFace(string face, string pointer)
    {
        m_ButtonIconSprite.SwitchSprite(face);
        m_Button.m_Sprite = m_ButtonIconSprite;
        m_Button.m_ButtonUpSpriteName = face;
        m_ArrowSprite.SwitchSprite(pointer);
        KeepUpright();
    }

    void Glide()
    {
        if (m_Target.Y != m_PreviousTarget.Y || m_CanRestartLerp)
        {
            m_Counter = 0f;
            m_PreviousTarget = m_Target;
            m_CanRestartLerp = false;
        }
        m_Counter += Time.DeltaTime;
        m_UpdateNewTarget = m_UseOffset ? m_Target + m_IconOffset : m_Target;
        if (Transform.Position != m_UpdateNewTarget)
            Transform.Position = Maths.Lerp(
                Transform.Position,
                m_UpdateNewTarget,
                Maths.Clamp01(m_Counter / m_TimeToTarget)
            );
    }

    bool IsAtRest() => Transform.Position.X == m_FinalHintPosition.X && Transform.Position.Y == m_FinalHintPosition.Y;

    void SwapLooks()
    {
        if (!m_SwapIcons || m_IconSwapTimer is not { } timer)
            return;

        timer.Update();
        if (!timer.IsDone)
            return;

        if (FaceName != NAVIGATION_HINT_PREFIX + DOOR_SUFFIX)
        {
            SetVisuals(DOOR_SUFFIX, "");
            m_TimerDisplay.SetTimeDisplayAlpha(0f);
        }
        else
        {
            SetChallengeVisual();
            m_TimerDisplay.SetTimeDisplayAlpha(1f);
        }
        timer.Start();
    }

    // Left out: m_UpdateTempRotation. The direction is a local value, so the icon keeps no work vector for it.
    void TurnArrow()
    {
        Vector3 aim = m_Entity is DoorEntity { Data: { } door } ? door.HintPointTarget : EntityPosition;
        Vector2 towards = OverworldUtilities.MainCameraToGUICameraWorldSpace(aim) - Transform.Position.XY();
        // Right over its aim the icon has no direction to point in, and the arrow keeps the last one it had.
        if (towards.LengthSquared() > 0f)
            SetRight(m_ArrowPivot, towards.Normalized());
        KeepUpright();
    }

    void PointArrowDown() => SetRight(m_ArrowPivot, -Vector2.UnitY);

    void KeepUpright() => SetRight(m_NoRotationAnchor, Vector2.UnitX);

    static void SetRight(Transform transform, Vector2 right) =>
        transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(right.Y, right.X));

    IEnumerable<TovanSprite> Faded() => [m_ButtonIconSprite, m_ArrowSprite, m_MasterIcon, m_MasterCrown];
}
