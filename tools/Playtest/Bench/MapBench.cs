using System.Diagnostics;
using Fennikins;
using Tovan;

namespace Playtest;

/// <summary>
/// The main-menu map with every hub revealed: a frame while a finger drags it up and down, against four full-screen
/// layers drawn between the same frames, and the longest frame on the way onto the map and from a hub away from it.
/// </summary>
sealed class MapBench : IBenchCase
{
    const int Frames = 300;
    const int BlockFrames = 30;
    const int ReferencesPerBlock = 10;

    /// <summary>
    /// A drawn game past its splash, for a player who chose an avatar and has seen the map's tour and every hub
    /// revealed.
    /// </summary>
    public static Playthrough StartWithEveryHubOpen()
    {
        var game = Playthrough.Start(new PlayOptions { Pixels = true });
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        game.StepSeconds(1);
        AvatarProgression.Instance.PlayerId = eOverworldPlayerId.ALL[0];
        SaveManager.Instance.UnlockedMapLocation = eLocationId.HUB_LOCATIONS.Count;
        SaveManager.Instance.IsMapFTUXComplete = true;
        return game;
    }

    public IEnumerable<Figure> Measure()
    {
        using var game = StartWithEveryHubOpen();

        double onto = Longest(
            game,
            () => FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_MAP),
            FlowConstants.MAP_VIEW_KEY
        );
        var (whole, reference) = Scroll(game);
        var map = (MainMenuMapView)FlowManager.Instance.CurrentView!;
        map.ScrollController.MoveTo(map.Locations[0].ScrollToTarget);
        game.StepSeconds(1);
        double away = Longest(game, () => game.Tap("HALLWAY_1/Visual"), FlowConstants.OVERWORLD_VIEW_KEY);
        return
        [
            new("Map scrolling: a whole frame against four full-screen layers", whole / reference, "times", 1.5),
            new("Map: longest frame on the way onto the map", onto, "ms", 150),
            new("Map: longest frame from a hub into the overworld", away, "ms", 150),
        ];
    }

    internal static double Longest(Playthrough game, Action change, string view)
    {
        double longest = 0;
        void End(double milliseconds) => longest = Math.Max(longest, milliseconds);
        CollectionBench.ShowScreenBefore(game);
        game.FrameTaken += End;
        try
        {
            change();
            game.WaitForView(view);
            game.StepSeconds(1.5f);
        }
        finally
        {
            game.FrameTaken -= End;
        }
        return longest;
    }

    /// <summary>Drags the map to and fro with one finger, timing each frame with its drawing.</summary>
    static (double Whole, double Reference) Scroll(Playthrough game)
    {
        using var layers = new ReferenceLayers();
        List<double> whole = [];
        List<double> references = [];
        long start = 0;
        void Begin() => start = Stopwatch.GetTimestamp();
        void End(double _) => whole.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        var top = new Vector2(384, 900);
        var bottom = new Vector2(384, 120);
        game.DrawsEvery = 1;
        game.FrameStarting += Begin;
        game.FrameTaken += End;
        try
        {
            game.Press(bottom);
            for (int frame = 0; frame < Frames; frame++)
            {
                float along = (frame % 120) / 60f;
                game.MoveTo(Vector2.Lerp(bottom, top, along <= 1f ? along : 2f - along));
                if (frame % BlockFrames == BlockFrames - 1)
                    for (int round = 0; round < ReferencesPerBlock; round++)
                        references.Add(layers.Draw());
            }
            game.Release(bottom);
        }
        finally
        {
            game.FrameStarting -= Begin;
            game.FrameTaken -= End;
        }
        return (new Samples(whole).Median, new Samples(references).Median);
    }
}
