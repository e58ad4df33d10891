namespace Fennikins.Dialog;

/// <summary>A state of the character dialog. It moves on to its authored next state unless it says otherwise.</summary>
public class CharacterDialogState : FlowState
{
    /// <summary>The state's id in the dialog.</summary>
    [Authored]
    protected eCharacterDialogStateId m_StateIdentifier = eCharacterDialogStateId.BUBBLE_STATE;

    /// <summary>The state after this one, unless it says otherwise.</summary>
    [Authored]
    protected eCharacterDialogStateId m_DefaultNextStateId = eCharacterDialogStateId.END_STATE;

    protected CharacterDialogContext? m_DialogContext;

    public CharacterDialogContext DialogContext =>
        m_DialogContext.OrNull() ?? throw new InvalidOperationException($"{Name} has no dialog context");

    public override void AssignContext(Context context)
    {
        base.AssignContext(context);
        m_DialogContext = context as CharacterDialogContext;
        StateId = m_StateIdentifier;
    }

    public override void OnBegin()
    {
        base.OnBegin();
        NextStateID = m_DefaultNextStateId;
    }

    /// <summary>The mission list stopped scrolling.</summary>
    public virtual void OnScrollerFinished() { }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        StateId = m_StateIdentifier;
    }
}
