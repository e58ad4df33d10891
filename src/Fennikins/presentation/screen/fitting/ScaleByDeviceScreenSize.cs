namespace Tovan;

/// <summary>Scales its object by the screen's physical size, so that it stays large enough on small devices.</summary>
public class ScaleByDeviceScreenSize : Component
{
    /// <summary>Scales the object as it is created; otherwise just before its first frame.</summary>
    [Authored]
    bool m_ApplyOnAwake = true;

    /// <summary>By rising limit: the first that the screen stays below counts.</summary>
    [Authored]
    protected ScaleByDeviceScreenSizeData[] m_ScreenSizeData = [];

    protected float ScaleRatio =>
        Array.Find(m_ScreenSizeData, data => GetPhysicalScreenSize() < data.m_ScreenSizeLowerThan)?.m_ScaleRatio ?? 1f;

    protected override void WhenCreated()
    {
        if (m_ApplyOnAwake)
            UpdateScale();
    }

    protected override void BeforeFirstFrame()
    {
        if (!m_ApplyOnAwake)
            UpdateScale();
    }

    public virtual void UpdateScale() => Transform.LocalScale *= new Vector3(new Vector2(ScaleRatio), 1f);

    /// <summary>The diagonal in inches.</summary>
    public static float GetPhysicalScreenSize() => HardwareManager.Instance.GetDeviceScreenSize();
}
