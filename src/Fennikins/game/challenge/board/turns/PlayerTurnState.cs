using Fennikins.Challenge.GamePieces;

namespace Fennikins.Challenge;

/// <summary>The player aims and shoots while the board timer runs.</summary>
public sealed class PlayerTurnState : TurnState
{
    BoardTimer? m_MainTimer;

    public override void OnBegin()
    {
        base.OnBegin();
        if (!m_TurnContext.IsAlive())
            return;
        m_TurnContext.m_OnPlayerStateBegun?.Invoke();
        var board = m_TurnContext.GameBoard;
        if (
            !SaveManager.Instance.HasCompleted2ndFennikFTUX
            && board.IsAlive()
            && board.GetNumberFennikins() > 1
            && m_TurnContext.Start2ndFennikFTUX != null
        )
            m_TurnContext.Start2ndFennikFTUX();

        m_MainTimer = board.OrNull()?.BoardTimer.OrNull();
        m_MainTimer.OrNull()?.StartTimer(m_TurnContext.TimeUntilNextWave);
    }

    public override void UpdateState()
    {
        if (!m_TurnContext.IsAlive() || m_TurnContext.IsResetting)
            return;
        m_TurnContext.TryEndGame();
        if (m_MainTimer.IsAlive())
        {
            IsDone = IsDone || !m_MainTimer.TimerIsActive;
            // By index: walking the list through its read-only face would box an enumerator every frame.
            var warned = m_TurnContext.WarningGamePieces;
            for (int i = 0; i < warned.Count; i++)
                if (warned[i] is Enemy enemy)
                    enemy.UpdateWarning(m_MainTimer.WarningRatio);
        }
        if (m_TurnContext.AreAllActiveGamePiecesWalls)
            IsDone = true;
    }

    public override void OnEnd()
    {
        base.OnEnd();
        m_TurnContext.OrNull()?.m_OnPlayerStateEnd?.Invoke();
    }

    /// <summary>Ends the running turn at once. Nothing in the game gives this order yet.</summary>
    public void SkipTurn()
    {
        if (m_IsRunning)
            IsDone = true;
    }
}
