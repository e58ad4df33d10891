/*
 * Plays a small level on the real board and checks what the run's progression tallies: collected
 * currency, experience by fennik and enemies left. Play starts the engine, places three fenniks
 * and waits for the player's turn. The tests then fire GameEvents directly instead of playing
 * through input, and read the totals back from ChallengeProgression. Funds and game clock are
 * static, so they are compared with values read beforehand. The engine is disposed when a test
 * method ends, before Dispose lets go of the folder it was started with.
 */
using Fennikins.Challenge;
using Tovan;
using static Fennikins.Tests.BoardContent;

namespace Fennikins.Tests;

/// <summary>The score of a run, and the board's own pause, on the real board.</summary>
public sealed class BoardProgressionTests : IDisposable
{
    const string Mission = "PERRIN_MISSION1";

    readonly TemporaryFolder m_Folder = new();

    public void Dispose() => m_Folder.Dispose();

    (TestEngine Engine, ChallengeGameBoard Board) Play(string firstRow = "", string? tuning = null)
    {
        // Without a row of its own a test gets bugs in columns 0 and 3; with the one from Row(1)
        // that makes three enemies.
        string row = firstRow.Length > 0 ? firstRow : Row(0, 3);
        var engine = Start(m_Folder, new(), (Mission, Level(Mission, [row, Row(1)], "20, 20")));
        if (tuning != null)
        {
            // The tuning goes in before PlaceBoard, so that the board is built and played with
            // these values.
            ConfigurationManager.Instance.Initialize();
            ConfigurationManager.Instance.UpdateCustomFile(tuning);
        }
        var board = PlaceBoard(engine, Mission, eFennikinId.PEPPIN, eFennikinId.SUGARPIP, eFennikinId.WHIFF);
        board.StartPlaying(true);
        engine.WaitUntil(() => board.TurnContext!.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE);
        return (engine, board);
    }

    [IsolatedFact]
    public void PickedUpBitsAndGemsArePendingAndOnlyBitsAreTallied()
    {
        var (engine, board) = Play();
        using var _ = engine;
        var progression = (ChallengeProgression)board.Progression!;
        int bits = BitCurrencyManager.GetFundsAmount();
        int gems = GemCurrencyManager.GetFundsAmount();

        // The fraction is cut off, not rounded: 2.7 adds 2 to both funds, where rounding would add
        // 3.
        GameEvents.Fire(typeof(BitCurrency), new BoardEvents.OnCurrencyCollected(2.7f, true));
        GameEvents.Fire(typeof(GemCurrency), new BoardEvents.OnCurrencyCollected(2.7f, true));
        // These two lack the amount or the currency type, and must leave funds and tally as they
        // were.
        GameEvents.Fire(GameEvent.OnCurrencyCollected, typeof(BitCurrency), []);
        GameEvents.Fire(GameEvent.OnCurrencyCollected, null, [5f, true]);

        Assert.Equal((bits + 2, gems + 2), (BitCurrencyManager.GetFundsAmount(), GemCurrencyManager.GetFundsAmount()));
        Assert.Equal(new Dictionary<Type, int> { [typeof(BitCurrency)] = 2 }, progression.CollectedCurrency);
    }

    [IsolatedFact]
    public void KillsEarnExperienceForTheFennikThatMadeThemUntilABackupStartsTheTallyAgain()
    {
        var (engine, board) = Play();
        using var _ = engine;
        var progression = (ChallengeProgression)board.Progression!;
        // ToList takes a snapshot, so the indices keep naming the same bugs even if an event
        // changes the active list.
        var (left, bugs) = (board.FennikControllers[0], board.TurnContext!.ActiveGamePieces.ToList());

        GameEvents.Fire(left, new BoardEvents.OnGamePieceDestroyed(bugs[0]));
        // With no sender there is nobody to credit. PEPPIN's 12 is 5 for the first kill and 7
        // collected.
        GameEvents.Fire(sender: null, new BoardEvents.OnGamePieceDestroyed(bugs[1]));
        GameEvents.Fire(left, new BoardEvents.OnXPCollected(7));
        // Destruction pays experience, but it is this removal that takes the count from 3 to 2.
        GameEvents.Fire(GameEvent.OnGamePieceRemoved, bugs[0], []);

        Assert.Equal(new Dictionary<eFennikinId, int> { [eFennikinId.PEPPIN] = 5 + 7 }, progression.CollectedXP);
        Assert.Equal(2, progression.EnemiesLeft);

        board.Continue();
        Assert.Empty(progression.CollectedXP);
        Assert.Equal(2, progression.EnemiesLeft);
    }

    [IsolatedFact]
    public void AKillOfTheFenniksOwnElementEarnsTheMatchingValueAndAnUncountedBugLeavesTheCount()
    {
        var (engine, board) = Play(
            Row(0, 2, 4),
            """{ "XpReward_Bonus_PerEnemyKill": 3, "XpReward_Bonus_PerEnemyKillSameColour": 9 }"""
        );
        using var _ = engine;
        var progression = (ChallengeProgression)board.Progression!;
        var (peppin, sugarpip) = (board.FennikControllers[0], board.FennikControllers[1]);
        var bugs = board.TurnContext!.ActiveGamePieces.ToList();
        // Set by hand so that the first bug matches PEPPIN's POWER and the second differs from
        // SUGARPIP's HEAL.
        bugs[0].ChangeElement(peppin.Element);
        bugs[1].ChangeElement(eElementId.PUSH);

        GameEvents.Fire(peppin, new BoardEvents.OnGamePieceDestroyed(bugs[0]));
        GameEvents.Fire(sugarpip, new BoardEvents.OnGamePieceDestroyed(bugs[1]));
        // Neither removal may lower the count of 3 + 1 = 4: this bug is marked as uncounted, and a
        // fennik is no enemy.
        bugs[2].CanBeCounted = false;
        GameEvents.Fire(GameEvent.OnGamePieceRemoved, bugs[2], []);
        GameEvents.Fire(GameEvent.OnGamePieceRemoved, sugarpip, []);

        Assert.Equal((eElementId.POWER, eElementId.HEAL), (peppin.Element, sugarpip.Element));
        // The matching reward replaces the plain one: PEPPIN gets 9, not 3 + 9 = 12.
        Assert.Equal(
            new Dictionary<eFennikinId, int> { [eFennikinId.PEPPIN] = 9, [eFennikinId.SUGARPIP] = 3 },
            progression.CollectedXP
        );
        Assert.Equal(4, progression.EnemiesLeft);
    }

    [IsolatedFact]
    public void AGlobalPauseDuringATutorialsPauseLeavesTheBoardPausedAndItsClockStill()
    {
        var (engine, board) = Play();
        using var _ = engine;
        board.IsPaused = true;
        float clock = GameBoard.GameTime;

        board.OnPause();
        // The resume ends the global pause alone; the board's own flag outlasts it, so the next
        // second adds nothing to the clock.
        board.OnResume();
        engine.StepSeconds(1);

        Assert.True(board.IsPaused);
        Assert.Equal(clock, GameBoard.GameTime);
        board.IsPaused = false;
        engine.StepSeconds(1);
        Assert.Equal(clock + 1f, GameBoard.GameTime, 0.01f);
    }
}
