namespace Tovan;

/// <summary>Moves to the final pose over the first range and back over the second.</summary>
public class TransformLerpInOutEvent : TransformLerpEvent
{
    /// <summary>The frames over which it moves back, counted from the timeline's start.</summary>
    [Authored]
    MinMaxInt m_SecondFadeFrames = new(0, 1);

    float m_SecondFrameCounter;
    float m_Ratio2;

    public override void RefreshFrameCounter(float time)
    {
        base.RefreshFrameCounter(time);
        m_SecondFrameCounter = m_FrameRate * time;
    }

    public override void OnTimelineUpdated(float time)
    {
        base.OnTimelineUpdated(time);
        if (!m_SecondFadeFrames.Follow(ref m_SecondFrameCounter, m_FrameRate * time))
            return;

        m_Ratio2 = m_SecondFadeFrames.RatioAt(m_SecondFrameCounter);
        OnUpdate(1f - m_Ratio2);
        if (m_SecondFrameCounter >= m_SecondFadeFrames.Max)
            base.OnDone();
    }

    protected override void Initialize()
    {
        base.Initialize();
        m_SecondFadeFrames = m_SecondFadeFrames.Normalized();
        m_SecondFrameCounter = 0f;
    }

    // The sound runs on until the way back has ended.
    protected override void OnDone() { }
}
