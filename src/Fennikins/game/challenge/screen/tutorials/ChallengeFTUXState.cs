namespace Fennikins.Challenge.StateMachine;

/// <summary>The base of the challenge's tutorial steps: the board stands still while one runs.</summary>
public class ChallengeFTUXState : ChallengeState
{
    public override void OnBegin()
    {
        base.OnBegin();
        Challenge.GameBoard.IsPaused = true;
    }

    public override void OnEnd()
    {
        Challenge.GameBoard.IsPaused = false;
        base.OnEnd();
    }

    public override string GetNextStateId() => eChallengeStateId.IDLE_STATE;

    /// <summary>
    /// A step that cuts into another finds that one's line still up, and the narrator shows nothing over a line. So
    /// the old line goes at once, without its callbacks, and the new one can come in and give the touches back.
    /// </summary>
    protected static void ClearNarrator()
    {
        if (VisualFtuxManager.Instance.PanelState is VisualFtuxPanel.eState.SHOWING or VisualFtuxPanel.eState.SHOWN)
            VisualFtuxManager.Instance.Hide(null, null);
    }
}
