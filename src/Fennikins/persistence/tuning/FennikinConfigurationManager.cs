namespace Fennikins.Utilities;

/// <summary>The version of the tuning document, and how its built-in copy is authored.</summary>
/// <remarks>
/// Each key is named by the module that reads it. No module here reads a switch for clearing purchases
/// ("IsClearPurchasesEnabled") or for selling an item in the store ("{0}_EnableInStore"), a one-time offer's showing
/// count ("OneTimeOfferShow"), or the upsells' timings, prompt, custom amount and starting mission
/// ("Upsell_FennikUpsellTime", "Upsell_FailedPayoffFennikUpsellTime", "Upsell_AutoPrompDismissTime",
/// "Upsell_CustomFennikUpsellAmount", "Upsell_StartSlotUpsellMissionName"), so no constant names those keys and the
/// document holds none of them.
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
