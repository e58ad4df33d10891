namespace Tovan;

/// <summary>Bounces a popup's parts in and out, with a fade and a sound each way.</summary>
public class PopupBounceEffect : ViewComponent
{
    const float FadeSeconds = 0.25f;

    /// <summary>The popup's root.</summary>
    [Authored]
    Transform m_Root = null!;

    /// <summary>Fades the popup in.</summary>
    [Authored]
    TimelineAssetFade? m_AssetFadeIn;

    /// <summary>Fades the popup out.</summary>
    [Authored]
    TimelineAssetFade? m_AssetFadeOut;

    /// <summary>Seconds before the fade out starts.</summary>
    [Authored]
    float m_FadeOutDelayTime;

    /// <summary>The bounces in.</summary>
    [Authored]
    List<BouncyScale> m_BounceIn = [];

    /// <summary>The sound of the bounce in.</summary>
    [Authored]
    AudioClip? m_BouncingInSFX;

    /// <summary>The bounces out.</summary>
    [Authored]
    List<BouncyScale> m_BounceOut = [];

    /// <summary>The sound of the bounce out.</summary>
    [Authored]
    AudioClip? m_BouncingOutSFX;

    Animator[] m_Animators = [];

    /// <summary>Seconds since the running fade began; -1 while none runs.</summary>
    float m_FadeTime = -1f;
    bool m_FadeInStarted;
    Timer? m_FadeOutDelay;
    bool m_FadeOutStarted;
    Action? m_OnFirstBounceInDone;
    Action? m_OnLastBounceInDone;
    Action? m_OnFirstBounceOutDone;
    Action? m_OnLastBounceOutDone;

    public event Action? OnFirstBounceInDone
    {
        add => m_OnFirstBounceInDone += value;
        remove => m_OnFirstBounceInDone -= value;
    }

    public event Action? OnLastBounceInDone
    {
        add => m_OnLastBounceInDone += value;
        remove => m_OnLastBounceInDone -= value;
    }

    public event Action? OnFirstBounceOutDone
    {
        add => m_OnFirstBounceOutDone += value;
        remove => m_OnFirstBounceOutDone -= value;
    }

    public event Action? OnLastBounceOutDone
    {
        add => m_OnLastBounceOutDone += value;
        remove => m_OnLastBounceOutDone -= value;
    }

    public override void OnViewLoaded(FlowParameters parameters)
    {
        m_Animators = m_Root.GetComponentsInChildren<Animator>();
        SetAnimatorsEnabled(false);
        Rewind(m_AssetFadeIn);
        m_FadeOutDelay = new Timer(m_FadeOutDelayTime);
        m_BounceIn.RemoveAll(IsMissing);
        m_BounceOut.RemoveAll(IsMissing);

        // The bounce-in goes last, so that its start scale is the one that shows.
        m_BounceOut.ForEach(part => part.Initialize(initializeScale: true));
        m_BounceIn.ForEach(part => part.Initialize(initializeScale: true));
    }

    // A part whose own component went with its object is dropped too: it has nothing left to bounce.
    static bool IsMissing(BouncyScale part) => !part.IsAlive() || !part.ItemToScale.IsAlive();

    public override void StartOpeningSequence()
    {
        SetAnimatorsEnabled(true);
        if (m_AssetFadeIn.IsAlive())
            (m_FadeInStarted, m_FadeTime) = (true, 0f);
        AudioManager.Instance.OrNull()?.PlaySFX(m_BouncingInSFX);
        Bounce(m_BounceIn, () => m_OnFirstBounceInDone, () => m_OnLastBounceInDone);
    }

    public override void StartClosingSequence()
    {
        AudioManager.Instance.OrNull()?.PlaySFX(m_BouncingOutSFX);
        if (m_AssetFadeOut.IsAlive() && m_FadeOutDelay is { } delay)
        {
            delay.m_OnDone += StartFadeOut;
            delay.Start();
        }
        Bounce(m_BounceOut, () => m_OnFirstBounceOutDone, () => m_OnLastBounceOutDone);
    }

    protected override void EachFrame()
    {
        if (m_FadeTime >= 0f)
        {
            m_FadeTime += Time.DeltaTime;
            if (m_FadeInStarted)
                m_AssetFadeIn.OrNull()?.OnTimelineUpdated(m_FadeTime);
            if (m_FadeOutStarted)
                m_AssetFadeOut.OrNull()?.OnTimelineUpdated(m_FadeTime);
            if (HasReachedItsEnd(m_FadeInStarted, m_AssetFadeIn) || HasReachedItsEnd(m_FadeOutStarted, m_AssetFadeOut))
                (m_FadeInStarted, m_FadeOutStarted, m_FadeTime) = (false, false, -1f);
        }
        m_FadeOutDelay?.Update();
    }

    /// <summary>A fade whose asset went away with its object has no end to reach, so it counts as ended.</summary>
    bool HasReachedItsEnd(bool running, TimelineAssetFade? fade) =>
        running && (!fade.IsAlive() || m_FadeTime >= fade.LastFrameTime);

    /// <summary>
    /// With one part, or none, the events are raised as they stand when the bounce ends. With more, the first and the
    /// last part are each handed their event's subscribers as they stand when the bounce begins.
    /// </summary>
    static void Bounce(List<BouncyScale> parts, Func<Action?> firstDone, Func<Action?> lastDone)
    {
        switch (parts)
        {
            case []:
                Raise();
                break;
            case [var only]:
                only.StartBounce(Raise);
                break;
            case [var first, .. var between, var last]:
                first.StartBounce(firstDone());
                last.StartBounce(lastDone());
                between.ForEach(part => part.StartBounce());
                break;
        }

        void Raise()
        {
            firstDone()?.Invoke();
            lastDone()?.Invoke();
        }
    }

    static void Rewind(TimelineAssetFade? fade)
    {
        if (!fade.IsAlive())
            return;
        fade.SetTimeFrame(FadeSeconds, startTime: 0f);
        fade.OnTimelineStarted();
    }

    /// <summary>A fade-in still running gives way, or both would drive the background at once.</summary>
    void StartFadeOut()
    {
        if (!m_AssetFadeOut.IsAlive())
            return;
        Rewind(m_AssetFadeOut);
        (m_FadeInStarted, m_FadeOutStarted, m_FadeTime) = (false, true, 0f);
    }

    void SetAnimatorsEnabled(bool enabled)
    {
        foreach (Animator animator in m_Animators)
            animator.OrNull()?.Enabled = enabled;
    }
}
