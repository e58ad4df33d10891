namespace Tovan;

/// <summary>Pulses its object's scale on a sine, for good or for a counted run, and eases back when stopped.</summary>
public class Pulse : Component
{
    const float ResetSlowness = 5f;

    /// <summary>Starts pulsing as soon as the object is made.</summary>
    [Authored]
    bool m_PlayOnCreate;

    /// <summary>The smallest scale of a pulse.</summary>
    [Authored]
    Vector3 m_MinScale = new(0.9f, 0.9f, 1f);

    /// <summary>The largest scale of a pulse.</summary>
    [Authored]
    Vector3 m_MaxScale = new(1.2f, 1.2f, 1f);

    /// <summary>Radians of the sine a second: 1 is a pulse every 6.3 seconds.</summary>
    [Authored]
    float m_Speed = 1f;

    /// <summary>The rest, in seconds, between two runs of pulses.</summary>
    [Authored]
    float m_TimeBetweenPulseCycles;

    /// <summary>How many pulses make a run, when runs are separated by a rest.</summary>
    [Authored]
    float m_NumCycles;

    /// <summary>Stands still while the game is paused.</summary>
    [Authored]
    bool m_HandlePauseManager = true;

    /// <summary>Starts when the object is shown and stops when it is hidden.</summary>
    [Authored]
    bool m_HandleEnabling;

    Vector3 m_OriginalScale;
    float m_Timer;
    bool m_IsEnabled;
    bool m_IsPaused;
    bool m_IsResetting;
    Action? m_OnCyclesComplete;
    bool m_IsCycling;
    float m_CyclesStartTime;
    readonly Timer m_TimeBetweenCycles = new(0f);

    /// <summary>Raised at every step with the ratio between the smallest and the largest scale.</summary>
    Action<float>? m_OnUpdate;

    public event Action<float>? OnUpdate
    {
        add => m_OnUpdate += value;
        remove => m_OnUpdate -= value;
    }

    public virtual bool IsEnabled
    {
        get => m_IsEnabled;
        set
        {
            m_Timer = 0f;
            m_IsEnabled = value;
            if (value)
            {
                Enabled = true;
                UpdatePulse();
            }
            else
                m_IsResetting = true;
        }
    }

    public bool IsPaused
    {
        get => m_IsPaused;
        set => m_IsPaused = value;
    }

    /// <summary>Radians of the sine a second.</summary>
    public float Speed
    {
        get => m_Speed;
        set => m_Speed = value;
    }

    public Vector3 MinScale
    {
        set => m_MinScale = value;
    }

    protected float PulseRatio => (MathF.Sin(m_Timer) + 1f) / 2f;

    /// <summary>Counts cycles from now. With no delay the pulse goes on afterwards, until the callback stops it.</summary>
    public void CountedPulse(float cycles, Action? onComplete, float delayBetweenCycles = 0f)
    {
        m_NumCycles = cycles;
        m_TimeBetweenCycles.StartTime = delayBetweenCycles;
        m_OnCyclesComplete = onComplete;
        m_IsCycling = true;
        m_CyclesStartTime = 0f;
        IsEnabled = true;
    }

    public void Play() => IsEnabled = true;

    public void Play(float sinPosition)
    {
        m_Timer = sinPosition;
        m_IsEnabled = true;
    }

    public void Stop()
    {
        IsEnabled = false;
        m_TimeBetweenCycles.Stop();
    }

    public void Reset() => m_Timer = 0f;

    /// <summary>Shows one moment of a cycle: smallest at 0 and 1, largest at 0.5.</summary>
    public void SetRatio(float ratio) =>
        Transform.LocalScale = Maths.Lerp(m_MaxScale, m_MinScale, (MathF.Cos(MathF.Tau * ratio) + 1f) / 2f);

    protected override void WhenCreated()
    {
        m_OriginalScale = Transform.LocalScale;
        IsEnabled = m_PlayOnCreate;
        m_IsResetting = false;
        m_TimeBetweenCycles.m_OnDone = OnTimeBetweenCyclesComplete;
        if (m_TimeBetweenPulseCycles > 0f)
            CountedPulse(m_NumCycles, null, m_TimeBetweenPulseCycles);
    }

    protected override void WhenEnabled()
    {
        if (m_HandleEnabling)
            IsEnabled = true;
    }

    protected override void WhenDisabled()
    {
        if (!m_HandleEnabling)
            return;

        IsEnabled = false;
        Transform.LocalScale = m_OriginalScale;
    }

    protected override void EachFrame()
    {
        if (m_IsPaused || (m_HandlePauseManager && PauseManager.Instance.IsPaused))
            return;

        if (m_IsEnabled)
            UpdatePulse();
        else if (m_IsResetting)
            EaseBack();
        else
            m_TimeBetweenCycles.Update();
    }

    protected virtual void UpdatePulse()
    {
        m_Timer += Time.DeltaTime * m_Speed;
        Transform.LocalScale = Maths.Lerp(m_MinScale, m_MaxScale, PulseRatio);
        m_OnUpdate?.Invoke(PulseRatio);
        if (m_IsCycling && m_Timer - m_CyclesStartTime >= MathF.Floor(m_NumCycles * MathF.Tau))
            EndCountedRun();
    }

    void EndCountedRun()
    {
        m_IsCycling = false;
        if (m_TimeBetweenCycles.StartTime > 0f)
        {
            Stop();
            m_TimeBetweenCycles.Start();
        }

        // Cleared before the call, so that a callback which starts another counted run keeps that run's callback.
        var onComplete = m_OnCyclesComplete;
        m_OnCyclesComplete = null;
        onComplete?.Invoke();
    }

    void EaseBack()
    {
        Transform.LocalScale = Maths.MoveTowards(
            Transform.LocalScale,
            m_OriginalScale,
            Time.DeltaTime * m_Speed / ResetSlowness
        );
        if (!Transform.LocalScale.IsNear(m_OriginalScale))
            return;

        m_IsResetting = false;
        Enabled = m_TimeBetweenCycles.IsStarted;
    }

    void OnTimeBetweenCyclesComplete()
    {
        m_IsCycling = true;
        m_IsEnabled = true;
    }
}
