using Fennikins.Challenge;
using Fennikins.Utilities;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

/// <summary>
/// The colour-ramp shader reads its row from the ramp's steps, and the theatre's busy board looks as it does through
/// the ramp texture's own filter.
/// </summary>
public sealed class BoardRampTests
{
    [IsolatedFact]
    public void TheTheatresBoardLooksTheSameWithItsRampReadFromItsSteps()
    {
        using var game = BusyBoard.OpenTheatre();
        game.StepSeconds(3);
        var filtered = Shader.Get("Tests/Color Ramp Filtered");

        foreach (int frames in BusyBoard.Moments(game))
        {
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
            Picture fromSteps = game.Capture();
            foreach (var material in ramped)
                material.Shader = filtered;
            Picture throughFilter = game.Capture();
            foreach (var material in ramped)
                material.Shader = Shader.Get(ColourRamping.COLOUR_RAMP_SHADER_NAME);

            Assert.NotEmpty(ramped);
            // The steps' place and the filter round a soft pixel's grey apart now and then: 2 of 255 in a pixel or so.
            int most = throughFilter.MostApart(fromSteps);
            int overOne = throughFilter.Pixels.Zip(fromSteps.Pixels, Picture.ChannelsApart).Count(apart => apart > 1);
            Assert.True(most <= 2, $"after {frames} frames a channel {most} of 255 apart");
            Assert.True(overOne <= 16, $"after {frames} frames {overOne} pixels more than 1 of 255 apart");
        }
    }
}
