namespace Fennikins.Vexlo;

/// <summary>The last step of the disappearance: the picture is put away.</summary>
public sealed class VexloPoofSequencePoofOutEndState : VexloPoofSequenceState
{
    public override void OnBegin()
    {
        base.OnBegin();
        IsDone = true;
    }

    public override void OnEnd()
    {
        base.OnEnd();
        Sequence.EndPoofOut();
    }
}
