namespace Tovan;

/// <summary>Reports the progress through its frames, and their end, to code.</summary>
public class CallbackEvent : TimelineBaseEvent
{
    Action<float>? m_OnEventUpdated;
    Action? m_OnEventTriggered;

    public event Action<float>? OnEventUpdated
    {
        add => m_OnEventUpdated += value;
        remove => m_OnEventUpdated -= value;
    }

    public event Action? OnEventTriggered
    {
        add => m_OnEventTriggered += value;
        remove => m_OnEventTriggered -= value;
    }

    /// <summary>Drops the subscribers of <see cref="OnEventTriggered"/> only.</summary>
    public void ClearEvents() => m_OnEventTriggered = null;

    protected override void OnUpdate(float ratio) => m_OnEventUpdated?.Invoke(ratio);

    protected override void OnDone()
    {
        base.OnDone();
        m_OnEventTriggered?.Invoke();
    }
}
