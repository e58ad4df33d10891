namespace Fennikins.Vexlo;

/// <summary>One step of Vexlo's puff of smoke. A step with no next one ends the sequence when it is done.</summary>
public abstract class VexloPoofSequenceState : State
{
    /// <summary>The id of this step, by which the sequence finds it.</summary>
    [Authored]
    [TypeSafeEnum(typeof(eVexloPoofSequenceStateId))]
    protected string m_VexloPoofSequenceStateId = "";

    protected VexloPoofSequenceContext? m_VexloPoofSequenceContext;

    protected VexloPoofSequenceContext Sequence =>
        m_VexloPoofSequenceContext.OrNull()
        ?? throw new InvalidOperationException($"{StateId} runs outside its sequence.");

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_StateId = m_VexloPoofSequenceStateId;
    }

    // Looked up as the step begins rather than at its first frame: the entity may start the sequence in the frame it
    // was built, and the context has handed itself to its steps since it was created.
    public override void OnBegin()
    {
        base.OnBegin();
        m_VexloPoofSequenceContext = CurrentContext as VexloPoofSequenceContext;
    }

    public override string GetNextStateId() => "";
}
