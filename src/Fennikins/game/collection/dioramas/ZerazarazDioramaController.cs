namespace Fennikins;

/// <summary>Sets the diorama pages up as they are made, and owns the colour-ramped materials that all their cards share.</summary>
public sealed class ZerazarazDioramaController : Component
{
    [Authored]
    ZerazarazFennikItemManager m_ItemManager = null!;

    [Authored]
    ZerazarazVFXController m_ZerazarazVFXController = null!;

    [Authored]
    Transform? m_DioramaScaler;

    readonly Dictionary<Material, Material> m_SharedMaterials = [];

    public Dictionary<Material, Material> SharedMaterials => m_SharedMaterials;
    public FennikScrollDataItem? CurrentDiorama => m_ItemManager.CurrentPage;
    public IEnumerable<FennikScrollDataItem> LoadedDioramas => m_ItemManager.LoadedPages;

    public void InitializeDiorama(FennikScrollDataItem page, bool isStorePackReveal)
    {
        if (m_DioramaScaler.IsAlive())
            page.Transform.LocalScale = m_DioramaScaler.LocalScale;
        page.Initialize(m_SharedMaterials, isStorePackReveal);
    }

    public void RemoveDiorama(int dioramaIndex, int itemIndex) { }

    public void UpdateTitle(bool forceRefresh, bool isFennikReveal)
    {
        if (CurrentDiorama is { } page)
            m_ZerazarazVFXController.UpdateDioramaTitle(page.ItemId, forceRefresh, isFennikReveal);
    }

    public void UpdateDioramaVisuals()
    {
        foreach (var page in LoadedDioramas)
            page.UpdateFennikVisuals(m_SharedMaterials);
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
