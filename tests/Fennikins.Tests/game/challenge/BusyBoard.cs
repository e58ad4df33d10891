using Fennikins.Challenge;
using Fennikins.Utilities;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

/// <summary>
/// The busiest challenge's board, the theatre's with three fenniks, played on by the eager bot: for the tests that draw
/// it two ways in one frame and compare.
/// </summary>
static class BusyBoard
{
    /// <summary>Opens the late mission with Peppin, Sugarpip and Whiff, drawn, every lesson seen.</summary>
    public static Playthrough OpenTheatre()
    {
        var game = Playthrough.Start(Saves.AfterFirstWin, new PlayOptions { Pixels = true });
        try
        {
            game.WaitForView("SPLASH");
            SaveManager.Instance.SkipAllFTUX();
            foreach (string fennik in (string[])["SUGARPIP", "WHIFF"])
                StoreUtilities.UnlockFennik(fennik);
            ChallengeStart.Open(game, "TALLOW_MISSION4", "PEPPIN", "SUGARPIP", "WHIFF");
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Plays on with the eager bot, putting the tutor's lines away, and hands back two moments to draw: now, and 240
    /// frames on (or the challenge's end, if sooner).
    /// </summary>
    public static IEnumerable<int> Moments(Playthrough game)
    {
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
            yield return frames;
        }
    }
}
