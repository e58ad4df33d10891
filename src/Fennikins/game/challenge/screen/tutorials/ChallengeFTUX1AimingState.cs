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
            if (NearestBug(fennik).OrNull() is { } bug)
                HintManager
                    .Instance.FindPlaying<AimHint>(ChallengeContext.HINT_ID)
                    .OrNull()
                    ?.AimThrough(bug.Transform.Position);
        }
        ClearNarrator();
        // The demonstration sweeps the aim from the fennik at the board's foot to the bug at its head, and from side to
        // side: no band across the board is free of it, so the line stands at the side away from the aim.
        VisualFtuxManager.Instance.ShowBeside(
            LOCALIZED_KEY,
            toRight: AimsLeftOfMiddle(TurnContext.CurrentSelectedFennik.OrNull()),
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

    /// <summary>Whether the aim, from the fennik to the bug that it fires at, runs mostly on the left of the screen.</summary>
    bool AimsLeftOfMiddle(FennikController? fennik)
    {
        if (!fennik.IsAlive())
            return true;
        Vector3 from = fennik.Transform.Position;
        Vector3 to = NearestBug(fennik).OrNull()?.Transform.Position ?? from;
        Camera gui =
            CameraManager.Instance.GUICamera.OrNull()
            ?? throw new InvalidOperationException("The aiming tutorial needs the GUI camera.");
        return (from.X + to.X) / 2f <= gui.Transform.Position.X;
    }

    public override void OnEnd()
    {
        Challenge.TurnContext.FennikTouchController.OrNull()?.SetEnabled(true);
        base.OnEnd();
    }
}
