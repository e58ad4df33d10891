namespace Tovan;

/// <summary>An event that fades an alpha over its range, and optionally back again over a second one.</summary>
public abstract class TimelineBaseFadeEvent : TimelineBaseEvent
{
    /// <summary>Fades in, out, in and back out, or out and back in.</summary>
    [Authored]
    protected eFadeType m_FadeType;

    /// <summary>The alpha at the fade's start and end, from 0 to 1.</summary>
    [Authored]
    protected MinMaxFloat m_AlphaRange = new(0f, 1f);

    /// <summary>The frames of the fade back, from the timeline's start.</summary>
    [Authored]
    protected MinMaxInt m_SecondFadeFrames = new(0, 1);

    float m_SecondFrameCounter;
    float m_Ratio2;

    public enum eFadeType
    {
        FADE_IN,
        FADE_OUT,
        FADE_IN_OUT,
        FADE_OUT_IN,
    }

    protected bool FadesInFirst => m_FadeType is eFadeType.FADE_IN or eFadeType.FADE_IN_OUT;

    bool FadesBack => m_FadeType is eFadeType.FADE_IN_OUT or eFadeType.FADE_OUT_IN;

    public void SetTimeFrame(
        float secondFadeTime,
        float secondFadeStartTime,
        float firstFadeTime,
        float firstFadeStartTime
    )
    {
        SetTimeFrame(firstFadeTime, firstFadeStartTime);
        m_SecondFadeFrames = FrameRanges.FromSeconds(m_FrameRate, secondFadeTime, secondFadeStartTime);
    }

    /// <summary>Applies the fade at a ratio, with no timeline involved.</summary>
    public void IndependentUpdate(float ratio) => OnUpdate(ratio);

    public override void RefreshFrameCounter(float time)
    {
        base.RefreshFrameCounter(time);
        m_SecondFrameCounter = m_FrameRate * time;
    }

    public override void OnTimelineUpdated(float time)
    {
        base.OnTimelineUpdated(time);
        if (!FadesBack || !m_SecondFadeFrames.Follow(ref m_SecondFrameCounter, m_FrameRate * time))
            return;

        m_Ratio2 = m_SecondFadeFrames.RatioAt(m_SecondFrameCounter);
        ApplyAlphaAt(FadesInFirst ? 1f - m_Ratio2 : m_Ratio2);
        if (m_SecondFrameCounter >= m_SecondFadeFrames.Max)
            OnFadeDone();
    }

    protected override void Initialize()
    {
        m_SecondFadeFrames = m_SecondFadeFrames.Normalized();
        m_SecondFrameCounter = 0f;
    }

    protected override void OnUpdate(float ratio) => ApplyAlphaAt(FadesInFirst ? ratio : 1f - ratio);

    protected override void OnDone()
    {
        base.OnDone();
        if (!FadesBack)
            OnFadeDone();
    }

    protected abstract void OnFadeUpdate(float alpha);

    protected virtual void OnFadeDone() { }

    void ApplyAlphaAt(float ratio) => OnFadeUpdate(Maths.LerpUnclamped(m_AlphaRange.Min, m_AlphaRange.Max, ratio));
}
