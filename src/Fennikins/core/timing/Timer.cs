namespace Tovan;

/// <summary>A countdown in seconds. Its owner advances it by calling <see cref="Update"/> once a frame.</summary>
/// <remarks>
/// Most owners make the timer with their own fields and give the duration when they start it, so both arguments
/// default to an idle timer of scaled time. The callbacks need no dropping when the timer is let go: they go with it.
/// </remarks>
public class Timer(float time = 0f, bool useUnscaledTime = false)
{
    public delegate void OnDone();
    public delegate void OnTimerDone(Timer timer);
    public delegate void OnUpdate();

    public OnDone? m_OnDone;
    public OnTimerDone? m_OnTimerDone;

    /// <summary>Called on every tick but the one that finishes.</summary>
    public OnUpdate? m_OnUpdate;

    float m_TimeLeft = time;
    float m_DoneTimeOver;

    /// <summary>The duration. Changing it affects the next start.</summary>
    float m_StartTime = time;

    bool m_IsPaused;
    bool m_IsStarted;

    /// <summary>Whether the timer stands still during the global pause.</summary>
    bool m_IsHandlingPauseManager;

    bool m_IsDone;

    /// <summary>The engine never scales time, so both kinds of timer count alike.</summary>
    readonly bool m_UseUnscaledTime = useUnscaledTime;

    public bool IsStarted => m_IsStarted;
    public bool IsPaused => m_IsPaused;
    public bool IsDone => m_IsDone;

    public float TimeLeft => m_TimeLeft;

    /// <summary>How far the finishing tick went past zero.</summary>
    public float DoneTimeOver => m_DoneTimeOver;

    public float TimeSpent => m_StartTime - m_TimeLeft;

    public float Ratio => m_StartTime == 0f ? 1f : Maths.Clamp01(1f - m_TimeLeft / m_StartTime);

    public float StartTime
    {
        get => m_StartTime;
        set => m_StartTime = value;
    }

    public bool IsHandlingPauseManager
    {
        get => m_IsHandlingPauseManager;
        set => m_IsHandlingPauseManager = value;
    }

    // Without a time scale, the unscaled delta is the fixed step, the same as the scaled one.
    protected virtual float DeltaTime => m_UseUnscaledTime ? Time.Step : Time.DeltaTime;

    public void Start()
    {
        Reset();
        m_IsStarted = true;
    }

    public void Start(float duration)
    {
        m_StartTime = duration;
        Start();
    }

    public void Restart() => Start();

    public void Stop() => (m_IsStarted, m_IsDone, m_TimeLeft) = (false, false, m_StartTime);

    public void Pause() => m_IsPaused = true;

    /// <summary>Also starts a timer that is idle or finished.</summary>
    public void Resume()
    {
        m_IsPaused = false;
        if (!m_IsStarted)
            Start();
    }

    public void Reset()
    {
        Stop();
        (m_IsPaused, m_DoneTimeOver) = (false, 0f);
    }

    public void Update()
    {
        if (!m_IsStarted || m_IsPaused || (m_IsHandlingPauseManager && PauseManager.Instance.IsPaused))
            return;

        m_TimeLeft -= DeltaTime;
        if (m_TimeLeft > 0f)
        {
            m_OnUpdate?.Invoke();
            return;
        }

        (m_DoneTimeOver, m_TimeLeft, m_IsStarted, m_IsDone) = (-m_TimeLeft, 0f, false, true);
        m_OnDone?.Invoke();
        m_OnTimerDone?.Invoke(this);
    }
}
