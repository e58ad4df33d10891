using AreaStates = Tovan.ScrollTouchController.TouchStates;
using ButtonState = global::ButtonComponent.ButtonState;
using eNotifyState = Tovan.BaseItemController.eNotifyState;
using ItemStates = Tovan.ItemContainer.TouchStates;
using ItemSubStates = Tovan.ItemContainer.TouchSubStates;

namespace Tovan;

/// <summary>A screen's side of a list: it turns the reports of the controllers in its subject list into hooks.</summary>
public class ItemManager : SubjectObserver
{
    /// <summary>The list's entries.</summary>
    [Authored]
    protected ScrollData m_ScrollData = null!;

    protected UIButton? m_DownButton;
    ItemSubStates m_LastItemContainerSubState;

    protected virtual void OnItemTouchBegin(ItemContainer container) { }

    protected virtual void OnItemTouchTap(ItemContainer container) { }

    protected virtual void OnItemTouchDrop(ItemContainer container) { }

    protected virtual void OnItemTouchDrag(ItemContainer container) { }

    protected virtual void OnItemTouchCancel(ItemContainer container) { }

    protected virtual void OnButtonDown(UIButton button) => m_DownButton = button;

    protected virtual void OnButtonUp(UIButton button) => m_DownButton = null;

    protected virtual void OnButtonFire(UIButton button) { }

    protected virtual void OnScrollTouchBegin(ScrollTouchController area) { }

    protected virtual void OnScrollTouchMove(ScrollTouchController area)
    {
        m_DownButton.OrNull()?.CancelButton();
        m_DownButton = null;
    }

    protected virtual void OnScrollTouchEnd(ScrollTouchController area) { }

    protected virtual void OnScrollTouchCancel(ScrollTouchController area) { }

    protected virtual void OnScrollSelectItem(ScrollDataItem item) { }

    protected virtual void OnItemSnap(ScrollDataItem item) { }

    protected virtual void OnScrollStarted(ScrollDataItem item) { }

    protected virtual void OnScrollFinished() { }

    public override void OnNotify(ISubject subject, object? args)
    {
        if (subject is not BaseItemController list)
            return;

        if (args is ScrollTouchController area)
            Dispatch(area);
        else if (args is ItemContainer container)
            Dispatch(container);
        else if (args is UIButton button)
            Dispatch(button);
        else if (args is eNotifyState state)
            Dispatch(state, list);
    }

    /// <summary>
    /// Hides an arrow of the list while a lesson lets only other things answer, and shows it again after: a child's
    /// taps on a big arrow that the lesson refuses did nothing. <paramref name="hidden"/> keeps whether it stands hidden.
    /// </summary>
    protected static void HideForLesson(UIButton? arrow, ref bool hidden)
    {
        if (!arrow.IsAlive() || arrow.m_Sprite.OrNull() is not { } sprite)
            return;
        var touches = TouchManager.Instance;
        bool refused = arrow.TouchHandler is { } handler && touches.HasAllowableTouches && !touches.IsAllowed(handler);
        if (refused == hidden)
            return;
        hidden = refused;
        sprite.color = sprite.color with { A = refused ? 0f : 1f };
    }

    void Dispatch(ScrollTouchController area)
    {
        switch (area.TouchState, area.TouchSubState == ScrollTouchController.TouchSubStates.TouchScroll)
        {
            case (AreaStates.TouchStart, _):
                m_LastItemContainerSubState = ItemSubStates.TouchFail;
                OnScrollTouchBegin(area);
                break;
            case (AreaStates.TouchMove, true):
                OnScrollTouchMove(area);
                break;
            case (AreaStates.TouchEnd, true):
                OnScrollTouchEnd(area);
                break;
            case (AreaStates.TouchEnd, false) when m_LastItemContainerSubState == ItemSubStates.TouchFail:
                OnScrollTouchCancel(area);
                break;
        }
    }

    // Called straight from the switch: a hook taken as a delegate would be made anew at every move of a dragged item.
    void Dispatch(ItemContainer container)
    {
        m_LastItemContainerSubState = container.TouchSubState;
        switch (container.TouchState, container.TouchSubState)
        {
            case (ItemStates.TouchStart, _):
                OnItemTouchBegin(container);
                break;
            case (ItemStates.TouchEnd, ItemSubStates.TouchTap):
                OnItemTouchTap(container);
                break;
            case (ItemStates.TouchEnd, ItemSubStates.TouchDrag):
                OnItemTouchDrop(container);
                break;
            case (ItemStates.TouchEnd, ItemSubStates.TouchFail):
                OnItemTouchCancel(container);
                break;
            case (ItemStates.TouchMove, ItemSubStates.TouchDrag):
                OnItemTouchDrag(container);
                break;
        }
    }

    void Dispatch(UIButton button)
    {
        if (button.State == ButtonState.ButtonDown)
            OnButtonDown(button);
        else if (button.State is ButtonState.ButtonUp or ButtonState.ButtonCancel)
            OnButtonUp(button);
        else if (button.State == ButtonState.ButtonFire)
            OnButtonFire(button);
    }

    // The selection is asked for only by the notifications that carry it: asking may make the list look for it. A list
    // with nothing selected has no item to hand the hooks, which all take one.
    void Dispatch(eNotifyState state, BaseItemController list)
    {
        if (state == eNotifyState.SCROLL_FINISHED)
            OnScrollFinished();
        else if (list.GetSelectedComponent().OrNull() is not { } selected)
            return;
        else if (state == eNotifyState.ITEM_SELECTED)
            OnScrollSelectItem(selected);
        else if (state == eNotifyState.ITEM_SNAPPED)
            OnItemSnap(selected);
        else if (state == eNotifyState.SCROLL_STARTED)
            OnScrollStarted(selected);
    }
}
