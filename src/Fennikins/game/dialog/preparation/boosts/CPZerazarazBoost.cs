namespace Fennikins;

/// <summary>
/// A bottle of the preparation's boost shelf: what is left of a type is what the player owns less what is already
/// placed on a fennik. During the boost tutorial the shelf offers one projectile boost and nothing else.
/// </summary>
public sealed class CPZerazarazBoost : ZerazarazBoost
{
    public const string INFO_ACTION = "GO_TO_CHALLENGE_PREP_POPUP";

    [Authored]
    BoostBanner m_Banner = null!;

    [Authored]
    UIButton? m_SpecialButton;

    [Authored]
    ChallengePrepSelectedBoosts m_SelectedBoosts = null!;

    public UIButton? SpecialButton => m_SpecialButton;
    public bool IsShowingPurchaseButton => false;

    public void Initialize(Dictionary<Material, Material> sharedMaterials)
    {
        m_Banner.Initialize(Key, sharedMaterials);
        RefreshCount(false);
        EnableCounterText();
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
        base.UpdateVisuals();
        m_Banner.DisabledBanner(m_BoostAmount < 1);
    }

    /// <summary>The counter shows unless a purchase pack stands in its place; no pack is sold here yet.</summary>
    public void EnableCounterText() => EnableCounterText(!IsShowingPurchaseButton);

    public void OnPurchaseRefresh() => RefreshCount(false);

    void ShowInformation() =>
        FlowManager.Instance.TriggerAction(INFO_ACTION, new() { [ChallengePrepInfoView.PARAM_BOOST_TYPE] = Key });

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        if (m_SpecialButton.IsAlive())
            m_SpecialButton.ButtonFiredResponse -= ShowInformation;
    }
}
