using Fennikins.Challenge;
using Fennikins.Utilities;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

/// <summary>
/// The busiest challenge's board reads the pages of the draws that lie well inside one of their levels from that level
/// alone, and looks as it does through the pages' own filter.
/// </summary>
public sealed class BoardTextureLevelTests
{
    [IsolatedFact]
    public void TheTheatresBoardLooksTheSameWithItsDrawsReadFromOneLevel()
    {
        using var game = Playthrough.Start(Saves.AfterFirstWin, new PlayOptions { Pixels = true });
        game.WaitForView("SPLASH");
        SaveManager.Instance.SkipAllFTUX();
        foreach (string fennik in (string[])["SUGARPIP", "WHIFF"])
            StoreUtilities.UnlockFennik(fennik);
        ChallengeStart.Open(game, "TALLOW_MISSION4", "PEPPIN", "SUGARPIP", "WHIFF");
        var device = Assert.IsType<OpenGLDevice>(Graphics.Device);
        game.StepSeconds(3);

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
            int before = device.DrawsReadFromOneLevel;
            Picture oneLevel = game.Capture();
            int readFromOneLevel = device.DrawsReadFromOneLevel - before;
            device.ReadsOneLevel = false;
            Picture own = game.Capture();
            device.ReadsOneLevel = true;

            Assert.True(readFromOneLevel >= 10, $"{readFromOneLevel} draws read from one level");
            int most = own.Pixels.Zip(oneLevel.Pixels, Difference).Max();
            Assert.True(most <= 1, $"after {frames} frames a channel {most} of 255 apart");
        }

        static int Difference(Color32 a, Color32 b) =>
            new[] { a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A }.Max(Math.Abs);
    }
}
