namespace Fennikins;

/// <summary>
/// The store tab of the Zerazaraz bag: bits for gems, boosts and mystery boxes, each pack with its price. Opened from a
/// tally it lights the section of that currency; opened from a challenge it leaves out the boxes, which could not be
/// opened there. Its back button returns wherever the bag was entered from.
/// </summary>
public sealed class StoreView : ZerazarazTabView
{
    public const string BIT_STORE_KEY = "BIT_STORE_KEY";
    public const string GEM_STORE_KEY = "GEM_STORE_KEY";

    /// <summary>The packs on sale.</summary>
    [Authored]
    List<StorePackBase> m_Packs = [];

    /// <summary>The section of bits.</summary>
    [Authored]
    SceneObject m_BitSection = null!;

    /// <summary>The section of boxes.</summary>
    [Authored]
    SceneObject m_BoxSection = null!;

    /// <summary>The light over the bits, shown when the store opens on them.</summary>
    [Authored]
    SceneObject? m_BitHighlight;

    /// <summary>The store's music.</summary>
    [Authored]
    AudioClip? m_Music;

    /// <summary>Raised each time the store opens.</summary>
    public static event Action? OnStoreViewOpened;

    public IReadOnlyList<StorePackBase> Packs => m_Packs;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        foreach (var pack in m_Packs)
            pack.SceneObject.SetActive(pack.IsShowingPack());
        HideEmptySections();
        m_BoxSection.SetActive(
            m_BoxSection.ActiveSelf && !parameters.ContainsKey(FlowConstants.PARAM_HIDE_MYSTERY_BOXES)
        );
        bool forBits = parameters.ContainsKey(BIT_STORE_KEY) || parameters.ContainsKey(GEM_STORE_KEY);
        m_BitHighlight.OrNull()?.SetActive(forBits && m_BitSection.ActiveSelf);
        StorePackBase.Purchased += OnPackPurchased;
        Telemetry.StoreEntry(FlowManager.Instance.ZerazarazFromView.EnumToAssetName());
        OnStoreViewOpened?.Invoke();
    }

    public override void GainFocus(FlowParameters parameters)
    {
        base.GainFocus(parameters);
        if (parameters.ContainsKey(BIT_STORE_KEY))
            m_BitHighlight.OrNull()?.SetActive(m_BitSection.ActiveSelf);
    }

    protected override void StartOpeningSequence()
    {
        if (m_Music.IsAlive())
            AudioManager.Instance.OrNull()?.PlayMusic(m_Music, crossFade: true);
        base.StartOpeningSequence();
    }

    protected override void WhenDestroyed()
    {
        StorePackBase.Purchased -= OnPackPurchased;
        base.WhenDestroyed();
    }

    /// <summary>A section whose packs are none of them sold, for want of a price, would show only its ribbon.</summary>
    void HideEmptySections()
    {
        foreach (var section in m_Packs.Select(pack => pack.Transform.Parent).OfType<Transform>().Distinct().ToList())
            section.SceneObject.SetActive(
                m_Packs.Any(pack => pack.Transform.Parent == section && pack.SceneObject.ActiveSelf)
            );
    }

    /// <summary>A purchase changes what the other prices can be paid with.</summary>
    void OnPackPurchased(StorePackBase _)
    {
        foreach (var pack in m_Packs)
            pack.OnPurchaseRefresh();
    }
}
