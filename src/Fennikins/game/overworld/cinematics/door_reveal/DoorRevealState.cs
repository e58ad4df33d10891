namespace Fennikins.Overworld;

/// <summary>A step of a door reveal, bound to the door being revealed, or to a target of its own.</summary>
public class DoorRevealState : State
{
    /// <summary>The step's id in the reveal.</summary>
    [Authored, TypeSafeEnum(typeof(eDoorRevealStateId))]
    protected string m_DoorRevealStateId = "";

    protected DoorRevealContext? m_DoorRevealContext;
    protected DoorEntity? m_DoorEntity;
    protected Transform? m_Target;

    public virtual void InitializeState(DoorEntity? door)
    {
        m_DoorEntity = door;
        if (door.IsAlive())
            m_Target = door.Transform;
    }

    public virtual void SetTarget(Transform? target) => m_Target = target;

    public virtual void ResetState() => m_DoorEntity = null;

    public override void AssignContext(Context context)
    {
        base.AssignContext(context);
        m_DoorRevealContext = context as DoorRevealContext;
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        StateId = m_DoorRevealStateId;
    }
}
