namespace Tovan.Builds.Android.Plugins;

/// <summary>A service that the plug-in adds to the Android manifest.</summary>
public sealed class Service(string name, Dictionary<string, string>? attributes) : ManifestComponent(name, attributes);
