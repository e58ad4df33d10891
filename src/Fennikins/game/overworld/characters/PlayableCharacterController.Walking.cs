namespace Fennikins.Overworld;

// Touches, walking, scale and what the door transitions call.
public sealed partial class PlayableCharacterController
{
    Action? m_OnWalkEnd;
    Action? m_OnMidCurve;

    event Action? IDoorWalker.OnWalkEnd
    {
        add => m_OnWalkEnd += value;
        remove => m_OnWalkEnd -= value;
    }

    event Action? IDoorWalker.OnMidCurve
    {
        add => m_OnMidCurve += value;
        remove => m_OnMidCurve -= value;
    }

    void IDoorWalker.MoveTo(Vector3 target, float speed) => MoveToSpeed(target, speed, allowY: true);

    void IDoorWalker.MoveToDoor(Vector3 through, Vector3 target, float speed)
    {
        OnMidDoorTransition += RaiseMidCurve;
        MoveToDoor(Transform.Position, through, target, speed);
    }

    void HandleTouch(TouchEvent touch)
    {
        Vector3 point = GetWorldPositionFromTouch(touch);
        switch (touch.phase)
        {
            case TouchPhase.Began when m_LastTouchEvent.phase != TouchPhase.Began:
                m_HoldTimer.Start(m_HoldThreshold);
                m_InitialMovementPosition = Transform.Position;
                break;
            case TouchPhase.Moved when m_IsHolding:
                MoveTo(point, allowY: false);
                break;
            case TouchPhase.Ended when m_LastTouchEvent.phase != TouchPhase.Ended:
                Release(point);
                break;
            case TouchPhase.Canceled:
                // A finger taken away by someone else, such as a narrator panel, neither steers on nor taps: a
                // steering avatar stops where it stands, as when the finger lifts. Left holding, it would steer on
                // toward the lost finger's last point, with no release ever to come.
                m_HoldTimer.Stop();
                if (m_IsHolding)
                    m_TargetPosition = Transform.Position;
                m_IsHolding = false;
                break;
        }
    }

    void Release(Vector3 point)
    {
        if (m_HoldTimer.IsStarted)
            m_HoldTimer.Stop();
        if (m_IsHolding)
            m_TargetPosition = Transform.Position;
        else if (MathF.Abs(point.X - Transform.Position.X) > DeadZone)
        {
            MoveTo(point, allowY: false);
            UpdateSpeed();
        }
        m_IsHolding = false;
    }

    Vector3 GetWorldPositionFromTouch(TouchEvent touch) =>
        CameraManager.Instance.MainCamera.ScreenToWorld(touch.position) with
        {
            Z = Transform.Position.Z,
        };

    /// <summary>The nearer the finger is to the screen's edge on its side, the faster.</summary>
    void UpdateSpeed()
    {
        Camera camera = CameraManager.Instance.MainCamera;
        float avatar = camera.WorldToViewport(Transform.Position).X;
        float finger = camera.ScreenToViewport(new Vector3(m_LastTouchEvent.position, 0f)).X;
        float room = avatar >= finger ? avatar : 1f - avatar;
        // An avatar on the screen's very edge has no room on that side: the finger past it asks for full speed.
        float ratio = room > 0f ? MathF.Abs(avatar - finger) / room : 1f;
        float target = ratio * m_MaxSpeedFactor;
        float ramp = Maths.Clamp01(MathF.Pow((Time.Elapsed - m_MoveStartTime) / m_TimeToMaxSpeed, 2f));
        m_CurrentSpeed = Maths.Clamp(
            m_CurrentSpeed + (target - m_CurrentSpeed) * ramp,
            m_MinSpeedFactor,
            m_MaxSpeedFactor
        );
    }

    void MoveTo(Vector3 position, bool allowY)
    {
        float half = m_AvatarWidth / 2f;
        float lower = m_LeftPlayerLimit is { } left ? left.X + half : float.NegativeInfinity;
        float upper = m_RightPlayerLimit is { } right ? right.X - half : float.PositiveInfinity;
        // A room narrower than the avatar keeps it at its left bound rather than failing the clamp.
        float x = MathF.Max(lower, MathF.Min(position.X, upper));
        m_TargetPosition = m_View.AlignPosition(
            new Vector3(x, position.Y, Transform.Position.Z),
            alignYAxis: !allowY,
            alignZAxis: true
        );
    }

    void UpdatePosition()
    {
        Vector3 here = Transform.Position;
        bool atTarget = Vector2.Distance(here.XY(), m_TargetPosition.XY()) <= 0f;
        bool atEnd = Vector2.Distance(here.XY(), m_BezierEndPos.XY()) <= 0f;
        if ((atTarget || m_UseBezierPath) && (atEnd || !m_UseBezierPath))
        {
            if (m_WasMoving)
                EndMovement();
            return;
        }
        if (
            m_InitialMovementPosition is { } start
            && Vector2.Distance(here.XY(), start.XY()) >= THRESHOLD_CANCEL_ENTITY_TOUCHES
        )
        {
            m_InitialMovementPosition = null;
            m_View.CancelEntitiesTouches();
        }
        Vector2 step = StepTowards(here.XY(), m_TargetPosition.XY(), Time.DeltaTime * m_CurrentSpeed);
        Transform.Position = new Vector3(step, here.Z);
        if (step.X != m_TargetPosition.X)
            UpdateFacingDirection(step.X > m_TargetPosition.X);
        m_WasMoving = true;
        NotifyObservers(CAMERA_FOLLOW_MESSAGE);
    }

    /// <summary>A straight step that never passes the target, and lands on it exactly.</summary>
    static Vector2 StepTowards(Vector2 from, Vector2 to, float most)
    {
        Vector2 way = to - from;
        float length = way.Length();
        return length <= most || length == 0f ? to : from + way * (most / length);
    }

    void EndMovement()
    {
        m_CurrentSpeed = 0f;
        NotifyObservers("");
        m_WasMoving = false;
        m_UseBezierPath = false;
        OnFennikMoveEnd?.Invoke();
        m_OnWalkEnd?.Invoke();
    }

    void UpdateFacingDirection(bool isFacingLeft)
    {
        if (isFacingLeft == m_IsFacingLeft)
            return;
        m_IsFacingLeft = isFacingLeft;
        if (isFacingLeft)
            Flipper.FlipToOriginal();
        else
            Flipper.FlipToReverse();
    }

    /// <summary>Full size on the walking line, the location's smallest at the height of its marker.</summary>
    void UpdateScale()
    {
        if (!m_LocationInfo.IsAlive())
            return;
        float span = MathF.Abs(m_PlayerYPosition - m_LocationInfo.MinScalePosition.Y);
        float off = MathF.Abs(Transform.Position.Y - m_PlayerYPosition);
        // A marker on the walking line itself would divide by nothing: on the line the avatar keeps its full size, and
        // any height off it is already the marker's, so the smallest.
        float t =
            span > 0f ? Maths.Clamp01(off / span)
            : off > 0f ? 1f
            : 0f;
        float scale = 1f + (m_LocationInfo.LocationMinScale - 1f) * t;
        Transform.LocalScale = new Vector3(scale);
    }

    void RaiseMidCurve()
    {
        Action? handlers = m_OnMidCurve;
        handlers?.Invoke();
    }
}
