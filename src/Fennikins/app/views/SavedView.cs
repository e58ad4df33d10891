namespace Fennikins;

/// <summary>A screen that the collection and store screens can return to, with the parameters it had.</summary>
public class SavedView : View
{
    /// <summary>This screen's key, to which the collection and store screens return.</summary>
    protected string m_CurrentViewKey = "";

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        // A screen started on its own has no flow to return through.
        if (FlowManager.IsInstanceNull || FlowManager.Instance.CurrentView.OrNull() is not { } current)
            return;
        FlowManager flow = FlowManager.Instance;
        flow.SavedBackAction = "";
        m_CurrentViewKey = current.Key;
        if (flow.SavedParameters.Count == 0)
            flow.SavedParameters = m_Parameters;
        else
            m_Parameters = flow.SavedParameters;
    }

    /// <summary>
    /// The parameters that the screen will hold once loaded: those it had when the player left it for the bag or the
    /// store, else the ones it was opened with. A screen built before it is loaded reads them here, since a way back
    /// from those screens names no townsfolk or location of its own.
    /// </summary>
    protected static FlowParameters ParametersToRestore(IReadOnlyDictionary<string, object?> parameters) =>
        FlowManager.Instance.SavedParameters is { Count: > 0 } saved ? saved : new FlowParameters(parameters);

    public override void CloseView(FlowParameters parameters)
    {
        if (FlowManager.IsInstanceNull)
        {
            base.CloseView(parameters);
            return;
        }
        FlowManager flow = FlowManager.Instance;
        string? leaving = flow.LastUsedActionKey;
        // Into the bag, whose tabs bring the player back here; the map is no tab of the bag from this screen.
        bool toCollection = leaving is not null && ZerazarazTabView.CHALLENGE_PREP_SAVE_PARAMS_VIEWS.Contains(leaving);
        if (
            leaving is not null
            && leaving != FlowConstants.GO_TO_MAP
            && ZerazarazTabView.FLOW_BACK_BUTTON_ACTION_KEYS.Contains(leaving)
        )
        {
            flow.ZerazarazFromView = m_CurrentViewKey;
            flow.SavedBackAction = BackAction(toCollection) ?? flow.SavedBackAction;
        }
        // A new table rather than the saved one emptied: that one may be this screen's own parameters.
        if (!toCollection)
            flow.SavedParameters = [];
        base.CloseView(parameters);
    }

    protected override void StartClosingSequence()
    {
        bool waitsForCircle =
            GetParameter(FlowConstants.PARAM_TALLY_CIRCLE_TRANSITION) is Vector3 tally
            && SceneTransitionManager.Instance.CircleTransitionHideScreen(
                new() { Origin = tally.XY() },
                base.StartClosingSequence
            );
        // A circle refused because another transition runs would leave the screen unclosed and the flow waiting on it.
        if (!waitsForCircle)
            base.StartClosingSequence();
    }

    string? BackAction(bool toCollection) =>
        m_CurrentViewKey switch
        {
            FlowConstants.CHALLENGE_PREP_VIEW_KEY => FlowConstants.GO_TO_CHALLENGE_PREP,
            FlowConstants.OVERWORLD_VIEW_KEY => FlowConstants.GO_TO_OVERWORLD,
            FlowConstants.DIALOG_VIEW_KEY when toCollection || SaveManager.Instance.Hallway1FTUX =>
                FlowConstants.GO_TO_CHARACTER_DIALOG,
            _ => null,
        };
}
