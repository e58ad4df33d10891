using System.Numerics;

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

    /// <summary>
    /// A height at which the line hides none of the points that its hint shows, nor, where the board leaves room for
    /// it, any fennik or piece, at which the player looks next. Without that room the line keeps clear of the hint alone.
    /// </summary>
    protected float PanelHeightClearOf(params ReadOnlySpan<(Vector3 Point, float Radius)> hinted)
    {
        List<VisualFtuxManager.Spot> spots = [];
        foreach (var (point, radius) in hinted)
            spots.Add(new(point.Y, radius));
        int hints = spots.Count;
        // What lies off the screen, such as a piece that falls away, is no reason to move the line.
        Camera gui =
            CameraManager.Instance.GUICamera.OrNull()
            ?? throw new InvalidOperationException("Placing a challenge tutorial's line needs the GUI camera.");
        float edge = gui.OrthographicSize;
        void Add(Component thing, float radius)
        {
            float y = thing.Transform.Position.Y - gui.Transform.Position.Y;
            if (MathF.Abs(y) - radius < edge)
                spots.Add(new(thing.Transform.Position.Y, radius));
        }
        foreach (FennikController fennik in Challenge.GameBoard.FennikControllers)
        {
            if (fennik.IsAlive() && fennik.Exists)
                Add(fennik, CIRCLE_HINT_RADIUS_FENNIKS);
        }
        foreach (GamePieceBase piece in Challenge.TurnContext.ActiveGamePieces)
        {
            if (piece.IsAlive())
                Add(piece, CIRCLE_HINT_RADIUS_ENEMIES);
        }

        VisualFtuxManager narrator = VisualFtuxManager.Instance;
        return narrator.HeightClearOf(spots) ?? narrator.HeightClearOf(spots[..hints]) ?? gui.Transform.Position.Y;
    }
}
