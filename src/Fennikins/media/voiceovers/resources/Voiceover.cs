namespace TovanStudios.Voiceovers.VoiceoverResources;

/// <summary>One line, whose clip lies in a locale's folder or else in the plain one.</summary>
public class Voiceover : VoiceoverResource
{
    public const string AUDIOCLIP_PATH_FORMAT = "Audio/VO/{0}";
    public const string LOCALIZED_AUDIOCLIP_PATH_FORMAT = "Audio/VO/{0}/{1}";

    string m_AudioClipName = "";

    /// <summary>The line is recorded in each language and played in the player's; otherwise one recording serves all.</summary>
    [Authored]
    protected bool m_IsLocalized = true;

    string? m_LocalizationKey;

    // No editor lists a line's fields, so this one carries no mark that would hide it from editing.
    /// <summary>
    /// The line's clip, when it is given here; otherwise loaded from the plain folder by name when no locale has one.
    /// </summary>
    [Authored]
    protected AudioClip? m_AudioClip;

    protected AudioClip? m_LocalizedAudioClip;

    public string AudioClipName
    {
        get => m_AudioClipName;
        set => m_AudioClipName = value;
    }

    public bool IsLocalized => m_IsLocalized;

    public override bool Equals(object? obj) =>
        obj is Voiceover other && base.Equals(other) && m_IsLocalized == other.m_IsLocalized;

    public override int GetHashCode() => base.GetHashCode();

    public override void OnEnded() => m_AudioClip.OrNull()?.ReleaseData();

    public override void OnStarted() { }

    public override AudioClip? GetAudioClip()
    {
        if (m_AudioClipName == "")
            m_AudioClipName = AssetName;
        if (m_AudioClip.IsAlive())
            return m_AudioClip;

        if (m_LocalizationKey is null || !GetFallbackLocaleIdentifiers().Contains(m_LocalizationKey))
            m_LocalizedAudioClip = GetLocalizedAudioClip(m_AudioClipName);
        if (!string.IsNullOrEmpty(LocaleOverride))
            m_LocalizedAudioClip =
                GetLocalizedAudioClip(m_AudioClipName, LocaleOverride, setKey: true).OrNull() ?? m_LocalizedAudioClip;
        if (m_LocalizedAudioClip.IsAlive())
            return m_LocalizedAudioClip;
        return m_AudioClip = Resources.Load<AudioClip>(string.Format(AUDIOCLIP_PATH_FORMAT, m_AudioClipName));
    }

    public void SetAudioClip(AudioClip? clip)
    {
        m_AudioClip = clip;
        m_AudioClipName = clip.OrNull()?.Name ?? m_AudioClipName;
    }

    public AudioClip? GetLocalizedAudioClip(string name) =>
        GetLocalizedAudioClip(name, GetFallbackLocaleIdentifiers(), setKey: true);

    public AudioClip? GetLocalizedAudioClip(string name, string localeId, bool setKey) =>
        GetLocalizedAudioClip(name, [localeId], setKey);

    public AudioClip? GetLocalizedAudioClip(string name, List<string> localeIds, bool setKey)
    {
        if (!m_IsLocalized)
            return null;
        foreach (string id in localeIds)
        {
            if (
                Resources.Load<AudioClip>(string.Format(LOCALIZED_AUDIOCLIP_PATH_FORMAT, id, name)).OrNull()
                is not { } clip
            )
                continue;
            if (setKey)
                m_LocalizationKey = id;
            return clip;
        }
        return null;
    }

    public static List<string> GetFallbackLocaleIdentifiers() => AudioManager.GetFallbackLocaleIdentifiers();

    protected override void WhenDestroyed() => m_AudioClip.OrNull()?.ReleaseData();
}
