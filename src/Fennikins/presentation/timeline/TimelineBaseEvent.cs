using System.Globalization;

namespace Tovan;

/// <summary>An effect that owns a range of a timeline's frames. A driver resets it before a play and then feeds it the time.</summary>
public abstract class TimelineBaseEvent : Component, IComparable<TimelineBaseEvent>
{
    public const float DEFAULT_TIMELINE_FPS = 30f;

    /// <summary>The sound as the range starts.</summary>
    [Authored]
    protected AudioClip? m_BeginSFX;

    /// <summary>The sound looped through the range.</summary>
    [Authored]
    protected AudioClip? m_LoopSFX;

    /// <summary>The sound as the range ends.</summary>
    [Authored]
    protected AudioClip? m_EndSFX;

    /// <summary>Fades the looped sound in and out.</summary>
    [Authored]
    protected bool m_FadeInOutSFX;

    /// <summary>The frames of the timeline that the event owns.</summary>
    [Authored]
    protected MinMaxInt m_Frames = new(0, 1);

    /// <summary>Frames a second by which the frames are counted.</summary>
    protected float m_FrameRate = DEFAULT_TIMELINE_FPS;

    protected float m_FrameCounter;
    protected float m_Ratio;

    // The ratio alone cannot tell, because it is still 0 after an update that lands exactly on the first frame; taken
    // from the ratio, the next update would start the event again, playing its begin sound twice and starting a
    // second loop under the same tag.
    bool m_HasStarted;
    bool m_IsMarkedForDestroy;

    public float FirstFrameTime => m_Frames.Min / m_FrameRate;
    public float LastFrameTime => m_Frames.Max / m_FrameRate;

    /// <summary>Setting this destroys the component. It cannot be taken back.</summary>
    public bool IsMarkedForDestroy
    {
        get => m_IsMarkedForDestroy;
        set
        {
            if (!value || m_IsMarkedForDestroy)
                return;

            m_IsMarkedForDestroy = true;
            Destroy(this);
        }
    }

    string LoopTag => InstanceId.ToString(CultureInfo.InvariantCulture);

    public virtual int CompareTo(TimelineBaseEvent? other) =>
        other.IsAlive() ? FirstFrameTime.CompareTo(other.FirstFrameTime) : -1;

    /// <summary>Places the event at a time after a seek, without running any of its steps.</summary>
    public virtual void RefreshFrameCounter(float time)
    {
        m_FrameCounter = m_FrameRate * time;
        m_Ratio = m_Frames.RatioAt(m_FrameCounter);
        m_HasStarted = m_Ratio > 0f;
    }

    public virtual void OnTimelineUpdated(float time)
    {
        if (!SceneObject.ActiveSelf || !m_Frames.Follow(ref m_FrameCounter, m_FrameRate * time))
            return;

        if (!m_HasStarted)
        {
            m_HasStarted = true;
            OnStart();
        }

        m_Ratio = m_Frames.RatioAt(m_FrameCounter);
        OnUpdate(m_Ratio);
        if (m_FrameCounter >= m_Frames.Max)
            OnDone();
    }

    protected virtual void Initialize() { }

    protected virtual void OnStart()
    {
        if (m_LoopSFX.IsAlive())
            AudioManager
                .Instance.OrNull()
                ?.PlayLoopingSFX(LoopTag, m_BeginSFX, m_LoopSFX, m_EndSFX, 1f, m_FadeInOutSFX);
        else if (m_BeginSFX.IsAlive())
            AudioManager.Instance.OrNull()?.PlaySFX(m_BeginSFX);
    }

    protected abstract void OnUpdate(float ratio);

    protected virtual void OnDone()
    {
        if (m_LoopSFX.IsAlive())
            AudioManager.Instance.OrNull()?.StopLoopingSFX(LoopTag, m_FadeInOutSFX);
        else if (m_EndSFX.IsAlive())
            AudioManager.Instance.OrNull()?.PlaySFX(m_EndSFX);
    }

    public virtual void Pause() { }

    public virtual void Resume() { }

    public void SetTimeFrame(float totalTime, float startTime) =>
        m_Frames = FrameRanges.FromSeconds(m_FrameRate, totalTime, startTime);

    public void OnTimelineStarted()
    {
        m_Frames = m_Frames.Normalized();
        m_FrameCounter = 0f;
        m_Ratio = 0f;
        m_HasStarted = false;
        Initialize();
    }

    /// <summary>The first component of a kind on or below this object, active or not.</summary>
    protected T RequireInChildren<T>()
        where T : class => GetComponentInChildren<T>(includeInactive: true) ?? RequireComponent<T>();
}
