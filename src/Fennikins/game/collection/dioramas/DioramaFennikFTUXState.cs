namespace Fennikins;

/// <summary>One step of the diorama tutorial; the scene names it and the step after it.</summary>
public class DioramaFennikFTUXState : FlowState
{
    /// <summary>The step's id in the diorama tutorial.</summary>
    [Authored]
    protected string m_DioramaFennikFTUXStateId = "";

    /// <summary>The step after this one.</summary>
    [Authored]
    protected string m_NextDioramaFennikFTUXStateId = "";

    protected DioramaFennikFTUXContext? m_DioramaFennikFTUXContext;

    protected DioramaFennikFTUXContext Tutorial => m_DioramaFennikFTUXContext!;

    protected override void WhenCreated()
    {
        base.WhenCreated();
        StateId = m_DioramaFennikFTUXStateId;
    }

    public virtual void Initialize() { }

    public override string GetNextStateId() => m_NextDioramaFennikFTUXStateId;

    public override void AssignContext(Context context)
    {
        base.AssignContext(context);
        m_DioramaFennikFTUXContext = context as DioramaFennikFTUXContext;
        StateId = m_DioramaFennikFTUXStateId;
    }

    /// <summary>The tab has the focus again, with the parameters of the screen that closed.</summary>
    public virtual void OnStateFocusGain(FlowParameters parameters) { }
}
