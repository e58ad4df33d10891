namespace Fennikins.Overworld;

/// <summary>A step of a door's swap from closed to open.</summary>
public class DoorSwapState : State
{
    /// <summary>The step's id in the swap.</summary>
    [Authored, TypeSafeEnum(typeof(eDoorSwapStateId))]
    protected string m_DoorSwapStateId = "";

    protected DoorSwapContext? m_DoorSwapContext;
    protected TovanSprite? m_Sprite;

    public virtual void InitializeState(TovanSprite doorSprite) => m_Sprite = doorSprite;

    public override void AssignContext(Context context)
    {
        base.AssignContext(context);
        m_DoorSwapContext = context as DoorSwapContext;
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        StateId = m_DoorSwapStateId;
    }
}
