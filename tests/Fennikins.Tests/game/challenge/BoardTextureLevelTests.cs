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
        using var game = BusyBoard.OpenTheatre();
        var device = Assert.IsType<OpenGLDevice>(Graphics.Device);
        // Every capture paints every draw of the board through the reading in hand, none from a still picture.
        Graphics.KeepsStillLayers = false;
        game.StepSeconds(3);

        foreach (int frames in BusyBoard.Moments(game))
        {
            int before = device.DrawsReadFromOneLevel;
            Picture oneLevel = game.Capture();
            int readFromOneLevel = device.DrawsReadFromOneLevel - before;
            device.ReadsOneLevel = false;
            Picture own = game.Capture();
            device.ReadsOneLevel = true;

            Assert.True(readFromOneLevel >= 10, $"{readFromOneLevel} draws read from one level");
            int most = own.MostApart(oneLevel);
            Assert.True(most <= 1, $"after {frames} frames a channel {most} of 255 apart");
        }
    }
}
