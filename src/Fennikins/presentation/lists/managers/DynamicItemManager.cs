using System.Collections;

namespace Tovan;

/// <summary>Pages through a long list while only the current entry and its neighbours exist. A subclass makes them.</summary>
public class DynamicItemManager : ItemManager
{
    public const float ARROW_SCROLL_VELOCITY = 3000f;

    /// <summary>The list that pages.</summary>
    [Authored]
    protected DynamicScrollItemController m_ScrollItemController = null!;

    /// <summary>Most items kept loaded at once; the rest are loaded as the player scrolls to them.</summary>
    [Authored]
    protected int m_MaxLoadedItems = 3;

    /// <summary>Items kept loaded on each side of the one shown.</summary>
    [Authored]
    protected int m_maxLoadedItemsOnEitherSide = 1;

    protected int m_CurrentItemIndex;
    protected int m_PreviousItemIndex;

    /// <summary>Pages to the entry before.</summary>
    [Authored]
    protected UIButton? m_LeftArrow;

    /// <summary>Pages to the entry after.</summary>
    [Authored]
    protected UIButton? m_RightArrow;

    // Whether each arrow stands hidden for a lesson, so that it comes back once only.
    bool m_LeftHidden;
    bool m_RightHidden;

    public virtual int ListCount => 0;

    public virtual void Initialize(int startIndex = 0)
    {
        // A list opened again must not hear each arrow twice.
        StopWatchingArrows();
        m_LeftArrow.OrNull()?.RegisterObserver(this);
        m_RightArrow.OrNull()?.RegisterObserver(this);
        while (LoadedCount > 0)
            RemoveItem(0);

        InitializeScrollerItems(Math.Max(startIndex - 1, 0), startIndex);
        (m_CurrentItemIndex, m_PreviousItemIndex) = (startIndex, startIndex - 1);
        m_ScrollItemController.ScrollData = m_ScrollData;
        m_ScrollItemController.SnapToItem(GetScrollerStartingIndex(startIndex));
        ShowArrows();
    }

    protected virtual void InitializeScrollerItems(int firstIndex, int startIndex)
    {
        for (var index = firstIndex; index <= startIndex + m_maxLoadedItemsOnEitherSide && index < ListCount; index++)
            AddItem(index - firstIndex, index);
    }

    protected virtual int GetScrollerStartingIndex(int startIndex) => startIndex > 0 ? 1 : 0;

    /// <summary>Makes the item of an entry, and inserts it among the loaded ones.</summary>
    protected virtual void AddItem(int position, int listIndex) { }

    protected virtual IEnumerator LoadItems()
    {
        yield return null;
        // A list left with nothing selected, as one emptied during that frame, has no entry to come to rest on.
        if (m_ScrollItemController.GetSelectedComponent().OrNull() is { } selected)
            LoadItems(selected);
    }

    protected virtual void LoadItems(ScrollDataItem item)
    {
        (m_PreviousItemIndex, m_CurrentItemIndex) = (m_CurrentItemIndex, GetItemIndex(item.ItemId));
        if (m_CurrentItemIndex == m_PreviousItemIndex)
            return;

        ShiftLoadedItems();
        ShowArrows();
        SnapToCurrentItem();
    }

    protected virtual void RemoveItem(int position)
    {
        var item = m_ScrollData.ComponentList[position];
        m_ScrollData.ComponentList.RemoveAt(position);
        item.ReclaimDisplay();

        // It lives until the frame ends, and data that feeds itself must not find it again.
        item.SceneObject.SetActive(false);
        item.Transform.SetParent(null);
        Destroy(item.SceneObject);
    }

    /// <summary>The place of a loaded item in the whole list.</summary>
    protected virtual int GetItemIndex(string itemId) => 0;

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        StopWatchingArrows();
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        base.OnNotify(subject, args);
        if (m_ScrollItemController.IsScrolling)
            return;

        if (m_LeftArrow.OrNull()?.IsFired(subject, args) == true)
            m_ScrollItemController.ScrollTo(ARROW_SCROLL_VELOCITY, m_maxLoadedItemsOnEitherSide - 1);
        else if (m_RightArrow.OrNull()?.IsFired(subject, args) == true)
            m_ScrollItemController.ScrollTo(ARROW_SCROLL_VELOCITY, LoadedCount - m_maxLoadedItemsOnEitherSide);
    }

    protected override void OnScrollFinished()
    {
        base.OnScrollFinished();
        StartRoutine(LoadItems());
        m_ScrollItemController.ScrollBehaviour?.ResetScrollPreviousPosition(Vector2.Zero);
    }

    int LoadedCount => m_ScrollData.ComponentList.Count;

    protected void SnapToCurrentItem()
    {
        var current = m_CurrentItemIndex;
        if (current < 1)
            m_ScrollItemController.SnapToItem(0);
        else if (MathF.Floor((float)m_MaxLoadedItems / current) < current)
            m_ScrollItemController.SnapToItem(m_maxLoadedItemsOnEitherSide);
        else
            m_ScrollItemController.SnapToItem(current);
    }

    void ShiftLoadedItems()
    {
        var side = m_maxLoadedItemsOnEitherSide;
        if (m_CurrentItemIndex == ListCount - 1)
        {
            while (LoadedCount > side + 1)
                RemoveItem(0);
        }
        else if (m_CurrentItemIndex == 0)
        {
            while (LoadedCount > side + 1)
                RemoveItem(side + 1);
        }
        else
        {
            var isForward = m_PreviousItemIndex < m_CurrentItemIndex;
            while (LoadedCount >= m_MaxLoadedItems)
                RemoveItem(isForward ? 0 : LoadedCount - 1);
            var entry = m_CurrentItemIndex + (isForward ? side : -side);
            if (entry >= 0 && entry < ListCount)
                AddItem(isForward ? LoadedCount : 0, entry);
        }
    }

    /// <summary>
    /// A lesson that lets only its own target answer hides the arrows, which would not answer it: beside the circled
    /// chest of the collection's lesson, the big arrow to the next page took a child's taps and did nothing.
    /// </summary>
    protected override void EachFrame()
    {
        base.EachFrame();
        HideForLesson(m_LeftArrow, ref m_LeftHidden);
        HideForLesson(m_RightArrow, ref m_RightHidden);
    }

    /// <summary>
    /// Hides the arrow of the end the entry stands at and shows the other. Hiding alone would leave an arrow hidden
    /// from an earlier end: on a list of two entries, neither arrow would come back after the first page turn, and a
    /// list opened again would keep the arrows of its last visit. A list of one entry counts as being at its start,
    /// where the left arrow is hidden; without a left arrow it counts as being at its end.
    /// </summary>
    void ShowArrows()
    {
        var atStart = m_CurrentItemIndex == 0 && m_LeftArrow.IsAlive();
        m_LeftArrow.OrNull()?.SceneObject.SetActive(m_CurrentItemIndex > 0);
        m_RightArrow.OrNull()?.SceneObject.SetActive(atStart || m_CurrentItemIndex != ListCount - 1);
    }

    void StopWatchingArrows()
    {
        m_LeftArrow.OrNull()?.UnregisterObserver(this);
        m_RightArrow.OrNull()?.UnregisterObserver(this);
    }
}
