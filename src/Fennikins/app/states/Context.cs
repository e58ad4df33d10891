namespace Tovan;

/// <summary>A state machine: when the current <see cref="State"/> is done, the one with its next id takes over.</summary>
public class Context : SubjectObserver
{
    /// <summary>The states.</summary>
    [Authored]
    protected List<State> m_States = [];

    protected State? m_CurrentState;
    protected string? m_PreviousStateId;

    public State? CurrentState => m_CurrentState;

    public string? PreviousStateId => m_PreviousStateId;

    protected override void WhenCreated() => AssignContextToAllStates();

    protected override void EachFrame()
    {
        if (PauseManager.Instance.IsPaused || !m_CurrentState.IsAlive())
            return;
        if (m_CurrentState.IsDone)
            SetCurrentState(m_CurrentState.GetNextStateId());
        m_CurrentState.OrNull()?.UpdateState();
    }

    protected override void AfterFrame()
    {
        if (!PauseManager.Instance.IsPaused)
            m_CurrentState.OrNull()?.LateUpdateState();
    }

    /// <summary>An id that no state has leaves the machine idle.</summary>
    public virtual void SetCurrentState(string? stateId)
    {
        // A state destroyed with its object while current is neither ended nor named as the previous one: its hooks
        // would run on an object that is gone. Nor is a destroyed state ever chosen again.
        if (m_CurrentState.OrNull() is { } ending && ending.IsAlive())
        {
            ending.OnEnd();
            m_PreviousStateId = ending.StateId;
        }
        m_CurrentState = GetState(stateId);
        m_CurrentState.OrNull()?.OnBegin();
    }

    protected virtual void AssignContextToAllStates()
    {
        m_States.RemoveAll(state => !state.IsAlive());
        foreach (State state in m_States)
            state.AssignContext(this);
    }

    public virtual State? GetState(string? stateId) =>
        m_States.Find(state => state.IsAlive() && state.StateId == stateId);
}
