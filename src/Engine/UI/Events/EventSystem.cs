/*
 * Turns touches into hover, press, drag and click calls on controls, and tells a control when it
 * gains or loses the selection. EachFrame hands touches to Follow, which keeps one record per
 * finger id from touch-down to lift and updates its hover before it presses, drags or releases.
 * Handlers may disable this component or move the selection midway, so state is written before
 * they are called. Once this system is disabled or no longer current, CancelPointers ends the open
 * touches.
 */
namespace Engine.UI;

/// <summary>Hands touches to the controls of the canvases and keeps the selection. Only the current one works.</summary>
public class EventSystem : Component
{
    static readonly List<EventSystem> s_Enabled = [];

    readonly OrderedDictionary<int, PointerEventData> m_Pointers = [];

    /// <summary>The one that was enabled last.</summary>
    public static EventSystem? Current => s_Enabled.Count > 0 ? s_Enabled[^1] : null;

    /// <summary>How far a finger moves before it drags.</summary>
    [Authored]
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>The control selected when the event system starts, for a remote or a keyboard; none selects nothing.</summary>
    [Authored]
    public SceneObject? FirstSelectedObject { get; set; }

    public SceneObject? SelectedObject { get; private set; }

    /// <summary>
    /// Null also while the selected object is inactive or has no working Selectable, even though
    /// SelectedObject stays set.
    /// </summary>
    Selectable? SelectedControl => SelectedObject.IsAlive() ? Working(SelectedObject.GetComponent<Selectable>()) : null;

    public void Select(SceneObject? target)
    {
        if (target == SelectedObject)
            return;
        // Read before the assignment, because SelectedControl is worked out from SelectedObject.
        var previous = SelectedControl;
        SelectedObject = target;
        previous.OrNull()?.OnDeselect();
        SelectedControl.OrNull()?.OnSelect();
    }

    /// <summary>Operates the selected control without a finger.</summary>
    public void Submit() => SelectedControl.OrNull()?.OnSubmit();

    protected override void WhenEnabled() => s_Enabled.Add(this);

    protected override void WhenDisabled()
    {
        s_Enabled.Remove(this);
        CancelPointers();
        Select(null);
    }

    protected override void BeforeFirstFrame()
    {
        if (FirstSelectedObject.IsAlive())
            Select(FirstSelectedObject);
    }

    protected override void EachFrame()
    {
        // Current is checked again for each touch, as a handler may have disabled this system or
        // enabled another.
        for (int i = 0; i < Input.TouchCount && Current == this; i++)
            Follow(Input.GetTouch(i));
        if (Current != this)
            CancelPointers();
    }

    void Follow(Touch touch)
    {
        if (touch.Phase == TouchPhase.Began)
            m_Pointers[touch.FingerId] = new PointerEventData { PressPosition = touch.Position };
        // A finger that came down under another event system, or whose record was cancelled, is
        // ignored until it touches down again.
        if (!m_Pointers.TryGetValue(touch.FingerId, out var pointer))
            return;

        pointer.Position = touch.Position;
        var hit = touch.Phase == TouchPhase.Canceled ? null : Canvas.GraphicAt(touch.Position);
        Hover(pointer, Nearest<Selectable>(hit));
        // Remove gives false if a hover handler has already had the pointers cancelled, which
        // keeps Release from running twice.
        if (touch.Phase == TouchPhase.Began)
            Press(pointer, hit);
        else if (touch.Phase == TouchPhase.Moved)
            Drag(pointer);
        else if (!touch.IsDown && m_Pointers.Remove(touch.FingerId))
            Release(pointer);
    }

    static void Hover(PointerEventData pointer, Selectable? control)
    {
        var previous = pointer.Hovered;
        if (control == previous)
            return;
        pointer.Hovered = control;
        Working(previous).OrNull()?.OnPointerExit(pointer);
        Working(control).OrNull()?.OnPointerEnter(pointer);
    }

    void Press(PointerEventData pointer, Graphic? hit)
    {
        pointer.Camera = hit.OrNull()?.Canvas.OrNull()?.Camera;
        pointer.Pressed = pointer.Hovered;
        pointer.Dragged = Nearest<IDragHandler>(hit);
        // A press selects nothing itself; it only drops the selection when it lands off the
        // selected control.
        if (pointer.Pressed != SelectedControl)
            Select(null);
        Working(pointer.Pressed).OrNull()?.OnPointerDown(pointer);
        Working(pointer.Dragged)?.OnDragPossible(pointer);
    }

    void Drag(PointerEventData pointer)
    {
        if (Working(pointer.Dragged) is not { } handler)
            return;
        if (!pointer.IsDragging)
        {
            // Measured from the press, not from the last move: with a threshold of 10, a finger 6
            // right and 6 up (about 8.5) waits, and one 8 and 8 away (about 11.3) drags.
            if (
                handler.UsesDragThreshold
                && Vector2.Distance(pointer.PressPosition, pointer.Position) < PixelDragThreshold
            )
                return;
            pointer.IsDragging = true;
            handler.OnBeginDrag(pointer);
            // A drag taken by another component, such as a parent, ends the press, so lifting
            // clicks nothing. A control that handles its own drag can still be clicked.
            if (!ReferenceEquals(pointer.Pressed, handler))
                LetGo(pointer);
        }
        handler.OnDrag(pointer);
    }

    static void Release(PointerEventData pointer)
    {
        // Worked out before LetGo clears Pressed; a finger lifted off its pressed control gives
        // null.
        var clicked = pointer.Pressed == pointer.Hovered ? pointer.Pressed : null;
        LetGo(pointer);
        Working(clicked).OrNull()?.OnPointerClick(pointer);
        if (pointer.IsDragging)
            Working(pointer.Dragged)?.OnEndDrag(pointer);
        Hover(pointer, null);
    }

    static void LetGo(PointerEventData pointer)
    {
        var pressed = pointer.Pressed;
        pointer.Pressed = null;
        Working(pressed).OrNull()?.OnPointerUp(pointer);
    }

    /// <summary>Each finger first leaves its control, so that lifting it fires nothing.</summary>
    void CancelPointers()
    {
        // Takes the first record out before calling handlers, so a nested cancel finds only the
        // remaining ones.
        while (m_Pointers.Count > 0)
        {
            var pointer = m_Pointers.GetAt(0).Value;
            m_Pointers.RemoveAt(0);
            Hover(pointer, null);
            Release(pointer);
        }
    }

    /// <summary>
    /// Climbs from the touched graphic through its parents, passing over components that are
    /// disabled or inactive.
    /// </summary>
    static T? Nearest<T>(Graphic? hit)
        where T : class
    {
        for (var transform = hit.OrNull()?.Transform; transform.IsAlive(); transform = transform.Parent)
        {
            if (Working(transform.GetComponent<T>()) is { } handler)
                return handler;
        }
        return null;
    }

    /// <summary>Any handler may switch off or destroy the next one.</summary>
    static T? Working<T>(T? handler)
        where T : class => handler is Component { IsActiveAndEnabled: true } ? handler : null;
}
