/*
 * Keeps the state of one shelf place (fennik, availability, selection, hiding) apart from the card
 * that shows it, so the state outlives the card. Initialize, Refresh with an id and WhenEnabled
 * only queue a request on the shelf builder, which later calls LoadVisual from its frame step.
 * LoadVisual borrows a card and replays the stored state onto it; WhenDisabled returns the card to
 * the pool. Between these the entry has no card, so members that reach for it must allow for its
 * absence.
 */
namespace Fennikins;

/// <summary>
/// One fennik entry of the shelf. It borrows a card from the shelf's pool while the entry is in view, and gives it
/// back when the list puts the entry away.
/// </summary>
public sealed class FennikShelfVisualsController : Component
{
    /// <summary>The shelf, whose pool lends the card.</summary>
    [Authored]
    FennikShelfBuilder m_ShelfBuilder = null!;

    FennikinData? m_Data;
    FennikinProgression? m_Progression;
    DisplayFennikPrep? m_Visual;
    bool m_IsAvailable = true;
    bool m_IsSelected;
    bool m_IsHidden;
    /// <summary>
    /// True only while LoadVisual runs, so that OnSelection can tell the card a replayed selection
    /// from a new one.
    /// </summary>
    bool m_IsInitializing;
    Dictionary<Material, Material> m_SharedMaterials = [];
    Dictionary<string, TovanSpriteAtlasData?> m_LoadedResources = [];

    public eFennikinId FennikId => m_Data?.FennikId ?? eFennikinId.NONE;
    public bool RequiresRevive => m_Progression?.IsFatigued ?? false;
    public DisplayFennikPrep? Visual => m_Visual;
    public int Level => m_Progression?.Level ?? 1;
    public bool EarnsDoubleXP => m_Progression?.EarnsDoubleXP ?? false;
    public bool IsAnimating => m_Visual.IsAlive() && m_Visual.IsAnimating;
    public bool IsAvailable => m_IsAvailable;
    /// <summary>
    /// The card's own answer wins while there is one; without a card the store is asked.
    /// </summary>
    public bool IsUnlocked => m_Visual.IsAlive() ? m_Visual.IsUnlocked : StoreUtilities.IsFennikUnlocked(FennikId);

    public bool IsSelected
    {
        get => m_IsSelected;
        set
        {
            m_IsSelected = value;
            // The card's touchable hands the selection back to this entry's OnSelection.
            m_Visual.OrNull()?.TouchableComponent.OrNull()?.OnSelection(value);
        }
    }

    public bool IsHidden
    {
        get => m_IsHidden;
        set
        {
            m_IsHidden = value;
            if (m_Visual.OrNull()?.TouchableComponent.OrNull() is { } touchable)
                touchable.IsHidden = value;
        }
    }

    public void Initialize(
        eFennikinId id,
        bool isAvailable,
        Dictionary<Material, Material> sharedMaterials,
        Dictionary<string, TovanSpriteAtlasData?> loadedResources
    )
    {
        // An entry that never had a fennik keeps null data here, so WhenEnabled requests no card
        // for it.
        if (id == eFennikinId.NONE)
            return;
        (m_SharedMaterials, m_LoadedResources) = (sharedMaterials, loadedResources);
        Refresh(id, isAvailable);
    }

    public void Refresh(eFennikinId id, bool isAvailable)
    {
        // FennikId is NONE until data is found, so the first real id gets past this check;
        // repeating the same id skips both lookups.
        if (id != FennikId)
        {
            m_Data = FennikinDataManager.Instance.GetFennikData(id);
            m_Progression = FennikinProgressionManager.Instance.GetFennikProgression(id);
        }
        m_IsAvailable = isAvailable;
        // An inactive entry is not queued here: WhenEnabled makes the request once it is shown.
        if (SceneObject.ActiveInHierarchy)
            m_ShelfBuilder.RequestVisual(this);
    }

    /// <summary>
    /// Updates a card already held in place, without queueing, and reads the progression again,
    /// which the other overload skips for an unchanged id.
    /// </summary>
    public void Refresh(bool isAvailable)
    {
        if (!m_Visual.IsAlive())
            return;
        m_IsAvailable = isAvailable;
        m_Progression = FennikinProgressionManager.Instance.GetFennikProgression(FennikId);
        if (m_Progression is not null)
            m_Visual.Refresh(m_Progression, isAvailable);
    }

    protected override void WhenEnabled()
    {
        if (m_Data is not null)
            m_ShelfBuilder.RequestVisual(this);
    }

    protected override void WhenDisabled()
    {
        // Withdrawn first, so an entry put away before its turn leaves no request behind.
        m_ShelfBuilder.CancelVisual(this);
        if (!m_Visual.IsAlive())
            return;
        m_ShelfBuilder.FennikPool.Release(m_Visual);
        // The pool may lend the card to another entry, so this one must let go of it.
        m_Visual = null;
    }

    /// <summary>Dresses the entry's card; the shelf calls it a few entries a frame, since each card reads its atlas.</summary>
    public void LoadVisual()
    {
        m_IsInitializing = true;
        // A repeated request dresses the card already held instead of borrowing a second.
        if (!m_Visual.IsAlive())
        {
            m_Visual = m_ShelfBuilder.FennikPool.Get();
            m_Visual.Transform.SetParent(Transform, keepWorldPose: false);
            m_Visual.Transform.LocalPosition = Vector3.Zero;
        }
        m_Visual.LoadedResources = m_LoadedResources;
        m_Visual.Initialize(FennikId, m_SharedMaterials);
        m_Visual.ToggleAvailability(m_IsAvailable);
        if (UpsellUtilities.Instance is { HasDiscount: true } upsell && upsell.CurrentUpsellFennik == FennikId)
            m_Visual.SetUpsell();
        if (m_Visual.TouchableComponent.OrNull() is { } touchable)
        {
            // Set before OnSelection, which comes back through this reference; a reused card could
            // otherwise report to its former entry.
            touchable.FennikVisualController = this;
            touchable.OnSelection(m_IsSelected);
            touchable.IsHidden = m_IsHidden;
        }
        m_IsInitializing = false;
    }

    public void DisableGodRays() => m_Visual.OrNull()?.ToggleGodRays(false);

    public void OnSelection(bool isSelected)
    {
        m_IsSelected = isSelected;
        m_Visual.OrNull()?.OnSelection(isSelected, m_IsInitializing);
    }

    public void OnCloned(bool isCloned) => m_Visual.OrNull()?.OnCloned(isCloned);

    public void FadeIn(bool immediate) => m_Visual.OrNull()?.FadeIn(immediate);
}
