namespace Fennikins;

/// <summary>
/// One diorama page: its cards, a crystal under each owned fennik, and the chest, which stands open once every fennik
/// of the diorama is owned. A tap on the chest shows what it gives.
/// </summary>
public sealed class FennikScrollDataItem : ScrollDataItem
{
    public const string GO_TO_CHEST_POPUP = FlowConstants.GO_TO_DIORAMA_CHEST_POPUP;
    public const string OPEN_CHEST_SPRITE_ID = "ChestOpen";
    public const string FENNIK_LIST = "FennikList";

    /// <summary>The page's cards.</summary>
    [Authored]
    List<DisplayFennikDiorama> m_Fenniks = [];

    /// <summary>The crystals under the cards, one for each, shown under an owned fennik.</summary>
    [Authored]
    List<TovanSprite> m_Crystals = [];

    /// <summary>The colour ramp whose rows colour the crystals by element.</summary>
    [Authored]
    Texture? m_CrystalsColorRamp;

    /// <summary>Opens the chest's popup.</summary>
    [Authored]
    UIButton m_ChestButton = null!;

    /// <summary>The chest, open once every fennik of the diorama is owned.</summary>
    [Authored]
    TovanSprite m_ChestSprite = null!;

    /// <summary>The burst as the chest opens.</summary>
    [Authored]
    ParticleSystem? m_ChestBurst;

    /// <summary>The chest's stir as a crystal lands in its slot.</summary>
    [Authored]
    TimelineAnimationStarter? m_ChestTimeline;

    /// <summary>The page's completion: the crystals glow and the chest opens.</summary>
    [Authored]
    TimelineAnimationStarter? m_CompletedTimeline;

    /// <summary>A shine over the crystals after a crystal landed.</summary>
    [Authored]
    MaskedShineEffect? m_CrystalsShine;

    /// <summary>Bounces the page when its diorama is completed.</summary>
    [Authored]
    BouncyScale? m_Bounce;

    /// <summary>The moment of the completion at which the chest opens.</summary>
    [Authored]
    CallbackEvent? m_OpenChestEvent;

    /// <summary>The moments of the completion at which the crystals glow.</summary>
    [Authored]
    List<CallbackEvent> m_CrystalGlowEvents = [];

    readonly Dictionary<Material, Material> m_CrystalsSharedMaterials = [];
    bool m_IsListening;
    bool m_IsCrystalsShineDressed;

    public IReadOnlyList<DisplayFennikDiorama> Fenniks => m_Fenniks;
    public IReadOnlyList<TovanSprite> Crystals => m_Crystals;
    public BouncyScale? Bounce => m_Bounce;
    public MaskedShineEffect? CrystalsShine => DressedCrystalsShine();
    public CallbackEvent? OpenChestEvent => m_OpenChestEvent;
    public IReadOnlyList<CallbackEvent> CrystalGlowEvents => m_CrystalGlowEvents;
    public Transform ChestTransform => m_ChestButton.Transform;
    public Transform ChestAssetTransform => m_ChestSprite.Transform;
    public bool IsChestOpen => m_ChestSprite.CurrentSprite == OPEN_CHEST_SPRITE_ID;
    public eZerazarazDiorama Diorama => ItemId;

    /// <summary>The refresh of the tab that this page last showed.</summary>
    public int VisualsVersion { get; set; }

    /// <param name="isReveal">During a reveal the chest stays closed: the sequence opens it.</param>
    public void Initialize(Dictionary<Material, Material> sharedMaterials, bool isReveal)
    {
        bool allOwned = true;
        for (int index = 0; index < m_Fenniks.Count; index++)
        {
            var card = m_Fenniks[index];
            card.Initialize(sharedMaterials);
            CheckUpsell(card);
            if (index < m_Crystals.Count)
                DressCrystal(m_Crystals[index], card);
            allOwned &= card.IsUnlocked;
        }
        if (allOwned && !isReveal)
        {
            OpenChest();
            DisableChestButton();
        }
    }

    public void UpdateFennikVisuals(Dictionary<Material, Material> sharedMaterials)
    {
        for (int index = 0; index < m_Fenniks.Count; index++)
        {
            m_Fenniks[index].UpdateVisuals(sharedMaterials);
            CheckUpsell(m_Fenniks[index]);
            // A fennik got while the tab was away lights its crystal as the page shows again.
            if (index < m_Crystals.Count)
                DressCrystal(m_Crystals[index], m_Fenniks[index]);
        }
    }

    /// <summary>
    /// A fennik bought and waiting for its reveal is not drawn as locked; the one on offer at a discount shows its
    /// silhouette only when the configuration asks for it, and its bar takes the locked look.
    /// </summary>
    public void CheckUpsell(DisplayFennikDiorama card)
    {
        var upsell = UpsellUtilities.Instance;
        if (card.ConfiguredId == SaveManager.Instance.PurchasedFennik)
            card.ToggleLockVisual(false, false);
        else if (card.ForcedFennikId == upsell.CurrentUpsellFennik && upsell.HasDiscount)
            card.ToggleLockVisual(upsell.DisplayLockedVisual, true);
    }

    public void EnablePurchaseButtons()
    {
        foreach (var card in m_Fenniks)
            if (card.PurchaseButton.IsAlive() && !StoreUtilities.IsFennikUnlocked(card.ForcedFennikId))
                card.PurchaseButton.SceneObject.SetActive(true);
    }

    public void RegisterChestButtonCallback()
    {
        UnregisterChestButtonCallback();
        m_ChestButton.ButtonFiredResponse += GoToChestPopup;
        m_IsListening = true;
    }

    public void UnregisterChestButtonCallback()
    {
        if (m_IsListening && m_ChestButton.IsAlive())
            m_ChestButton.ButtonFiredResponse -= GoToChestPopup;
        m_IsListening = false;
    }

    public void OpenChest() => m_ChestSprite.SwitchSprite(OPEN_CHEST_SPRITE_ID);

    // Only the completion bursts the chest open: a page made or shown again with its diorama already complete finds its
    // chest standing open, quietly.
    void BurstChest() => m_ChestBurst.OrNull()?.Play();

    public void DisableChestButton() => m_ChestButton.m_IsEnabled = false;

    public void PlayChestTimeline(Action onDone)
    {
        if (m_ChestTimeline.IsAlive())
            m_ChestTimeline.Play(onDone);
        else
            onDone();
    }

    // The shine is masked by the crystals' own shapes: copies of them stand in its studio, laid out as on the page. The
    // studio stands far beside the page, out of sight; the mask it takes lies on the page.
    MaskedShineEffect? DressedCrystalsShine()
    {
        if (!m_CrystalsShine.IsAlive() || m_IsCrystalsShineDressed)
            return m_CrystalsShine;
        m_IsCrystalsShineDressed = true;
        var studio = m_CrystalsShine.Transform.Parent.OrNull()?.Find("Camera/Content");
        if (!studio.IsAlive())
            return m_CrystalsShine;
        var origin = m_CrystalsShine.Transform.Parent!;
        foreach (var crystal in m_Crystals)
        {
            var copy = Instantiate(crystal.SceneObject, studio);
            copy.SetActive(true);
            copy.Transform.LocalPosition = origin.InverseTransformPoint(crystal.Transform.Position) with { Z = 0f };
        }
        return m_CrystalsShine;
    }

    /// <summary>Stops the chest's stir at once, without its callback.</summary>
    public void ResetChestTimeline() => m_ChestTimeline.OrNull()?.ForceStop();

    /// <summary>Plays the completion; the chest opens at its open-chest moment.</summary>
    public void PlayCompletedTimeline(Action onDone)
    {
        if (m_OpenChestEvent.IsAlive())
        {
            m_OpenChestEvent.OnEventTriggered -= OpenChest;
            m_OpenChestEvent.OnEventTriggered -= BurstChest;
            m_OpenChestEvent.OnEventTriggered += OpenChest;
            m_OpenChestEvent.OnEventTriggered += BurstChest;
        }
        FlowManager.Instance.OnBackButtonPressed = null;
        if (m_CompletedTimeline.IsAlive())
            m_CompletedTimeline.Play(onDone);
        else
        {
            OpenChest();
            BurstChest();
            onDone();
        }
    }

    /// <summary>Opens the chest's popup; the tab lays it over a blurred picture of itself.</summary>
    public void GoToChestPopup() =>
        FlowManager.Instance.TriggerAction(GO_TO_CHEST_POPUP, new() { [FENNIK_LIST] = ItemId });

    /// <summary>Shows the crystal of one card, in its fennik's element, as the reveal places it.</summary>
    public void ShowCrystal(int index, bool shown)
    {
        if (index < m_Crystals.Count)
            m_Crystals[index].SceneObject.SetActive(shown);
    }

    protected override void BeforeFirstFrame()
    {
        base.BeforeFirstFrame();
        RegisterChestButtonCallback();
    }

    protected override void WhenDestroyed()
    {
        UnregisterChestButtonCallback();
        if (m_OpenChestEvent.IsAlive())
        {
            m_OpenChestEvent.OnEventTriggered -= OpenChest;
            m_OpenChestEvent.OnEventTriggered -= BurstChest;
        }
        foreach (var copy in m_CrystalsSharedMaterials.Values)
            Destroy(copy);
        m_CrystalsSharedMaterials.Clear();
        base.WhenDestroyed();
    }

    void DressCrystal(TovanSprite crystal, DisplayFennikDiorama card)
    {
        var source = crystal.MeshRenderer.SharedMaterial;
        if (source.IsAlive() && !m_CrystalsSharedMaterials.ContainsValue(source))
        {
            if (!m_CrystalsSharedMaterials.TryGetValue(source, out var copy))
                m_CrystalsSharedMaterials[source] = copy = ColourRamping.CreateMaterial(
                    source,
                    m_CrystalsColorRamp,
                    ColourRamping.eRampingShader.REGULAR
                );
            crystal.MeshRenderer.SharedMaterial = copy;
            crystal.CheckForOriginalMaterial();
        }
        // A card that holds no fennik has no element to colour its crystal by: the crystal keeps its drawn colour.
        if (card.Exists)
            ColourRamping.SetSpriteElementColour(crystal, card.Element);
        crystal.SceneObject.SetActive(card.IsUnlocked);
    }
}
