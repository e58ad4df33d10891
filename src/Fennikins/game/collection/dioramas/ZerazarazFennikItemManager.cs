using System.Globalization;

namespace Fennikins;

/// <summary>The diorama pages, in the collection's active order, made as the player scrolls to them.</summary>
public sealed class ZerazarazFennikItemManager : DynamicItemManager
{
    public const string DIORAMA_PATH = "Prefabs/Collection/Dioramas/{0}_ScrollDataItem";

    [Authored]
    ZerazarazDioramaController m_DioramaController = null!;

    bool m_IsFennikReveal;

    /// <summary>Called when the list settles on another page.</summary>
    public Action? OnPageSnapped { get; set; }

    public override int ListCount => eZerazarazDiorama.DioramaOrderList.Count;
    public int CurrentDioramaIndex => m_CurrentItemIndex;

    public IEnumerable<FennikScrollDataItem> LoadedPages => m_ScrollData.ComponentList.OfType<FennikScrollDataItem>();

    /// <summary>Opens the page of a fennik's diorama.</summary>
    public void Initialize(eFennikinId id)
    {
        var diorama = FennikinDataManager.Instance.GetDioramaForFennik(id).DioramaId;
        m_IsFennikReveal = false;
        base.Initialize(Math.Max(0, eZerazarazDiorama.DioramaOrderList.IndexOf(diorama.Value)));
        UpdateTitle(forceRefresh: false, isFennikReveal: false);
    }

    public void Initialize(int startIndex, bool initializeTitle, bool isReveal)
    {
        m_IsFennikReveal = isReveal;
        base.Initialize(Math.Clamp(startIndex, 0, Math.Max(0, ListCount - 1)));
        if (initializeTitle)
            UpdateTitle(forceRefresh: false, isReveal);
        m_IsFennikReveal = false;
    }

    public void UpdateTitle(bool forceRefresh, bool isFennikReveal) =>
        m_DioramaController.UpdateTitle(forceRefresh, isFennikReveal);

    /// <summary>The page on screen.</summary>
    public FennikScrollDataItem? CurrentPage =>
        LoadedPages.FirstOrDefault(page => GetItemIndex(page.ItemId) == m_CurrentItemIndex);

    protected override void AddItem(int position, int listIndex)
    {
        string key = eZerazarazDiorama.DioramaOrderList[listIndex];
        var template = Resources.Load<SceneObject>(string.Format(CultureInfo.InvariantCulture, DIORAMA_PATH, key));
        if (template is null)
            return;
        var page = Instantiate(template, m_ScrollData.Transform).RequireComponent<FennikScrollDataItem>();
        page.ItemId = key;
        m_DioramaController.InitializeDiorama(page, m_IsFennikReveal);
        m_ScrollData.ComponentList.Insert(Math.Min(position, m_ScrollData.ComponentList.Count), page);
    }

    protected override void RemoveItem(int position)
    {
        var page = m_ScrollData.ComponentList[position];
        m_DioramaController.RemoveDiorama(GetItemIndex(page.ItemId), position);
        base.RemoveItem(position);
    }

    protected override int GetItemIndex(string itemId) => eZerazarazDiorama.DioramaOrderList.IndexOf(itemId);

    protected override System.Collections.IEnumerator LoadItems()
    {
        int before = m_CurrentItemIndex;
        UpdateTitle(forceRefresh: false, isFennikReveal: false);
        yield return base.LoadItems();
        UpdateTitle(forceRefresh: false, isFennikReveal: false);
        if (m_CurrentItemIndex != before)
            OnPageSnapped?.Invoke();
    }
}
