using static Fennikins.FennikinCurrencyManager;

namespace Fennikins.Challenge;

/// <summary>The bonus of a won run: also bits and gems, counted into the top bar and revealed again.</summary>
public class SuccessUpsellState : UpsellState
{
    /// <summary>Seconds into the main timeline where the replay of a watched bonus starts.</summary>
    public const float TIMELINE_RESET_TIME = 3.4666667f;

    public override void OnBonusAdWatched()
    {
        base.OnBonusAdWatched();
        var hud = TopHUDController.Existing;
        if (m_UpsellBitAmount >= 0)
            GiveBonus(hud.OrNull()?.BitUIController, typeof(BitCurrency), m_UpsellBitAmount);
        if (m_UpsellGemAmount >= 0)
            GiveBonus(hud.OrNull()?.GemUIController, typeof(GemCurrency), m_UpsellGemAmount);
        if (PayoffContext is not SuccessPayoffContext context)
            return;
        context.CollectedRewards.OrNull()?.AddCurrencyReward(typeof(BitCurrency), m_UpsellBitAmount);
        context.CollectedRewards.OrNull()?.AddCurrencyReward(typeof(GemCurrency), m_UpsellGemAmount);
        if (m_BonusRewardPercentage > 0f)
            context.ResetTimeline(TIMELINE_RESET_TIME);
        else if (m_UpsellBitAmount > 0 || m_UpsellGemAmount > 0)
            context.SetCurrentState(ePayoffStateId.CURRENCY_REWARDS_STATE.Value);
    }

    /// <summary>
    /// The counter shows the balance, then counts up by the bonus that it credits. The bonus was watched for: without a
    /// top bar to count it up, it is credited all the same.
    /// </summary>
    static void GiveBonus(CurrencyUIController? counter, Type currency, int amount)
    {
        if (!counter.IsAlive())
        {
            FennikinCurrencyManager.Instance.GiveFunds(eCurrencyLocation.AdRewardSuccessPayoff, amount, currency);
            return;
        }
        counter.SetCurrencyAmount(FennikinCurrencyManager.Instance.GetFundsAmount(currency), tally: false);
        counter.GiveCurrencyNoParticles(eCurrencyLocation.AdRewardSuccessPayoff, amount, modifyAmount: true);
    }
}
