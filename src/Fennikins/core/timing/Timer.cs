namespace Tovan;

/// <summary>A countdown in seconds. Its owner advances it by calling <see cref="Update"/> once a frame.</summary>
public class Timer(float time = 0f, bool useUnscaledTime = false)
{
    public delegate void OnDone();
    public delegate void OnTimerDone(Timer timer);
    public delegate void OnUpdate();

    public OnDone? m_OnDone;
    public OnTimerDone? m_OnTimerDone;

    /// <summary>Called on every tick but the one that finishes.</summary>
    public OnUpdate? m_OnUpdate;

    /// <summary>The duration. Changing it affects the next start.</summary>
    public float StartTime { get; set; } = time;

    public float TimeLeft { get; private set; } = time;

    float m_DoneTimeOver;

    /// <summary>How far the finishing tick went past zero.</summary>
    public float DoneTimeOver => m_DoneTimeOver;

    public bool IsStarted { get; private set; }
    public bool IsPaused { get; private set; }
    public bool IsDone { get; private set; }

    /// <summary>Whether the timer stands still during the global pause.</summary>
    public bool IsHandlingPauseManager { get; set; }

    /// <summary>The engine never scales time, so both kinds of timer count alike.</summary>
    public bool UseUnscaledTime => useUnscaledTime;

    public float TimeSpent => StartTime - TimeLeft;

    public float Ratio => StartTime == 0f ? 1f : Maths.Clamp01(1f - TimeLeft / StartTime);

    protected virtual float DeltaTime => Time.DeltaTime;

    public void Start()
    {
        Reset();
        IsStarted = true;
    }

    public void Start(float duration)
    {
        StartTime = duration;
        Start();
    }

    public void Restart() => Start();

    public void Stop() => (IsStarted, IsDone, TimeLeft) = (false, false, StartTime);

    public void Pause() => IsPaused = true;

    /// <summary>Also starts a timer that is idle or finished.</summary>
    public void Resume()
    {
        IsPaused = false;
        if (!IsStarted)
            Start();
    }

    public void Reset()
    {
        Stop();
        (IsPaused, m_DoneTimeOver) = (false, 0f);
    }

    public void Update()
    {
        if (!IsStarted || IsPaused || (IsHandlingPauseManager && PauseManager.Instance.IsPaused))
            return;

        TimeLeft -= DeltaTime;
        if (TimeLeft > 0f)
        {
            m_OnUpdate?.Invoke();
            return;
        }

        (m_DoneTimeOver, TimeLeft, IsStarted, IsDone) = (-TimeLeft, 0f, false, true);
        m_OnDone?.Invoke();
        m_OnTimerDone?.Invoke(this);
    }
}
