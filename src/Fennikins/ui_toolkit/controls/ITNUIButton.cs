namespace Tovan;

/// <summary>A toolkit control that can be pressed. Its events are raised only while it is interactable.</summary>
public interface ITNUIButton
{
    event Action<ITNUIButton>? Deselected;
    event Action<ITNUIButton>? Pressed;
    event Action<ITNUIButton>? Released;
    event Action<ITNUIButton>? Selected;
}
