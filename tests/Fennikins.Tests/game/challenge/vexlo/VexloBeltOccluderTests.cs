/*
 * Compares the picture and the draw calls of a Vexlo board with its belts' occluders on and then
 * off. The run is started with pixels on, since the test reads them, and a bot plays between the
 * two comparisons so that a board in play is covered too. More draw calls show that the occluders
 * are at work, and equal pixels show that they change nothing visible.
 */
using Fennikins.Challenge;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

/// <summary>
/// Vexlo's belts hide the ground beneath their middles, so the ground is painted around them, and the board looks as
/// it does with the ground painted whole.
/// </summary>
public sealed class VexloBeltOccluderTests
{
    [IsolatedFact]
    public void TheGroundIsLeftOutUnderVexlosBeltsAndTheBoardLooksTheSame()
    {
        using var game = Playthrough.Start(Saves.AfterFirstWin, new PlayOptions { Pixels = true });
        game.WaitForView("SPLASH");
        SaveManager.Instance.SkipAllFTUX();
        SaveManager.Instance.HasSeenVexloEnemyTally = SaveManager.Instance.HasSeenVexloTimerFTUX = true;
        ChallengeStart.OpenVexlo(game, eChallengeModifier.INVISIBLE_ENEMIES, "STRUT", "SHIMMY", "SOLARA");
        game.StepSeconds(3);
        var occluders = SceneManager
            .FindAll<Belt>()
            .Select(belt => belt.BeltRenderer.SceneObject.GetComponent<Occluder>())
            .OfType<Occluder>()
            .ToList();
        Assert.Equal(3, occluders.Count);

        var bot = new ChallengeBot(game, eager: true);
        // The first pass compares the board as it stands after the three seconds, the second after
        // up to 240 frames of play, fewer if the challenge closes.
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
            // No step is taken between the two captures, as anything that moved would count as a
            // difference.
            occluders.ForEach(occluder => occluder.Enabled = false);
            Picture without = game.Capture();
            int callsWithout = Graphics.Statistics.DrawCalls;
            // Back on before the next pass, whose first capture needs the belts hiding again.
            occluders.ForEach(occluder => occluder.Enabled = true);

            // The ground is drawn in strips around what the belts hide.
            Assert.True(
                callsWith > callsWithout,
                $"{callsWith} draw calls with the belts hiding, {callsWithout} without"
            );
            int differing = with.Pixels.Where((pixel, i) => !pixel.Equals(without.Pixels[i])).Count();
            Assert.Equal(0, differing);
        }
    }
}
