using System.Globalization;

namespace Fennikins;

/// <summary>The diorama pages, in the collection's active order, made as the player scrolls to them.</summary>
public sealed class ZerazarazFennikItemManager : DynamicItemManager
{
    public const string DIORAMA_PATH = "Prefabs/Collection/Dioramas/{0}_ScrollDataItem";

    /// <summary>Frames between two pages made ahead of the player.</summary>
    const int PAGE_MAKING_INTERVAL = 3;

    /// <summary>Sets each page up as it is made.</summary>
    [Authored]
    ZerazarazDioramaController m_ZerazarazDioramaController = null!;

    // Pages that scrolled out of reach, kept whole for when the player comes back: making a page anew on each scroll
    // would allocate its cards and pictures again every time.
    readonly Dictionary<string, FennikScrollDataItem> m_Parked = [];
    Routine? m_Neighbours;
    Routine? m_Remaining;
    bool m_IsFennikReveal;

    public override int ListCount => eZerazarazDiorama.DioramaOrderList.Count;
    public int CurrentDioramaIndex => m_CurrentItemIndex;

    public IEnumerable<FennikScrollDataItem> LoadedPages => m_ScrollData.ComponentList.OfType<FennikScrollDataItem>();

    /// <summary>Opens the page of a fennik's diorama.</summary>
    public void Initialize(eFennikinId id)
    {
        var diorama = FennikinDataManager.Instance.GetDioramaForFennik(id).DioramaId;
        m_IsFennikReveal = false;
        // A fennik whose diorama is not in the active order has no page of its own: the list opens on the first page.
        base.Initialize(Math.Max(0, eZerazarazDiorama.DioramaOrderList.IndexOf(diorama.Value)));
        UpdateTitle(forceRefresh: false, isFennikReveal: false);
    }

    public void Initialize(int startIndex, bool initializeTitle, bool isReveal)
    {
        m_IsFennikReveal = isReveal;
        // The index comes from the screen that opened the tab and may lie outside a shorter active order from the
        // configuration: the list then opens on the nearest page there is.
        base.Initialize(Math.Clamp(startIndex, 0, Math.Max(0, ListCount - 1)));
        if (initializeTitle)
            UpdateTitle(forceRefresh: false, isReveal);
        m_IsFennikReveal = false;
    }

    public void UpdateTitle(bool forceRefresh, bool isFennikReveal) =>
        m_ZerazarazDioramaController.UpdateTitle(forceRefresh, isFennikReveal);

    /// <summary>The page on screen.</summary>
    public FennikScrollDataItem? CurrentPage =>
        LoadedPages.FirstOrDefault(page => GetItemIndex(page.ItemId) == m_CurrentItemIndex);

    protected override void AddItem(int position, int listIndex)
    {
        string key = eZerazarazDiorama.DioramaOrderList[listIndex];
        if (m_Parked.Remove(key, out var parked) && parked.IsAlive())
        {
            parked.SceneObject.SetActive(true);
            m_ZerazarazDioramaController.ReuseDiorama(parked, m_IsFennikReveal);
            m_ScrollData.ComponentList.Insert(Math.Min(position, m_ScrollData.ComponentList.Count), parked);
            return;
        }
        if (MakePage(key).OrNull() is { } page)
            m_ScrollData.ComponentList.Insert(Math.Min(position, m_ScrollData.ComponentList.Count), page);
    }

    FennikScrollDataItem? MakePage(string key)
    {
        var template = Resources.Load<SceneObject>(string.Format(CultureInfo.InvariantCulture, DIORAMA_PATH, key));
        if (!template.IsAlive())
            return null;
        var page = Instantiate(template, m_ScrollData.Transform).RequireComponent<FennikScrollDataItem>();
        page.ItemId = key;
        m_ZerazarazDioramaController.InitializeDiorama(page, m_IsFennikReveal);
        return page;
    }

    /// <summary>
    /// Makes the pages that are not made yet, one every few frames while the list stands still, and parks them, so that
    /// the first scroll to a page finds it ready instead of making its cards and pictures in the middle of the swipe.
    /// </summary>
    System.Collections.IEnumerator MakeRemainingPages()
    {
        for (int index = 0; index < ListCount; index++)
        {
            // A page is a share of a frame's work: never in a step that catches up after a late frame.
            for (int frame = 0; frame < PAGE_MAKING_INTERVAL || m_ScrollItemController.IsScrolling; frame++)
                yield return Wait.NextOwnFrame();
            string key = eZerazarazDiorama.DioramaOrderList[index];
            if (m_Parked.ContainsKey(key) || LoadedPages.Any(page => page.ItemId == key))
                continue;
            if (MakePage(key).OrNull() is not { } page)
                continue;
            page.ReclaimDisplay();
            page.SceneObject.SetActive(false);
            m_Parked[key] = page;
        }
        m_Remaining = null;
    }

    protected override void RemoveItem(int position)
    {
        var page = m_ScrollData.ComponentList[position];
        m_ZerazarazDioramaController.RemoveDiorama(GetItemIndex(page.ItemId), position);
        m_ScrollData.ComponentList.RemoveAt(position);
        page.ReclaimDisplay();
        page.SceneObject.SetActive(false);
        if (page is FennikScrollDataItem diorama)
            m_Parked[page.ItemId] = diorama;
        else
            Destroy(page.SceneObject);
    }

    /// <summary>Only the page on screen is made at once; its neighbours follow a frame apart.</summary>
    /// <remarks>
    /// A page makes its cards and their pictures as it is made: three in the frame that opens the tab would make that
    /// frame the longest of the way in, while the neighbours are off screen until the first swipe.
    /// </remarks>
    protected override void InitializeScrollerItems(int firstIndex, int startIndex)
    {
        StopRoutine(m_Neighbours);
        AddItem(0, startIndex);
        m_Neighbours = StartRoutine(AddNeighbours(startIndex, m_IsFennikReveal));
    }

    protected override int GetScrollerStartingIndex(int startIndex) => 0;

    System.Collections.IEnumerator AddNeighbours(int startIndex, bool isReveal)
    {
        yield return Wait.NextOwnFrame();
        if (startIndex + 1 < ListCount)
        {
            m_IsFennikReveal = isReveal;
            AddItem(m_ScrollData.ComponentList.Count, startIndex + 1);
            m_IsFennikReveal = false;
            m_ScrollItemController.ScrollData = m_ScrollData;
            m_ScrollItemController.SnapToItem(0);
        }
        yield return Wait.NextOwnFrame();
        if (startIndex > 0)
        {
            m_IsFennikReveal = isReveal;
            AddItem(0, startIndex - 1);
            m_IsFennikReveal = false;
            m_ScrollItemController.ScrollData = m_ScrollData;
            m_ScrollItemController.SnapToItem(1);
        }
        m_Neighbours = null;
        m_Remaining ??= StartRoutine(MakeRemainingPages());
    }

    protected override int GetItemIndex(string itemId) => eZerazarazDiorama.DioramaOrderList.IndexOf(itemId);

    protected override System.Collections.IEnumerator LoadItems()
    {
        UpdateTitle(forceRefresh: false, isFennikReveal: false);
        yield return base.LoadItems();
        // The list reads its page a frame after the scroll ends: the title follows the page it settled on.
        UpdateTitle(forceRefresh: false, isFennikReveal: false);
    }
}
