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
    Timer? m_FadeOutDelay;
    TimelineAssetFade? m_RunningFade;
    float m_FadeTime;

    public event Action? OnFirstBounceInDone;

    public event Action? OnLastBounceInDone;

    public event Action? OnFirstBounceOutDone;

    public event Action? OnLastBounceOutDone;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        m_Animators = m_Root.GetComponentsInChildren<Animator>();
        SetAnimatorsEnabled(false);
        Rewind(m_AssetFadeIn);
        m_FadeOutDelay = new Timer(m_FadeOutDelayTime) { m_OnDone = StartFadeOut };

        // The bounce-in goes last, so that its start scale is the one that shows.
        foreach (List<BouncyScale> parts in (List<BouncyScale>[])[m_BounceOut, m_BounceIn])
        {
            parts.RemoveAll(part => !part.IsAlive() || !part.ItemToScale.IsAlive());
            parts.ForEach(part => part.Initialize(initializeScale: true));
        }
    }

    public override void StartOpeningSequence()
    {
        SetAnimatorsEnabled(true);
        RunFade(m_AssetFadeIn);
        AudioManager.Instance?.PlaySFX(m_BouncingInSFX);
        Bounce(m_BounceIn, () => OnFirstBounceInDone?.Invoke(), () => OnLastBounceInDone?.Invoke());
    }

    public override void StartClosingSequence()
    {
        AudioManager.Instance?.PlaySFX(m_BouncingOutSFX);
        if (m_AssetFadeOut.IsAlive())
            m_FadeOutDelay?.Start();
        Bounce(m_BounceOut, () => OnFirstBounceOutDone?.Invoke(), () => OnLastBounceOutDone?.Invoke());
    }

    protected override void EachFrame()
    {
        if (m_RunningFade.IsAlive())
        {
            m_FadeTime += Time.DeltaTime;
            m_RunningFade.OnTimelineUpdated(m_FadeTime);
            if (m_FadeTime >= m_RunningFade.LastFrameTime)
                m_RunningFade = null;
        }
        m_FadeOutDelay?.Update();
    }

    static void Bounce(List<BouncyScale> parts, Action firstDone, Action lastDone)
    {
        switch (parts)
        {
            case []:
                (firstDone + lastDone)();
                break;
            case [var only]:
                only.StartBounce(firstDone + lastDone);
                break;
            case [var first, .. var between, var last]:
                first.StartBounce(firstDone);
                last.StartBounce(lastDone);
                between.ForEach(part => part.StartBounce());
                break;
        }
    }

    static void Rewind(TimelineAssetFade? fade)
    {
        fade?.SetTimeFrame(FadeSeconds, startTime: 0f);
        fade?.OnTimelineStarted();
    }

    void StartFadeOut()
    {
        Rewind(m_AssetFadeOut);
        RunFade(m_AssetFadeOut);
    }

    void RunFade(TimelineAssetFade? fade) => (m_RunningFade, m_FadeTime) = (fade, 0f);

    void SetAnimatorsEnabled(bool enabled)
    {
        foreach (Animator animator in m_Animators)
            animator.OrNull()?.Enabled = enabled;
    }
}
