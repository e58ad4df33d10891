/*
 * Follows one curve at a time by an elapsed time that counts up to a duration. The Start methods
 * end in Begin, which records the kind, end points, modifier and duration, and GetValue then
 * advances the time and evaluates the curve. GetDeltaValue advances it too, so use one of the two
 * once a frame. When the time is up the interpolator goes idle, and reads give the resting value:
 * the target, or the start value for a plateau.
 */
namespace Tovan;

/// <summary>The easing curves, and a float that follows one of them, moving on by a frame each time it is read.</summary>
public partial class InterpolateValue
{
    /// <summary>
    /// A marker, not a time: IsInterpolating tests for exactly this value, and a run begins at 0.
    /// </summary>
    const float Idle = -1f;

    EaseType m_EaseType = EaseType.Linear;
    float m_CurrentEaseTime = Idle;
    float m_TimeScale = 1f;
    float m_InterpolationDuration;
    float m_ValueModifier = 1f;
    float m_StartValue;
    float m_TargetValue;
    float m_CurrValue;
    float m_PrevValue;

    public float TimeScale
    {
        get => m_TimeScale;
        set => m_TimeScale = value;
    }

    public float StartValue => m_StartValue;
    public float TargetValue => m_TargetValue;
    public bool IsInterpolating => m_CurrentEaseTime != Idle;
    /// <summary>
    /// After a run with a positive duration the idle marker clamps to 0, so a finished
    /// interpolation reads 0 here, not 1.
    /// </summary>
    public float CurrentRatio => Maths.Clamp01(m_CurrentEaseTime / m_InterpolationDuration);

    bool HasInverse => INVERSE_INTERPOLATION_FUNCTIONS.ContainsKey(m_EaseType);

    /// <summary>Without a kind the previous one is kept. For a plateau kind the target is the apex.</summary>
    public void StartDurationInterpolation(
        float startValue,
        float targetValue,
        float duration,
        EaseType? easeType = null
    )
    {
        if (easeType is { } kind && IsPlateau(kind))
        {
            StartPlateauDurationInterpolation(startValue, targetValue, duration, kind);
            return;
        }

        Begin(easeType ?? m_EaseType, startValue, targetValue, targetValue - startValue, duration);
        // GetValue copies the current value to the previous one before moving on, so this makes
        // the first delta count from the start value.
        m_CurrValue = m_PrevValue = startValue;
    }

    public void StartSpeedInterpolation(float startValue, float targetValue, float speed, EaseType? easeType = null)
    {
        // A plateau covers the distance twice, there and back: 0 to 10 at speed 5 lasts 4 instead
        // of 2.
        var trips = easeType is { } kind && IsPlateau(kind) ? 2f : 1f;
        StartDurationInterpolation(
            startValue,
            targetValue,
            DurationAt(speed, trips * (targetValue - startValue)),
            easeType
        );
    }

    public void StartPlateauDurationInterpolation(float startValue, float apex, float duration, EaseType easeType)
    {
        // The curve needs the apex as its modifier, and the target is the start value because that
        // is where it ends. The other branch cannot loop back, as StartDurationInterpolation
        // forwards plateau kinds only.
        if (IsPlateau(easeType))
            Begin(easeType, startValue, startValue, apex, duration);
        else
            StartDurationInterpolation(startValue, apex, duration, easeType);
    }

    public void StartPlateauSpeedInterpolation(float startValue, float apex, float speed, EaseType easeType) =>
        StartSpeedInterpolation(startValue, apex, speed, easeType);

    /// <summary>Changes the target without a jump of the value. Only kinds with an inverse can do that.</summary>
    public void ModifyDurationInterpolation(float targetValue, float duration) =>
        Retarget(targetValue, duration, duration <= 0f);

    public void ModifySpeedInterpolation(float targetValue, float speed)
    {
        // Measured over the whole way from the start value, not from the current one, because
        // Retarget places the elapsed time part-way into this duration.
        var duration = DurationAt(speed, targetValue - StartValue);
        Retarget(targetValue, duration, duration == 0f);
    }

    /// <summary>Moves the elapsed time to where the curve gives this value, which also wakes an idle interpolator.</summary>
    public void SetCurrentInterpolationValue(float currentValue)
    {
        if (HasInverse)
            m_CurrentEaseTime =
                Maths.Clamp01(GetRatio(m_EaseType, currentValue, m_ValueModifier, StartValue))
                * m_InterpolationDuration;
    }

    public void StopInterpolation() => m_CurrentEaseTime = Idle;

    public void Reset()
    {
        // An idle interpolator is left alone, since an elapsed time of 0 would set it running
        // again.
        if (IsInterpolating)
            m_CurrentEaseTime = 0f;
    }

    /// <summary>Advances by one frame and gives the value there.</summary>
    public float GetValue()
    {
        m_PrevValue = m_CurrValue;
        if (IsInterpolating)
        {
            m_CurrentEaseTime += Time.DeltaTime * m_TimeScale;
            // Tested before the curve is evaluated, so a frame that overshoots the duration gives
            // the exact resting value instead of a point past the end.
            if (m_InterpolationDuration <= m_CurrentEaseTime)
                m_CurrentEaseTime = Idle;
        }

        if (IsInterpolating && SPEED_INTERPOLATION_FUNCTIONS.TryGetValue(m_EaseType, out var curve))
            m_CurrValue = curve(m_CurrentEaseTime / m_InterpolationDuration, m_ValueModifier, StartValue);
        else
            m_CurrValue = IsPlateau(m_EaseType) ? StartValue : TargetValue;
        return m_CurrValue;
    }

    /// <summary>Advances by one frame and gives how far the value moved.</summary>
    public float GetDeltaValue() => GetValue() - m_PrevValue;

    static bool IsPlateau(EaseType easeType) => ALL_PLATEAU_EASE_TYPES.Contains(easeType);

    /// <summary>
    /// Speed 0 gives duration 0 rather than a division by zero, and Begin takes that as already
    /// finished.
    /// </summary>
    static float DurationAt(float speed, float distance) => speed == 0f ? 0f : MathF.Abs(distance) / speed;

    void Begin(EaseType easeType, float startValue, float targetValue, float modifier, float duration)
    {
        m_EaseType = easeType;
        m_StartValue = startValue;
        m_TargetValue = targetValue;
        m_ValueModifier = modifier;
        m_InterpolationDuration = duration;
        m_CurrentEaseTime = duration > 0f ? 0f : Idle;
    }

    void Retarget(float targetValue, float duration, bool endsAtOnce)
    {
        if (!HasInverse)
            return;

        // Read from the old curve, so it must come before the fields change. Linear from 0 to 10
        // at ratio 0.5 is at 5; retargeted to 20 over a duration of 4, that value is ratio 0.25,
        // so the elapsed time becomes 1. An idle interpolator takes the new target but stays idle.
        var value = GetValue(m_EaseType, CurrentRatio, m_ValueModifier, StartValue);
        m_TargetValue = targetValue;
        m_ValueModifier = targetValue - StartValue;
        m_InterpolationDuration = duration;
        if (IsInterpolating)
            m_CurrentEaseTime = endsAtOnce ? Idle : GetRatio(m_EaseType, value, m_ValueModifier, StartValue) * duration;
    }
}
