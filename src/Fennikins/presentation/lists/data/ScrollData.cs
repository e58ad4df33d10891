namespace Tovan;

/// <summary>The items of a list, in order. By default they are the items below its object, sorted by name.</summary>
public class ScrollData : Component
{
    /// <summary>Items of the list, in the order shown.</summary>
    [Authored]
    protected List<ScrollDataItem> m_ComponentList = [];

    /// <summary>Fills the list with the items found under this object when it starts, in place of the authored ones.</summary>
    [Authored]
    protected bool m_AutoFeedComponentList = true;

    /// <summary>Sorts the items by the names of their objects.</summary>
    [Authored]
    protected bool m_SortComponentList = true;

    protected string? m_HighlightedItemId;
    protected bool m_IsInitialized;

    public string? HighlightedItemId => m_HighlightedItemId;
    public List<ScrollDataItem> ComponentList => m_ComponentList;
    public bool IsInitialized => m_IsInitialized;

    IEnumerable<ScrollDataItem> ShownItems =>
        m_ComponentList.Where(item => item.m_ToBeDisplayed.OrNull()?.ActiveInHierarchy == true);

    protected override void WhenCreated() => Initialization(force: false);

    // The items belong to the scene, so the list lets go of them. It stays an empty list rather than none: a derived
    // source's own destroy step, and whatever walks the list while the scene is torn down, find no items.
    protected override void WhenDestroyed() => m_ComponentList.Clear();

    public virtual int GetIndex(string? itemId) => m_ComponentList.FindIndex(item => item.ItemId == itemId);

    public ScrollDataItem? GetScrollDataItemItemByItemId(string? itemId) =>
        m_ComponentList.Find(item => item.ItemId == itemId);

    /// <summary>Moves an item that is already listed. Without a listed next item, it goes last.</summary>
    /// <remarks>An item already listed is put back in its new place, not only taken out: an insert must not lose it.</remarks>
    public virtual void InsertBefore(ScrollDataItem? item, ScrollDataItem? nextItem)
    {
        if (!item.IsAlive())
            return;
        m_ComponentList.Remove(item);
        var next = IndexOf(nextItem);
        m_ComponentList.Insert(next < 0 ? m_ComponentList.Count : next, item);
    }

    /// <summary>Moves an item that is already listed. Without a listed previous item, it goes first.</summary>
    public virtual void InsertAfter(ScrollDataItem? item, ScrollDataItem? previousItem)
    {
        // Taken out before it is looked at, so that a destroyed item still listed leaves the list.
#pragma warning disable FEN0001 // A destroyed item still leaves the list.
        if (item is not null)
            m_ComponentList.Remove(item);
#pragma warning restore FEN0001
        if (!item.IsAlive())
            return;
        m_ComponentList.Insert(IndexOf(previousItem) + 1, item);
    }

    public virtual void Initialization(bool force)
    {
        if (m_IsInitialized && !force)
            return;

        if (m_AutoFeedComponentList)
        {
            m_ComponentList.Clear();
            FeedComponentList();
        }
        foreach (var item in m_ComponentList)
            SetComponentVisible(item, false);
        m_IsInitialized = true;
    }

    public virtual void FeedComponentList()
    {
        RefreshComponentList();
        if (m_SortComponentList)
            m_ComponentList.StableSort((a, b) => a.CompareTo(b));
    }

    public virtual void RefreshComponentList() =>
        m_ComponentList = [.. GetComponentsInChildren<ScrollDataItem>(includeInactive: true)];

    public virtual void HighlightItem(string? itemId)
    {
        if (string.IsNullOrEmpty(itemId) || itemId == m_HighlightedItemId)
            return;

        m_HighlightedItemId = itemId;
        foreach (var item in ShownItems)
            ApplyHighlight(item);
    }

    public virtual void UnHighlightItem()
    {
        if (m_HighlightedItemId is not null)
            foreach (var item in ShownItems.Where(item => item.ItemId == m_HighlightedItemId))
                UnhighlightData(item);
        m_HighlightedItemId = null;
    }

    public virtual void SetComponentVisible(ScrollDataItem? item, bool visible)
    {
        if (!item.IsAlive() || !item.m_ToBeDisplayed.IsAlive())
            return;
        item.m_ToBeDisplayed.SetActive(visible);
        ApplyHighlight(item);
    }

    protected virtual void HighlightData(ScrollDataItem item) => item.HighlightItem(true);

    protected virtual void UnhighlightData(ScrollDataItem item) => item.HighlightItem(false);

    int IndexOf(ScrollDataItem? item) => item.IsAlive() ? GetIndex(item.ItemId) : -1;

    void ApplyHighlight(ScrollDataItem item)
    {
        if (item.ItemId == m_HighlightedItemId)
            HighlightData(item);
        else
            UnhighlightData(item);
    }
}
