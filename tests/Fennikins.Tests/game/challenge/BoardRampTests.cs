using Fennikins.Challenge;
using Fennikins.Utilities;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

/// <summary>
/// The colour-ramp shader reads its row texel by texel, and the theatre's busy board looks as it does through the
/// ramp texture's own filter.
/// </summary>
public sealed class BoardRampTests
{
    [IsolatedFact]
    public void TheTheatresBoardLooksTheSameWithItsRampReadTexelByTexel()
    {
        using var game = Playthrough.Start(Saves.AfterFirstWin, new PlayOptions { Pixels = true });
        game.WaitForView("SPLASH");
        SaveManager.Instance.SkipAllFTUX();
        foreach (string fennik in (string[])["SUGARPIP", "WHIFF"])
            StoreUtilities.UnlockFennik(fennik);
        ChallengeStart.Open(game, "TALLOW_MISSION4", "PEPPIN", "SUGARPIP", "WHIFF");
        game.StepSeconds(3);
        var filtered = Shader.Get("Tests/Color Ramp Filtered");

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
            Material[] ramped =
            [
                .. SceneManager
                    .FindAll<Renderer>()
                    .Where(renderer => renderer.IsActiveAndEnabled)
                    .Select(renderer => renderer.SharedMaterial)
                    .OfType<Material>()
                    .Where(material => material.Shader.Name == ColourRamping.COLOUR_RAMP_SHADER_NAME)
                    .Distinct(),
            ];
            Picture texelByTexel = game.Capture();
            foreach (var material in ramped)
                material.Shader = filtered;
            Picture throughFilter = game.Capture();
            foreach (var material in ramped)
                material.Shader = Shader.Get(ColourRamping.COLOUR_RAMP_SHADER_NAME);

            Assert.NotEmpty(ramped);
            int[] apart = [.. throughFilter.Pixels.Zip(texelByTexel.Pixels, Difference)];
            Assert.True(apart.Max() <= 1, $"after {frames} frames a channel {apart.Max()} of 255 apart");
        }

        static int Difference(Color32 a, Color32 b) =>
            new[] { a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A }.Max(Math.Abs);
    }
}
