using static Fennikins.FennikinCurrencyManager;

namespace Fennikins.Challenge;

/// <summary>The bonus of a won run: also bits and gems, counted into the top bar and revealed again.</summary>
public class SuccessUpsellState : UpsellState
{
    public override void OnBonusAdWatched()
    {
        base.OnBonusAdWatched();
        var hud = TopHUDController.Existing;
        if (m_UpsellBitAmount >= 0 && hud is not null)
        {
            hud.BitUIController.SetCurrencyAmount(BitCurrencyManager.GetFundsAmount(), tally: false);
            hud.BitUIController.GiveCurrencyNoParticles(
                eCurrencyLocation.AdRewardSuccessPayoff,
                m_UpsellBitAmount,
                modifyAmount: true
            );
        }
        if (m_UpsellGemAmount >= 0 && hud is not null)
        {
            hud.GemUIController.SetCurrencyAmount(GemCurrencyManager.GetFundsAmount(), tally: false);
            hud.GemUIController.GiveCurrencyNoParticles(
                eCurrencyLocation.AdRewardSuccessPayoff,
                m_UpsellGemAmount,
                modifyAmount: true
            );
        }
        if (PayoffContext is not SuccessPayoffContext context)
            return;
        context.CollectedRewards?.AddCurrencyReward(typeof(BitCurrency), m_UpsellBitAmount);
        context.CollectedRewards?.AddCurrencyReward(typeof(GemCurrency), m_UpsellGemAmount);
        if (m_BonusRewardPercentage > 0f)
            context.ResetTimeline(TIMELINE_RESET_TIME);
        else if (m_UpsellBitAmount > 0 || m_UpsellGemAmount > 0)
            context.SetCurrentState(ePayoffStateId.CURRENCY_REWARDS_STATE.Value);
    }
}
