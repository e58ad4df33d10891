using Fennikins.Challenge;
using Fennikins.Utilities;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

/// <summary>
/// A strike's round flash and ring, and the cut-in's burst and rays, are drawn as the shapes around their circles, and
/// look as they do drawn as their whole squares; the cut-in's opaque band hides what lies beneath it.
/// </summary>
public sealed class SpecialPictureTests
{
    [IsolatedFact]
    public void AStrikesRoundPartsDrawnAsTheShapesAroundThemShowWhatTheirSquaresShow()
    {
        using var game = Playthrough.Start(Saves.AfterFirstWin, new PlayOptions { Pixels = true });
        game.WaitForView("SPLASH");
        SaveManager.Instance.SkipAllFTUX();
        ChallengeStart.Open(game, "TALLOW_MISSION4", "PEPPIN");
        var board = SceneManager.FindAll<ChallengeGameBoard>().Single();
        var onlooker = new ChallengeBot(game, idle: true);
        for (
            int frame = 0;
            frame < 3000 && board.TurnContext?.CurrentStateId != eTurnStateId.PLAYER_TURN_STATE;
            frame++
        )
        {
            onlooker.TakeTurn();
            game.Step();
        }
        var peppin = board.FennikControllers.First(fennik => fennik.IsAlive() && fennik.Exists && !fennik.HasFainted);
        peppin.SpecialButton!.SetFillRatio(1f);
        game.StepSeconds(0.5);
        game.Tap(ScreenPoints.MiddleOf(peppin.SpecialButton.SceneObject));
        Assert.True(peppin.IsSpecialRunning, "the special did not start");

        // The cut-in's panel at its full height, then the strike's flash at its brightest.
        HashSet<string> compared = [];
        for (int frame = 0; frame < 600 && compared.Count < 2; frame++)
        {
            game.Step();
            var shaped = SceneManager
                .FindAll<SpriteRenderer>()
                .Where(sprite => sprite.IsActiveAndEnabled && sprite.Shape.Length > 0)
                .Select(sprite => (Renderer)sprite)
                .Concat(
                    SceneManager
                        .FindAll<TovanSprite>()
                        .Where(sprite => sprite.Round != Vector2.Zero && sprite.MeshRenderer.IsActiveAndEnabled)
                        .Select(sprite => (Renderer)sprite.MeshRenderer)
                )
                .Where(renderer => renderer.Transform.Parent?.SceneObject.Name is "Panel" or "Impact")
                .ToList();
            string[] names = [.. shaped.Select(renderer => renderer.SceneObject.Name).Order()];
            string phase = string.Join(" ", names);
            bool whole = phase switch
            {
                "Burst Rays" => Panel(shaped).Transform.LocalScale.Y >= 1f,
                "Flash Ring" => shaped.OfType<SpriteRenderer>().All(sprite => sprite.Color.A > 0.5f),
                _ => false,
            };
            if (!whole || !compared.Add(phase))
                continue;
            AssertTheyLookTheSame(game, shaped, phase);
            if (phase == "Burst Rays")
                AssertTheBandHidesWhatLiesBeneathIt(game, Panel(shaped));
        }
        Assert.Equal(["Burst Rays", "Flash Ring"], compared.Order());
    }

    static SceneObject Panel(List<Renderer> shaped) => shaped[0].Transform.Parent!.SceneObject;

    static void AssertTheyLookTheSame(Playthrough game, List<Renderer> shaped, string phase)
    {
        Picture shapes = game.Capture();
        var sprites = shaped.Select(renderer => renderer.SceneObject.GetComponent<SpriteRenderer>()).ToList();
        var rounds = shaped.Select(renderer => renderer.SceneObject.GetComponent<TovanSprite>()).ToList();
        var kept = sprites.Select(sprite => sprite?.Shape ?? []).ToList();
        var keptRounds = rounds.Select(sprite => sprite?.Round ?? Vector2.Zero).ToList();
        sprites.ForEach(sprite => sprite?.Shape = []);
        rounds.ForEach(sprite => sprite?.Round = Vector2.Zero);
        Picture squares = game.Capture();
        for (int i = 0; i < shaped.Count; i++)
        {
            sprites[i]?.Shape = kept[i];
            rounds[i]?.Round = keptRounds[i];
        }

        // The shape's triangles reach a pixel's place in the page by other sums than the square's two, which may
        // round a channel the other way; a cut into the picture would differ by more.
        int most = shapes.MostApart(squares);
        Assert.True(most <= 1, $"{phase}: a channel {most} of 255 apart");
    }

    /// <summary>
    /// The cut-in's band, turned with its panel, hides the dim and the rays beneath it: they are drawn in strips
    /// around it, and not a pixel differs from the frame with it switched off.
    /// </summary>
    static void AssertTheBandHidesWhatLiesBeneathIt(Playthrough game, SceneObject panel)
    {
        var band = Assert.IsType<Occluder>(panel.Transform.Find("Inner")?.SceneObject.GetComponent<Occluder>());
        Assert.True(band.Enabled);
        Picture with = game.Capture();
        int callsWith = Graphics.Statistics.DrawCalls;
        band.Enabled = false;
        Picture without = game.Capture();
        int callsWithout = Graphics.Statistics.DrawCalls;
        band.Enabled = true;

        Assert.True(callsWith > callsWithout, $"{callsWith} draw calls with the band hiding, {callsWithout} without");
        int differing = with.Pixels.Where((pixel, i) => !pixel.Equals(without.Pixels[i])).Count();
        Assert.True(differing == 0, $"{differing} pixels apart");
    }
}
