namespace Tovan;

/// <summary>The scale for screens below a diagonal, in inches.</summary>
public sealed class ScaleByDeviceScreenSizeData
{
    /// <summary>A name for the rule, for the designer.</summary>
    [Authored]
    public string m_Name = "";

    /// <summary>The rule applies to screens with a smaller diagonal than this, in inches.</summary>
    [Authored]
    public float m_ScreenSizeLowerThan;

    /// <summary>The scale on such screens.</summary>
    [Authored]
    public float m_ScaleRatio;
}
