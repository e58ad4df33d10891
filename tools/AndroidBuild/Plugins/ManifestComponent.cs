namespace Tovan.Builds.Android.Plugins;

/// <summary>An application component of the Android manifest, written with any attributes the plug-in gives it.</summary>
public abstract class ManifestComponent(string name, Dictionary<string, string>? attributes)
{
    public string Name { get; set; } = name;

    /// <summary>Every attribute but the name, by its full name as written; null when the name is the only one.</summary>
    public Dictionary<string, string>? Attributes { get; set; } = attributes;
}
