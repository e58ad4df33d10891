namespace Tovan;

/// <summary>Opens and closes an expandable element with a toggle button.</summary>
public class TNUIExpandableSection : Component, ITNUIElement
{
    /// <summary>The element that opens and closes.</summary>
    [Authored]
    protected TNUIExpandableLayoutElement? m_Expandable;

    /// <summary>The toggle that opens and closes it.</summary>
    [Authored]
    protected TNUIToggleButton? m_Toggle;

    /// <summary>The arrow that shows whether it is open.</summary>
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
