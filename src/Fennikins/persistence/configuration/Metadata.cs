using Tovan.ABTest;
using Tovan.CrossPromo;
using Tovan.Localization;
using Tovan.Telemetry.Amplitude;
using TovanStudios.ConfigurationManagerModule;
using TovanStudios.SaveManagerModule;
using TovanStudios.TovanUI.Configurations;

namespace Tovan;

/// <summary>The version of a configuration document.</summary>
public sealed class Metadata
{
    public static readonly Version DefaultVersion = new(0, 0);

    const string KEY = "Metadata";
    const string VERSION = "Version";

    const string CORE = "Core";
    const string TOVAN_NETWORK = "com.tovan.tovannetwork";

    // Named as the shipped module list names them. A configuration of a module without its own entry there ships in
    // Core; the game's own configurations belong to no module.
    static readonly Dictionary<string, string> TYPE_TO_MODULE_NAME = new()
    {
        [nameof(ABTestConfiguration)] = "com.tovan.abtest",
        [nameof(AdvertisementHelperConfiguration)] = CORE,
        [nameof(AdWrapperConfiguration)] = CORE,
        [nameof(AmplitudeConfiguration)] = "Amplitude",
        [nameof(BlackListedStringsConfiguration)] = CORE,
        [nameof(CloudConfiguration)] = CORE,
        [nameof(ConfigurationManagerConfiguration)] = CORE,
        [nameof(CrossPromoConfiguration)] = TOVAN_NETWORK,
        [nameof(DataServerClientConfiguration)] = "DataServerClient",
        [nameof(LocalizationConfiguration)] = CORE,
        [nameof(NativeWebViewConfiguration)] = CORE,
        [nameof(NetworkConfiguration)] = CORE,
        [nameof(OverridesConfiguration)] = CORE,
        [nameof(SaveManagerConfiguration)] = CORE,
        [nameof(SettingsConfiguration)] = "TovanSettings",
        [nameof(TovanNetworkConfiguration)] = TOVAN_NETWORK,
        [nameof(TovanNetworkCreativesConfiguration)] = TOVAN_NETWORK,
        [nameof(TovanNetworkDistributionConfiguration)] = TOVAN_NETWORK,
        [nameof(TovanNetworkHubButtonConfiguration)] = TOVAN_NETWORK,
        [nameof(TovanNetworkHubConfiguration)] = TOVAN_NETWORK,
        [nameof(TovanNetworkHubCampaignConfiguration)] = TOVAN_NETWORK,
        [nameof(TovanTelemetryWrapperConfiguration)] = "TovanTelemetryWrapper",
        [nameof(TovanUIConfiguration)] = CORE,
        [nameof(ValidatedTimeConfiguration)] = CORE,
    };

    Version m_Version = DefaultVersion;

    /// <summary>Given the previous version and the new one. The first version is no change.</summary>
    public event Action<Version, Version>? VersionChanged;

    public Version Version
    {
        get => m_Version;
        set => SetVersion(value);
    }

    /// <summary>The "Metadata" object for a document of this configuration class.</summary>
    public static JsonTable CreateHashtable(Type type)
    {
        if (!type.IsSubclassOf(typeof(DynamicConfiguration)))
            throw new ArgumentException(
                string.Format("{0} is not a subclass of {1}.", type.Name, nameof(DynamicConfiguration))
            );
        var module = ModuleOf(type);
        JsonTable table = [];
        if (module?.SdkVersion?.ToString() is { Length: > 0 } sdkVersion)
            table["SdkVersion"] = sdkVersion;
        table[VERSION] = module?.Version.ToString() is { Length: > 0 } version ? version : "0";
        return table;
    }

    public void Load(JsonTable? values)
    {
        if ((values?[KEY] as JsonTable)?[VERSION] is string { Length: > 0 } text)
            SetVersion(Version.TryParse(text, out var version) ? version : new(0, 0, 0));
    }

    public void SetVersion(Version version)
    {
        ArgumentNullException.ThrowIfNull(version);
        (var previous, m_Version) = (m_Version, version);
        if (previous != version && previous != DefaultVersion)
            VersionChanged?.Invoke(previous, version);
    }

    static ModuleMetadata? ModuleOf(Type type)
    {
        if (TYPE_TO_MODULE_NAME.TryGetValue(type.Name, out var name))
            return ProjectMetadata.Instance.OrNull()?.GetModuleMetadata(name);
        Detovan.LogErrorFormat(KEY, "Unable to locate module name \"{0}\" in the type-to-module-name-map.", type.Name);
        return null;
    }
}
