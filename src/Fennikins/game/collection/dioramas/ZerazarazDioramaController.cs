namespace Fennikins;

/// <summary>Sets the diorama pages up as they are made, and owns the colour-ramped materials that all their cards share.</summary>
public sealed class ZerazarazDioramaController : Component
{
    /// <summary>The pages.</summary>
    [Authored]
    ZerazarazFennikItemManager m_ItemManager = null!;

    /// <summary>Lends the photograph that the card of the fennik on offer shows.</summary>
    [Authored]
    DioramaFennikRevealPool? m_DioramaFennikRevealPool;

    /// <summary>The diorama's title.</summary>
    [Authored]
    ZerazarazVFXController m_ZerazarazVFXController = null!;

    /// <summary>The list that shows the pages, whose page shown is the current one.</summary>
    [Authored]
    FennikScrollItemController m_DioramaScroller = null!;

    /// <summary>Gives each page its scale.</summary>
    [Authored]
    Transform? m_DioramaScaler;

    readonly Dictionary<Material, Material> m_SharedMaterials = [];

    // The position in the active order of the page whose card carries the offer's shine, or -1.
    int m_DioramaUpsellIndex = -1;
    DisplayFennikDiorama? m_UpsellCard;

    // Counts the refreshes of the pages, so that a parked page that missed one catches up when it comes back.
    int m_VisualsVersion;
    public FennikScrollDataItem? CurrentDiorama => m_DioramaScroller.SelectedPage;

    public Dictionary<Material, Material> SharedMaterials => m_SharedMaterials;
    public IEnumerable<FennikScrollDataItem> LoadedDioramas => m_ItemManager.LoadedPages;

    public void InitializeDiorama(FennikScrollDataItem page, bool isStorePackReveal)
    {
        if (m_DioramaScaler.IsAlive())
            page.Transform.LocalScale = m_DioramaScaler.LocalScale;
        page.Initialize(m_SharedMaterials, isStorePackReveal);
        page.VisualsVersion = m_VisualsVersion;
        CheckUpsellVFX(page);
    }

    public int DioramaUpsellIndex => m_DioramaUpsellIndex;

    /// <summary>The first card of the page that shows the fennik on offer at a discount takes the offer's shine.</summary>
    void CheckUpsellVFX(FennikScrollDataItem page)
    {
        var upsell = UpsellUtilities.Instance;
        // One card at a time carries the offer: a page already holding it keeps it, and a parked page that comes back
        // while it still shows is not dressed a second time with another photograph from the pool.
        if (m_DioramaUpsellIndex != -1 || !upsell.HasDiscount || !m_DioramaFennikRevealPool.IsAlive())
            return;
        foreach (var card in page.Fenniks)
        {
            if (card.ForcedFennikId != upsell.CurrentUpsellFennik)
                continue;
            if (m_DioramaFennikRevealPool.Get().OrNull() is not { } reward)
                return;
            m_ZerazarazVFXController.PlayUpsellVFX(reward, card);
            m_UpsellCard = card;
            m_DioramaUpsellIndex = eZerazarazDiorama.DioramaOrderList.IndexOf(page.ItemId);
            return;
        }
    }

    public void UpdateTitle(bool forceRefresh, bool isFennikReveal)
    {
        if (CurrentDiorama.OrNull() is { } page)
            m_ZerazarazVFXController.UpdateDioramaTitle(page.ItemId, forceRefresh, isFennikReveal);
    }

    /// <summary>A page that comes back into reach shows the collection as it is now.</summary>
    public void ReuseDiorama(FennikScrollDataItem page, bool isReveal)
    {
        CheckUpsellVFX(page);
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

    /// <summary>A page that leaves the list's reach gives back the offer's photograph, if its card had it.</summary>
    public void RemoveDiorama(int dioramaIndex, int itemIndex)
    {
        if (dioramaIndex != m_DioramaUpsellIndex)
            return;
        m_DioramaFennikRevealPool.OrNull()?.Return(m_ZerazarazVFXController.UpsellFennik);
        m_ZerazarazVFXController.ResetUpsellFennik();
        m_DioramaUpsellIndex = -1;
        // The card draws itself again: when its page comes back the offer may be over.
        if (m_UpsellCard.IsAlive())
        {
            if (m_UpsellCard.FennikSprite.OrNull() is { } front)
                front.MeshRenderer.Enabled = true;
            m_UpsellCard.FennikPesdetal.MeshRenderer.Enabled = true;
        }
        m_UpsellCard = null;
    }

    protected override void WhenDestroyed()
    {
        foreach (var copy in m_SharedMaterials.Values)
            Destroy(copy);
        m_SharedMaterials.Clear();
        base.WhenDestroyed();
    }
}
