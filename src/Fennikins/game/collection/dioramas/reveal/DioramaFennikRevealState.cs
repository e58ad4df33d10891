namespace Fennikins;

/// <summary>One step of the diorama reveal; the scene names it and the step after it.</summary>
public class DioramaFennikRevealState : State
{
    /// <summary>The step's id in the reveal.</summary>
    [Authored]
    protected string m_DioramaFennikRevealStateId = "";

    /// <summary>The step after this one.</summary>
    [Authored]
    protected string m_NextDioramaFennikRevealStateId = "";

    protected DioramaFennikRevealContext? m_DioramaFennikRevealContext;

    protected DioramaFennikRevealContext Reveal => m_DioramaFennikRevealContext!;

    public override void AssignContext(Context context)
    {
        base.AssignContext(context);
        m_DioramaFennikRevealContext = context as DioramaFennikRevealContext;
        StateId = m_DioramaFennikRevealStateId;
    }

    public override string GetNextStateId() => m_NextDioramaFennikRevealStateId;

    protected override void WhenCreated()
    {
        base.WhenCreated();
        StateId = m_DioramaFennikRevealStateId;
    }

    /// <summary>Prepares the step for a new reveal; the context calls it on every step before the reveal starts.</summary>
    public virtual void Initialize() { }

    /// <summary>The tab has the focus again, with the parameters of the screen that closed.</summary>
    public virtual void OnStateFocusGain(FlowParameters parameters) { }
}
