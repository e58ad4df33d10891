namespace Fennikins;

/// <summary>
/// The map's chain of follow-ups, run each time the map has opened: its tour, tutorials, the daily reward, the hubs'
/// reveals, the popups and an advertisement. Each state names its successor in the scene.
/// </summary>
public sealed class MainMenuMapContext : FlowContext
{
    public const string MAP_CONTROLLER_KEY = "MAP_CONTROLLER_KEY";

    /// <summary>The chain's first state.</summary>
    [Authored]
    string m_StartStateId = "";

    Action? m_OnDone;
    Vector3 m_VexloHintAnchor;
    MapCameraScrollController? m_MapController;
    bool m_HasShownPopup;

    public override string StartStateId => m_StartStateId;

    public Vector3 VexloHintAnchor
    {
        get => m_VexloHintAnchor;
        set => m_VexloHintAnchor = value;
    }

    public MapCameraScrollController? MapController
    {
        get => m_MapController;
        set => m_MapController = value;
    }

    /// <summary>One of the quests' tutorial, the first daily reward or the news has been shown in this opening.</summary>
    public bool HasShownPopup
    {
        get => m_HasShownPopup;
        set => m_HasShownPopup = value;
    }

    public bool IsRunning => m_CurrentState.IsAlive();

    /// <summary>The chain's states in the order they run, from the start state to the first that names no follow-up.</summary>
    public IReadOnlyList<string> ChainOrder
    {
        get
        {
            List<string> order = [];
            for (var state = GetState(m_StartStateId); state.IsAlive(); state = GetState(state.GetNextStateId()))
            {
                if (order.Contains(state.StateId))
                    break;
                order.Add(state.StateId);
            }
            return order;
        }
    }

    /// <summary>A state id or follow-up that the chain does not know would stop the chain before its end, unseen.</summary>
    protected override void WhenCreated()
    {
        base.WhenCreated();
        foreach (State state in m_States)
        {
            if (!eMainMenuMapStateId.IsStateId(state.StateId))
                Log.Warning($"The map's chain has a state of unknown id \"{state.StateId}\".");
            string next = state.GetNextStateId();
            if (next.Length > 0 && !eMainMenuMapStateId.IsStateId(next))
                Log.Warning($"The map's state {state.StateId} leads to an unknown id \"{next}\".");
        }
    }

    public override void Initialize(FlowParameters parameters)
    {
        base.Initialize(parameters);
        if (parameters.GetValueOrDefault(MainMenuMapView.VEXLO_HINT_LOCATION) is Vector3 anchor)
            m_VexloHintAnchor = anchor;
        if (parameters.GetValueOrDefault(MAP_CONTROLLER_KEY) is MapCameraScrollController controller)
            m_MapController = controller;
    }

    public void StartFlow(Action? onDone)
    {
        m_OnDone = onDone;
        m_HasShownPopup = false;
        StartFlow();
    }

    public void OnEndContext() => m_OnDone?.Invoke();
}
