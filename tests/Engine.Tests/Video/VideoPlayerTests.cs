/*
 * Plays a short test video through VideoPlayer and checks its events, frame numbers, sound and
 * pictures. NewPlayer makes a player with the clip set and a handler on each event it follows,
 * which writes a word into m_Events; the tests then step the engine and compare that list.
 * TestCardFile finds the same video as a file, for the tests that play from a URL or from a
 * damaged copy. The expected frames follow from ten pictures a second, numbered 0 to 9.
 */
namespace Engine.Tests;

public sealed class VideoPlayerTests
{
    /// <summary>
    /// Events in the order they came. Tests compare the whole list, so it must be empty when a test
    /// begins.
    /// </summary>
    readonly List<string> m_Events = [];

    [IsolatedFact]
    public void AVideoPlaysItsChosenTrackPausesAndEndsOnce()
    {
        using var engine = TestEngine.Start();
        using var heard = new SoundRecorder();
        var player = NewPlayer();
        var source = player.SceneObject.AddComponent<AudioSource>();
        // The order matters: index 1, given to the audio source below, is the track marked "fre".
        Assert.Equal(["eng", "fre"], player.Clip!.AudioTracks.Select(track => track.Language));
        player.AudioOutput = VideoAudioOutput.AudioSource;
        player.SetTargetAudioSource(1, source);
        player.Play();
        // Play itself raises nothing; the events come with the engine's steps.
        Assert.Empty(m_Events);

        engine.StepSeconds(0.5);
        player.Pause();
        engine.StepSeconds(0.5);
        Assert.Equal((true, 4), (player.IsPaused, player.Frame));
        player.Play();
        engine.StepSeconds(0.25);
        source.Mute = true;
        engine.StepSeconds(1);

        // The second Play resumes, so it must not report another start.
        Assert.Equal(["prepared", "started", "end"], m_Events);
        Assert.Equal((false, 9), (player.IsPlaying, player.Frame));
        Assert.All([0.15, 1.15], time => Assert.True(heard.Strength(1000, time) > 20 * heard.Strength(400, time)));
        // The pause lasts from 0.5 to 1 and the mute begins at 1.25; both windows open 0.05 later
        // to let the sound run out.
        Assert.Equal((0f, 0f), (heard.Peak(0.55, 1), heard.Peak(1.3, 2)));
    }

    [IsolatedFact]
    public void AFileLoopsAtItsSpeedAndSeeks()
    {
        using var engine = TestEngine.Start();
        var player = NewPlayer();
        player.Source = VideoSource.Url;
        player.Url = new Uri(TestCardFile(engine)).AbsoluteUri;
        (player.IsLooping, player.PlaybackSpeed) = (true, 2f);
        player.Play();
        engine.StepSeconds(1.2);
        player.Time = 0.7;
        engine.Step();

        // At double speed 1.2 seconds cover 2.4 seconds of a one second video, which passes the
        // end twice. The seek to 0.7 then lands on frame 7.
        Assert.Equal(["prepared", "started", "end", "end", "sought"], m_Events);
        Assert.Equal((true, 7), (player.IsPlaying, player.Frame));
    }

    [IsolatedTheory]
    [InlineData(true, "dropped", 5)]
    [InlineData(false, "resynchronised", 0)]
    public void AStallSkipsPicturesOrTakesTheSoundBack(bool skipOnDrop, string expected, long frame)
    {
        using var engine = TestEngine.Start();
        var player = NewPlayer();
        player.SkipOnDrop = skipOnDrop;
        player.Play();
        engine.Step(2);
        // Pulls half a second of samples out of the mixer with no engine step between, so the
        // sound runs ahead of the picture. Skipping catches up to frame 5; otherwise the picture
        // stays at 0 and the clock is set back.
        Mixer.Render(new float[Mixer.Channels * Mixer.SampleRate / 2]);
        engine.Step();
        Assert.Equal((expected, frame), (m_Events[^1], player.Frame));
    }

    [IsolatedTheory]
    [InlineData([null])]
    [InlineData(0)]
    [InlineData(3000)]
    public void AMissingOrCutFileIsAnErrorAndNotACrash(int? bytesKept)
    {
        using var engine = TestEngine.Start();
        var player = NewPlayer();
        (player.Source, player.Url) = (VideoSource.Url, Path.Combine(engine.Host.DataFolder, "Broken.mp4"));
        if (bytesKept is { } count)
            File.WriteAllBytes(player.Url, File.ReadAllBytes(TestCardFile(engine))[..count]);
        player.Play();
        engine.Step(5);
        Assert.Equal(["error"], m_Events);
        Assert.False(player.IsPlaying);
    }

    [IsolatedFact]
    public void TheGalleryShowsThePictureUprightOnEveryOutput()
    {
        using var engine = TestEngine.Start(new PlayOptions { Pixels = true });
        var player = NewPlayer();
        var target = new RenderTexture(16, 12);
        (player.RenderMode, player.TargetTexture) = (VideoRenderMode.RenderTexture, target);
        player.Prepare();
        engine.Open("MediaGallery");

        var screen = Graphics.CaptureFrame().GetPixels();
        // Offsets count from the centre of a frame 768 pixels wide.
        Color32 At(int x, int y) => screen[(512 + y) * 768 + 384 + x];
        Assert.All(
            [At(-240, 144), At(-75, -355), target.GetPixels()[9 * 16 + 3]],
            red => Assert.True(red is { R: > 200, B: < 60 })
        );
        // Each output is sampled at one red and one blue point, with red in the higher row; a
        // picture turned over would swap them.
        Assert.All(
            [At(-240, -144), At(-75, -445), target.GetPixels()[3 * 16 + 3]],
            blue => Assert.True(blue is { R: < 60, B: > 200 })
        );
        Assert.Equal(0x7a, At(0, 400).B);
    }

    /// <summary>
    /// Throws if no content folder holds the file.
    /// </summary>
    static string TestCardFile(TestEngine engine) =>
        engine
            .Host.ContentFolders.Select(folder => Path.Combine(folder, "resources", "TestCard.avi"))
            .First(File.Exists);

    VideoPlayer NewPlayer()
    {
        var player = new SceneObject().AddComponent<VideoPlayer>();
        player.Clip = Resources.Require<VideoClip>("TestCard");
        player.PrepareCompleted += () => m_Events.Add("prepared");
        player.Started += () => m_Events.Add("started");
        player.LoopPointReached += () => m_Events.Add("end");
        player.SeekCompleted += () => m_Events.Add("sought");
        player.FrameDropped += () => m_Events.Add("dropped");
        player.ClockResynchronised += _ => m_Events.Add("resynchronised");
        player.ErrorReceived += _ => m_Events.Add("error");
        return player;
    }
}
