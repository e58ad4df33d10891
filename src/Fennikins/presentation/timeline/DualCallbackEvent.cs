/*
 * Follows a second frame range beside the inherited one, on the same timeline time but with its
 * own counter.
 */
namespace Tovan;

/// <summary>Reports the ends of two frame ranges, and no progress.</summary>
public class DualCallbackEvent : CallbackEvent
{
    /// <summary>The second range of frames, at whose end the second callback runs.</summary>
    [Authored]
    MinMaxInt m_SecondEventFrames = new(0, 1);

    float m_SecondFrameCounter;

    Action? m_OnSecondEventTriggered;

    public event Action? OnSecondEventTriggered
    {
        add => m_OnSecondEventTriggered += value;
        remove => m_OnSecondEventTriggered -= value;
    }

    protected override void OnUpdate(float ratio) { }

    public override void OnTimelineUpdated(float time)
    {
        base.OnTimelineUpdated(time);
        // Follow refuses a counter already at the end, so this fires once per pass: with range 0
        // to 1, frame 0.6 runs silently, 1.2 fires, later frames do nothing.
        if (
            m_SecondEventFrames.Follow(ref m_SecondFrameCounter, m_FrameRate * time)
            && m_SecondFrameCounter >= m_SecondEventFrames.Max
        )
            m_OnSecondEventTriggered?.Invoke();
    }

    public override void RefreshFrameCounter(float time)
    {
        base.RefreshFrameCounter(time);
        // Landing at or past the range's end skips the second callback; landing before it arms it
        // again.
        m_SecondFrameCounter = m_FrameRate * time;
    }

    protected override void Initialize()
    {
        // Normalizing keeps the end at 1 or more, so a counter reset to 0 can still run.
        m_SecondEventFrames = m_SecondEventFrames.Normalized();
        m_SecondFrameCounter = 0f;
    }

    public void OnSecondDone() => m_OnSecondEventTriggered?.Invoke();
}
