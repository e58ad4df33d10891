namespace Fennikins.Tests;

/// <summary>Each drill spoils a copy of a folder that the game wrote while a player won the first challenge.</summary>
public sealed class FaultDrillTests
{
    public static TheoryData<string> Drills => [.. FaultDrill.All.Select(drill => drill.Name)];

    [Theory]
    [MemberData(nameof(Drills))]
    public void TheProgressHoldsAndThePlayerOrTheLogIsTold(string drill)
    {
        using var played = new TemporaryFolder();
        var books = FaultRun.Prepare(
            FaultDrill.Named(drill).OwnSave is { } own ? SavedGame.Named(own) : Saves.AfterFirstWin,
            played.Path
        );

        var outcome = FaultRun.Run(drill, played.Path, books);

        Assert.True(outcome.Held, outcome.ToString());
    }
}
