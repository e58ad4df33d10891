/// <summary>Also carries its owner's object along with the finger.</summary>
public sealed class DraggableComponent(Component owner, Camera? camera = null) : SliderComponent(owner)
{
    readonly Camera m_AssignedCamera = camera ?? CameraManager.Instance.MainCamera;
    Vector3 offSet;
    Vector3 screenPoint;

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

    eDragAxis m_Axis = eDragAxis.ALL_AXIS;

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
        if (!base.FingerBegin(touch))
            return false;
        screenPoint = m_AssignedCamera.WorldToScreen(Owner.Transform.Position);
        offSet = Owner.Transform.Position - FingerOnFreeAxes(touch);
        return true;
    }

    public override void FingerMove(TouchEvent touch)
    {
        if (!Owner.IsAlive())
            return;
        Owner.Transform.Position = offSet + FingerOnFreeAxes(touch);
        base.FingerMove(touch);
    }

    Vector3 FingerOnFreeAxes(TouchEvent touch) =>
        m_AssignedCamera.ScreenToWorld(touch.position.WithZ(screenPoint.Z)) * FreeAxes;
}
