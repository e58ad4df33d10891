namespace Fennikins;

/// <summary>
/// A bottle of the preparation's boost shelf: what is left of a type is what the player owns less what is already
/// placed on a fennik. An empty bottle shows its purchase pack where the configuration sells one. During the boost
/// tutorial the shelf offers one projectile boost and nothing else, and no pack.
/// </summary>
public sealed class CPZerazarazBoost : ZerazarazBoost
{
    /// <summary>The ribbon with the boost's name, greyed when none is left.</summary>
    [Authored]
    BoostBanner m_Banner = null!;

    /// <summary>Opens the boost's information.</summary>
    [Authored]
    SpecialInfoButton? m_SpecialButton;

    /// <summary>The boosts placed on the fenniks, which count against what the player owns.</summary>
    [Authored]
    ChallengePrepSelectedBoosts m_SelectedBoosts = null!;

    BoostCPPack? m_Pack;
    public bool IsShowingPurchaseButton => m_Pack is { IsShowingPurchaseButton: true };

    public SpecialInfoButton? SpecialButton => m_SpecialButton;

    public void Initialize(Dictionary<Material, Material> sharedMaterials)
    {
        m_Banner.Initialize(Key, sharedMaterials);
        RefreshCount(false);
        // The shelf carries the bottle's display off into its container, the pack with it.
        var display = GetComponent<ScrollDataItem>().OrNull()?.m_ToBeDisplayed.OrNull().OrNull() ?? SceneObject;
        m_Pack = display.GetComponentInChildren<BoostCPPack>(includeInactive: true);
        if (m_Pack.IsAlive())
        {
            if (SaveManager.Instance.ChallengePrepBoostFTUX)
            {
                m_Pack.SceneObject.SetActive(false);
                m_Pack = null;
            }
            else
            {
                m_Pack.Initialize(this, startVisible: m_BoostAmount < 1);
                EnableCounterText();
            }
        }
        if (m_SpecialButton.IsAlive())
        {
            m_SpecialButton.ButtonFiredResponse -= ShowInformation;
            m_SpecialButton.ButtonFiredResponse += ShowInformation;
        }
    }

    public override int GetAmount()
    {
        if (SaveManager.Instance.ChallengePrepBoostFTUX)
            return Key == BoostSelectionPrompt.FTUX_BOOST_TYPE ? 1 : 0;
        int placed = m_SelectedBoosts.SelectedBoosts.Count(type => type == Key.Value);
        return Math.Max(0, BoostCurrencyManager.GetFundsAmount(Key)) - placed;
    }

    public override void UpdateVisuals()
    {
        m_Pack.OrNull()?.Show(m_BoostAmount < 1, EnableCounterText);
        base.UpdateVisuals();
        m_Banner.DisabledBanner(m_BoostAmount < 1);
    }

    /// <summary>
    /// The count is read again, so that boosts bought in an offer over the screen stand in their bottle at once, and
    /// the pack's price buttons check what the player can afford.
    /// </summary>
    public void OnPurchaseRefresh()
    {
        RefreshCount(false);
        m_Pack.OrNull()?.OnPurchaseRefresh();
    }

    /// <summary>The counter shows unless the purchase pack stands in its place.</summary>
    public void EnableCounterText() => EnableCounterText(!IsShowingPurchaseButton);

    void ShowInformation() =>
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_CHALLENGE_PREP_POPUP,
            new() { [ChallengePrepInfoView.PARAM_BOOST_TYPE] = Key }
        );

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        if (m_SpecialButton.IsAlive())
            m_SpecialButton.ButtonFiredResponse -= ShowInformation;
    }
}
