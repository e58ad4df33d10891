namespace Fennikins.Overworld;

/// <summary>Closes the chain and hands the screen back.</summary>
public sealed class OverworldFlowEndState : OverworldFlowState
{
    public override void OnBegin()
    {
        base.OnBegin();
        IsDone = true;
    }

    public override void OnEnd()
    {
        base.OnEnd();
        m_OverworldFlowContext.OrNull()?.EndFlowContext();
    }
}
