using Fennikins.Challenge;
using Fennikins.Utilities;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

/// <summary>
/// A board's opaque scenery and belts hide the ground beneath them, so the ground is painted around them, and the board
/// looks as it does with everything painted whole.
/// </summary>
public sealed class BoardOccluderTests
{
    [IsolatedFact]
    public void TheGroundIsLeftOutUnderVexlosBeltsAndTheBoardLooksTheSame()
    {
        using var game = Playthrough.Start(Saves.AfterFirstWin, new PlayOptions { Pixels = true });
        game.WaitForView("SPLASH");
        SaveManager.Instance.SkipAllFTUX();
        SaveManager.Instance.HasSeenVexloEnemyTally = SaveManager.Instance.HasSeenVexloTimerFTUX = true;
        ChallengeStart.OpenVexlo(game, eChallengeModifier.INVISIBLE_ENEMIES, "STRUT", "SHIMMY", "SOLARA");

        AssertTheBoardLooksTheSame(game, beltsAndScenery: (3, 1));
    }

    /// <summary>The busiest challenge's board: the theatre's sides and stage front hide as its belts do.</summary>
    [IsolatedFact]
    public void TheGroundIsLeftOutUnderTheTheatresBeltsAndSceneryAndTheBoardLooksTheSame()
    {
        using var game = BusyBoard.OpenTheatre();

        AssertTheBoardLooksTheSame(game, beltsAndScenery: (3, 3));
    }

    /// <summary>
    /// The theatre's spotlights are drawn as their cones, and look as their whole rectangles do, to the rounding of a
    /// channel.
    /// </summary>
    [IsolatedFact]
    public void TheTheatresBeamsAreDrawnAsTheirConesAndLookTheSame()
    {
        using var game = Playthrough.Start(Saves.AfterFirstWin, new PlayOptions { Pixels = true });
        game.WaitForView("SPLASH");
        SaveManager.Instance.SkipAllFTUX();
        ChallengeStart.Open(game, "TALLOW_MISSION4", "PEPPIN");
        var visuals = SceneManager.FindAll<BoardVisuals>().Single().Transform;
        var beams = new[] { "BeamLeft", "BeamRight" }
            .Select(name => visuals.Find(name)!.SceneObject.GetComponent<SpriteRenderer>()!)
            .ToList();
        var shapes = beams.Select(beam => beam.Shape).ToList();
        Assert.All(shapes, shape => Assert.Equal(4, shape.Length));

        foreach (float seconds in new[] { 1f, 2.3f })
        {
            game.StepSeconds(seconds);
            Picture cones = game.Capture();
            beams.ForEach(beam => beam.Shape = []);
            Picture rectangles = game.Capture();
            for (int i = 0; i < beams.Count; i++)
                beams[i].Shape = shapes[i];

            // The cone's triangles reach a pixel's place in the page by other sums than the rectangle's two, which
            // may round a channel the other way; a cut into the light would differ by more.
            int most = cones.MostApart(rectangles);
            Assert.True(most <= 1, $"a channel {most} of 255 apart");
        }
    }

    /// <summary>The courtyard's channels and basin front hide as the theatre's sides and stage do.</summary>
    [IsolatedFact]
    public void TheGroundIsLeftOutUnderTheCourtyardsBeltsAndChannelsAndTheBoardLooksTheSame()
    {
        using var game = Playthrough.Start(Saves.AfterFirstWin, new PlayOptions { Pixels = true });
        game.WaitForView("SPLASH");
        SaveManager.Instance.SkipAllFTUX();
        StoreUtilities.UnlockFennik("SUGARPIP");
        ChallengeStart.Open(game, "BRAMBLE_MISSION1", "PEPPIN", "SUGARPIP");

        AssertTheBoardLooksTheSame(game, beltsAndScenery: (3, 3));
    }

    /// <summary>
    /// Plays on with the eager bot and, at two moments, draws the board with its occluders hiding and without: no pixel
    /// may differ, and the ground is drawn in strips around what they hide. The top bar's wood, over the board's top,
    /// hides too.
    /// </summary>
    static void AssertTheBoardLooksTheSame(Playthrough game, (int Belts, int Scenery) beltsAndScenery)
    {
        // The ground and the belts are painted at every capture, around what hides them, none copied from a still picture.
        Graphics.KeepsStillLayers = false;
        game.StepSeconds(3);
        var visuals = SceneManager.FindAll<BoardVisuals>().Single().SceneObject;
        var occluders = visuals.GetComponentsInChildren<Occluder>().ToList();
        int onBelts = SceneManager
            .FindAll<Belt>()
            .Count(belt => belt.BeltRenderer.SceneObject.GetComponent<Occluder>() is not null);
        Assert.Equal(beltsAndScenery, (onBelts, occluders.Count - onBelts));
        var bar = SceneManager.FindAll<TopHUDTemplate>().Single().Transform.Find("Background");
        occluders.Add(Assert.IsType<Occluder>(bar?.SceneObject.GetComponent<Occluder>()));

        foreach (int frames in BusyBoard.Moments(game))
        {
            Picture with = game.Capture();
            int callsWith = Graphics.Statistics.DrawCalls;
            occluders.ForEach(occluder => occluder.Enabled = false);
            Picture without = game.Capture();
            int callsWithout = Graphics.Statistics.DrawCalls;
            occluders.ForEach(occluder => occluder.Enabled = true);

            Assert.True(callsWith > callsWithout, $"{callsWith} draw calls with the occluders, {callsWithout} without");
            int differing = with.Pixels.Where((pixel, i) => !pixel.Equals(without.Pixels[i])).Count();
            Assert.Equal(0, differing);
        }
    }
}
