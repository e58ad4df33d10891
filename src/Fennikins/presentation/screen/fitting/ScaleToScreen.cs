namespace Tovan;

/// <summary>Makes a unit quad as large as the main camera's view.</summary>
public sealed class ScaleToScreen : Component
{
    public void RefreshScale() =>
        Transform.LocalScale = new Vector3(CameraManager.Instance.MainCamera.VisibleSize, Transform.LocalScale.Z);

    protected override void BeforeFirstFrame() => RefreshScale();
}
