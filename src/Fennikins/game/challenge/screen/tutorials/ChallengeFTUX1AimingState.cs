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
            PanelHeight(TurnContext.CurrentSelectedFennik.OrNull()),
            null,
            null,
            () => IsDone = true,
            GameEvent.OnAimFtux,
            this,
            ePanelNarrator.LUMAFROST
        );
    }

    /// <summary>
    /// Between the fennik and the lowest bug, which the player aims at, when they leave room for the line, so that it
    /// hides neither; otherwise at the top, as the narrator usually stands.
    /// </summary>
    float PanelHeight(FennikController? fennik)
    {
        const float TOP = 250f;
        var bugs = Challenge.TurnContext.ActiveGamePieces.Where(piece => piece.IsAlive()).ToList();
        if (fennik is null || bugs.Count == 0)
            return TOP;
        float below = bugs.Min(piece => piece.Transform.Position.Y) - CIRCLE_HINT_RADIUS_ENEMIES;
        float above = fennik.Transform.Position.Y + CIRCLE_HINT_RADIUS_FENNIKS;
        return below - above >= VisualFtuxManager.Instance.PanelHeight ? (below + above) / 2f : TOP;
    }

    public override void OnEnd()
    {
        Challenge.TurnContext.FennikTouchController.OrNull()?.SetEnabled(true);
        base.OnEnd();
    }
}
