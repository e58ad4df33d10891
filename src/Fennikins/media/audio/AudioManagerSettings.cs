namespace Tovan;

/// <summary>The settings of the audio module.</summary>
public sealed class AudioManagerSettings : ModuleSettings
{
    [Authored]
    bool m_IsVoiceoverLocalized = true;

    public bool IsVoiceoverLocalized => m_IsVoiceoverLocalized;
}
