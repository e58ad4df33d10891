/// <summary>Passes on the phases of one finger at a time, and carries its owner's object along with it.</summary>
public sealed class DraggableComponent : BaseTouchComponent
{
    readonly Camera m_AssignedCamera;

    // Checked like the other touchables' owners, so that a wrong owner fails where it is made and not at a touch.
    readonly ITouchable m_DraggableObj;
    Vector3 offSet;
    Vector3 screenPoint;
    eDragAxis m_Axis = eDragAxis.ALL_AXIS;

    /// <summary>Converts between the screen and the world through the main camera of the moment.</summary>
    /// <remarks>Without a main camera it fails here, where it is made, rather than at the first finger that drags it.</remarks>
    public DraggableComponent(Component owner)
        : this(
            owner,
            Camera.Main.OrNull() ?? throw new InvalidOperationException("There is no main camera to drag through.")
        ) { }

    public DraggableComponent(Component owner, Camera camera)
        : base(owner)
    {
        m_AssignedCamera = camera;
        m_DraggableObj = As<ITouchable>(owner);
        SwallowTouchesAsDelegate(handleMultipleTouch: false);
    }

    public enum eDragAxis
    {
        X_AXIS,
        Y_AXIS,
        Z_AXIS,
        XY_AXIS,
        XZ_AXIS,
        YZ_AXIS,
        ALL_AXIS,
    }

    public eDragAxis Axis
    {
        get => m_Axis;
        set => m_Axis = value;
    }

    Vector3 FreeAxes =>
        m_Axis switch
        {
            eDragAxis.X_AXIS => Vector3.UnitX,
            eDragAxis.Y_AXIS => Vector3.UnitY,
            eDragAxis.Z_AXIS => Vector3.UnitZ,
            eDragAxis.XY_AXIS => new(1f, 1f, 0f),
            eDragAxis.XZ_AXIS => new(1f, 0f, 1f),
            eDragAxis.YZ_AXIS => new(0f, 1f, 1f),
            _ => Vector3.One,
        };

    public override bool FingerBegin(TouchEvent touch)
    {
        if (m_TouchHandler.m_claimedTouches.Count > 0 || !m_DraggableObj.OnTouchBegan(touch))
            return false;
        screenPoint = m_AssignedCamera.WorldToScreen(Owner.Transform.Position);
        offSet = Owner.Transform.Position - FingerOnFreeAxes(touch);
        return true;
    }

    public override void FingerMove(TouchEvent touch)
    {
        if (!Owner.IsAlive() || !((Component)m_DraggableObj).IsAlive())
            return;
        Owner.Transform.Position = offSet + FingerOnFreeAxes(touch);
        m_DraggableObj.OnTouchMoved(touch);
    }

    public override void FingerEnd(TouchEvent touch) => m_DraggableObj.OnTouchEnded(touch);

    public override void FingerCancel(TouchEvent touch) => m_DraggableObj.OnTouchEnded(touch);

    /// <summary>The finger's world point, at the depth of the grab, on the axes that follow it; zero on the others.</summary>
    Vector3 FingerOnFreeAxes(TouchEvent touch) =>
        m_AssignedCamera.ScreenToWorld(touch.position.WithZ(screenPoint.Z)) * FreeAxes;
}
