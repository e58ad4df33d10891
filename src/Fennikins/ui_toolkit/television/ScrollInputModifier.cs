namespace TovanStudios.TovanUI;

/// <summary>How fast a held direction repeats while scrolling. Only television builds read it.</summary>
public class ScrollInputModifier : Component
{
    [Authored]
    public float m_ScrollActionsPerSecond = 100;

    [Authored]
    public float m_ScrollRepeatDelay = 0.5f;

    [Authored]
    public float m_InitialActionsPerSecond;

    [Authored]
    public float m_InitialRepeatDelay;

    [Authored]
    public TNUIEventSystem? m_EventSystem;

    [Authored]
    public SceneObject? m_LastSelected;
}
