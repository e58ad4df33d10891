namespace Fennikins.Vexlo;

/// <summary>
/// Vexlo's prize wheel: one 60° slice a modifier, in the order of <see cref="eChallengeModifier.ALL"/>. Before the
/// spin a finger may rock it a little; one flick spins it, and its slowing is steered so that it always comes to rest
/// in the slice of the modifier that was drawn.
/// </summary>
public sealed partial class WheelSpinner : Subject, ITouchable
{
    public delegate void WheelSpinnerDelegate();

    public const float WHEEL_SLICE_ANGLE = 60f;
    public const float FLICK_DAMPENER = 0.01f;
    public const float BASE_SPEED = 30f;
    public const float DECELERATION_RATE = 0.5f;
    public const float TARGET_DECELERATION = 1f;
    public const float ACCELERATION = 0.2f;
    public const float FINAL_SLOW_DOWN_SPEED = 10f;
    public const float MAXIMUM_SPIN_SPEED = 60f;
    public const float MINIMUM_SPIN_SPEED = 40f;
    public const float ANGLE_SPIN_LEEWAY = 6f;
    public const float CENTER_LEEWAY = 0.75f;
    public const float ARROW_MAX_ANGLE = 30f;
    public const float WIGGLE_ANGLE = 25f;
    public const float SLOW_WIGGLE = 15f;
    public const float ARROW_BOUNCE = 10f;
    public const float ARROW_DROP_SPEED = 125f;

    /// <summary>How far the wheel may be dragged from its start before it stops following the finger.</summary>
    public const float DRAG_LEEWAY = 36f;

    /// <summary>Past this much of a drag from the start the pointer tilts, up to <see cref="POINTER_DRAG_TILT"/>.</summary>
    public const float FREE_DRAG = 24f;
    public const float POINTER_DRAG_TILT = 20f;
    public const float DRAG_RATIO_SPAN = 12f;
    public const float COAST_DECAY = 0.05f;

    /// <summary>The disc that turns.</summary>
    [Authored]
    SceneObject m_WheelObject = null!;

    /// <summary>The pointer, which tilts as the slices' pegs pass it.</summary>
    [Authored]
    Transform m_ArrowAnchor = null!;

    /// <summary>The wheel's lights and hints, told when a touch begins and ends.</summary>
    [Authored]
    WheelGameModeVisuals? m_Visuals;

    float m_TargetAngle;
    bool m_StartSlowDown;
    bool m_IsSpinning;
    float m_SpinSpeed;
    eChallengeModifier m_CurrentModifier = eChallengeModifier.ALL[0];
    TouchableComponent? m_TouchableComponent;
    float m_FlickVelocity;
    bool m_TriggerArrowFlickUp;
    float m_Ratio;
    bool m_SpinToCenter;
    eChallengeModifier m_PreSpinModifier = eChallengeModifier.ALL[1];
    bool m_InitialSpin;
    float m_PreviousSpinAngle;
    bool m_IsTouching;
    bool m_HasTouched;
    int m_SpinDirection;

    // The wheel's and the pointer's turn about z, kept here so that they read back exactly as they were written.
    float m_Angle;
    float m_ArrowTilt;

    public event WheelSpinnerDelegate? OnSpinFinishedEvent;
    public event WheelSpinnerDelegate? OnSelectionChanged;
    public event WheelSpinnerDelegate? OnSpinBegin;

    public float Angle => m_Angle;
    public float SpinSpeed => m_SpinSpeed;
    public bool IsSpinning => m_IsSpinning;
    public bool HasSpun => m_InitialSpin;
    public bool IsCentring => m_SpinToCenter;
    public bool IsInitialized => m_TouchableComponent is not null;
    public float FlickVelocity => m_FlickVelocity;
    public Vector3 Centre => m_WheelObject.Transform.Position;

    /// <summary>The wheel comes to rest, after a spin, with its drawn modifier under the pointer.</summary>
    public bool IsAtRest => m_InitialSpin && !m_IsSpinning && !m_SpinToCenter;

    public void Initialize(eChallengeModifier target)
    {
        // Made once: a second set-up of the same wheel would register it twice, and every touch would turn it twice.
        if (m_TouchableComponent is null)
        {
            m_TouchableComponent = new TouchableComponent(this, swallowsTouches: true);
            m_TouchableComponent.RegisterTouchComponent(TouchHandler.Priority.Interface6);
            TouchHandler handler = m_TouchableComponent.getTouchHandler();
            handler.m_HandleMultipleTouch = true;
            handler.m_CancelPreviousTouches = true;
        }
        m_PreSpinModifier = eChallengeModifier.ALL[1];
        SnapToCurrentSelection(m_PreSpinModifier);
        m_TargetAngle = GetRotationTarget(target);
        m_CurrentModifier = eChallengeModifier.ALL[0];
        if (VexloEventProgression.Instance.HasSelectedModifier)
            SnapToCurrentSelection(target);
    }

    public void SpinWheel(float speed)
    {
        m_IsSpinning = true;
        m_SpinSpeed = speed;
        DisableWheelTouches();
        m_TriggerArrowFlickUp = true;
        m_InitialSpin = true;
        OnSpinBegin?.Invoke();
    }

    public eChallengeModifier GetCurrentModifier() => ModifierAt(m_Angle);

    /// <summary>The slice under the pointer at a turn of the wheel.</summary>
    public static eChallengeModifier ModifierAt(float angle)
    {
        int whole = (int)angle;
        int index = whole == 0 ? 0 : Math.Abs((whole - 360) / (int)WHEEL_SLICE_ANGLE);
        return eChallengeModifier.ALL[Math.Clamp(index, 0, eChallengeModifier.ALL.Count - 1)];
    }

    /// <summary>The upper edge of a modifier's slice; 0 for one that is not on the wheel.</summary>
    public static float GetRotationTarget(eChallengeModifier modifier)
    {
        int index = eChallengeModifier.ALL.IndexOf(modifier);
        if (index < 0)
            return 0f;
        float target = 360f - WHEEL_SLICE_ANGLE * index;
        // The first slice's edge is the float just below 360: taking away float.Epsilon would leave 360 itself.
        return index == 0 ? MathF.BitDecrement(target) : target;
    }

    public static float GetCenterSelection(float rotationTarget) => rotationTarget - WHEEL_SLICE_ANGLE * 0.5f;

    public static float GetCenterSelection(eChallengeModifier modifier) =>
        GetCenterSelection(GetRotationTarget(modifier));

    /// <summary>Strictly within the leeway of the target, across 360 when the window reaches past it.</summary>
    public static bool IsWithinAngleRange(float angle, float target, float leeway)
    {
        float high = target + leeway;
        float low = target - leeway;
        if (high < 360f)
            return low < angle && angle < high;
        return angle < high - 360f || angle > low;
    }

    public void SnapToCurrentSelection(eChallengeModifier modifier)
    {
        SetAngle(GetCenterSelection(modifier));
        OnSelectionChanged?.Invoke();
    }

    public void DisableWheelTouches()
    {
        if (m_TouchableComponent is not null)
            m_TouchableComponent.getTouchHandler().m_IsEnabled = false;
    }

    protected override void EachFixedStep()
    {
        float step = Time.Step;
        Spin(step);
        if (m_SpinToCenter)
            MoveToCentre(step);
        if (m_InitialSpin)
            UpdateSpinningPointer(step);
        else if (!m_IsTouching && m_HasTouched)
            CoastBeforeSpin(step);
        eChallengeModifier under = GetCurrentModifier();
        if (under == m_CurrentModifier)
            return;
        m_CurrentModifier = under;
        OnSelectionChanged?.Invoke();
    }

    void Spin(float step)
    {
        if (!m_IsSpinning)
            return;
        if (m_SpinSpeed > FINAL_SLOW_DOWN_SPEED)
            m_SpinSpeed -= DECELERATION_RATE;
        else if (m_StartSlowDown)
            m_SpinSpeed -= TARGET_DECELERATION;
        // The landing's last slowing may take the speed below nought, which would turn the wheel back a little.
        Turn(-MathF.Max(m_SpinSpeed, 0f) * BASE_SPEED * step);
        if (m_SpinSpeed <= FINAL_SLOW_DOWN_SPEED && IsWithinAngleRange(m_Angle, m_TargetAngle, ANGLE_SPIN_LEEWAY))
            m_StartSlowDown = true;
        if (m_SpinSpeed > 0f)
            return;
        // The centring speeds up from rest, not from what is left below nought.
        m_SpinSpeed = 0f;
        if (!IsWithinAngleRange(m_Angle, GetCenterSelection(m_TargetAngle), CENTER_LEEWAY))
            m_SpinToCenter = true;
        m_StartSlowDown = false;
        m_IsSpinning = false;
        OnSpinFinishedEvent?.Invoke();
    }

    /// <summary>
    /// Eases the wheel onto the middle of the slice under the pointer, never past it: its speed grows every step, and
    /// a turn larger than the window round the middle would jump it, back and forth, for ever.
    /// </summary>
    void MoveToCentre(float step)
    {
        float centre = GetCenterSelection(m_CurrentModifier);
        float offset = m_Angle - centre;
        m_SpinSpeed += ACCELERATION;
        float turn = MathF.Min(m_SpinSpeed * BASE_SPEED * step, MathF.Abs(offset));
        Turn(offset > 0f ? -turn : turn);
        if (MathF.Abs(m_Angle - centre) <= CENTER_LEEWAY)
            m_SpinToCenter = false;
    }

    void Turn(float degrees) => SetAngle(m_Angle + degrees);

    void SetAngle(float angle)
    {
        angle %= 360f;
        if (angle < 0f)
            angle += 360f;
        // The slice at the top of the circle has its upper edge just short of 360, which a float rounds to 360.
        m_Angle = angle >= 360f ? 0f : angle;
        Vector3 euler = m_WheelObject.Transform.LocalEulerAngles;
        m_WheelObject.Transform.LocalEulerAngles = euler with { Z = m_Angle };
    }

    void SetArrowTilt(float tilt)
    {
        m_ArrowTilt = tilt;
        m_ArrowAnchor.LocalEulerAngles = new Vector3(0f, 0f, tilt);
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        m_TouchableComponent?.UnregisterTouchComponent();
        m_TouchableComponent = null;
    }
}
