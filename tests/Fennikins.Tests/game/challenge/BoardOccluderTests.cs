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
        using var game = Playthrough.Start(Saves.AfterFirstWin, new PlayOptions { Pixels = true });
        game.WaitForView("SPLASH");
        SaveManager.Instance.SkipAllFTUX();
        foreach (string fennik in (string[])["SUGARPIP", "WHIFF"])
            StoreUtilities.UnlockFennik(fennik);
        ChallengeStart.Open(game, "TALLOW_MISSION4", "PEPPIN", "SUGARPIP", "WHIFF");

        AssertTheBoardLooksTheSame(game, beltsAndScenery: (3, 3));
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
        game.StepSeconds(3);
        var visuals = SceneManager.FindAll<BoardVisuals>().Single().SceneObject;
        var occluders = visuals.GetComponentsInChildren<Occluder>().ToList();
        int onBelts = SceneManager
            .FindAll<Belt>()
            .Count(belt => belt.BeltRenderer.SceneObject.GetComponent<Occluder>() is not null);
        Assert.Equal(beltsAndScenery, (onBelts, occluders.Count - onBelts));
        var bar = SceneManager.FindAll<TopHUDTemplate>().Single().Transform.Find("Background");
        occluders.Add(Assert.IsType<Occluder>(bar?.SceneObject.GetComponent<Occluder>()));

        var bot = new ChallengeBot(game, eager: true);
        foreach (int frames in new[] { 0, 240 })
        {
            for (int frame = 0; frame < frames && ChallengeBaseView.Current is not null; frame++)
            {
                if (VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN)
                    game.Tap(new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height / 3f));
                bot.TakeTurn();
                game.Step();
            }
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
