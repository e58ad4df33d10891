namespace Tovan;

/// <summary>The scale for screens below a diagonal, in inches.</summary>
public sealed class ScaleByDeviceScreenSizeData
{
    [Authored]
    public string m_Name = "";

    [Authored]
    public float m_ScreenSizeLowerThan;

    [Authored]
    public float m_ScaleRatio;
}
