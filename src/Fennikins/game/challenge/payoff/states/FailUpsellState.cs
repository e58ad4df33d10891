using static Fennikins.FennikinCurrencyManager;

namespace Fennikins.Challenge;

/// <summary>The bonus of a lost run, which may also offer a fennik to buy.</summary>
public class FailUpsellState : UpsellState
{
    /// <summary>Seconds into the main timeline where the replay of a watched bonus starts.</summary>
    public const float TIMELINE_RESET_TIME = 3.4666667f;

    public override void GainFocus(FlowParameters parameters)
    {
        base.GainFocus(parameters);
        if (m_IsRunning)
            IsDone = true;
    }

    public override void TriggerUpsellPopup()
    {
        // The offer is picked for the mission's slots alone, so the challenge itself is not handed on.
        string? missionId = PayoffContext.OrNull()?.ChallengeDefinition?.MissionId;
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
            PayoffContext.OrNull()?.ResetTimeline(TIMELINE_RESET_TIME);
    }
}
