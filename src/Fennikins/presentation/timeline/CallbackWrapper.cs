namespace Tovan;

/// <summary>Carries a callback to someone who will run it later.</summary>
public class CallbackWrapper
{
    Action? m_Callback;

    public event Action? Callback
    {
        add => m_Callback += value;
        remove => m_Callback -= value;
    }

    public void Trigger(bool autoClear)
    {
        if (m_Callback is null)
            return;
        m_Callback();
        if (autoClear)
            m_Callback = null;
    }
}
