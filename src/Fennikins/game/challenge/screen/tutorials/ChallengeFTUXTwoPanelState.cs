/*
 * Runs a two-line lesson on matching elements, with subclasses supplying the hint id, the second
 * text and the second point. OnBegin circles the piece and shows the first line. Dismissing that
 * line adds the fennik's circle and shows the second, and dismissing the second saves the lesson
 * and sets IsDone. Fennik touches are off from the first circle until OnEnd.
 */
using System.Numerics;
using static Fennikins.VisualFtuxPanel;

namespace Fennikins.Challenge.StateMachine;

/// <summary>Two lines in a row: one at a piece, then one at a fennik of the same element.</summary>
public abstract class ChallengeFTUXTwoPanelState : ChallengeFTUXState
{
    protected const string FIRST_PANEL_KEY = "FTUX_22_ENEMY_COLORS1";

    /// <summary>
    /// Where the piece was when circled, kept so that the second line avoids the circle even if the
    /// piece has since gone.
    /// </summary>
    Vector3 m_FirstPoint;

    /// <summary>The circles' hint, which each lesson names itself.</summary>
    protected abstract string ElementHintId { get; }

    protected abstract string SecondPanelKey { get; }

    protected abstract Vector3 SecondPoint { get; }

    public override void OnBegin()
    {
        base.OnBegin();
        // Both a piece and a fennik are needed; without either the step finishes at once, with
        // nothing shown or saved.
        if (Challenge.GamePiece.OrNull() is not { } piece || !Challenge.FennikController.IsAlive())
        {
            IsDone = true;
            return;
        }
        BeforeFirstPanel();
        Challenge.TurnContext.FennikTouchController.OrNull()?.SetEnabled(false);
        HintManager.Instance.StopAllHints();
        Vector3 point = piece.Transform.Position;
        HintManager.Instance.PlayCircleHint(
            ElementHintId,
            point,
            CIRCLE_HINT_RADIUS_ENEMIES,
            0f,
            layer: HintManager.GUI_LAYER
        );
        m_FirstPoint = point;
        Show(
            FIRST_PANEL_KEY,
            PanelHeightClearOf((point, CIRCLE_HINT_RADIUS_ENEMIES)),
            new CueEvents.OnSameElementEnemyFtux(),
            OnFirstPanelDismissed
        );
    }

    public override void OnEnd()
    {
        base.OnEnd();
        // Also runs after the early exit in OnBegin, where the controller was never switched off.
        Challenge.TurnContext.FennikTouchController.OrNull()?.SetEnabled(true);
    }

    /// <summary>
    /// Called only once both subjects are known to exist, before any hint or line appears.
    /// </summary>
    protected virtual void BeforeFirstPanel() { }

    void OnFirstPanelDismissed()
    {
        // Read once, so the circle and the line's height are worked out from the same point.
        Vector3 second = SecondPoint;
        HintManager.Instance.Play2ndCircleHint(ElementHintId, second, CIRCLE_HINT_RADIUS_FENNIKS, 0f);
        // The piece's circle stays open beside the fennik's, so the second line keeps clear of both.
        Show(
            SecondPanelKey,
            PanelHeightClearOf((m_FirstPoint, CIRCLE_HINT_RADIUS_ENEMIES), (second, CIRCLE_HINT_RADIUS_FENNIKS)),
            new CueEvents.OnSameElementFennikFtux(),
            OnSecondPanelDismissed
        );
    }

    void OnSecondPanelDismissed()
    {
        HintManager.Instance.StopHint(ElementHintId);
        // Saved only after the second dismissal, so a lesson broken off at the first line is not
        // recorded as completed.
        SaveManager.Instance.HasCompletedEnemyElementFTUX = true;
        Telemetry.FTUX_Steps(eTelemetryFTUXSteps.ATTACK_SAME_COLOR_ENEMY_FTUX.Value.EnumToAssetName());
        IsDone = true;
    }

    /// <summary>
    /// The callback carries the lesson forward, so each line must pass the step that follows it.
    /// </summary>
    void Show<TCue>(string key, float height, TCue voCue, Action onHidden)
        where TCue : struct, IGameEventArgs
    {
        ClearNarrator();
        VisualFtuxManager.Instance.Show(
            ePanelType.CHALLENGE,
            key,
            height,
            null,
            null,
            onHidden,
            voCue,
            this,
            ePanelNarrator.LUMAFROST
        );
    }
}
