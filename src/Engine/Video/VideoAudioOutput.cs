namespace Engine;

/// <summary>Where a video's sound goes.</summary>
public enum VideoAudioOutput
{
    None,
    AudioSource,
    Direct,
}
