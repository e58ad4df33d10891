namespace Tovan.Builds.Android.Plugins;

/// <summary>An activity that the plug-in adds to the Android manifest.</summary>
public sealed class Activity(string name, Dictionary<string, string>? attributes) : ManifestComponent(name, attributes);
