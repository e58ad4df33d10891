namespace Fennikins.Challenge;

/// <summary>Plays the main timeline until every pedestal has filled its bar.</summary>
public class MainTimelineState : PayoffState
{
    public override void OnBegin()
    {
        base.OnBegin();
        if (PayoffContext is not { IsResumed: false } context)
            return;
        context.IsPlaying = true;
        context.AddAllPedestalsDoneCallback(OnAllPedestalsDone);
        context.PlayMainTimeline();
        // Empty slots report at once, as the pedestals are set up: a payoff without a fennik is done before it begins.
        if (context.CompletedFenniks >= context.Fenniks.Count)
            OnAllPedestalsDone();
    }

    public override void UpdateState()
    {
        base.UpdateState();
        UpdateMainTimeline();
    }

    public override string GetNextStateId() => ePayoffStateId.FAINTED_FENNIK_FTUX.Value;

    protected virtual void OnAllPedestalsDone()
    {
        PayoffContext.OrNull()?.RemoveAllPedestalsDoneCallback(OnAllPedestalsDone);
        IsDone = true;
    }
}
