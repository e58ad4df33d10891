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

    protected override void WhenEnabled() => m_Toggle.OrNull()?.Toggled += OnToggled;

#pragma warning disable FEN0001 // Letting go of a destroyed object's handlers is safe, and leaves it holding nothing of ours.
    protected override void WhenDisabled() => m_Toggle?.Toggled -= OnToggled;
#pragma warning restore FEN0001

    void OnToggled(bool isOn)
    {
        m_StateIndicator.OrNull()?.Next();
        if (isOn)
            m_Expandable.OrNull()?.Open();
        else
            m_Expandable.OrNull()?.Close();
    }
}
