namespace Fennikins.Overworld;

/// <summary>
/// After a payoff, counts the run toward a character's offer and makes the offer once enough runs were played while
/// the next mission waited for a character; the chain waits until the offer closes.
/// </summary>
public sealed class OverworldFlowUpsellState : OverworldFlowState
{
    public static readonly IReadOnlyList<string> FENNIK_UPSELL_VIEWS =
    [
        FlowConstants.SUCCESS_PAYOFF_VIEW_KEY,
        FlowConstants.FAIL_PAYOFF_VIEW_KEY,
    ];

    public override void Initialize(FlowParameters parameters)
    {
        if (SaveManager.Instance.LumafrostPostChallengeFTUX)
            return;
        bool afterPayoff =
            m_OverworldFlowContext.OrNull()?.IsFromPayoff == true
            || FENNIK_UPSELL_VIEWS.Contains(FlowManager.Instance.LastActiveViewKey);
        if (!afterPayoff)
            return;
        UpsellUtilities.Instance.IncreaseGrindCount();
        m_IsInitialized = true;
    }

    public override void OnBegin()
    {
        base.OnBegin();
        if (
            !m_IsInitialized
            || m_OverworldFlowContext.OrNull()?.IsShowingRTA == true
            || !UpsellUtilities.Instance.GoToFennikUpsell()
        )
            IsDone = true;
    }

    public override void GainFocus(FlowParameters parameters)
    {
        base.GainFocus(parameters);
        Resume();
    }

    public override void Resume() => IsDone = true;
}
