namespace Engine;

/// <summary>Plays one timeline, by itself or driven by hand, and can show any moment of it.</summary>
public sealed class TimelineDirector : AnimatedComponent, IContentCheck
{
    readonly HashSet<string> m_ClearedOutputs = [];
    Rig? m_Rig;
    Timeline? m_BoundTimeline;
    double m_Time;
    bool m_IsShown;

    /// <summary>The timeline that the director plays.</summary>
    [Authored]
    public Timeline Timeline { get; set; } = null!;

    /// <summary>What the director does at the timeline's end: hold, loop or stop.</summary>
    [Authored]
    public DirectorWrapMode WrapMode { get; set; }

    /// <summary>Starts whenever the object becomes active.</summary>
    [Authored]
    public bool AutoPlay { get; set; }

    /// <summary>The time moves only through <see cref="Advance"/>.</summary>
    [Authored]
    public bool IsManual { get; set; }

    /// <summary>Where the time stands before the first play and after a stop.</summary>
    [Authored]
    public float InitialTime
    {
        get;
        set
        {
            field = value;
            if (!IsStarted)
                m_Time = value;
        }
    }

    public float Duration => Timeline.Length;

    /// <summary>In seconds. It lands exactly on the duration. A seek shows at the next step or <see cref="Evaluate"/>.</summary>
    public float Time
    {
        get => ClipTimes.OnFrame((float)m_Time);
        set
        {
            m_Time = Math.Clamp(value, 0f, Duration);
            m_IsShown = false;
        }
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Played or evaluated, and not stopped since.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>Plays from the time at which it stands.</summary>
    public void Play()
    {
        IsPlaying = IsStarted = true;
        m_IsShown = false;
    }

    public void Pause() => IsPlaying = false;

    public void Resume() => Play();

    /// <summary>Goes back to the initial time, leaving the objects as they stand.</summary>
    public void Stop()
    {
        IsPlaying = IsStarted = false;
        m_Time = InitialTime;
    }

    /// <summary>Shows the present time now, playing or not.</summary>
    public void Evaluate()
    {
        m_Rig ??= new Rig(Transform);
        if (m_BoundTimeline != Timeline)
        {
            m_BoundTimeline = Timeline;
            m_Rig.Use(
                [.. Timeline.Tracks.Where(track => !m_ClearedOutputs.Contains(track.Output))],
                restoreOthers: false
            );
        }

        IsStarted = m_IsShown = true;
        m_Rig.Show(Time);
    }

    /// <summary>Moves a playing timeline on by hand.</summary>
    public void Advance(float seconds)
    {
        if (!IsPlaying)
            return;

        bool wraps = WrapMode == DirectorWrapMode.Loop && Time >= Duration;
        bool isSettingOut = wraps || !m_IsShown;
        if (wraps)
            m_Time = 0d;

        float from = Time;
        m_Time = m_Time + seconds > Duration - ClipTimes.Tolerance ? Duration : Math.Max(m_Time + seconds, 0d);
        if (Time == from && !isSettingOut)
            return;

        IsPlaying = Time < Duration || WrapMode != DirectorWrapMode.None;
        Evaluate();
        Timeline.SendEvents(from, Time, includeFrom: isSettingOut && from == 0f, this);
    }

    /// <summary>Lets go of one of <see cref="Timeline.Outputs"/>, so that its tracks do nothing.</summary>
    public void ClearBinding(int output)
    {
        m_ClearedOutputs.Add(Timeline.Outputs[output]);
        m_BoundTimeline = null;
    }

    public IEnumerable<string> FindContentFaults() => Rig.FindFaults(Timeline, Transform);

    internal override void Step()
    {
        if (!IsManual)
            Advance(Engine.Time.DeltaTime);
    }

    private protected override void WhenActivated()
    {
        if (AutoPlay)
            Play();
    }

    // Screens hide and show themselves in the middle of a play that they still wait on, so only a self-starter rewinds.
    private protected override void WhenDeactivated()
    {
        if (AutoPlay)
            Stop();
    }
}
