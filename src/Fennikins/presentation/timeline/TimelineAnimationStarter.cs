namespace Tovan;

/// <summary>Plays the timeline of its object together with the timeline events below it.</summary>
public class TimelineAnimationStarter : Component, IPausable
{
    const int NoCall = -1;

    /// <summary>Plays the timeline when the object starts.</summary>
    [Authored]
    bool m_PlayOnStart;

    /// <summary>Seconds to wait before playing.</summary>
    [Authored]
    float m_PlayDelay;

    /// <summary>Plays the timeline again each time it ends.</summary>
    [Authored]
    bool m_Loop;

    /// <summary>Collects the timeline events found under the object.</summary>
    [Authored]
    bool m_GetChildEvents = true;

    /// <summary>Timeline events elsewhere that this timeline also drives.</summary>
    [Authored]
    List<TimelineBaseEvent> m_ExtraEvents = [];

    /// <summary>Stands still while the game is paused.</summary>
    [Authored]
    bool m_IsHandlingPauseManager = true;

    TimelineDirector? m_Director;
    List<TimelineBaseEvent> m_Events = [];
    bool m_IsPlaying;
    bool m_IsPaused;
    PausableComponent? m_PausableComponent;
    int m_DelayCallId = NoCall;
    Action? m_OnDone;

    public bool IsPlaying => m_IsPlaying;
    public float DirectorCurrentTime => m_Director.OrNull()?.Time ?? 0f;
    public float DirectorDuration => m_Director.OrNull()?.Duration ?? 0f;

    public void Play(Action? onDone = null)
    {
        m_OnDone = onDone;
        PrewarmEvents(evaluateDirector: m_PlayDelay > 0f);
        AfterDelay(InternalPlay);
    }

    /// <summary>Ends the play as if it had run out, callback included.</summary>
    public void Stop()
    {
        if (!IsPlaying || !m_Director.IsAlive())
            return;

        CancelDelayedStart();
        if (m_Director.WrapMode != DirectorWrapMode.Hold)
        {
            m_Director.Stop();
            PrewarmEvents(false);
        }

        m_IsPlaying = false;
        // Cleared before it runs, so that a play started from the callback keeps the callback it was given.
        var onDone = m_OnDone;
        m_OnDone = null;
        onDone?.Invoke();
    }

    /// <summary>Ends the play without the callback.</summary>
    public void ForceStop()
    {
        if (!m_Director.IsAlive())
            return;

        CancelDelayedStart();
        m_Director.Stop();
        m_IsPlaying = false;
    }

    public void Pause()
    {
        if (!m_Director.IsAlive())
            return;

        m_IsPaused = true;
        if (IsPlaying)
            m_Director.Pause();
    }

    /// <summary>Plays on from a time, or with -1 from where it stands.</summary>
    public void Resume(float resumeTime)
    {
        if (!m_Director.IsAlive())
            return;

        if (resumeTime >= m_Director.InitialTime)
            m_Director.Time = resumeTime;
        if (!PauseManager.Instance.IsPaused)
            m_Director.Resume();
        m_IsPlaying = true;
        m_IsPaused = false;
    }

    /// <summary>Resets the events, and shows the first frame if asked to.</summary>
    public void PrewarmEvents(bool evaluateDirector)
    {
        Initialize();
        if (evaluateDirector && m_Director.IsAlive())
            HoldAt(m_Director, m_Director.InitialTime);

        for (var i = 0; i < m_Events.Count; i++)
        {
            if (m_Events[i].IsAlive())
                m_Events[i].OnTimelineStarted();
        }
    }

    /// <summary>Resets the events and shows the frame at a time.</summary>
    public void PrewarmEvents(float initialTime)
    {
        Initialize();
        if (m_Director.IsAlive())
            HoldAt(m_Director, initialTime);
        PrewarmEvents(false);
    }

    /// <summary>Shows the last frame.</summary>
    public void PostWarm()
    {
        if (!m_Director.IsAlive())
            return;

        m_Director.Time = m_Director.Duration;
        m_Director.Evaluate();
        m_Director.Stop();
    }

    public void SetEvents(List<TimelineBaseEvent> events) => m_Events = events;

    public void AddEvent(TimelineBaseEvent? timelineEvent)
    {
        if (timelineEvent.IsAlive())
            m_Events.Add(timelineEvent);
    }

    public virtual void OnPause()
    {
        if (m_IsHandlingPauseManager && IsPlaying && m_Director.IsAlive())
            m_Director.Pause();
    }

    public virtual void OnResume()
    {
        if (m_IsHandlingPauseManager && IsPlaying && !m_IsPaused && m_Director.IsAlive())
            m_Director.Resume();
    }

    protected override void WhenCreated() => Initialize();

    protected override void BeforeFirstFrame()
    {
        m_PausableComponent = new PausableComponent(this);
        // Started without a callback of its own: one handed to a Play before the first frame is kept.
        if (m_PlayOnStart)
            Play(m_OnDone);
    }

    protected override void EachFrame()
    {
        if (
            !IsPlaying
            || m_IsPaused
            || !m_Director.IsAlive()
            || (m_IsHandlingPauseManager && PauseManager.Instance.IsPaused)
        )
            return;

        // An event's callback may seek or add events, so both are read afresh for each.
        for (var i = 0; i < m_Events.Count && m_Director.Time <= m_Director.Duration; i++)
        {
            if (m_Events[i].IsAlive())
                m_Events[i].OnTimelineUpdated(m_Director.Time);
        }

        if (m_Director.Time < m_Director.Duration)
            return;

        Stop();
        if (m_Loop)
            AfterDelay(PlayAgain);
    }

    protected override void WhenDestroyed()
    {
        CancelDelayedStart();
        m_PausableComponent?.Unregister();
    }

    static void HoldAt(TimelineDirector director, float time)
    {
        director.Time = time;
        director.Evaluate();
        director.Pause();
    }

    void Initialize()
    {
        if (m_Director.IsAlive())
            return;

        m_Director = GetComponent<TimelineDirector>();
        if (m_GetChildEvents)
            m_Events = [.. GetComponentsInChildren<TimelineBaseEvent>(includeInactive: true)];
        m_Events = [.. m_Events.Concat(m_ExtraEvents).Order()];
    }

    void AfterDelay(DelayCall.DelayedDelegate start)
    {
        if (m_PlayDelay > 0f)
            m_DelayCallId = DelayCall.BySeconds(m_PlayDelay, start, "");
        else
            start();
    }

    void PlayAgain()
    {
        PrewarmEvents(false);
        InternalPlay();
    }

    void InternalPlay()
    {
        m_DelayCallId = NoCall;
        m_IsPlaying = true;
        if (!m_Director.IsAlive())
            return;

        m_Director.Time = m_Director.InitialTime;
        m_Director.Play();
    }

    void CancelDelayedStart()
    {
        if (m_DelayCallId >= 0)
            DelayCall.CancelWithID(m_DelayCallId);
    }
}
