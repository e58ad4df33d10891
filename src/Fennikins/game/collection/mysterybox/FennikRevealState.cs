namespace Fennikins.MysteryBoxes;

/// <summary>One step of showing what a box held.</summary>
public class FennikRevealState : State
{
    /// <summary>The step's id in the reveal's sequence.</summary>
    [Authored]
    protected string m_FennikRevealState = "";

    protected MysteryBoxFennikReveal? m_FennikRevealContext;

    protected MysteryBoxFennikReveal Reveal => m_FennikRevealContext!;

    public override void AssignContext(Context context)
    {
        base.AssignContext(context);
        m_FennikRevealContext = context as MysteryBoxFennikReveal;
        StateId = m_FennikRevealState;
    }
}
