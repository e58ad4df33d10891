namespace Tovan;

/// <summary>The settings of the audio module.</summary>
public sealed class AudioManagerSettings : ModuleSettings
{
    /// <summary>Plays voice-overs in the player's language where a recording exists; otherwise always the default one.</summary>
    [Authored]
    bool m_IsVoiceoverLocalized = true;

    public bool IsVoiceoverLocalized => m_IsVoiceoverLocalized;
}
