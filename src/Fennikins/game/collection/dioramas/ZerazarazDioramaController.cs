namespace Fennikins;

/// <summary>Sets the diorama pages up as they are made, and owns the colour-ramped materials that all their cards share.</summary>
public sealed class ZerazarazDioramaController : Component
{
    /// <summary>The pages.</summary>
    [Authored]
    ZerazarazFennikItemManager m_ItemManager = null!;

    /// <summary>The diorama's title.</summary>
    [Authored]
    ZerazarazVFXController m_ZerazarazVFXController = null!;

    /// <summary>Gives each page its scale.</summary>
    [Authored]
    Transform? m_DioramaScaler;

    readonly Dictionary<Material, Material> m_SharedMaterials = [];

    // Counts the refreshes of the pages, so that a parked page that missed one catches up when it comes back.
    int m_VisualsVersion;

    public Dictionary<Material, Material> SharedMaterials => m_SharedMaterials;
    public FennikScrollDataItem? CurrentDiorama => m_ItemManager.CurrentPage;
    public IEnumerable<FennikScrollDataItem> LoadedDioramas => m_ItemManager.LoadedPages;

    public void InitializeDiorama(FennikScrollDataItem page, bool isStorePackReveal)
    {
        if (m_DioramaScaler.IsAlive())
            page.Transform.LocalScale = m_DioramaScaler.LocalScale;
        page.Initialize(m_SharedMaterials, isStorePackReveal);
        page.VisualsVersion = m_VisualsVersion;
    }

    /// <summary>A page that comes back into reach shows the collection as it is now.</summary>
    public void ReuseDiorama(FennikScrollDataItem page, bool isReveal)
    {
        // A reveal changes the page itself; otherwise a page that saw the last refresh shows the collection already.
        if (!isReveal && page.VisualsVersion == m_VisualsVersion)
            return;
        page.UpdateFennikVisuals(m_SharedMaterials);
        page.VisualsVersion = m_VisualsVersion;
        if (!isReveal && page.Fenniks.All(card => card.IsUnlocked) && !page.IsChestOpen)
        {
            page.OpenChest();
            page.DisableChestButton();
        }
    }

    public void UpdateTitle(bool forceRefresh, bool isFennikReveal)
    {
        if (CurrentDiorama is { } page)
            m_ZerazarazVFXController.UpdateDioramaTitle(page.ItemId, forceRefresh, isFennikReveal);
    }

    public void UpdateDioramaVisuals()
    {
        m_VisualsVersion++;
        foreach (var page in LoadedDioramas)
        {
            page.UpdateFennikVisuals(m_SharedMaterials);
            page.VisualsVersion = m_VisualsVersion;
        }
    }

    public void EnablePurchaseButtons()
    {
        foreach (var page in LoadedDioramas)
            page.EnablePurchaseButtons();
    }

    protected override void WhenDestroyed()
    {
        foreach (var copy in m_SharedMaterials.Values)
            Destroy(copy);
        m_SharedMaterials.Clear();
        base.WhenDestroyed();
    }
}
