namespace Tovan;

/// <summary>Opens and closes an expandable element with a toggle button.</summary>
public class TNUIExpandableSection : Component, ITNUIElement
{
    [Authored]
    protected TNUIExpandableLayoutElement? m_Expandable;

    [Authored]
    protected TNUIToggleButton? m_Toggle;

    [Authored]
    SpriteSwapper? m_StateIndicator;

    protected override void WhenEnabled() => m_Toggle?.Toggled += OnToggled;

    protected override void WhenDisabled() => m_Toggle?.Toggled -= OnToggled;

    void OnToggled(bool isOn)
    {
        m_StateIndicator?.Next();
        if (isOn)
            m_Expandable?.Open();
        else
            m_Expandable?.Close();
    }
}
