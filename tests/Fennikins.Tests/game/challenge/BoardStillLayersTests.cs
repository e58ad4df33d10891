using Playtest;

namespace Fennikins.Tests;

/// <summary>
/// The busiest challenge's board copies its ground, sides and belts from a still picture once they have stayed the same,
/// and looks as it does painting them.
/// </summary>
public sealed class BoardStillLayersTests
{
    // Each test starts with the still layers on, as the game has them, whatever a test before it switched.
    public BoardStillLayersTests() => Graphics.KeepsStillLayers = true;

    [IsolatedFact]
    public void TheTheatresBoardLooksTheSameWithItsStillLayersCopied()
    {
        using var game = BusyBoard.OpenTheatre();
        game.StepSeconds(3);

        foreach (int frames in BusyBoard.Moments(game))
        {
            // The first frame finds the layers, the second paints their picture and the third copies it.
            game.Capture();
            game.Capture();
            Picture copied = game.Capture();
            int callsCopied = Graphics.Statistics.DrawCalls;
            Graphics.KeepsStillLayers = false;
            Picture painted = game.Capture();
            int callsPainted = Graphics.Statistics.DrawCalls;
            Graphics.KeepsStillLayers = true;

            // The ground, sides and three belts are drawn as one picture.
            Assert.True(callsCopied + 4 <= callsPainted, $"{callsCopied} draw calls copied, {callsPainted} painted");
            int most = painted.MostApart(copied);
            Assert.True(most == 0, $"after {frames} frames a channel {most} of 255 apart");
        }
    }
}
