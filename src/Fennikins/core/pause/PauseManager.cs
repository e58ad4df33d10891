namespace Tovan;

/// <summary>The global pause. It does not nest and leaves frame time running: each system chooses to follow it.</summary>
public sealed class PauseManager : Singleton<PauseManager>
{
    readonly List<PausableComponent?> m_Listeners = [];

    /// <summary>Raised just before <see cref="IsPaused"/> turns true.</summary>
    public static event Action? Paused;

    /// <summary>Raised just after <see cref="IsPaused"/> turns false.</summary>
    public static event Action? Resumed;

    public bool IsPaused { get; private set; }

    public void Pause()
    {
        if (IsPaused)
            return;

        Paused?.Invoke();
        IsPaused = true;
        for (int i = 0; i < m_Listeners.Count; i++)
            m_Listeners[i]?.PauseBegin();
    }

    public void Resume()
    {
        if (!IsPaused)
            return;

        for (int i = 0; i < m_Listeners.Count; i++)
            m_Listeners[i]?.PauseEnd();
        IsPaused = false;
        Resumed?.Invoke();
    }

    public void RegisterListener(PausableComponent? pausable) => m_Listeners.Add(pausable);

    public void UnregisterListener(PausableComponent? pausable) => m_Listeners.Remove(pausable);

    public void ClearAll() => m_Listeners.Clear();

    public override void Clear()
    {
        base.Clear();
        ClearAll();
    }
}
