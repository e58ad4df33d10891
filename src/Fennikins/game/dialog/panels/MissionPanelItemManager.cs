namespace Fennikins.Dialog;

/// <summary>A tap on a panel brings it to the middle; a tap on the panel in the middle shakes its lock.</summary>
public sealed class MissionPanelItemManager : ItemManager
{
    public const float SCROLL_TO_SPEED = 1500f;

    /// <summary>The list whose panels the taps move.</summary>
    [Authored]
    ScrollItemController? m_ScrollItemController;

    readonly Dictionary<ItemContainer, LockedPanelButton> m_LockedPanelButtons = [];

    protected override void OnItemTouchTap(ItemContainer container)
    {
        base.OnItemTouchTap(container);
        if (!m_ScrollItemController.IsAlive() || container.m_ItemId is not { } itemId)
            return;
        m_ScrollItemController.ScrollTo(SCROLL_TO_SPEED, itemId, scrollToClosest: true, ignoreCurrentIndex: false);
        // A scroll moves the selection only as the list moves, so the panel still in the middle is the one tapped.
        int index = m_ScrollItemController.ScrollData.OrNull()?.GetIndex(itemId) ?? -1;
        if (m_ScrollItemController.CurrentDataItemIndex != index)
            return;
        if (!m_LockedPanelButtons.TryGetValue(container, out LockedPanelButton? lockButton) || !lockButton.IsAlive())
        {
            lockButton = container.SceneObject.GetComponentInChildren<LockedPanelButton>();
            if (!lockButton.IsAlive())
                return;
            m_LockedPanelButtons[container] = lockButton;
        }
        if (lockButton.SceneObject.ActiveInHierarchy)
            lockButton.Shake();
    }
}
