namespace TovanStudios.Videos.Output.Audio;

/// <summary>Plays a video's sound through the audio manager's video channel.</summary>
public sealed class AudioManagerTarget : AudioSourceTarget
{
    public const string DEBUG_TAG = "Videos";

    public override AudioSource? GetAudioSource() => AudioManager.Instance.OrNull()?.VideoAudioSource;
}
