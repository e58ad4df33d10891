/*
 * Ties a price button to the gem balance, offering an upsell when that falls short.
 */
namespace Fennikins;

/// <summary>A price in gems.</summary>
public class GemUIButton : PurchasingUIButton
{
    public override void Refresh(bool forceEnabled = false) =>
        SetEnabled(forceEnabled || GemCurrencyManager.GetFundsAmount() >= m_Cost);

    /// <summary>
    /// OnButtonFire comes here only when the price can't be paid and no RedirectHandler is set.
    /// </summary>
    protected override void RedirectToStore()
    {
        base.RedirectToStore();
        FlowManager.Instance.TriggerUpsell(UpsellView.eUpsellType.INSUFFICIENT_GEMS);
    }
}
