using Fennikins.QuestSystem;

namespace Fennikins;

/// <summary>
/// The pages of the event quests, three loaded at most. A collected quest before the one shown is left out, so the
/// player pages forward from the quest at hand. In unlock mode the page of the quest just completed comes first, and
/// the reveal moves on to the next quest and opens its locks.
/// </summary>
public sealed class EventQuestsItemManager : DynamicItemManager
{
    /// <summary>The template of a quest's page.</summary>
    [Authored]
    EventQuestsScrollDataItem m_EventQuestRessource = null!;

    /// <summary>The swipe that moves between the pages.</summary>
    [Authored]
    ScrollTouchController m_ScrollTouchController = null!;

    /// <summary>Plays the flight of a won page into its box.</summary>
    [Authored]
    EventQuestsCompletedSequence m_EventQuestsCompletedSequence = null!;

    Material? m_PanelMaterial;
    (int First, int Start, int Next)? m_PendingNeighbours;
    readonly Dictionary<Material, Material> m_SharedMaterials = [];
    bool m_IsUnlockSequence;
    Action? m_OnUnlockSequenceDone;

    static IReadOnlyList<EventQuest> Quests => EventQuestManager.Instance.EventQuests;

    public override int ListCount => Quests.Count;
    public bool IsUnlockSequence
    {
        get => m_IsUnlockSequence;
        set => m_IsUnlockSequence = value;
    }

    public IEnumerable<EventQuestsScrollDataItem> LoadedPages =>
        m_ScrollData.ComponentList.OfType<EventQuestsScrollDataItem>();

    /// <summary>The page the list rests on.</summary>
    public EventQuestsScrollDataItem? SelectedPage =>
        m_ScrollItemController.GetSelectedComponent() as EventQuestsScrollDataItem;

    public void Initialize(bool isUnlockSequence, int startIndex)
    {
        m_IsUnlockSequence = isUnlockSequence;
        Initialize(startIndex);
    }

    /// <summary>With no quest at all (the event over) there is no page to show.</summary>
    public override void Initialize(int startIndex = 0)
    {
        if (ListCount == 0)
        {
            while (m_ScrollData.ComponentList.Count > 0)
                RemoveItem(0);
            m_ScrollTouchController.SceneObject.SetActive(false);
            return;
        }
        base.Initialize(Math.Clamp(startIndex, 0, ListCount - 1));
    }

    /// <summary>
    /// The page shown is made at once and its neighbours one a frame after it, so that opening never makes and first
    /// draws more than one page of panels in a frame. The reveal of the next quest needs them all from the start.
    /// </summary>
    protected override void InitializeScrollerItems(int firstIndex, int startIndex)
    {
        m_PendingNeighbours = null;
        // Only a collected quest before the one asked for is skipped: the page asked for always loads, collected or not.
        if (!m_IsUnlockSequence && firstIndex < startIndex && Quests[firstIndex].IsCollected)
            firstIndex++;
        if (m_IsUnlockSequence)
        {
            for (
                int index = firstIndex;
                index <= startIndex + m_maxLoadedItemsOnEitherSide && index < ListCount;
                index++
            )
                AddItem(index - firstIndex, index);
            m_ScrollTouchController.SceneObject.SetActive(m_ScrollData.ComponentList.Count > 1);
            return;
        }
        AddItem(0, startIndex);
        m_ScrollTouchController.SceneObject.SetActive(false);
        // The screen is still joining its scene: its first frame makes them.
        m_PendingNeighbours = (firstIndex, startIndex, startIndex + 1);
    }

    /// <summary>Until the neighbours are made, only the page shown is loaded.</summary>
    protected override int GetScrollerStartingIndex(int startIndex) => 0;

    protected override void EachFrame()
    {
        if (m_PendingNeighbours is not var (firstIndex, startIndex, next))
            return;
        int last = Math.Min(startIndex + m_maxLoadedItemsOnEitherSide, ListCount - 1);
        bool before = firstIndex < startIndex;
        // One page a frame: those after the page shown, then the one before it.
        if (next <= last)
            AddItem(m_ScrollData.ComponentList.Count, next);
        else if (before)
            AddItem(0, firstIndex);
        next++;
        if (next <= last + (before ? 1 : 0))
        {
            m_PendingNeighbours = (firstIndex, startIndex, next);
            return;
        }
        // The list takes its pages in the frame that makes the last of them.
        m_PendingNeighbours = null;
        m_ScrollItemController.ScrollData = m_ScrollData;
        m_ScrollItemController.SnapToItem(before ? 1 : 0);
        m_ScrollTouchController.SceneObject.SetActive(m_ScrollData.ComponentList.Count > 1);
    }

    protected override void AddItem(int position, int listIndex)
    {
        var page = Instantiate(m_EventQuestRessource, m_ScrollData.Transform);
        page.SceneObject.SetActive(true);
        page.Initialize(
            Quests[listIndex],
            m_SharedMaterials,
            ref m_PanelMaterial,
            m_IsUnlockSequence,
            m_EventQuestsCompletedSequence.StartSequence
        );
        m_ScrollData.ComponentList.Insert(Math.Min(position, m_ScrollData.ComponentList.Count), page);
        page.LeftArrow.RegisterObserver(this);
        page.RightArrow.RegisterObserver(this);
        page.LeftArrow.SceneObject.SetActive(listIndex > 0 && !Quests[listIndex - 1].IsCollected);
        page.RightArrow.SceneObject.SetActive(listIndex < ListCount - 1);
    }

    protected override void RemoveItem(int position)
    {
        if (m_ScrollData.ComponentList[position] is EventQuestsScrollDataItem page)
        {
            page.LeftArrow.OrNull()?.UnregisterObserver(this);
            page.RightArrow.OrNull()?.UnregisterObserver(this);
        }
        base.RemoveItem(position);
    }

    protected override int GetItemIndex(string itemId)
    {
        for (int index = 0; index < Quests.Count; index++)
            if (Quests[index].Id == itemId)
                return index;
        return -1;
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        base.OnNotify(subject, args);
        // An arrow tapped before the list has taken its pages would scroll over pages it does not know.
        if (m_ScrollItemController.IsScrolling || m_PendingNeighbours is not null)
            return;
        int loaded = m_ScrollData.ComponentList.Count;
        foreach (var page in LoadedPages.ToList())
        {
            if (page.LeftArrow.IsFired(subject, args))
                m_ScrollItemController.ScrollTo(ARROW_SCROLL_VELOCITY, m_maxLoadedItemsOnEitherSide - 1);
            else if (page.RightArrow.IsFired(subject, args))
                m_ScrollItemController.ScrollTo(ARROW_SCROLL_VELOCITY, loaded - m_maxLoadedItemsOnEitherSide);
        }
    }

    /// <summary>A collected quest to the left of the one reached stays unloaded.</summary>
    protected override void LoadItems(ScrollDataItem item)
    {
        int reached = GetItemIndex(item.ItemId);
        if (reached < m_CurrentItemIndex && reached >= 1 && Quests[reached - 1].IsCollected)
        {
            (m_PreviousItemIndex, m_CurrentItemIndex) = (m_CurrentItemIndex, reached);
            while (m_ScrollData.ComponentList.Count >= m_MaxLoadedItems)
                RemoveItem(m_ScrollData.ComponentList.Count - 1);
            m_ScrollItemController.ScrollData = m_ScrollData;
            m_ScrollItemController.SnapToItem(0);
            return;
        }
        base.LoadItems(item);
    }

    /// <summary>
    /// The page of the quest just completed bows out, and the list moves on to the next one. A reveal that finds no page
    /// to bow out, none to move on to, or none shown after the move ends there: its callback runs all the same, since the
    /// screen finishes opening only when it does.
    /// </summary>
    public void StartUnlockingSequence(Action? onDone)
    {
        m_OnUnlockSequenceDone = onDone;
        if (m_ScrollData.ComponentList.FirstOrDefault() is not EventQuestsScrollDataItem first)
        {
            FinishUnlocking();
            return;
        }
        first.UnlockBounceOut.Initialize();
        first.UnlockBounceOut.StartBounce(OnBounceOutDone);
    }

    void OnBounceOutDone()
    {
        if (m_ScrollData.ComponentList.Count < 2)
        {
            FinishUnlocking();
            return;
        }
        m_ScrollItemController.ScrollTo(ARROW_SCROLL_VELOCITY, m_ScrollItemController.CurrentDataItemIndex + 1);
    }

    protected override void OnScrollFinished()
    {
        base.OnScrollFinished();
        if (!m_IsUnlockSequence || m_ScrollData.ComponentList.Count < 2)
            return;
        m_ScrollItemController.SnapToItem(1);
        if (SelectedPage.OrNull() is not { } page)
        {
            FinishUnlocking();
            return;
        }
        page.UnlockBounceIn.Initialize();
        page.UnlockBounceIn.StartBounce(() =>
        {
            // Unlock mode ends before the page's own sequence starts: the list brought to rest while the page unlocks
            // (a swipe) would otherwise start the bounce-in again.
            m_IsUnlockSequence = false;
            page.StartUnlockingSequence(OnPageUnlocked);
        });
    }

    void OnPageUnlocked()
    {
        RemoveItem(0);
        m_ScrollItemController.ScrollData = m_ScrollData;
        m_ScrollItemController.SnapToItem(0);
        if (m_ScrollData.ComponentList.Count <= 1)
            m_ScrollTouchController.SceneObject.SetActive(false);
        else if (m_ScrollData.ComponentList[0] is EventQuestsScrollDataItem first)
        {
            m_CurrentItemIndex = GetItemIndex(first.ItemId);
            m_PreviousItemIndex = m_CurrentItemIndex + 1;
        }
        FinishUnlocking();
    }

    void FinishUnlocking()
    {
        m_IsUnlockSequence = false;
        var done = m_OnUnlockSequenceDone;
        m_OnUnlockSequenceDone = null;
        done?.Invoke();
    }

    /// <summary>Destroys the colour-ramp copies that the pages share.</summary>
    public void ClearSharedMaterials()
    {
        foreach (var copy in m_SharedMaterials.Values)
            Destroy(copy);
        m_SharedMaterials.Clear();
        if (m_PanelMaterial.IsAlive())
            Destroy(m_PanelMaterial);
        m_PanelMaterial = null;
    }

    protected override void WhenDestroyed()
    {
        ClearSharedMaterials();
        base.WhenDestroyed();
    }
}
