namespace Fennikins.Overworld;

/// <summary>
/// The player's avatar. A tap walks it to the tapped x, a finger held for a moment steers it, and scripted walks take
/// it to a point or through a door along a curve. It keeps within the location's limits, shrinks as it walks up the
/// screen, faces where it goes, and tells the camera where it is.
/// </summary>
public sealed partial class PlayableCharacterController : OverworldCharacterControllerBase, IDoorWalker
{
    public const string CAMERA_FOLLOW_MESSAGE = "Follow";
    public const float AVATAR_BODY_DEAD_ZONE_RATIO = 0.0625f;
    public const float THRESHOLD_CANCEL_ENTITY_TOUCHES = 10f;
    public const string IGNORE_SCREENSHOT_LAYER = "IgnoreScreenshotLayer";
    public const float DOOR_TRASITION_MID_POINT_RATIO = 0.5f;

    public delegate void FennikMoveEvent();

    /// <summary>Takes the taps and holds that walk the avatar.</summary>
    [Authored]
    PlayerTouchControls m_TouchControls = null!;

    /// <summary>Follows the avatar.</summary>
    [Authored]
    OverworldCameraController m_CameraController = null!;

    /// <summary>Seconds a steering finger takes to bring the avatar to full speed.</summary>
    [Authored]
    float m_TimeToMaxSpeed = 4f;

    float m_MoveStartTime;

    /// <summary>The slowest the avatar goes while steered, in world units a second.</summary>
    [Authored]
    float m_MinSpeedFactor = 100f;

    float m_AvatarWidth = 450f;
    Vector3? m_LeftPlayerLimit;
    Vector3? m_RightPlayerLimit;
    Vector3 m_TempWorldPosition;
    Vector3 m_TargetPosition;
    bool m_WasMoving = true;

    /// <summary>Seconds a finger is held before it steers in place of a tap.</summary>
    [Authored]
    float m_HoldThreshold = 0.2f;

    bool m_IsHolding;
    readonly Timer m_HoldTimer = new(0f);
    TouchEvent m_LastTouchEvent = new(0, Vector2.Zero, Vector2.Zero, 0f, 0, TouchPhase.Ended);
    Vector3? m_InitialMovementPosition;

    /// <summary>The overworld screen.</summary>
    [Authored]
    OverworldView m_View = null!;

    LocationInfo? m_LocationInfo;
    bool m_IsInitialized;
    bool m_IsEnabled = true;
    Timer m_BezierTimer = new(0f);
    bool m_UseBezierPath;
    Vector3 m_BezierStartPos;
    Vector3 m_BezierMidPos;
    Vector3 m_BezierEndPos;
    float m_PlayerYPosition;

    // Half a door walk is announced once; a handler added after that half waits for the next walk.
    bool m_HasPassedMidDoorTransition;

    public event FennikMoveEvent? OnFennikMoved;

    public event FennikMoveEvent? OnFennikMoveEnd;

    public event FennikMoveEvent? OnMidDoorTransition;

    public OverworldCameraController CameraController => m_CameraController;

    public bool IsEnabled => m_IsEnabled;

    public bool IsMoving => m_WasMoving;

    public Vector3 TargetPosition => m_TargetPosition;

    public float AvatarWidth => m_AvatarWidth;

    public Vector3? LeftPlayerLimit => m_LeftPlayerLimit;

    float DeadZone => m_AvatarWidth * AVATAR_BODY_DEAD_ZONE_RATIO * 0.5f;

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        if (TopHUDController.Existing.OrNull() is { } hud)
            hud.AvatarButtonFiredResponse -= Stop;
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        if (subject is PlayerTouchControls && m_IsEnabled && args is TouchEvent touch)
        {
            HandleTouch(touch);
            m_LastTouchEvent = touch;
        }
        base.OnNotify(subject, args);
    }

    protected override void EachFrame()
    {
        if (PauseManager.Instance.IsPaused || !m_IsInitialized)
            return;
        UpdateHold();
        UpdateDoorWalk();
        UpdatePosition();
        UpdateScale();
        base.EachFrame();
    }

    public override void Initialize(
        string characterID,
        bool isFacingLeft,
        Location? location,
        EntityData.eEntityLifetime lifeTime,
        string locationId
    )
    {
        // Until an avatar is chosen the first one walks, as its rig does.
        if (!eOverworldPlayerId.ALL.Contains(characterID))
            characterID = eOverworldPlayerId.ALL[0];
        m_IsInitialized = true;
        m_TouchControls.RegisterObserver(this);
        RegisterObserver(m_CameraController);
        // The top bar comes in with the map. An overworld reached without it, as when opened on its own, has no avatar
        // button to stop the avatar, and the avatar does not bring a top bar in over the screen.
        if (TopHUDController.Existing.OrNull() is { } hud)
            hud.AvatarButtonFiredResponse += Stop;

        SceneObject rig = EngineObject.Instantiate(
            AvatarProgression.Instance.AvatarResource.OrNull()
                ?? Resources.Require<SceneObject>(AvatarProgression.AvatarRigPath(characterID) ?? ""),
            m_Character
        );
        rig.Transform.LocalPosition = Vector3.Zero;
        m_AvatarWidth = OverworldUtilities.GetRendererBounds(rig).Size.X;
        ResourceAssetLoader.Loader.SetLayerRecursive(rig, Layers.IndexOf(IGNORE_SCREENSHOT_LAYER));
        if (OverworldCharacterManager.RowOf(characterID, lifeTime) is { } row)
            (m_Context.AnimationPrefix, m_Context.IdleSuffix) = (row.m_AnimationPrefix, row.m_IdleSuffix);

        base.Initialize(characterID, isFacingLeft, location, lifeTime, locationId);

        m_LeftPlayerLimit = location.OrNull()?.PlayerLeftLimit;
        m_RightPlayerLimit = location.OrNull()?.PlayerRightLimit;
        if (location.IsAlive())
            m_CameraController.Initialize(location.LeftLimit, location.RightLimit, Transform.Position);
        m_WasMoving = true;
        m_TargetPosition = AvatarProgression.Instance.Position;
        m_PlayerYPosition = m_TargetPosition.Y;
        m_LastTouchEvent = new(0, Vector2.Zero, Vector2.Zero, 0f, 0, TouchPhase.Ended);
        m_LocationInfo = location.OrNull()?.LocationInfo;
        // An id that names none of the game's locations has no rescale factor, and would not convert to one.
        if (location.OrNull()?.LocationData?.LocationId is { } id && eLocationId.ALL.Any(each => each.Value == id))
            SetLocationScale(id, rig);
    }

    /// <summary>At a limit the avatar stands, whatever its speed said.</summary>
    public override void UpdateCharacterState()
    {
        float x = Transform.Position.X;
        float half = m_AvatarWidth / 2f;
        if (
            (m_LeftPlayerLimit is { } left && x <= left.X + half)
            || (m_RightPlayerLimit is { } right && x >= right.X - half)
        )
            m_CurrentSpeed = 0f;
        base.UpdateCharacterState();
    }

    /// <summary>Walks to a point at a given speed; <paramref name="allowY"/> keeps the point's own height.</summary>
    public void MoveToSpeed(Vector3 position, float speed, bool allowY)
    {
        MoveTo(position, allowY);
        m_CurrentSpeed = speed;
    }

    /// <summary>Walks the curve from the first point, bending toward the second, to the third.</summary>
    public void MoveToDoor(Vector3 startPosition, Vector3 midPosition, Vector3 endPosition, float speed)
    {
        float z = Transform.Position.Z;
        (m_BezierStartPos, m_BezierMidPos, m_BezierEndPos) = (
            startPosition with
            {
                Z = z,
            },
            midPosition with
            {
                Z = z,
            },
            endPosition with
            {
                Z = z,
            }
        );
        m_UseBezierPath = true;
        m_HasPassedMidDoorTransition = false;
        m_CurrentSpeed = speed;
        m_BezierTimer = new Timer(Vector3.Distance(startPosition, endPosition) / speed);
        m_BezierTimer.Start();
    }

    /// <summary>Stands still at once. A door walk goes on: the next frame puts the target back on its curve.</summary>
    public void Stop()
    {
        m_TouchControls.CancelTouches();
        m_CurrentSpeed = 0f;
        m_HoldTimer.Stop();
        m_IsHolding = false;
        m_TargetPosition = Transform.Position;
        UpdateCharacterState();
        StopSFX();
    }

    public void SetEnable(bool isEnabled)
    {
        m_IsEnabled = isEnabled;
        if (!isEnabled)
            Stop();
    }

    public void SaveCharacterProgression(string locationID)
    {
        AvatarProgression avatar = AvatarProgression.Instance;
        avatar.Location = locationID;
        avatar.Position = Transform.Position;
        avatar.IsFacingLeft = m_IsFacingLeft;
    }

    public void UpdateTargetPosition(Vector3 newPosition) => m_TargetPosition = newPosition;

    protected override void WhenFocused(bool hasFocus)
    {
        // Before it is placed the avatar neither walks nor listens to its touch controls, so there is nothing to stop;
        // its target and speed are set when it is placed.
        if (!hasFocus && m_IsInitialized)
            Stop();
    }

    void UpdateHold()
    {
        if (m_HoldTimer.IsStarted && !m_HoldTimer.IsDone)
        {
            m_HoldTimer.Update();
            if (m_HoldTimer.IsDone)
            {
                m_IsHolding = true;
                // Each steer starts slow and gathers speed; never restarted, the ramp would be spent a few seconds
                // after the game started and every steer would set off at full speed.
                m_MoveStartTime = Time.Elapsed;
            }
        }
        if (!m_IsHolding)
            return;
        m_TempWorldPosition = GetWorldPositionFromTouch(m_LastTouchEvent);
        if (MathF.Abs(m_TempWorldPosition.X - Transform.Position.X) <= DeadZone)
            return;
        UpdateSpeed();
        MoveTo(m_TempWorldPosition, allowY: false);
        OnFennikMoved?.Invoke();
    }

    void UpdateDoorWalk()
    {
        if (!m_UseBezierPath)
            return;
        m_BezierTimer.Update();
        float ratio = m_BezierTimer.Ratio;
        m_TargetPosition = Bezier.Quadratic(Maths.Clamp01(ratio), m_BezierStartPos, m_BezierMidPos, m_BezierEndPos);
        if (ratio <= DOOR_TRASITION_MID_POINT_RATIO || m_HasPassedMidDoorTransition)
            return;
        m_HasPassedMidDoorTransition = true;
        if (OnMidDoorTransition is { } handlers)
        {
            OnMidDoorTransition = null;
            handlers();
        }
    }
}
