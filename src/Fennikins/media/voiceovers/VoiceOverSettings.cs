using Tovan.Settings.Configurations;

namespace TovanStudios.Voiceovers.Initialization;

/// <summary>The settings of the voice-over module.</summary>
public sealed class VoiceOverSettings : ModuleSettings
{
    /// <summary>Where the voice-overs' asset bundles are.</summary>
    [Authored]
    AssetBundleSettings m_AssetBundleSettings = new();

    public AssetBundleSettings AssetBundleSettings => m_AssetBundleSettings;

    public bool IsAudioEnabled => IsVoiceoverAudioEnabled();

    public static bool IsVoiceoverAudioEnabled() => UserPreferences.VoiceoversEnabled;
}
