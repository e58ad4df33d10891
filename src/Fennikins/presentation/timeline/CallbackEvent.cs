namespace Tovan;

/// <summary>Reports the progress through its frames, and their end, to code.</summary>
public class CallbackEvent : TimelineBaseEvent
{
    public event Action<float>? OnEventUpdated;
    public event Action? OnEventTriggered;

    /// <summary>Drops the subscribers of <see cref="OnEventTriggered"/> only.</summary>
    public void ClearEvents() => OnEventTriggered = null;

    protected override void OnUpdate(float ratio) => OnEventUpdated?.Invoke(ratio);

    protected override void OnDone()
    {
        base.OnDone();
        OnEventTriggered?.Invoke();
    }
}
