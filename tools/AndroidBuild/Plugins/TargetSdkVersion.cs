using System.Globalization;
using System.Xml;

namespace Tovan.Builds.Android.Plugins;

/// <summary>The Android version that the plug-in is built against.</summary>
public sealed class TargetSdkVersion(int value)
{
    /// <summary>A value that is not a whole number gives 0.</summary>
    public TargetSdkVersion(XmlElement element)
        : this(
            int.TryParse(
                PluginElement.Required(element, "value"),
                NumberStyles.Integer,
                CultureInfo.InvariantCulture,
                out var parsed
            )
                ? parsed
                : 0
        ) { }

    public int Value { get; set; } = value;
}
