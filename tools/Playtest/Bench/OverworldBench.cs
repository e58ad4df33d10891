using System.Diagnostics;
using Fennikins;
using Fennikins.Overworld;
using Tovan;

namespace Playtest;

/// <summary>
/// The overworld from a save far into the campaign: its busiest frame (the first hallway, with most townsfolk, the
/// avatar running) against four full-screen layers drawn between the same frames, what walking allocates a frame, the
/// longest frame through a door, and what the process holds once all twelve locations have been shown in turn.
/// </summary>
sealed class OverworldBench : IBenchCase
{
    const string Mission = "FLORENZA_MISSION1";
    const int Frames = 300;
    const int BlockFrames = 30;
    const int ReferencesPerBlock = 10;

    public IEnumerable<Figure> Measure()
    {
        using var game = Playthrough.Start(new PlayOptions { Pixels = true });
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        new CampaignPlayer().PlayUntil(Mission);
        SaveManager.Instance.SkipAllFTUX();
        Visit(game, eLocationId.HALLWAY_1);

        double standing = Stand(game);
        var (whole, reference, allocated) = Walk(game);
        double door = ThroughDoor(game);
        double first = Resident(game);
        double megabytes = AfterEveryLocation(game);
        return
        [
            new("Busiest overworld: a whole frame against four full-screen layers", whole / reference, "times", 1.5),
            new("Overworld walking: allocated a frame, on average", allocated, "bytes", 2048),
            new("Overworld standing: allocated a frame, on average", standing, "bytes", 2048),
            new("Overworld: longest frame through a door", door, "ms", 150),
            new("Overworld: resident memory before the other eleven locations", first, "MB", 450),
            new("Overworld: resident memory after all twelve locations", megabytes, "MB", 450),
        ];
    }

    /// <summary>Shows a location as a reload of the screen does, with no door to walk out of.</summary>
    static void Visit(Playthrough game, eLocationId location)
    {
        AvatarProgression.Instance.Location = location;
        OverworldVisit.Open(game, location);
        game.StepSeconds(1);
    }

    /// <summary>What a frame allocates while the avatar stands and only the scenery moves.</summary>
    static double Stand(Playthrough game)
    {
        long allocated = 0;
        long before = 0;
        void Begin() => before = GC.GetAllocatedBytesForCurrentThread();
        void End(double _) => allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        game.DrawsEvery = 1;
        // The location's first frames drawn send its pages to the device; a frame at rest comes after them.
        game.StepSeconds(1);
        game.FrameStarting += Begin;
        game.FrameTaken += End;
        game.Step(Frames);
        game.FrameStarting -= Begin;
        game.FrameTaken -= End;
        return allocated / (double)Frames;
    }

    /// <summary>Runs the avatar to and fro across the hallway, timing each frame with its drawing.</summary>
    static (double Whole, double Reference, double Allocated) Walk(Playthrough game)
    {
        var player = SceneManager.FindAll<PlayableCharacterController>().First();
        using var layers = new ReferenceLayers();
        List<double> whole = [];
        List<double> references = [];
        long allocated = 0;
        long allocatedBefore = 0;
        long start = 0;
        void Begin()
        {
            allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            start = Stopwatch.GetTimestamp();
        }
        void End(double _)
        {
            whole.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        }
        game.DrawsEvery = 1;
        game.FrameStarting += Begin;
        game.FrameTaken += End;
        try
        {
            for (int frame = 0; frame < Frames; frame++)
            {
                if (!player.IsMoving)
                    player.MoveToSpeed(
                        player.Transform.Position with
                        {
                            X = frame % 120 < 60 ? 2800 : 300,
                        },
                        500f,
                        false
                    );
                game.Step();
                if (frame % BlockFrames == BlockFrames - 1)
                    for (int round = 0; round < ReferencesPerBlock; round++)
                        references.Add(layers.Draw());
            }
        }
        finally
        {
            game.FrameStarting -= Begin;
            game.FrameTaken -= End;
        }
        return (new Samples(whole).Median, new Samples(references).Median, allocated / (double)Frames);
    }

    /// <summary>Goes through the hallway's first open door and back, and gives the longest frame on the way.</summary>
    static double ThroughDoor(Playthrough game)
    {
        double longest = 0;
        void End(double milliseconds) => longest = Math.Max(longest, milliseconds);
        game.FrameTaken += End;
        try
        {
            var door = SceneManager.FindAll<DoorEntity>().First(each => each.Data is { IsLocationEdgeDoor: false });
            string next = door.Data!.NextLocationId;
            DoorEntity.GoToLocation(door.Data);
            game.WaitUntil(
                () =>
                    FlowManager.Instance.CurrentView is OverworldView { State: View.eStateId.OPENED } view
                    && view.Location.LocationId.Value == next,
                what: "the room behind the door"
            );
            game.StepSeconds(1);
        }
        finally
        {
            game.FrameTaken -= End;
        }
        return longest;
    }

    static double AfterEveryLocation(Playthrough game)
    {
        game.DrawsEvery = 10;
        foreach (eLocationId location in eLocationId.ALL)
            Visit(game, location);
        Visit(game, eLocationId.HALLWAY_1);
        // A screen keeps the pages it drew from for a minute after its last draw; then the left locations are gone.
        game.StepSeconds(70);
        return Resident(game);
    }

    /// <summary>
    /// What the process holds once everything unused is let go: Playtest, the replayed campaign and the drawing
    /// device included, so the figure before the other locations says how much of the last one is theirs.
    /// </summary>
    static double Resident(Playthrough game)
    {
        Resources.UnloadUnused();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        game.StepSeconds(2);
        Console.Error.WriteLine($"at {FlowManager.Instance.CurrentView?.Key}: {MemoryBreakdown.Describe()}");
        return Process.GetCurrentProcess().WorkingSet64 / (1024.0 * 1024.0);
    }
}
