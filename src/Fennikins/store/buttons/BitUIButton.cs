/*
 * Enables a price button by the bit balance and answers an unaffordable press with an upsell.
 */
namespace Fennikins;

/// <summary>A price in bits.</summary>
public class BitUIButton : PurchasingUIButton
{
    /// <summary>
    /// A balance equal to the cost is enough; forceEnabled skips the comparison.
    /// </summary>
    public override void Refresh(bool forceEnabled = false) =>
        SetEnabled(forceEnabled || BitCurrencyManager.GetFundsAmount() >= m_Cost);

    protected override void RedirectToStore()
    {
        base.RedirectToStore();
        FlowManager.Instance.TriggerUpsell(UpsellView.eUpsellType.INSUFFICIENT_BITS);
    }
}
