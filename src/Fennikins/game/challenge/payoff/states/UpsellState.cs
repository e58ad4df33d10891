/*
 * Works out a bonus from what the run collected, then takes one of two paths. With a READY
 * advertisement, TriggerBonus shows a badge whose callbacks lead to OnBonusAdWatched and, where a
 * popup is set, to TriggerUpsellPopup; otherwise it goes to TriggerUpsellPopup directly. The state
 * ends at once when there is no popup to open, or else when focus comes back.
 */
using System.Globalization;

namespace Fennikins.Challenge;

/// <summary>
/// Offers a share more experience and currency for watching an advertisement, when one was prepared for this payoff,
/// and may then open an upsell popup. A payoff that taught fainting offers neither.
/// </summary>
public class UpsellState : PayoffState
{
    public const string LOCALIZATION_KEY_BONUS = "AD_BONUS";

    protected float m_BonusRewardPercentage;
    protected int m_UpsellBitAmount;
    protected int m_UpsellGemAmount;

    public override void OnBegin()
    {
        base.OnBegin();
        if (PayoffContext.OrNull() is not { } context)
        {
            IsDone = true;
            return;
        }
        // Fainted fenniks also rule out both offers for as long as the save has no completed faint
        // tutorial.
        if ((context.HasFaintedFenniks && !SaveManager.Instance.HasCompletedFaintFtux) || context.DidFaintFtux)
        {
            IsDone = true;
            return;
        }

        (m_BonusRewardPercentage, m_UpsellBitAmount, m_UpsellGemAmount) = (0f, 0, 0);
        if (context.ChallengeDefinition is not null)
        {
            // Must be set before the two amounts, because Bonus multiplies by it. Without a
            // challenge definition all three stay 0.
            m_BonusRewardPercentage = PayoffUtilities.GetBonusPercentage(PayoffContext.BonusAdDismissedCounter);
            var collected = context.PayoffDefinition?.CollectedCurrency;
            m_UpsellBitAmount = Bonus(collected?.GetValueOrDefault(typeof(BitCurrency)) ?? 0);
            m_UpsellGemAmount = Bonus(collected?.GetValueOrDefault(typeof(GemCurrency)) ?? 0);
        }
        TriggerBonus();
    }

    public override void UpdateState()
    {
        base.UpdateState();
        UpdateMainTimeline();
    }

    public override string GetNextStateId() => ePayoffStateId.BUTTONS_STATE.Value;

    public override void OnFocusGain()
    {
        base.OnFocusGain();
        // TriggerUpsellPopup leaves IsDone unset after opening a popup, so regained focus is what
        // ends the state on that path.
        if (m_IsRunning)
            IsDone = true;
    }

    public virtual void TriggerUpsellPopup()
    {
        if (
            PayoffContext.OrNull() is not { } context
            || context.UpsellPopupType == UpsellView.eUpsellType.NONE
            || context.IsResumed
        )
        {
            IsDone = true;
            return;
        }
        FlowManager.Instance.TriggerUpsell(context.UpsellPopupType);
    }

    public virtual void OnBonusAdWatched()
    {
        PayoffContext.BonusAdState = PayoffContext.eBonusAdState.REWARDED;
        PayoffContext.BonusAdDismissedCounter = 0;
        if (PayoffContext.OrNull() is not { } context)
            return;
        // Reset before the loop, which already reports empty pedestals as done.
        context.CompletedFenniks = 0;
        foreach (var pedestal in context.Fenniks.Where(p => p.IsAlive()))
        {
            if (pedestal.Fennik is { Exists: true } fennik)
            {
                int earned = context.PayoffDefinition?.TotalEarnedXP.GetValueOrDefault(fennik.FennikId) ?? 0;
                // With a share of 0.25 and 10 earned, Bonus rounds 2.5 up to 3; a fennik missing
                // from TotalEarnedXP counts as 0 and gets 0.
                pedestal.AddXp(Bonus(earned));
            }
            else
                context.OnPedestalDone();
        }
    }

    /// <summary>The bonus share of an amount, rounded up as the single-precision sum gives it.</summary>
    protected int Bonus(int amount) => (int)MathF.Ceiling(amount * m_BonusRewardPercentage);

    void TriggerBonus()
    {
        if (
            PayoffContext.OrNull() is not { } context
            || PayoffContext.BonusAdState != PayoffContext.eBonusAdState.READY
        )
        {
            TriggerUpsellPopup();
            return;
        }

        // No longer READY from here on, so beginning the state again goes straight to the popup
        // unless READY is set anew.
        PayoffContext.BonusAdState = PayoffContext.eBonusAdState.SERVED;
        string format =
            CoreServices.Get<ILocalizationService>()?.GetText(LOCALIZATION_KEY_BONUS, LOCALIZATION_KEY_BONUS) ?? "";
        // The share as a whole percentage: 0.25 gives 25, while 0.125 gives 12, since a half goes
        // to the even neighbour.
        string title = string.Format(
            CultureInfo.InvariantCulture,
            format,
            (int)MathF.Round(m_BonusRewardPercentage * 100f, MidpointRounding.ToEven)
        );
        var parameters = new FlowParameters { [UpsellBadge.PARAMETER_BADGE_TITLE] = title };
        // Without a popup the flow may move on while the badge is offered; OnBonusAdWatched is
        // registered either way.
        if (context.UpsellPopupType == UpsellView.eUpsellType.NONE)
            IsDone = true;
        else
            parameters[UpsellBadge.PARAMETER_ON_DISPLAYED] = (Action)TriggerUpsellPopup;
        parameters[UpsellBadge.PARAMETER_ON_SUCCESS] = (Action)OnBonusAdWatched;
        AdvertisementHelper.OnAdPromptShown(PayoffContext.BONUS_AD_LOCATION);
        context.BonusUpsell.OrNull()?.Show(parameters);
    }
}
