using Tovan;
using TovanStudios.Videos;
using TovanStudios.Videos.VideoResources;

namespace Fennikins.Tests;

public sealed class VideoPlaybackTests
{
    /// <summary>
    /// Leaving the game pauses a playing video and coming back resumes it, also one the player had paused; a seek to
    /// the middle takes the separate sound to the middle of its own clip before the seek is reported.
    /// </summary>
    [IsolatedFact]
    public void FocusPausesAndResumesAndASeekTakesTheSeparateSoundAlong()
    {
        using var stage = Playtest.Stage.Of(
            """
            components:
              RectTransform: { SizeDelta: [400, 400] }
              SpriteRenderer:
              VideoPlayer:
              AudioManagerTarget:
              SpriteRendererVideoTarget: { m_Renderer: . }
              TovanVideoPlayer: { m_Player: ., m_AudioTarget: ., m_VideoTarget: . }
            """
        );
        var player = stage.Get<TovanVideoPlayer>();
        var video = DataAsset.Create<VideoResource>();
        (video.Clip, video.AudioClip) = (Resources.Require<VideoClip>("TestCard"), Playtest.SoundRecorder.Tone(400, 4));
        var sound = AudioManager.Instance!.VideoAudioSource;
        List<(float ratio, float sound)> seeks = [];
        player.SeekCompleted += _ => seeks.Add((player.NormalizedTime, sound.Time));
        player.Play(video);
        stage.StepSeconds(0.2);

        List<(bool playing, bool paused)> states = [];
        foreach (bool pausedFirst in new[] { false, true })
        {
            if (pausedFirst)
                player.Pause();
            EngineLoop.SetFocus(false);
            stage.Step();
            states.Add((player.VideoPlaying, player.IsPaused));
            EngineLoop.SetFocus(true);
            stage.Step();
            states.Add((player.VideoPlaying, player.IsPaused));
        }
        Assert.Equal([(false, true), (true, false), (false, true), (true, false)], states);

        player.NormalizedTime = 0.5f;
        stage.Step();
        var (ratio, at) = Assert.Single(seeks);
        Assert.Equal(0.5f, ratio, tolerance: 0.05f);
        Assert.Equal(4f * ratio, at, tolerance: 0.001f);
    }
}
