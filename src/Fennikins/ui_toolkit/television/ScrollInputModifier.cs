namespace TovanStudios.TovanUI;

/// <summary>How fast a held direction repeats while scrolling. Only television builds read it.</summary>
public class ScrollInputModifier : Component
{
    /// <summary>Steps a second while a direction is held; nothing reads it yet.</summary>
    [Authored]
    public float m_ScrollActionsPerSecond = 100;

    /// <summary>Seconds before a held direction repeats; nothing reads it yet.</summary>
    [Authored]
    public float m_ScrollRepeatDelay = 0.5f;

    /// <summary>Steps a second as set before; nothing reads it yet.</summary>
    [Authored]
    public float m_InitialActionsPerSecond;

    /// <summary>The repeat delay as set before; nothing reads it yet.</summary>
    [Authored]
    public float m_InitialRepeatDelay;

    /// <summary>The event system whose directional input it would pace; nothing reads it yet.</summary>
    [Authored]
    public TNUIEventSystem? m_EventSystem;

    // The event system is the only input module here, so no second one (m_InputModule) is referenced.

    /// <summary>The control last selected; nothing reads it yet.</summary>
    [Authored]
    public SceneObject? m_LastSelected;
}
