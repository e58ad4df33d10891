namespace Fennikins.Challenge;

/// <summary>The payoff of a won run.</summary>
public class SuccessPayoffView : BasePayoffView
{
    public SuccessPayoffContext? PayoffContext => m_FlowContext as SuccessPayoffContext;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        FlowManager.Instance.SavedBackAction = FlowConstants.GO_TO_SUCCESS_PAYOFF;
        HiddenItemManager.Instance.HiddenItemOnChallengeComplete();
    }

    protected override void OnViewClosed()
    {
        base.OnViewClosed();
        AudioManager.Instance.OrNull()?.StopAllLoopingSFX();
    }

    protected override void OnFocusLost()
    {
        base.OnFocusLost();
        AudioManager.Instance.OrNull()?.StopAllLoopingSFX();
    }

    protected override void OnFocusGain()
    {
        base.OnFocusGain();
        AudioManager.Instance.OrNull()?.StopAllLoopingSFX();
    }

    protected override void StartClosingSequence()
    {
        var flow = FlowManager.Instance;
        bool hasPayoff = PayoffWrapper.Instance.HasPayoff;
        if (hasPayoff && flow.LastUsedActionKey == FlowConstants.GO_TO_CHARACTER_DIALOG)
        {
            SceneTransitionManager.Instance.ScreenWipeHide(OnScreenHidden);
            return;
        }
        if (flow.LastUsedActionKey != FlowConstants.GO_TO_STORE)
        {
            // A screen whose scene holds another context has no outro to play, so it closes as any payoff does.
            if (PayoffContext.OrNull() is { } context)
                context.PlayOutro(base.StartClosingSequence);
            else
                base.StartClosingSequence();
            return;
        }

        // The way back from the store leads to the dialog of the mission just won; without the run's definition there
        // is no mission to name, and the overworld is the only place left to return to.
        var challenge = PayoffContext.OrNull()?.ChallengeDefinition;
        if (hasPayoff && challenge is not null)
        {
            flow.SavedParameters = new()
            {
                [FlowConstants.PARAM_LOCATION_KEY] = challenge.LocationId,
                [FlowConstants.PARAM_NPC_KEY] = challenge.NPCId,
            };
            flow.SavedBackAction = FlowConstants.GO_TO_CHARACTER_DIALOG;
        }
        else
            flow.SavedBackAction = FlowConstants.GO_TO_OVERWORLD;
        OnScreenHidden();
    }
}
