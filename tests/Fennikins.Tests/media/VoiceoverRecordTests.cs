using Tovan;
using Tovan.Settings.Configurations;
using TovanStudios.Voiceovers;
using TovanStudios.Voiceovers.VoiceoverResources;

namespace Fennikins.Tests;

/// <summary>How one request's record plays its line on the audio clock.</summary>
public sealed class VoiceoverRecordTests
{
    /// <summary>
    /// A 3 s line paused after 1 s runs out 2 s after it is resumed, however long it was held; with voice-overs off it
    /// plays just the same, only silent.
    /// </summary>
    [IsolatedTheory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void APausedLineEndsWhatIsLeftOfItsClipAfterTheResume(bool voiceovers, float volume)
    {
        using var game = Playthrough.Start();
        UserPreferences.VoiceoversEnabled = voiceovers;
        var line = DataAsset.Create<Voiceover>();
        line.AssetName = "Held";
        line.SetAudioClip(SoundRecorder.Tone(440, 3));
        line.Reset();
        var source = new SceneObject().AddComponent<AudioSource>();
        var record = new ManagedVoiceover(line, null) { AudioSource = source };
        string told = "";
        record.OnPause += _ => told += "paused ";
        record.OnResume += _ => told += "resumed";

        record.Play();
        game.StepSeconds(1);
        record.Pause();
        game.StepSeconds(4);
        bool playingWhileHeld = record.IsPlaying;
        record.Resume();
        game.StepSeconds(1.9);
        bool playingBeforeTheEnd = record.IsPlaying;
        game.StepSeconds(0.2);

        Assert.Equal(
            (false, true, false, volume, "paused resumed"),
            (playingWhileHeld, playingBeforeTheEnd, record.IsPlaying, source.Volume, told)
        );
    }
}
