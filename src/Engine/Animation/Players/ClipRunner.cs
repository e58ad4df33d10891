namespace Engine;

/// <summary>What <see cref="ClipPlayer"/> and <see cref="Animator"/> share: a set of clips, of which one runs at a time.</summary>
public abstract class ClipRunner : AnimatedComponent, IContentCheck
{
    AnimationClip? m_Clip;
    double m_Time;
    float m_Direction;
    float m_FadeLength;
    float m_FadeTime;
    bool m_IsAtOutset;
    int m_RunNumber;

    /// <summary>Raised when a clip sets out from its start, or comes back to it playing backward.</summary>
    public event Action? ReachedStart;

    /// <summary>Raised when a clip reaches its end, which a looping one does again and again.</summary>
    public event Action? ReachedEnd;

    /// <summary>The clips that the runner can play, by name.</summary>
    [Authored]
    public ClipSet? Clips { get; set; }

    /// <summary>The clip that starts whenever the object becomes active.</summary>
    [Authored]
    public string? AutoPlay { get; set; }

    /// <summary>A negative speed plays backward.</summary>
    [Authored]
    public float Speed { get; set; } = 1f;

    /// <summary>False once a clip that does not loop has come to rest on its last frame.</summary>
    private protected bool IsMoving =>
        m_Clip.IsAlive() && (m_IsAtOutset || Loops(m_Clip) || m_Time != EndAhead(m_Clip));

    private protected virtual IEnumerable<AnimationClip> AuthoredClips => Clips.OrNull()?.Clips ?? [];

    Rig Rig => field ??= new Rig(Transform);

    bool IsForward => Speed * m_Direction >= 0f;

    /// <summary>Leaves everything as it stands.</summary>
    public virtual void Stop()
    {
        m_Clip = null;
        m_RunNumber++;
    }

    /// <summary>Looks for the animated objects again, after the hierarchy has changed.</summary>
    public void Rebind() => Rig.Rebind();

    public IEnumerable<string> FindContentFaults()
    {
        if (AutoPlay is not null && !(Clips.OrNull()?.Find(AutoPlay)).IsAlive())
            return [$"there is no clip '{AutoPlay}' to play"];
        return AuthoredClips.SelectMany(clip => Rig.FindFaults(clip, Transform));
    }

    internal override void Step()
    {
        if (m_Clip.OrNull() is not { } clip || (!IsMoving && m_FadeTime >= m_FadeLength))
            return;

        int run = m_RunNumber;
        bool isSettingOut = m_IsAtOutset || TurnRound(clip);
        m_IsAtOutset = false;
        if (isSettingOut && m_Time == 0d)
            ReachedStart?.Invoke();
        if (run != m_RunNumber)
            return;

        float from = (float)m_Time;
        MoveOn(clip);
        float to = (float)m_Time;
        Rig.Show(to, m_FadeTime < m_FadeLength ? m_FadeTime / m_FadeLength : 1f);
        if (!isSettingOut && from == to && !(clip.Length == 0f && Loops(clip)))
            return;

        clip.SendEvents(from, to, isSettingOut, this);
        if (run == m_RunNumber && m_Time == EndAhead(clip))
            (IsForward ? ReachedEnd : ReachedStart)?.Invoke();
    }

    private protected void Run(AnimationClip clip, float fadeLength, bool restoreOthers)
    {
        m_Clip = clip;
        m_RunNumber++;
        m_Direction = 1f;
        m_Time = IsForward ? 0d : clip.Length;
        m_IsAtOutset = true;
        (m_FadeLength, m_FadeTime) = (fadeLength, 0f);
        Rig.Use(clip.Tracks, restoreOthers);
    }

    private protected override void WhenDeactivated() => Stop();

    static bool Loops(AnimationClip clip) => clip.WrapMode is WrapMode.Loop or WrapMode.PingPong;

    float EndAhead(AnimationClip clip) => IsForward ? clip.Length : 0f;

    /// <summary>Takes a looping clip from its end into the next lap. True when that starts from the other end.</summary>
    bool TurnRound(AnimationClip clip)
    {
        if (!Loops(clip) || m_Time != EndAhead(clip))
            return false;

        if (clip.WrapMode == WrapMode.PingPong)
            m_Direction = -m_Direction;
        else
            m_Time = clip.Length - m_Time;
        return clip.WrapMode == WrapMode.Loop;
    }

    // A step never passes an end, so that the last frame is shown and its events are sent.
    void MoveOn(AnimationClip clip)
    {
        m_FadeTime += Time.DeltaTime;
        m_Time += (double)Time.DeltaTime * Speed * clip.Speed * m_Direction;
        if (IsForward ? m_Time > clip.Length - ClipTimes.Tolerance : m_Time < ClipTimes.Tolerance)
            m_Time = EndAhead(clip);
    }
}
