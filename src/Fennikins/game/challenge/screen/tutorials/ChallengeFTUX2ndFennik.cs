/*
 * Circles a fennik other than the selected one and ends when the selection changes. The base
 * OnBegin calls PrepareSubject and starts the circle; once it has closed, touches are opened for
 * that fennik alone. Picking it hides the panel and opens the circle again, which finishes the
 * step.
 */
namespace Fennikins.Challenge.StateMachine;

/// <summary>Asks the player to pick another fennik, and waits until they do.</summary>
public sealed class ChallengeFTUX2ndFennik : ChallengeFTUXCircleHintState
{
    public const string RIPPLE_HINT_ID = "FTUX2ndFennik_RippleHint";
    const float RIPPLE_REPEAT_DELAY = 5f;

    FennikController? m_HintFennik;
    bool m_IsListening;

    protected override bool FinishesWithoutSubject => false;

    protected override bool PrepareSubject()
    {
        FennikController? selected = TurnContext.CurrentSelectedFennik.OrNull();
        // With nothing selected, the first existing fennik in list order will do.
        m_HintFennik = Challenge.GameBoard.FennikControllers.FirstOrDefault(fennik =>
            fennik.IsAlive() && fennik.Exists && (!selected.IsAlive() || fennik.FennikId != selected.FennikId)
        );
        return m_HintFennik.IsAlive();
    }

    public override void OnBegin()
    {
        base.OnBegin();
        // With no other fennik there is nothing to listen for, and the step stays unfinished while
        // the board plays on.
        if (!m_HintFennik.IsAlive())
            return;
        Challenge.TurnContext.OnNewFennikSelected += OnNewFennikSelected;
        m_IsListening = true;
    }

    protected override void SetHintParameters() =>
        SetCircle(m_HintFennik!.Transform.Position, CIRCLE_HINT_RADIUS_FENNIKS);

    protected override void OnCircleInDone()
    {
        base.OnCircleInDone();
        VisualFtuxManager.Instance.DisableSwallowTouches();
        // The fennik's own handler must be let through, since the base call has just turned touch
        // handling off.
        if (m_HintFennik.IsAlive() && m_HintFennik.SelectionButtonTouchHandler is { } handler)
            TouchManager.Instance.AddToAllowableTouches(handler);
        GameEvents.Fire(GameEvent.On2ndFennikFtux, this);
        if (m_HintFennik.IsAlive())
            HintManager.Instance.PlayRippleHint(
                RIPPLE_HINT_ID,
                m_HintFennik.Transform.Position,
                numberRepetitions: 0,
                delay: RIPPLE_REPEAT_DELAY,
                layer: HintManager.GUI_LAYER
            );
    }

    // Dismissing the line alone is not enough: the player has to pick the fennik.
    protected override void OnPanelDismissed() { }

    public override void OnEnd()
    {
        // OnEnd also runs for a step that never subscribed, hence the flag.
        if (m_IsListening)
            Challenge.TurnContext.OnNewFennikSelected -= OnNewFennikSelected;
        m_IsListening = false;
        SaveManager.Instance.HasCompleted2ndFennikFTUX = true;
        HintManager.Instance.StopAllHints();
        base.OnEnd();
    }

    void OnNewFennikSelected()
    {
        VisualFtuxManager.Instance.Hide();
        TouchManager.Instance.ClearAllowableTouches();
        // Calls the base version because the override here is empty; it stops the circle hint,
        // whose end sets IsDone.
        base.OnPanelDismissed();
    }
}
