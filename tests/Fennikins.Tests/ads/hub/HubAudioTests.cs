using Tovan;
using TovanStudios.Voiceovers;

namespace Fennikins.Tests;

public class HubAudioTests
{
    /// <summary>
    /// Voice-overs pause for every kind of hub, music for all but a plain interstitial and not while it is muted; the
    /// dismissal resumes only what the hub paused, so voice-overs paused beforehand stay paused.
    /// </summary>
    [IsolatedTheory]
    [InlineData(AdConfig.AdType.Interstitial, false, false, false)]
    [InlineData(AdConfig.AdType.Video, false, false, true)]
    [InlineData(AdConfig.AdType.HubButton, false, true, true)]
    [InlineData(AdConfig.AdType.Video, true, false, false)]
    public void TheHubPausesWhatItsKindAsksAndResumesOnlyThat(
        AdConfig.AdType kind,
        bool musicMuted,
        bool voiceoversPausedBefore,
        bool pausesMusic
    )
    {
        using var game = Playthrough.Start();
        game.WaitUntil(() => AudioManager.Instance is not null && !VoiceoverManager.IsInstanceNull);
        var audio = AudioManager.Instance!;
        var voiceovers = VoiceoverManager.Instance;
        audio.MuteMusic(musicMuted);
        if (voiceoversPausedBefore)
            voiceovers.Pause();

        TovanNetworkHubAdHandler.PauseAudio(kind);
        Assert.Equal(pausesMusic, audio.MusicPaused);
        Assert.True(voiceovers.IsPaused);

        TovanNetworkHubAdHandler.UnPauseAudio();
        Assert.False(audio.MusicPaused);
        Assert.Equal(voiceoversPausedBefore, voiceovers.IsPaused);
    }
}
