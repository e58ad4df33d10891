namespace Fennikins;

/// <summary>
/// Moves the map camera: a finger drags it, it coasts on after release, and other parts scroll it to a point.
/// Every position is clamped so that the camera never shows beyond the map's edges.
/// </summary>
public sealed class MapCameraScrollController : Subject, ITouchable
{
    const float IS_SCROLLING_THREASHOLD = 15f;

    /// <summary>How far back a release looks for the finger's speed: a mouse often rests a frame before it lets go.</summary>
    public const float FLICK_WINDOW = 0.1f;

    TouchableComponent? m_TouchableComponent;
    Camera m_MainCamera = null!;
    Vector2 m_CameraDimensions;
    bool m_UseMomentum;
    bool m_IsScrolling;
    bool m_IsAutoScrolling;
    Vector3 m_InitialTouchPosition;
    Vector3 m_CurrentTouchPosition;
    Vector3 m_LastTouchPosition;
    Vector3 m_CameraTouchDifference;
    Vector3 m_ScrollDirection;
    Vector3 m_NewCameraPosition;
    Vector3 m_AutoScrollTargetPosition;
    Vector3 m_NewCamPosition;
    Vector3 m_NewAmbiencePosition;
    float m_TouchStartTime;
    float m_TouchEndTime;
    float m_ScrollVelocity;

    /// <summary>How much coasting velocity is lost per second.</summary>
    [Authored]
    float m_ScrollSpeed = 300f;

    /// <summary>From the release speed, in world units a second, to the coasting distance a frame.</summary>
    [Authored]
    float m_ScrollVelocityDampeningFactor = 0.001f;

    /// <summary>
    /// Its bounds are the map's extent: as wide as the screen, so that the map moves only up and down and the side
    /// columns of buttons never come over a hub. A collider rather than a renderer: that extent is narrower than the
    /// drawn ground, and a renderer's bounds are those of what it draws.
    /// </summary>
    [Authored]
    Collider m_MapCollider = null!;

    /// <summary>
    /// How fast a scroll to a point eases: its ease advances this much a second (1 takes a second), times the caller's
    /// factor.
    /// </summary>
    [Authored]
    float m_AutoScrollSpeed = 1000f;
    float m_AutoScrollSpeedFactor = 1f;

    /// <summary>Follows the camera in x and y, keeping its own depth: the motes that drift over the map.</summary>
    [Authored]
    Transform? m_Ambience;
    Action? m_OnAutoScrollDone;

    /// <summary>The finger's places since the start of the flick window, and the last one before it.</summary>
    readonly List<(float Time, Vector3 Point)> m_RecentMoves = [];
    float m_Time;
    float m_Ratio;
    EaseType m_EasyType;

    /// <summary>
    /// An automatic scroll has arrived when the camera stands on its target: each frame closes the gap by the eased
    /// ratio, so it lands once the ratio reaches 1.
    /// </summary>
    const float ARRIVED_SQUARED_DISTANCE = 1e-10f;

    public bool IsScrolling => m_IsScrolling;

    /// <summary>
    /// The last finger dragged the map. A hub hears the same finger lift, and may hear it after the drag has ended,
    /// so it asks this too before it counts the lift as a tap.
    /// </summary>
    public bool HasDraggedThisTouch { get; private set; }

    public bool IsCoasting => m_UseMomentum;

    public bool IsAutoScrolling => m_IsAutoScrolling;

    public float AutoScrollRatio => m_Ratio;

    public void Initialize()
    {
        // The hubs' buttons lie on the map and hear the same fingers: a drag may start on one.
        m_TouchableComponent = new TouchableComponent(this, swallowsTouches: false);
        m_TouchableComponent.RegisterTouchComponent(TouchHandler.Priority.Interface6);
        m_TouchableComponent.getTouchHandler().m_HandleMultipleTouch = true;
        m_TouchableComponent.getTouchHandler().m_CancelPreviousTouches = true;
        m_MainCamera = CameraManager.Instance.MainCamera;
        m_CameraDimensions = new Vector2(
            2f * m_MainCamera.OrthographicSize * m_MainCamera.Aspect,
            2f * m_MainCamera.OrthographicSize
        );
        MoveTo(Vector3.Zero);
    }

    public bool OnTouchBegan(TouchEvent touch)
    {
        m_UseMomentum = false;
        HasDraggedThisTouch = false;
        m_InitialTouchPosition = TouchToWorldPosition(touch);
        m_CurrentTouchPosition = m_InitialTouchPosition;
        m_TouchStartTime = Time.Elapsed;
        m_CameraTouchDifference = m_MainCamera.Transform.Position - m_InitialTouchPosition;
        m_RecentMoves.Clear();
        m_RecentMoves.Add((m_TouchStartTime, m_CurrentTouchPosition));
        MoveTo(m_InitialTouchPosition + m_CameraTouchDifference);
        return true;
    }

    public void OnTouchMoved(TouchEvent touch)
    {
        m_CurrentTouchPosition = m_InitialTouchPosition + (m_InitialTouchPosition - TouchToWorldPosition(touch));
        m_TouchStartTime = Time.Elapsed;
        m_RecentMoves.Add((m_TouchStartTime, m_CurrentTouchPosition));
        ForgetMovesBefore(m_TouchStartTime - FLICK_WINDOW);
        MoveTo(m_CurrentTouchPosition + m_CameraTouchDifference);
        if (touch.deltaPosition.Length() > IS_SCROLLING_THREASHOLD)
        {
            m_IsScrolling = true;
            HasDraggedThisTouch = true;
        }
    }

    /// <summary>
    /// The map coasts on at the finger's speed over its last tenth of a second, so a flick that rests a frame before
    /// it lets go still throws the map, and a finger held still before release leaves it where it is.
    /// </summary>
    public void OnTouchEnded(TouchEvent touch)
    {
        m_LastTouchPosition = m_InitialTouchPosition + (m_InitialTouchPosition - TouchToWorldPosition(touch));
        m_TouchEndTime = Time.Elapsed;
        float windowStart = m_TouchEndTime - FLICK_WINDOW;
        ForgetMovesBefore(windowStart);
        // Where the finger was as the window began: a mouse reports moves every few frames and often rests a few
        // frames before it lets go, so the last move alone may already be where it lets go.
        (float since, Vector3 from) =
            m_RecentMoves.Count > 0 ? m_RecentMoves[0] : (m_TouchEndTime, m_LastTouchPosition);
        since = MathF.Max(since, windowStart);
        Vector3 step = m_LastTouchPosition - from;
        m_ScrollDirection = step.Normalized();
        float seconds = MathF.Max(m_TouchEndTime - since, Time.Step);
        m_UseMomentum = true;
        m_IsScrolling = false;
        m_ScrollVelocity = m_ScrollVelocityDampeningFactor * step.Length() / seconds;
    }

    /// <summary>Keeps the last place before the time, which is where the finger still was at that time.</summary>
    void ForgetMovesBefore(float time)
    {
        int older = 0;
        while (older + 1 < m_RecentMoves.Count && m_RecentMoves[older + 1].Time <= time)
            older++;
        m_RecentMoves.RemoveRange(0, older);
    }

    public void MoveTo(Vector3 position)
    {
        m_NewCameraPosition = ClampPosition(position);
        m_MainCamera.Transform.Position = m_NewCameraPosition;
        if (!m_Ambience.IsAlive())
            return;
        m_NewAmbiencePosition = m_NewCameraPosition with { Z = m_Ambience.Position.Z };
        m_Ambience.Position = m_NewAmbiencePosition;
    }

    public void SnapTo(Vector3 position) => MoveTo(position);

    /// <summary>Eases the camera to a point.</summary>
    public void AutoScrollTo(Vector3 target, Action? onDone, float speedFactor, EaseType easeType)
    {
        m_UseMomentum = false;
        m_IsAutoScrolling = true;
        m_AutoScrollTargetPosition = ClampPosition(target);
        m_OnAutoScrollDone = onDone;
        m_AutoScrollSpeedFactor = speedFactor;
        m_EasyType = easeType;
        m_Time = 0f;
    }

    public Vector3 ClampPosition(Vector3 position)
    {
        Vector3 current = m_MainCamera.Transform.Position;
        float x = CheckForNaN(position.X, CheckForNaN(current.X, 0f));
        float y = CheckForNaN(position.Y, CheckForNaN(current.Y, 0f));
        Bounds bounds = m_MapCollider.Bounds;
        return new Vector3(
            Clamp(x, bounds.Min.X + m_CameraDimensions.X / 2f, bounds.Max.X - m_CameraDimensions.X / 2f),
            Clamp(y, bounds.Min.Y + m_CameraDimensions.Y / 2f, bounds.Max.Y - m_CameraDimensions.Y / 2f),
            current.Z
        );
    }

    /// <summary>
    /// A value below the lower bound takes it, else one above the upper bound takes that: on a map smaller than the
    /// view the bounds cross, and the camera is pinned to the lower one from below and to the upper one otherwise.
    /// </summary>
    static float Clamp(float value, float min, float max) =>
        value < min ? min
        : value > max ? max
        : value;

    public static float CheckForNaN(float value, float fallback) => float.IsNaN(value) ? fallback : value;

    public void OnAutoScrollDone()
    {
        m_IsAutoScrolling = false;
        m_Ratio = 0f;
        m_OnAutoScrollDone?.Invoke();
    }

    public Vector3 TouchToWorldPosition(TouchEvent touch) =>
        (
            CameraManager.Instance.GUICamera.OrNull()
            ?? throw new InvalidOperationException("Dragging the map needs the GUI camera.")
        ).ScreenToWorld(touch.position) with
        {
            Z = 0f,
        };

    protected override void EachFixedStep()
    {
        if (m_UseMomentum)
        {
            MoveTo(m_LastTouchPosition + m_CameraTouchDifference);
            m_LastTouchPosition += m_ScrollDirection * m_ScrollVelocity;
            m_ScrollVelocity -= m_ScrollSpeed * Time.Step;
            if (m_ScrollVelocity < 0f)
                m_UseMomentum = false;
        }

        if (!m_IsAutoScrolling)
            return;
        m_Time += m_AutoScrollSpeed * m_AutoScrollSpeedFactor * Time.Step;
        float time = Math.Clamp(m_Time, 0f, 1f);
        m_Ratio = InterpolateValue.GetValue(m_EasyType, time, 1f, 0f);
        Vector3 camera = m_MainCamera.Transform.Position;
        m_NewCamPosition = new Vector3(
            Maths.Lerp(camera.AsVector2(), m_AutoScrollTargetPosition.AsVector2(), m_Ratio),
            camera.Z
        );
        MoveTo(m_NewCamPosition);
        if (
            Vector2.DistanceSquared(m_MainCamera.Transform.Position.AsVector2(), m_AutoScrollTargetPosition.AsVector2())
            < ARRIVED_SQUARED_DISTANCE
        )
            OnAutoScrollDone();
    }

    protected override void WhenDestroyed()
    {
        m_TouchableComponent?.UnregisterTouchComponent();
        base.WhenDestroyed();
    }
}
