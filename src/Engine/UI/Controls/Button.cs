/*
 * Routes pointer clicks and submits through one guarded event.
 */
namespace Engine.UI;

/// <summary>A control that reports taps.</summary>
public class Button : Selectable
{
    public event Action? Clicked;

    public override void OnPointerClick(PointerEventData pointer) => Click();

    public override void OnSubmit() => Click();

    void Click()
    {
        // Also false while an enabled canvas group on or above it is not interactable.
        if (IsInteractable)
            Clicked?.Invoke();
    }
}
