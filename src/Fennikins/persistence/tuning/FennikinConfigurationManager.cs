namespace Fennikins.Utilities;

/// <summary>The version of the tuning document, and how its built-in copy is authored.</summary>
/// <remarks>
/// Each key is named by the module that reads it. No module here reads a switch for clearing purchases or for selling an
/// item in the store, a one-time offer's showing count, the upsells' prompt, custom-amount and failed-payoff timings or
/// their starting mission, so no constant names those keys and the document holds none of them.
/// </remarks>
public static class FennikinConfigurationManager
{
    public const string JSON_FILE_NAME = "Configurations";
    public const string JSON_FULL_PATH_FORMAT = "content/resources/Configs/Configurations.json";
    public const bool IS_HUMAN_READABLE = true;
    public const bool SORT_ALPHABETICALLY = true;

    [ConfigKey]
    public const string JSON_VERSION_KEY = "VERSION";
    public const int SERIALIZATION_VERSION = 0;

    public static int LoadedVersion => ConfigurationManager.Instance.GetIntValue(JSON_VERSION_KEY, 0);
}
