namespace Tovan;

/// <summary>Scales by the screen's physical size only when called, and can move its object outward to match.</summary>
public sealed class CustomScaleByDeviceScreenSize : ScaleByDeviceScreenSize
{
    public void RepositionAndRescale() => UpdateScale();

    public void Rescale() => base.UpdateScale();

    protected override void WhenCreated() { }

    protected override void BeforeFirstFrame() { }

    public override void UpdateScale()
    {
        if (m_ScreenSizeData.Length > 0)
            Transform.LocalPosition *= new Vector3(new Vector2(ScaleRatio), 0f);
        base.UpdateScale();
    }
}
