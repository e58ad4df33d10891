namespace Tovan;

/// <summary>Runs a material's float either way through its range, and optionally back over a second range of frames.</summary>
public class TimelineShaderFloatInOutEvent : TimelineShaderFloatEvent
{
    /// <summary>Whether the value fades in, out, in then out, or out then in over the event.</summary>
    [Authored]
    eFadeType m_FadeType;

    /// <summary>Frames of the event, first to last, over which the second fade of a two-way fade runs.</summary>
    [Authored]
    MinMaxInt m_SecondFadeFrames = new(0, 1);

    float m_SecondFrameCounter;
    float m_Ratio2;

    public enum eFadeType
    {
        FADE_IN,
        FADE_OUT,
        FADE_IN_OUT,
        FADE_OUT_IN,
    }

    public override void RefreshFrameCounter(float time)
    {
        base.RefreshFrameCounter(time);
        m_SecondFrameCounter = m_FrameRate * time;
    }

    public override void OnTimelineUpdated(float time)
    {
        base.OnTimelineUpdated(time);
        if (
            m_FadeType is eFadeType.FADE_IN_OUT or eFadeType.FADE_OUT_IN
            && m_SecondFadeFrames.Follow(ref m_SecondFrameCounter, m_FrameRate * time)
        )
        {
            m_Ratio2 = m_SecondFadeFrames.RatioAt(m_SecondFrameCounter);
            OnUpdate(1f - m_Ratio2);
        }
    }

    protected override void Initialize()
    {
        base.Initialize();
        m_SecondFadeFrames = m_SecondFadeFrames.Normalized();
        m_SecondFrameCounter = 0f;
    }

    protected override void OnUpdate(float ratio) =>
        SetValueAt(m_FadeType is eFadeType.FADE_IN or eFadeType.FADE_IN_OUT ? ratio : 1f - ratio);
}
