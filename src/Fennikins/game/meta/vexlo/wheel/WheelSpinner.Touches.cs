namespace Fennikins.Vexlo;

public sealed partial class WheelSpinner
{
    /// <summary>
    /// A flick is measured over this much of the drag before the finger lifts, not over its last move alone: a mouse
    /// often stops a moment before its button is let go, and its last move would then be no move at all.
    /// </summary>
    public const float FLICK_WINDOW = 0.1f;

    /// <summary>The fastest flick below which the wheel only coasts.</summary>
    public const float SPIN_FLICK = 10f;

    // The trail of the touch's last tenth of a second takes the place of m_TouchStartTime, m_TouchEndTime,
    // m_TouchStartPosition and m_TouchEndPosition.
    readonly FlickTrail m_Trail = new(FLICK_WINDOW);

    public bool OnTouchBegan(TouchEvent touch)
    {
        m_Visuals.OrNull()?.StopHandHint();
        Vector3 position = WorldOf(touch);
        m_PreviousSpinAngle = m_Angle;
        m_IsTouching = true;
        m_HasTouched = true;
        m_Trail.Restart(Time.Elapsed, position);
        return true;
    }

    public void OnTouchMoved(TouchEvent touch)
    {
        Vector3 previous = m_Trail.Last;
        Vector3 current = WorldOf(touch);
        m_PreviousSpinAngle = m_Angle;
        m_IsTouching = true;
        m_Trail.Add(Time.Elapsed, current);
        if (m_IsSpinning)
            return;
        Drag(previous, current);
        UpdatePreSpinPointer();
    }

    public void OnTouchEnded(TouchEvent touch)
    {
        m_Visuals.OrNull()?.RestartInactivityTimer();
        float now = Time.Elapsed;
        Vector3 end = WorldOf(touch);
        m_Trail.Add(now, end);
        m_IsTouching = false;
        m_FlickVelocity = m_Trail.Speed(now) * FLICK_DAMPENER;
        if (m_IsSpinning)
            return;
        if (m_FlickVelocity >= SPIN_FLICK)
            SpinWheel(Maths.Clamp(m_FlickVelocity, MINIMUM_SPIN_SPEED, MAXIMUM_SPIN_SPEED));
        else
            m_SpinSpeed = 1f;
    }

    /// <summary>Across the top of the wheel a finger moving right turns it clockwise, across the bottom the other way.</summary>
    void Drag(Vector3 previous, Vector3 current)
    {
        float centreY = Centre.Y;
        float fromCentre = previous.Y - centreY;
        float toCentre = current.Y - centreY;
        float direction = fromCentre > 0f && toCentre > 0f ? 1f : -1f;
        if (fromCentre >= 0f != toCentre >= 0f)
            direction = -direction;
        float angle = m_Angle + (previous.X - current.X) * direction;
        angle = ((angle % 360f) + 360f) % 360f;
        if (IsWithinAngleRange(angle, GetCenterSelection(m_PreSpinModifier), DRAG_LEEWAY))
            SetAngle(angle);
    }

    void UpdatePreSpinPointer()
    {
        float centre = GetCenterSelection(m_PreSpinModifier);
        if (m_Angle >= centre + FREE_DRAG)
            m_Ratio = -(m_Angle - (centre + FREE_DRAG)) / DRAG_RATIO_SPAN;
        else if (m_Angle <= centre - FREE_DRAG)
            m_Ratio = ((centre - FREE_DRAG) - m_Angle) / DRAG_RATIO_SPAN;
        else
            m_Ratio = 0f;
        SetArrowTilt(POINTER_DRAG_TILT * m_Ratio);
    }

    /// <summary>After a release that was no flick, the wheel drifts to rest, or back into the free zone.</summary>
    void CoastBeforeSpin(float step)
    {
        UpdatePreSpinPointer();
        if (MathF.Abs(m_Ratio) > float.Epsilon)
            m_SpinDirection = m_Ratio > 0f ? 1 : -1;
        else if (m_SpinSpeed > 0f)
        {
            m_SpinSpeed = MathF.Max(m_SpinSpeed - COAST_DECAY, 0f);
            if (m_SpinSpeed < float.Epsilon)
            {
                m_PreviousSpinAngle = m_Angle;
                m_SpinDirection = 0;
            }
            if (m_PreviousSpinAngle > m_Angle)
                m_SpinDirection = -1;
            else if (m_PreviousSpinAngle < m_Angle)
                m_SpinDirection = 1;
        }
        Turn(m_SpinDirection * m_SpinSpeed * BASE_SPEED * step);
    }

    void UpdateSpinningPointer(float step)
    {
        float tilt = m_ArrowTilt;
        if (m_IsSpinning && m_TriggerArrowFlickUp)
        {
            tilt += m_SpinSpeed * ARROW_BOUNCE * step;
            if (tilt >= ARROW_MAX_ANGLE)
                m_TriggerArrowFlickUp = false;
        }
        else if (m_IsSpinning)
        {
            tilt -= ARROW_DROP_SPEED * step;
            float wiggle = m_SpinSpeed > FINAL_SLOW_DOWN_SPEED + float.Epsilon ? WIGGLE_ANGLE : SLOW_WIGGLE;
            if (tilt <= wiggle)
                m_TriggerArrowFlickUp = true;
        }
        else if (tilt > 0f)
            tilt -= ARROW_DROP_SPEED * step;
        // The tilt is a signed turn, so a fall past level and a pointer still tipped down from the drag both come to
        // rest at level. Read as a turn between 0 and 360, a tip of a few degrees down would sit far above the highest
        // tilt and snap the pointer up to it.
        SetArrowTilt(Maths.Clamp(tilt, 0f, ARROW_MAX_ANGLE));
    }

    static Vector3 WorldOf(TouchEvent touch) =>
        (
            CameraManager.Instance.GUICamera.OrNull()
            ?? throw new InvalidOperationException("Spinning the prize wheel needs the GUI camera.")
        ).ScreenToWorld(touch.position);
}
