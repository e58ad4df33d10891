namespace Engine;

/// <summary>Plays a video. No notification is raised inside a call; all come from a later frame hook.</summary>
public sealed partial class VideoPlayer : Component
{
    /// <summary>The sound may run this many seconds apart from the picture before it is put right.</summary>
    const double MostDrift = 0.25;

    VideoClip? m_Open;
    State m_State;
    double m_Time;
    double m_LastClock;
    double m_Drift;
    bool m_WantsPreparing;
    bool m_HasStarted;
    bool m_IsSeeking;

    enum State
    {
        Idle,
        Playing,
        Paused,
        Ended,
    }

    public event Action? PrepareCompleted;

    /// <summary>Not raised again after a pause.</summary>
    public event Action? Started;

    /// <summary>Gives the frame's index, while <see cref="SendFrameReadyEvents"/> is on.</summary>
    public event Action<long>? FrameReady;

    public event Action? FrameDropped;

    /// <summary>Raised at the end of a video that does not loop, too.</summary>
    public event Action? LoopPointReached;

    public event Action? SeekCompleted;

    /// <summary>After a stall the sound was moved back to the picture, which is at the time given.</summary>
    public event Action<double>? ClockResynchronised;

    /// <summary>The video could not be opened or read, and the player has stopped.</summary>
    public event Action<string>? ErrorReceived;

    /// <summary>Whether the player plays its clip or a video at an address.</summary>
    [Authored]
    public VideoSource Source
    {
        get;
        set => ChangeSource(ref field, value);
    }

    /// <summary>Video clip played when the source is the clip.</summary>
    [Authored]
    public VideoClip? Clip
    {
        get;
        set => ChangeSource(ref field, value);
    }

    /// <summary>A file's path, or a "file:" URL.</summary>
    [Authored]
    public string Url
    {
        get;
        set => ChangeSource(ref field, value);
    } = "";

    /// <summary>Starts the video again when it ends; otherwise it stops on its last picture.</summary>
    [Authored]
    public bool IsLooping { get; set; }

    /// <summary>How fast the video plays; 1 is its own speed and 0 holds it still.</summary>
    [Authored]
    public float PlaybackSpeed { get; set; } = 1f;

    /// <summary>Starts playing as soon as the player is switched on.</summary>
    [Authored]
    public bool PlayWhenEnabled { get; set; }

    public bool SendFrameReadyEvents { get; set; }

    /// <summary>After a stall, jump ahead to where the sound is rather than take the sound back.</summary>
    public bool SkipOnDrop { get; set; }

    /// <summary>Show the first picture for a frame before the video starts.</summary>
    public bool WaitForFirstFrame { get; set; } = true;

    public VideoTimeSource TimeSource { get; set; }

    public bool IsPrepared => m_Open.IsAlive();

    public bool IsPlaying => m_State == State.Playing;

    public bool IsPaused => m_State == State.Paused;

    /// <summary>The index of the picture shown; -1 before the first.</summary>
    public long Frame { get; private set; } = -1;

    /// <summary>In seconds. Set before the video is prepared, it is where it will start.</summary>
    public double Time
    {
        get => m_Time;
        set
        {
            m_Time = value > 0 ? Math.Min(value, m_Open.OrNull()?.Length ?? value) : 0;
            m_IsSeeking = IsPrepared;
            if (m_State == State.Ended)
                m_State = State.Idle;
            StopSound();
        }
    }

    public void Prepare() => m_WantsPreparing = true;

    /// <summary>Prepares when needed, continues after a pause, and starts over after the end.</summary>
    public void Play()
    {
        if (m_State == State.Ended)
            m_Time = 0;
        if (!IsPlaying)
            m_LastClock = Mixer.Clock;
        m_State = State.Playing;
        m_WantsPreparing |= !IsPrepared;
    }

    public void Pause()
    {
        if (IsPlaying)
            m_State = State.Paused;
        StopSound();
    }

    /// <summary>Closes the video; it has to be prepared again.</summary>
    public void Stop()
    {
        StopSound();
        m_Open.OrNull()?.ReleaseData();
        m_Open = null;
        m_State = State.Idle;
        m_WantsPreparing = m_HasStarted = m_IsSeeking = false;
        m_Time = 0;
        Frame = -1;
        m_Plane.OrNull()?.Enabled = false;
    }

    protected override void WhenEnabled()
    {
        if (PlayWhenEnabled)
            Play();
    }

    protected override void WhenDisabled() => Stop();

    // Any subscriber may stop the player or give it another video, so each step looks at the state afresh.
    protected override void EachFrame()
    {
        double clockElapsed = Mixer.Clock - m_LastClock;
        m_LastClock += clockElapsed;
        bool wasPrepared = IsPrepared;
        if (m_WantsPreparing)
            Open();
        if (IsPlaying && m_HasStarted)
            Advance(clockElapsed);
        else if (IsPlaying && IsPrepared && (wasPrepared || !WaitForFirstFrame))
        {
            m_HasStarted = true;
            Started?.Invoke();
        }
        ShowFrame();
        if (m_IsSeeking)
        {
            m_IsSeeking = false;
            SeekCompleted?.Invoke();
        }
        UpdateSound();
    }

    static bool IsFileFault(Exception fault) =>
        fault is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException;

    void ChangeSource<T>(ref T field, T value)
    {
        if (IsPrepared && !EqualityComparer<T>.Default.Equals(field, value))
            Stop();
        field = value;
    }

    void Open()
    {
        m_WantsPreparing = false;
        try
        {
            if (!m_Open.IsAlive())
                m_Open =
                    Source == VideoSource.Url
                        ? new VideoClip(
                            Uri.TryCreate(Url, UriKind.Absolute, out Uri? uri) && Url.StartsWith("file:")
                                ? uri.LocalPath
                                : Url
                        )
                        : Clip.OrNull() ?? throw new InvalidDataException("there is no clip");
        }
        catch (Exception fault) when (IsFileFault(fault))
        {
            Fail(fault);
            return;
        }
        PrepareCompleted?.Invoke();
    }

    void Fail(Exception fault)
    {
        Stop();
        ErrorReceived?.Invoke($"The video cannot be played: {fault.Message}");
    }

    void Advance(double clockElapsed)
    {
        bool followsClock = TimeSource == VideoTimeSource.AudioClock && (SkipOnDrop || clockElapsed < MostDrift);
        double elapsed = followsClock ? clockElapsed : 1.0 / Engine.Time.FramesPerSecond;
        m_Time += elapsed * Math.Max(PlaybackSpeed, 0f);
        m_Drift += clockElapsed - elapsed;
        if (m_Open.OrNull() is { } clip && m_Time >= clip.Length - 1e-6)
            ReachEnd(clip.Length);
        else if (Math.Abs(m_Drift) > MostDrift)
        {
            StopSound();
            ClockResynchronised?.Invoke(m_Time);
        }
    }

    void ReachEnd(double length)
    {
        StopSound();
        m_Time = IsLooping ? Math.Max(m_Time - length, 0) % length : length;
        if (!IsLooping)
            (m_State, m_HasStarted) = (State.Ended, false);
        LoopPointReached?.Invoke();
    }
}
