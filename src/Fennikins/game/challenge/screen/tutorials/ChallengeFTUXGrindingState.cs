/*
 * Shows one narrator line over the paused board and is done when that line is dismissed, with its
 * progress saved up front.
 */
using static Fennikins.VisualFtuxPanel;

namespace Fennikins.Challenge.StateMachine;

/// <summary>Reminds the player, mid-challenge, that replaying missions makes fenniks stronger.</summary>
public sealed class ChallengeFTUXGrindingState : ChallengeFTUXState
{
    const string LOCALIZED_KEY = "FTUX_GRINDING_INGAME";

    public override void OnBegin()
    {
        base.OnBegin();
        SaveManager.Instance.SetGrindingFTUXStep(SaveManager.eGrindingFTUXSteps.PLAY_FINAL_VO);
        // An old line still up would block the new one, and then OnDismissed, which sets IsDone,
        // would not run.
        ClearNarrator();
        VisualFtuxManager.Instance.Show(
            ePanelType.CHALLENGE,
            LOCALIZED_KEY,
            VisualFtuxManager.ePanelPosition.TOP,
            null,
            null,
            OnDismissed,
            GameEvent.OnGrindingReminderFTUX,
            this,
            ePanelNarrator.LUMAFROST
        );
    }

    void OnDismissed()
    {
        // Play resumes at the dismissal itself, without waiting for OnEnd.
        Challenge.GameBoard.IsPaused = false;
        IsDone = true;
    }
}
