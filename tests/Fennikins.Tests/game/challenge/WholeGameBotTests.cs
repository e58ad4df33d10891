using Playtest;

namespace Fennikins.Tests;

/// <summary>
/// The whole-game bot from an empty data folder, by touches alone, through the film, the title and the tutorial's
/// missions, and across the change of day after the sixth challenge, when the map's daily gift is opened.
/// </summary>
public sealed class WholeGameBotTests
{
    [IsolatedFact]
    public void FromAnEmptyFolderItPlaysTheFirstMissionsAcrossADayAndOpensTheNextDaysGift()
    {
        using var output = new TemporaryFolder();
        var printed = new StringWriter();
        var console = Console.Out;
        Console.SetOut(TextWriter.Synchronized(printed));
        bool reached;
        try
        {
            reached = GameRun.Play(new GameRunOptions { OutFolder = output.Path, Until = "NIB_MISSION1" });
        }
        finally
        {
            Console.SetOut(console);
        }

        string said = printed.ToString();
        Assert.True(reached, said);
        Assert.Contains("NIB_MISSION1             won", said);
        Assert.Contains("day  2 #6   gift                     opened", said);
        Assert.Contains("missions 7 of 88", said);
        Assert.False(Directory.Exists(Path.Combine(output.Path, "failed")), said);
    }
}
