using static Fennikins.FennikinCurrencyManager;

namespace Fennikins.Challenge;

/// <summary>The bonus of a lost run, which may also offer a fennik to buy.</summary>
public class FailUpsellState : UpsellState
{
    public override void GainFocus(FlowParameters parameters)
    {
        base.GainFocus(parameters);
        if (m_IsRunning)
            IsDone = true;
    }

    public override void TriggerUpsellPopup()
    {
        string? missionId = PayoffContext?.ChallengeDefinition?.MissionId;
        if (
            !SaveManager.Instance.LumafrostPostChallengeFTUX
            && UpsellUtilities.Instance.GoToFailedChallengeUpsell(missionId, pickNewFennik: true)
        )
            return;
        base.TriggerUpsellPopup();
    }

    public override void OnBonusAdWatched()
    {
        base.OnBonusAdWatched();
        if (m_UpsellBitAmount >= 0)
            BitCurrencyManager.GiveFunds(eCurrencyLocation.AdRewardFailPayoff, m_UpsellBitAmount);
        if (m_BonusRewardPercentage > 0f)
            PayoffContext?.ResetTimeline(TIMELINE_RESET_TIME);
    }
}
