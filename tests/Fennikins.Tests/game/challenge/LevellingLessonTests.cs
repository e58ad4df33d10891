using Fennikins.Challenge;
using Fennikins.Challenge.StateMachine;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

/// <summary>The challenge's levelling lesson points at the fennik that lags behind, and only when one does.</summary>
public sealed class LevellingLessonTests
{
    static readonly string[] LineUp = ["PEPPIN", "SUGARPIP", "WHIFF"];

    [IsolatedTheory]
    [InlineData("3 3 2", "WHIFF")]
    [InlineData("2 3 2", "PEPPIN")]
    [InlineData("3 3 3", null)]
    public void TheLessonPointsAtTheLowestLevelAndStaysAwayWhenAllAreEqual(string levels, string? pointedAt)
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        int[] byFennik = [.. levels.Split(' ').Select(int.Parse)];
        for (int slot = 0; slot < LineUp.Length; slot++)
        {
            Assert.True(TypeSafeEnum.TryGetCastedValue<eFennikinId>(LineUp[slot], out var id));
            Utilities.StoreUtilities.UnlockFennik(LineUp[slot]);
            FennikinLevellingManager.Instance.SetFennikLevel(id!, byFennik[slot]);
        }
        ChallengeStart.Open(game, "TALLOW_MISSION4", LineUp);

        var board = ChallengeBaseView.Current!.GameBoard;
        Assert.Equal(pointedAt, ChallengeFTUXLevelingState.TryFindLevelingFennik(board)?.FennikId.Value);
        if (pointedAt is not null)
            return;

        // With nobody to point at, the step is over at once and the lesson still counts as untaught.
        var machine = ChallengeBaseView.Current.ChallengeContext;
        machine.SetCurrentState(eChallengeStateId.FTUX_LEVELING);
        game.Step();
        Assert.NotEqual(eChallengeStateId.FTUX_LEVELING.Value, machine.CurrentState?.StateId);
        Assert.False(SaveManager.Instance.HasCompletedLevelingFTUX);
    }
}
