namespace Tovan;

/// <summary>A request for a parental gate: which one, how it looks, and who hears the result.</summary>
public class AgeGateBuilder
{
    /// <summary>The flow parameter in which the gate's view finds this request.</summary>
    public const string REQUEST = "AGE_GATE_REQUEST";

    /// <summary>The flow parameter that the view calls with the result, once it has closed.</summary>
    public const string CLOSED_ACTION = "CLOSED_ACTION";

    public AgeGate.eChallengeType ChallengeType { get; set; }
    public OrderedDictionary<string, object?> ChallengeParameters { get; set; } = [];
    public string FlowAction { get; set; } = FlowConstants.GO_TO_AGE_GATE;
    public bool FullScreenCloseButtonEnabled { get; set; } =
        AgeGateInitializer.Configuration.OrNull()?.FullScreenCloseButtonEnabled ?? false;
    public int MaxAttempts { get; set; } = 3;
    public bool SaveBirthYear { get; set; }
    public bool ShowResultMessage { get; set; }
    public bool ShowLeavingAgeGate { get; set; }
    public bool ShowTitle { get; set; } = true;
    public Action? Opened { get; set; }
    public Action? Succeeded { get; set; }
    public Action<AgeGate.eResult>? Closed { get; set; }

    public FlowParameters CreateFlowParameters()
    {
        FlowParameters parameters = [];
        foreach (var (key, value) in ChallengeParameters)
            parameters[key] = value;
        parameters[REQUEST] = this;
        parameters[CLOSED_ACTION] = (Action<AgeGate.eResult>)OnClosed;
        return parameters;
    }

    /// <summary>A gate that cannot open counts as cancelled, so that nobody waits for it.</summary>
    public void ShowAgeGate()
    {
        if (!FlowManager.Instance.TriggerAction(FlowAction, CreateFlowParameters()))
            OnClosed(AgeGate.eResult.CANCELLED);
    }

    void OnClosed(AgeGate.eResult result)
    {
        if (result == AgeGate.eResult.SUCCESS)
            Succeeded?.Invoke();
        Closed?.Invoke(result);
    }
}
