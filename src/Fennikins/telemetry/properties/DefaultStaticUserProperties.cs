namespace TovanStudios.Telemetry.Services.Properties;

/// <summary>The user properties that stay the same for a whole run.</summary>
public static class DefaultStaticUserProperties
{
    public static class Keys
    {
        public const string APP_VERSION = "APP_VERSION";
        public const string BUILD_NUMBER = "BUILD_NUMBER";
    }

    public static Dictionary<string, string> KeyValuePairs => GetKeyValuePairs();

    public static Dictionary<string, string> GetKeyValuePairs() =>
        new() { [Keys.APP_VERSION] = Application.Version, [Keys.BUILD_NUMBER] = GetBuildNumber() };

    /// <summary>The application's version code.</summary>
    public static string GetBuildNumber() => Utils.GetApplicationRevision();
}
