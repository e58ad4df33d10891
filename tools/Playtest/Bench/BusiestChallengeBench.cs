using System.Diagnostics;
using Fennikins;
using Fennikins.Challenge;
using Tovan;

namespace Playtest;

/// <summary>
/// The challenge at its busiest: a late mission whose waves are full rows of bugs, with three fenniks, played from a
/// save that reached it. The bench lets every wave scroll in untouched, so that the board is full, and then measures
/// while all three fenniks shoot through real touches and a special runs.
/// </summary>
sealed class BusiestChallengeBench : IBenchCase
{
    const string Mission = "TALLOW_MISSION4";
    const int Frames = 600;
    const int BlockFrames = 60;
    const int ReferencesPerBlock = 20;

    public IEnumerable<Figure> Measure()
    {
        using var save = new TemporaryFolder();
        MissionDoor.Reach(save.Path, Mission);

        var drawn = Run(save.Path, pixels: true);
        var headless = Run(save.Path, pixels: false);
        var ours = new Samples(drawn["ours"]);
        var whole = new Samples(drawn["whole"]);
        var reference = new Samples(drawn["reference"]);
        var calls = drawn["calls"];
        Console.WriteLine(
            FormattableString.Invariant(
                $"A whole frame {whole.Median:0.00} ms at the median, the four full-screen layers {reference.Median:0.00} ms"
            )
        );
        double frames = drawn["ours"].Count;

        return
        [
            new("Busiest challenge: our work a frame, median", ours.Median, "ms", Target: 1.5),
            new("Busiest challenge: our work a frame, 99th percentile", ours.Percentile(99), "ms", Target: 4),
            new("Busiest challenge: draw calls, most in a frame", calls.Max(), "", Target: 80),
            new("Busiest challenge: allocated a frame, on average", drawn["allocated"][0] / frames, "bytes", 2048),
            new("Busiest challenge: full collections during play", drawn["full collections"][0], "", Target: 0),
            new(
                "Busiest challenge: a whole frame against four full-screen layers",
                whole.Median / reference.Median,
                "times",
                Target: 1.5
            ),
            new("Busiest challenge without pixels: speed", headless["speed"][0], "x real", 40, IsLowerBound: true),
        ];
    }

    /// <summary>Plays the busiest challenge in a game of its own, and returns what was measured, by name.</summary>
    static Dictionary<string, List<double>> Run(string savedFolder, bool pixels)
    {
        using var copy = MissionDoor.Copy(savedFolder);
        string folder = copy.Path;
        Dictionary<string, List<double>> results = [];
        FreshContext.Run(
            () =>
            {
                using var game = Playthrough.Start(new PlayOptions { DataFolder = folder, Pixels = pixels });
                string played = MissionDoor.EnterChallenge(game);
                if (played != Mission)
                    throw new PlaytestException($"The campaign screen started {played}, not {Mission}.");
                var run = new BusiestRun(game, pixels);
                run.FillBoard();
                foreach (var (name, values) in run.MeasurePlay(Frames, BlockFrames, ReferencesPerBlock))
                    results[name] = values;
            },
            unloadable: false
        );
        return results;
    }
}

/// <summary>Drives the challenge on the screen into its busiest moments and times its frames.</summary>
sealed class BusiestRun(Playthrough game, bool pixels)
{
    const float MostFillSeconds = 120f;
    const float SecondsBetweenSpecials = 1f;

    readonly ChallengeBot m_Player = new(game, eager: true);
    readonly ChallengeBot m_Onlooker = new(game, idle: true);
    readonly ChallengeGameBoard m_Board =
        SceneManager.FindAll<ChallengeGameBoard>().FirstOrDefault()
        ?? throw new PlaytestException("The challenge has no board.");
    int m_NextSpecial;
    float m_NextSpecialAt;

    TurnContext Turn => m_Board.TurnContext ?? throw new PlaytestException("The board has no turns.");

    IEnumerable<FennikController> Fenniks =>
        m_Board.FennikControllers.Where(fennik => fennik.IsAlive() && fennik.Exists && !fennik.HasFainted);

    /// <summary>Answers only the tutor while every wave scrolls in, so that nothing is shot down.</summary>
    public void FillBoard()
    {
        float end = Time.Elapsed + MostFillSeconds;
        while (!(Turn.HasSpawnedAllGamePieces && Turn.SpawningGamePieces.Count == 0 && IsPlayersTurn))
        {
            if (Time.Elapsed > end)
                throw new PlaytestException($"The board was not full after {MostFillSeconds} s.");
            m_Onlooker.TakeTurn();
            game.Step();
            if (pixels)
                game.Draw();
        }
    }

    bool IsPlayersTurn => Turn.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE;

    /// <summary>
    /// Plays blocks of frames in which every fenniks shoots and a special runs, with the reference drawing of four
    /// full-screen layers between them, so that both meet the same load from the rest of the machine.
    /// </summary>
    public Dictionary<string, List<double>> MeasurePlay(int frames, int blockFrames, int referencesPerBlock)
    {
        using var reference = pixels ? new ReferenceLayers() : null;
        List<double> ours = [];
        List<double> whole = [];
        List<double> calls = [];
        List<double> references = [];
        long allocated = 0;
        int fullCollections = GC.CollectionCount(2);
        int collections = GC.CollectionCount(0);
        var pauses = GC.GetTotalPauseDuration();
        long allocatedEverywhere = GC.GetTotalAllocatedBytes();
        int piecesAtStart = Turn.ActiveGamePieces.Count;
        int framesWithSpecial = 0;
        long shotsInTheAir = 0;
        int mostShotsInTheAir = 0;
        // Runs only while the game steps.
        var clock = new Stopwatch();

        // Every step is timed alike, also those that the bot's taps step themselves (a pick's own frame among them);
        // the bot's own work between steps stays out. With pixels each step is drawn, as the window draws each frame.
        long allocatedBefore = 0;
        long start = 0;
        TimeSpan driverBefore = default;
        bool afterReference = false;
        void Begin()
        {
            allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            start = Stopwatch.GetTimestamp();
            driverBefore = Graphics.Device.DriverTime;
            clock.Start();
        }
        void End(double _)
        {
            clock.Stop();
            var elapsed = Stopwatch.GetElapsedTime(start);
            allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            whole.Add(elapsed.TotalMilliseconds);
            ours.Add((elapsed - (Graphics.Device.DriverTime - driverBefore)).TotalMilliseconds);
            // The first frame after the reference also counts the reference's draw calls.
            if (!afterReference)
                calls.Add(Graphics.Statistics.DrawCalls);
            afterReference = false;
        }
        game.FrameStarting += Begin;
        game.FrameTaken += End;
        game.DrawsEvery = pixels ? 1 : 0;

        int played = 0;
        try
        {
            for (; played < frames && IsStillPlaying; played++)
            {
                KeepSpecialRunning();
                m_Player.TakeTurn();
                game.Step();

                framesWithSpecial += Fenniks.Any(fennik => fennik.IsSpecialRunning) ? 1 : 0;
                int shots = SceneManager
                    .FindAll<FennikinProjectileController>()
                    .Sum(each => each.ActiveProjectiles.Count);
                (shotsInTheAir, mostShotsInTheAir) = (shotsInTheAir + shots, Math.Max(mostShotsInTheAir, shots));

                if (reference is not null && played % blockFrames == blockFrames - 1)
                {
                    for (int round = 0; round < referencesPerBlock; round++)
                        references.Add(reference.Draw());
                    afterReference = true;
                }
            }
        }
        finally
        {
            game.FrameStarting -= Begin;
            game.FrameTaken -= End;
            game.DrawsEvery = 0;
        }
        fullCollections = GC.CollectionCount(2) - fullCollections;
        collections = GC.CollectionCount(0) - collections;
        pauses = GC.GetTotalPauseDuration() - pauses;
        allocatedEverywhere = GC.GetTotalAllocatedBytes() - allocatedEverywhere;

        Console.WriteLine(
            FormattableString.Invariant(
                $"{m_Board.MissionId}{(pixels ? "" : " without pixels")}: {played} frames and {ours.Count} steps with the bot's taps, {piecesAtStart} pieces at the start and {Turn.ActiveGamePieces.Count} at the end; {(double)shotsInTheAir / Math.Max(1, played):0.0} shots in the air on average and {mostShotsInTheAir} at most; a special running in {Share(framesWithSpecial)}; our work a frame {new Samples(ours).Median:0.00} ms at the median and {new Samples(ours).Percentile(99):0.00} ms at the 99th percentile, {(double)allocated / Math.Max(1, ours.Count):0} bytes allocated; median {calls.DefaultIfEmpty().Order().ElementAt(calls.Count / 2)} draw calls; {collections} collections that paused {pauses.TotalMilliseconds:0} ms, {allocatedEverywhere / 1024} KB allocated by all threads"
            )
        );
        string Share(int count) => FormattableString.Invariant($"{(double)count / Math.Max(1, played):P0}");

        return new()
        {
            ["ours"] = ours,
            ["whole"] = whole,
            ["calls"] = calls,
            ["reference"] = references,
            ["allocated"] = [allocated],
            ["full collections"] = [fullCollections],
            ["speed"] = [ours.Count / (double)Time.FramesPerSecond / clock.Elapsed.TotalSeconds],
        };
    }

    static bool IsStillPlaying =>
        !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == FlowConstants.CHALLENGE_VIEW_KEY;

    /// <summary>A while after each special, fills the next fennik's button, which the player then taps.</summary>
    void KeepSpecialRunning()
    {
        var fenniks = Fenniks.ToList();
        if (fenniks.Any(fennik => fennik.IsSpecialRunning || fennik.IsSpecialReady))
            m_NextSpecialAt = Time.Elapsed + SecondsBetweenSpecials;
        else if (fenniks.Count > 0 && Time.Elapsed >= m_NextSpecialAt)
            fenniks[m_NextSpecial++ % fenniks.Count].SpecialButton?.SetFillRatio(1f);
    }
}

/// <summary>
/// Four full-screen textured layers, the yardstick for the software rasteriser. They lie far from the game's cameras
/// and are drawn by a camera of their own into a texture of the game's size.
/// </summary>
sealed class ReferenceLayers : IDisposable
{
    static readonly string[] s_Pictures =
    [
        "Backdrops/Dunelight",
        "Backdrops/Curtain",
        "Backdrops/PayoffDusk",
        "Backdrops/Dunelight",
    ];
    static readonly Vector3 s_Away = new(100_000, 100_000, 0);

    readonly SceneObject m_Root = new("ReferenceLayers");
    readonly Camera m_Camera;
    readonly RenderTexture m_Target = new(Screen.Width, Screen.Height, RenderTextureFormat.Opaque);

    public ReferenceLayers()
    {
        m_Root.Transform.Position = s_Away;
        var camera = new SceneObject("Camera");
        camera.Transform.SetParent(m_Root.Transform, keepWorldPose: false);
        camera.Transform.LocalPosition = new(0, 0, -500);
        m_Camera = camera.AddComponent<Camera>();
        m_Camera.Enabled = false;
        m_Camera.TargetTexture = m_Target;
        m_Camera.Clear = CameraClear.Color;
        for (int layer = 0; layer < s_Pictures.Length; layer++)
        {
            var renderer = new SceneObject($"Layer{layer}").AddComponent<SpriteRenderer>();
            renderer.Transform.SetParent(m_Root.Transform, keepWorldPose: false);
            renderer.Transform.LocalPosition = new(0, 0, -layer);
            renderer.Sprite = new Sprite(
                Resources.Require<Texture2D>(s_Pictures[layer]),
                Texture2D.BAKED_PIXELS_PER_UNIT
            );
            renderer.Size = new(Screen.Width, Screen.Height);
            renderer.Color = layer == 0 ? Color.White : new Color(1, 1, 1, 0.5f);
        }
        Draw();
    }

    /// <summary>Draws the layers and waits for the pixels; returns the milliseconds that took.</summary>
    public double Draw()
    {
        var start = Stopwatch.GetTimestamp();
        m_Camera.Render();
        Graphics.Device.Finish();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public void Dispose()
    {
        EngineObject.DestroyImmediate(m_Root);
        EngineObject.DestroyImmediate(m_Target);
    }
}
