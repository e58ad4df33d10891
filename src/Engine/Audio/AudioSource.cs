namespace Engine;

/// <summary>Plays one clip at a time, and any number of one-shots over it.</summary>
public sealed class AudioSource : Component
{
    readonly MixerChannel m_Channel = new();
    AudioClip? m_Clip;
    Playback? m_Playback;
    int m_StartSample;
    bool m_Loop;

    /// <summary>Setting it stops the clip that was playing; one-shots play on.</summary>
    [Authored]
    public AudioClip? Clip
    {
        get => m_Clip.OrNull();
        set
        {
            StopClip();
            m_Clip = value;
        }
    }

    /// <summary>Plays the sound again each time it ends.</summary>
    [Authored]
    public bool Loop
    {
        get => m_Loop;
        set
        {
            m_Loop = value;
            m_Playback?.Loops = value;
        }
    }

    /// <summary>From 0 to 1.</summary>
    [Authored]
    public float Volume
    {
        get => m_Channel.Volume;
        set => m_Channel.Volume = value > 0f ? Math.Min(value, 1f) : 0f;
    }

    /// <summary>The speed of playing; 2 is an octave up.</summary>
    [Authored]
    public float Pitch
    {
        get => m_Channel.Pitch;
        set => m_Channel.Pitch = value > 0f ? Math.Min(value, 16f) : 0f;
    }

    /// <summary>Plays the sound in silence.</summary>
    [Authored]
    public bool Mute
    {
        get => m_Channel.Mute;
        set => m_Channel.Mute = value;
    }

    /// <summary>Starts playing as soon as the source is switched on.</summary>
    [Authored]
    public bool PlayWhenEnabled { get; set; }

    /// <summary>Also true for a one-shot and for a start that is still to come; false while paused.</summary>
    public bool IsPlaying
    {
        get
        {
            lock (Mixer.Gate)
                return m_Channel.IsPlaying;
        }
    }

    /// <summary>Something waits for <see cref="Unpause"/>.</summary>
    public bool IsPaused
    {
        get
        {
            lock (Mixer.Gate)
                return m_Channel.IsPaused;
        }
    }

    /// <summary>The position in the clip's samples: 0 once stopped or finished. Set before playing, it is the start.</summary>
    public int TimeSamples
    {
        get
        {
            lock (Mixer.Gate)
                return (int?)Current?.Position ?? m_StartSample;
        }
        set
        {
            int sample = Math.Clamp(value, 0, Clip.OrNull()?.SampleCount ?? 0);
            lock (Mixer.Gate)
            {
                if (Current is { } playback)
                    playback.Position = sample;
                else
                    m_StartSample = sample;
            }
        }
    }

    /// <summary><see cref="TimeSamples"/> in seconds.</summary>
    public float Time
    {
        get => Clip.OrNull() is { } clip ? (float)TimeSamples / clip.Frequency : 0f;
        set => TimeSamples = (int)Math.Round((double)value * (Clip.OrNull()?.Frequency ?? 0));
    }

    Playback? Current => m_Playback is { IsFinished: false } ? m_Playback : null;

    /// <summary>Continues a paused source, and starts any other from the beginning or the position given to it.</summary>
    public void Play() => PlayDelayed(0f);

    public void PlayDelayed(float seconds) => Start(() => Mixer.SampleAt(seconds));

    /// <summary>Starts at a time on <see cref="Mixer.Clock"/>.</summary>
    public void PlayScheduled(double clockTime) =>
        Start(() => Math.Max(0, Mixer.SampleAt(clockTime) - Mixer.SampleClock));

    /// <summary>Ends the playing clip at a time on <see cref="Mixer.Clock"/>; the largest double means never.</summary>
    public void SetScheduledEnd(double clockTime)
    {
        lock (Mixer.Gate)
            Current?.End = Mixer.SampleAt(clockTime);
    }

    /// <summary>Plays a clip once, over whatever is playing, at the source's volume and pitch.</summary>
    public void PlayOneShot(AudioClip? clip)
    {
        if (Prepare(clip) is not { } playback)
            return;
        lock (Mixer.Gate)
            m_Channel.Start(playback);
    }

    public void Pause()
    {
        lock (Mixer.Gate)
            m_Channel.SetPaused(true);
    }

    /// <summary>Continues what was paused, and starts nothing.</summary>
    public void Unpause()
    {
        lock (Mixer.Gate)
            m_Channel.SetPaused(false);
    }

    /// <summary>Ends the clip and every one-shot.</summary>
    public void Stop()
    {
        lock (Mixer.Gate)
        {
            StopClip();
            m_Channel.StopAll();
        }
    }

    protected override void WhenEnabled()
    {
        if (PlayWhenEnabled)
            Play();
    }

    protected override void WhenDisabled() => Stop();

    /// <summary>Done before taking the gate, since it may read a file.</summary>
    Playback? Prepare(AudioClip? clip)
    {
        if (!clip.IsAlive() || !IsActiveAndEnabled)
            return null;
        m_Channel.Filters = GetComponents<IAudioFilter>();
        return new Playback(clip);
    }

    void Start(Func<long> delay)
    {
        Playback? playback = Prepare(Clip);
        lock (Mixer.Gate)
        {
            if (m_Channel.IsPaused)
            {
                m_Channel.SetPaused(false);
                return;
            }
            if (playback is null)
                return;
            playback.Position = m_StartSample;
            playback.Delay = delay();
            playback.Loops = m_Loop;
            StopClip();
            m_Channel.Start(m_Playback = playback);
        }
    }

    void StopClip()
    {
        lock (Mixer.Gate)
        {
            if (m_Playback is { } playback)
                m_Channel.Stop(playback);
            m_Playback = null;
            m_StartSample = 0;
        }
    }
}
