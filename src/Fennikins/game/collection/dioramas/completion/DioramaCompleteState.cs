namespace Fennikins;

/// <summary>One step of a diorama's completion; the scene names it.</summary>
public class DioramaCompleteState : State
{
    /// <summary>The step's id in the completion.</summary>
    [Authored]
    protected string m_DioramaCompleteStateId = "";

    protected DioramaCompleteContext? m_DioramaCompleteContext;

    protected DioramaCompleteContext Completion => m_DioramaCompleteContext!;

    public override void AssignContext(Context context)
    {
        base.AssignContext(context);
        m_DioramaCompleteContext = context as DioramaCompleteContext;
        StateId = m_DioramaCompleteStateId;
    }
}
