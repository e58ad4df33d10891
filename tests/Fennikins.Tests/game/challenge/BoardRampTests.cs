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
            Picture texelByTexel = game.Capture();
            foreach (var material in ramped)
                material.Shader = filtered;
            Picture throughFilter = game.Capture();
            foreach (var material in ramped)
                material.Shader = Shader.Get(ColourRamping.COLOUR_RAMP_SHADER_NAME);

            Assert.NotEmpty(ramped);
            int most = throughFilter.MostApart(texelByTexel);
            Assert.True(most <= 1, $"after {frames} frames a channel {most} of 255 apart");
        }
    }
}
