namespace Fennikins.Challenge;

/// <summary>The base of the four states of a board's turn order; its id and next id are authored.</summary>
public class TurnState : State
{
    /// <summary>Name by which the turn moves to this state.</summary>
    [Authored]
    protected string m_TurnStateId = "";

    protected TurnContext? m_TurnContext;

    /// <summary>Name of the state the turn moves on to after this one.</summary>
    [Authored]
    protected string m_NextTurnStateId = "";

    public TurnContext? TurnContext => m_TurnContext;

    public override void AssignContext(Context context)
    {
        base.AssignContext(context);
        m_TurnContext = context as TurnContext;
        StateId = m_TurnStateId;
    }

    public override string GetNextStateId() => m_NextTurnStateId;

    protected override void WhenCreated()
    {
        base.WhenCreated();
        StateId = m_TurnStateId;
    }
}
