namespace Fennikins.Challenge.StateMachine;

/// <summary>Play goes on; during the player's turns it watches for the moment of the next tutorial.</summary>
public sealed class ChallengeIdleState : ChallengeState
{
    public const float ATTACK_WARNING_MIN = 0.75f;

    public override void OnBegin()
    {
        base.OnBegin();
        TouchManager.Instance.IsHandlingTouches = true;
        Challenge.RestartHintTimers();
    }

    public override void UpdateState()
    {
        if (Challenge.TurnContext.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE && IsQuiet())
            TryTutorials();
    }

    void TryTutorials()
    {
        ChallengeContext challenge = Challenge;
        TurnContext turn = challenge.TurnContext;

        if (challenge.CanTriggerSpecialMatchingFtux && FindSameElement() is var (piece, fennik))
        {
            challenge.SetSpecialButtonMatchingFTUX(piece, fennik);
            return;
        }
        if (challenge.CanTriggerSpecialFtux && FirstExistingFennik().OrNull() is { } special)
        {
            challenge.SetSpecialButtonFTUX(special);
            return;
        }
        if (challenge.CanTriggerFirstGamePieceFtux && turn.ActiveGamePieces.Count > 0)
        {
            challenge.SetFirstGamePieceFtux(turn.ActiveGamePieces[0]);
            return;
        }
        if (challenge.HasFtuxGamePieces)
        {
            challenge.SetNewEnemyFTUX();
            return;
        }
        if (
            !SaveManager.Instance.HasCompletedFrontLineAttackFTUX
            && turn.WarningGamePieces.Count > 0
            && challenge.GameBoard.BoardTimer.OrNull() is { } timer
            && timer.WarningRatio > ATTACK_WARNING_MIN
        )
        {
            challenge.SetFrontLineFtux(turn.WarningGamePieces[0]);
            return;
        }
        if (SaveManager.Instance.GrindingFTUXCount == (int)SaveManager.eGrindingFTUXSteps.PLAY_CHALLENGE_VO)
        {
            challenge.SetInGameGrindingFTUX();
            return;
        }
        // Vexlo's same-colour line comes last, for a mission that asks for it and has met it by now.
        if (
            challenge.CanTriggerSameElementFtux
            && !SaveManager.Instance.HasCompletedEnemyElementFTUX
            && FindSameElement() is var (enemy, ally)
        )
            challenge.SetEnemyElementFTUX(enemy, ally);
    }

    /// <summary>
    /// Shots in the air, a special's action shot, a screen on top (a paused board) and the last step's circle all
    /// end before the next line, which would freeze them halfway. A finger on the screen lifts first: a line that came
    /// in during an aiming drag took the touch, and the shot that the child was aiming never left.
    /// </summary>
    bool IsQuiet() =>
        Input.TouchCount == 0
        && !Challenge.GameBoard.IsPaused
        // A board opened on its own has no circle, which is asked for, not made: made bare it has no overlay.
        && (
            CircleTransitionManager.IsInstanceNull
            || CircleTransitionManager.Instance.State == CircleTransitionManager.eTransitionState.FADED_OUT
        )
        && Challenge.ProjectileController.OrNull()?.ActiveProjectiles.Count is null or 0
        && !Challenge.GameBoard.FennikControllers.Any(fennik =>
            fennik.IsAlive() && (fennik.IsSpecialRunning || fennik.IsShooting)
        );

    /// <summary>The first fennik, in slot order, with a piece of its own element on the board.</summary>
    (GamePieceBase, FennikController)? FindSameElement()
    {
        foreach (FennikController fennik in Challenge.GameBoard.FennikControllers)
        {
            // An empty slot has no element, and would pair with a piece that has none, such as a pickup.
            if (!fennik.IsAlive() || !fennik.Exists)
                continue;
            foreach (GamePieceBase piece in Challenge.TurnContext.ActiveGamePieces)
            {
                if (piece.IsAlive() && piece.ElementId == fennik.Element)
                    return (piece, fennik);
            }
        }
        return null;
    }

    FennikController? FirstExistingFennik() =>
        Challenge.GameBoard.FennikControllers.FirstOrDefault(fennik => fennik.IsAlive() && fennik.Exists);
}
