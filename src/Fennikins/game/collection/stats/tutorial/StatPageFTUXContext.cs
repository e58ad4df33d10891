namespace Fennikins;

/// <summary>Runs one of the stats page's tutorials, from the step that the page was opened with, with touches held.</summary>
public sealed class StatPageFTUXContext : FlowContext
{
    public bool IsRunning => m_CurrentState.IsAlive();

    public void StartFTUX(string stateId)
    {
        TouchManager.Instance.IsHandlingTouches = false;
        SetCurrentState(eStatPageFTUXStateId.From(stateId)?.Value);
    }

    public void EndFTUX() => TouchManager.Instance.IsHandlingTouches = true;
}
