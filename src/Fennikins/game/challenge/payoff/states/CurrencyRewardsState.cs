namespace Fennikins.Challenge;

/// <summary>Reveals the bits and then the gems of a won run, and sends them to the top bar.</summary>
public class CurrencyRewardsState : PayoffState
{
    public override void OnBegin()
    {
        base.OnBegin();
        if (((PayoffContext as SuccessPayoffContext).OrNull()?.CollectedRewards).OrNull() is { } rewards)
            rewards.StartReveal(() => IsDone = true);
        else
            IsDone = true;
    }

    public override void UpdateState()
    {
        base.UpdateState();
        UpdateMainTimeline();
    }

    public override string GetNextStateId() => ePayoffStateId.LEVEL_UP_FTUX.Value;
}
