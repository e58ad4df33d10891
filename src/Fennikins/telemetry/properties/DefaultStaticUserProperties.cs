namespace TovanStudios.Telemetry.Services.Properties;

/// <summary>The user properties that stay the same for a whole run.</summary>
public static class DefaultStaticUserProperties
{
    public static Dictionary<string, string> KeyValuePairs =>
        new() { ["APP_VERSION"] = Application.Version, ["BUILD_NUMBER"] = Utils.GetApplicationRevision() };
}
