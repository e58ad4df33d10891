namespace Fennikins.Tests;

/// <summary>Each drill spoils a copy of a folder that the game wrote in the middle of the campaign.</summary>
public sealed class FaultDrillTests
{
    public static TheoryData<string> Drills => [.. FaultDrill.All.Select(drill => drill.Name)];

    [Theory]
    [MemberData(nameof(Drills))]
    public void TheProgressHoldsAndThePlayerOrTheLogIsTold(string drill)
    {
        using var played = new TemporaryFolder();
        var books = FaultRun.Prepare(Saves.MidCampaign, played.Path);

        var outcome = FaultRun.Run(drill, played.Path, books);

        Assert.True(outcome.Held, outcome.ToString());
    }
}
