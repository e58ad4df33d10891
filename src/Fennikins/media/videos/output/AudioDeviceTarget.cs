namespace TovanStudios.Videos.Output.Audio;

/// <summary>Plays a video's sound directly, past the audio manager and its switches.</summary>
public sealed class AudioDeviceTarget : AudioTarget
{
    public override VideoAudioOutput OutputMode => VideoAudioOutput.Direct;
}
