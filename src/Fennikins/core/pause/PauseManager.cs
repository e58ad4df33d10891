namespace Tovan;

/// <summary>The global pause. It does not nest and leaves frame time running: each system chooses to follow it.</summary>
public sealed class PauseManager : Singleton<PauseManager>
{
    List<PausableComponent?>? m_Listeners = [];
    bool m_IsPaused;

    static Action? m_Paused;
    static Action? m_Resumed;

    /// <summary>Raised just before <see cref="IsPaused"/> turns true.</summary>
    public static event Action Paused
    {
        add => Subscriptions.Add(ref m_Paused, value);
        remove => Subscriptions.Remove(ref m_Paused, value);
    }

    /// <summary>Raised just after <see cref="IsPaused"/> turns false.</summary>
    public static event Action Resumed
    {
        add => Subscriptions.Add(ref m_Resumed, value);
        remove => Subscriptions.Remove(ref m_Resumed, value);
    }

    public bool IsPaused => m_IsPaused;

    public void Pause()
    {
        if (m_IsPaused)
            return;

        m_Paused?.Invoke();
        m_IsPaused = true;
        for (int i = 0; i < Listeners.Count; i++)
            Listeners[i]?.PauseBegin();
    }

    public void Resume()
    {
        if (!m_IsPaused)
            return;

        for (int i = 0; i < Listeners.Count; i++)
            Listeners[i]?.PauseEnd();
        m_IsPaused = false;
        m_Resumed?.Invoke();
    }

    // A manager that has been cleared keeps a fresh list for whoever still holds it.
    List<PausableComponent?> Listeners => m_Listeners ??= [];

    public void RegisterListener(PausableComponent? pausable) => Listeners.Add(pausable);

    public void UnregisterListener(PausableComponent? pausable) => Listeners.Remove(pausable);

    public void ClearAll() => Listeners.Clear();

    public override void Clear()
    {
        base.Clear();
        if (m_Listeners is null)
            return;
        for (int i = 0; i < m_Listeners.Count; i++)
            m_Listeners[i] = null;
        m_Listeners.Clear();
        m_Listeners = null;
    }
}
