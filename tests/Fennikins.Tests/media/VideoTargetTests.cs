/*
 * Checks where the picture and sound of a video end up. The picture tests build a one-object stage
 * through Theatre, start the card with PlayFirstFrame and then read the target's size or the
 * captured pixels. The camera fallback and the audio seek are tested on bare scene objects without
 * a player. The final theory expects stage building itself to fail when an object gets a second
 * target of the same kind.
 */
using Tovan;
using TovanStudios.Videos;
using TovanStudios.Videos.Output.Audio;
using TovanStudios.Videos.Output.Video;
using TovanStudios.Videos.VideoResources;

namespace Fennikins.Tests;

public sealed class VideoTargetTests
{
    [IsolatedFact]
    public void ARenderTextureTakesThePicturesShape()
    {
        using var stage = Theatre("RenderTextureVideoTarget: {}");
        var target = stage.Get<RenderTextureVideoTarget>();
        // The square texture makes the fit visible: the card is 4:3, so a width of 64 gives a
        // height of 64 × 3 / 4 = 48.
        target.TargetTexture = RenderTexture.GetTemporary(64, 64);
        PlayFirstFrame(stage);
        Assert.Equal(new Vector2(64, 48), target.GetTargetSize());
    }

    [IsolatedTheory]
    [InlineData("FarClip")]
    [InlineData("NearClip")]
    public void ACameraShowsThePictureOnEitherPlane(string plane)
    {
        using var stage = Theatre($"Camera: {{}}, CameraVideoTarget: {{ m_Camera: ., m_CameraPlane: {plane} }}");
        PlayFirstFrame(stage);
        stage.Step();
        Assert.True(stage.Capture()[384, 400] is { B: > 200, R: < 40 }, "the card's blue field fills the middle");
    }

    /// <summary>Without a camera of its own, a camera target plays on the GUI camera, or else on the scene's main one.</summary>
    [IsolatedTheory]
    [InlineData("no manager")]
    [InlineData("manager")]
    [InlineData("manager without its GUI camera")]
    public void ACameraTargetWithoutACameraFallsBackToTheGuiOrTheMainCamera(string cameras)
    {
        using var engine = TestEngine.Start();
        if (cameras != "no manager")
            CameraManager.Init();
        // This disabled camera has the right tag and the next is enabled but untagged. Both are
        // created before the expected one, so a lookup that ignores either condition can pick the
        // wrong camera.
        var off = new SceneObject("Off") { Tag = "MainCamera" }.AddComponent<Camera>();
        off.Enabled = false;
        new SceneObject("Untagged").AddComponent<Camera>();
        var tagged = new SceneObject("Tagged") { Tag = "MainCamera" }.AddComponent<Camera>();
        if (cameras == "manager without its GUI camera")
        {
            // The manager's main camera must go as well, or it could be found in place of the
            // tagged one. Immediate destruction removes both before the target looks for a camera.
            EngineObject.DestroyImmediate(CameraManager.Instance.GUICamera!.SceneObject);
            EngineObject.DestroyImmediate(CameraManager.Instance.MainCamera.SceneObject);
        }
        var target = new SceneObject("Video").AddComponent<CameraVideoTarget>();

        Camera expected = cameras == "manager" ? CameraManager.Instance.GUICamera! : tagged;
        Assert.Same(expected, target.TargetCamera);
        Assert.Equal(Vector2.Zero, target.GetTargetSize());
    }

    /// <summary>
    /// A seek lands within the sound's clip whatever the ratio, and a start while the sound plays does not take it back
    /// to its beginning.
    /// </summary>
    [IsolatedFact]
    public void AnAudioSourceTargetSeeksWithinItsClipAndLeavesAPlayingSoundWhereItIs()
    {
        using var engine = TestEngine.Start();
        var target = new SceneObject("Sound").AddComponent<AudioManagerTarget>();
        var source = target.AudioSource!;
        Assert.Same(AudioManager.Instance!.VideoAudioSource, source);
        source.Clip = Playtest.SoundRecorder.Tone(400, 2);
        // On the 2 s tone, ratio 1.5 is held to the end at 2 s, -0.5 to the start at 0 s, and 0.25
        // gives 0.5 s. The last seek also sets where the playback below begins.
        var seeks = new[] { 1.5f, -0.5f, 0.25f }
            .Select(ratio =>
            {
                target.OnPlaybackPositionModified(ratio);
                return source.Time;
            })
            .ToArray();
        Assert.Equal([2f, 0f, 0.5f], seeks);

        target.OnPlaybackStarted();
        engine.StepSeconds(0.5);
        target.OnPlaybackStarted();
        Assert.True(source.IsPlaying);
        // Starting from 0.5 s and playing for 0.5 s puts the sound near 1 s; a second start that
        // rewound it would leave it near 0, below the range.
        Assert.InRange(source.Time, 0.7f, 1.5f);
    }

    [IsolatedTheory]
    [InlineData("AudioManagerTarget: {}, AudioDeviceTarget: {}", "AudioDeviceTarget", "an audio target")]
    [InlineData("CameraVideoTarget: {}, RenderTextureVideoTarget: {}", "RenderTextureVideoTarget", "a video target")]
    public void AnObjectHoldsOneTargetOfEachKindAtMost(string targets, string second, string kind)
    {
        string fault = Assert.Throws<ContentException>(() => Stage.Of($"components: {{ {targets} }}")).Message;
        Assert.Contains($"{second} on 'Stage': its object already has {kind}", fault);
    }

    static Stage Theatre(string target) =>
        Stage.Of(
            $"components: {{ VideoPlayer: {{}}, {target}, TovanVideoPlayer: {{ m_Player: ., m_VideoTarget: . }} }}",
            pixels: true
        );

    static void PlayFirstFrame(Stage stage)
    {
        var video = DataAsset.Create<VideoResource>();
        video.Clip = Resources.Require<VideoClip>("TestCard");
        bool isShown = false;
        // The handler is attached before Play so that the first frame cannot be missed, which
        // would leave the wait below without its signal.
        stage.Get<TovanVideoPlayer>().FrameReady += (_, _) => isShown = true;
        stage.Get<TovanVideoPlayer>().Play(video);
        stage.WaitUntil(() => isShown);
    }
}
