namespace Engine.UI;

/// <summary>A component that takes the drags that start on or below its object.</summary>
public interface IDragHandler
{
    /// <summary>False to start with the first move instead of after the event system's threshold.</summary>
    bool UsesDragThreshold => true;

    /// <summary>A finger has come down and may start to drag.</summary>
    void OnDragPossible(PointerEventData pointer) { }

    void OnBeginDrag(PointerEventData pointer);

    void OnDrag(PointerEventData pointer);

    void OnEndDrag(PointerEventData pointer);
}
