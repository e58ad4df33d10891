namespace Fennikins.Overworld;

/// <summary>Ends the colour reveal as soon as the camera is home.</summary>
public sealed class ColourRevealEndState : DoorRevealState
{
    public override string GetNextStateId() => "";

    public override void OnBegin()
    {
        base.OnBegin();
        IsDone = true;
    }

    public override void OnEnd()
    {
        base.OnEnd();
        m_DoorRevealContext.OrNull()?.EndSequence();
    }
}
