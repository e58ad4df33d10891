using static Fennikins.VisualFtuxPanel;

namespace Fennikins.Challenge.StateMachine;

/// <summary>Shows how to aim and fire with the selected fennik.</summary>
public sealed class ChallengeFTUX1AimingState : ChallengeFTUXState
{
    public const string LOCALIZED_KEY = "FTUX_12_AIM_FIRE";

    public override void OnBegin()
    {
        base.OnBegin();
        Challenge.TurnContext.FennikTouchController.OrNull()?.SetEnabled(false);
        HintManager.Instance.StopAllHints();
        if (TurnContext.CurrentSelectedFennik.OrNull() is { } fennik)
        {
            fennik.AimingGuide.OrNull()?.SetColor(fennik.Element);
            HintManager.Instance.PlayAimHint(
                ChallengeContext.HINT_ID,
                fennik.Transform.Position,
                fennik.AimingGuide,
                numberRepetitions: 1,
                delay: 2f,
                layer: HintManager.GUI_LAYER
            );
        }
        ClearNarrator();
        VisualFtuxManager.Instance.Show(
            ePanelType.CHALLENGE,
            LOCALIZED_KEY,
            VisualFtuxManager.ePanelPosition.TOP,
            null,
            null,
            () => IsDone = true,
            GameEvent.OnAimFtux,
            this,
            ePanelNarrator.LUMAFROST
        );
    }

    public override void OnEnd()
    {
        Challenge.TurnContext.FennikTouchController.OrNull()?.SetEnabled(true);
        base.OnEnd();
    }
}
