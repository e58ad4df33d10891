/*
 * Picks the transitions for the screen of a lost run from the action key the flow manager used
 * last. The context's ResumeInUpsell flag splits the way to the fennik offer in two: LoseFocus
 * asks for a skip when the flag is set, and StartFocusLosingSequence wipes the screen when it is
 * not. The base sequences run inside the transition's callback where the screen must be covered or
 * shown first.
 */
namespace Fennikins.Challenge;

/// <summary>The payoff of a lost run.</summary>
public class FailPayoffView : BasePayoffView
{
    public FailPayoffContext? FailContext => m_FlowContext as FailPayoffContext;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        FlowManager.Instance.SavedBackAction = FlowConstants.GO_TO_FAILED_PAYOFF;
    }

    protected override void StartClosingSequence()
    {
        if (FlowManager.Instance.LastUsedActionKey == FlowConstants.GO_TO_CHARACTER_DIALOG)
            SceneTransitionManager.Instance.ScreenWipeHide(OnScreenHidden);
        else
            base.StartClosingSequence();
    }

    public override void LoseFocus(FlowParameters parameters)
    {
        base.LoseFocus(parameters);
        if (
            FailContext is { ResumeInUpsell: true }
            && FlowManager.Instance.LastUsedActionKey == FlowConstants.GO_TO_FENNIK_UPSELL
        )
            parameters[FlowConstants.PARAM_SKIP] = true;
    }

    protected override void StartFocusLosingSequence()
    {
        // A missing context counts as not resuming, so the wipe plays then too.
        if (
            FailContext is not { ResumeInUpsell: true }
            && FlowManager.Instance.LastUsedActionKey == FlowConstants.GO_TO_FENNIK_UPSELL
        )
            SceneTransitionManager.Instance.ScreenWipeHide(() => base.StartFocusLosingSequence());
        else
            base.StartFocusLosingSequence();
    }

    protected override void StartFocusGainingSequence() =>
        SceneTransitionManager.Instance.ShowScreen(() => base.StartFocusGainingSequence());
}
