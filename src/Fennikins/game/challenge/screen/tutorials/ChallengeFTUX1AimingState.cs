using System.Numerics;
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
            if (NearestBug(fennik) is { } bug)
                HintManager.Instance.FindPlaying<AimHint>(ChallengeContext.HINT_ID)?.AimThrough(bug.Transform.Position);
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

    /// <summary>The piece that the demonstration fires at: the one nearest the fennik, as a child would aim first.</summary>
    GamePieceBase? NearestBug(FennikController fennik) =>
        Challenge
            .TurnContext.ActiveGamePieces.Where(piece => piece.IsAlive())
            .OrderBy(piece => Vector3.DistanceSquared(piece.Transform.Position, fennik.Transform.Position))
            .FirstOrDefault();

    /// <summary>
    /// Clear of the fennik and of the hand that sweeps the aim, and, where they leave room for it, of the bugs that the
    /// player aims at; otherwise at the top, as the narrator usually stands.
    /// </summary>
    float PanelHeight(FennikController? fennik)
    {
        if (fennik is null)
            return PanelHeightClearOf();
        var (fennikPoint, fennikRadius) = (fennik.Transform.Position, CIRCLE_HINT_RADIUS_FENNIKS);
        if (HintManager.Instance.FindPlaying<AimHint>(ChallengeContext.HINT_ID) is not { } hint)
            return PanelHeightClearOf((fennikPoint, fennikRadius));
        var (bottom, top) = hint.SweptHeights;
        return PanelHeightClearOf(
            (fennikPoint, fennikRadius),
            (new Vector3(0f, (bottom + top) / 2f, 0f), (top - bottom) / 2f)
        );
    }

    public override void OnEnd()
    {
        Challenge.TurnContext.FennikTouchController.OrNull()?.SetEnabled(true);
        base.OnEnd();
    }
}
