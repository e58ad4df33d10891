/*
 * Runs as a chain of callbacks, begun by the fainted-fennik event and sharing the card kept in
 * m_FtuxFennik. The closing circle brings up the first panel, its dismissal the second, and only
 * then does the price button get a handler. Pressing it stops the circle, whose end callback opens
 * the popup. Touches are switched off at the start of each wait and on again when the player has
 * something to tap, so each step must keep its half of that pair.
 */
namespace Fennikins.Challenge;

/// <summary>
/// The first fainting tutorial on a card: circles its revive control, explains it, and leads to the revive popup, where
/// the price is given as a present.
/// </summary>
public class FaintedFtuxController : Component, IGameEventListener
{
    public const string CIRCLE_HINT_ID = "FaintFtuxCircle";
    public const string RIPPLE_HINT_ID = "FaintFtuxRipple";
    /// <summary>
    /// Shared by the circle hint and both panels, so a change here alters all three together.
    /// </summary>
    public const float CIRCLE_HINT_RADIUS = 150f;
    public const string STRING_KEY_FTUX_FAINTED_SINGLE_FENNIK = "FTUX_FAINTED_SINGLE_FENNIK";
    public const string STRING_KEY_FTUX_FAINTED_SINGLE_FENNIK_USE_GEMS = "FTUX_FAINTED_SINGLE_FENNIK_USE_GEMS";

    Fennikin? m_FtuxFennik;
    /// <summary>
    /// Held from the event until the circle ends, where it is called if the card or its control is
    /// gone by then.
    /// </summary>
    Action? m_OnComplete;

    public GameEventTable GameEventHandlers =>
        new GameEventTable().On<CueEvents.OnFaintedFennikOnScreen>(OnFaintedFennikOnScreen);

    public void OnFaintedFennikOnScreen(object? sender, CueEvents.OnFaintedFennikOnScreen args)
    {
        var (card, callback) = args;
        // A card without a revive control has nothing to circle: the step that asked goes on at once.
        if (card.IsAlive() && card.ReviveButton.IsAlive())
        {
            m_OnComplete = callback;
            StartFtux(card);
        }
        else
            callback?.Invoke();
    }

    public void StartFtux(Fennikin card)
    {
        m_FtuxFennik = card;
        // Static, so it holds for every revive control, and it outlasts this class's part: the
        // popup clears it when the fennik is revived.
        ReviveEffectController.IsPaused = true;
        HintManager.Instance.PlayCircleHint(
            CIRCLE_HINT_ID,
            ReviveControlPosition,
            CIRCLE_HINT_RADIUS,
            0f,
            onHintDone: OnCirleOutDone,
            HintManager.GUI_LAYER,
            onFirstCircleClosed: OnCircleInDone
        );
        TouchManager.Instance.SetIsHandlingTouches(false);
    }

    protected override void WhenCreated() => GameEvents.Register(GameEvent.OnFaintedFennikOnScreen, this);

    protected override void WhenDestroyed() => GameEvents.Unregister(GameEvent.OnFaintedFennikOnScreen, this);

    // The circle closes on the price button, which is what the player must tap; on the control without one.
    Vector3 ReviveControlPosition =>
        m_FtuxFennik.OrNull()?.ReviveButton.OrNull() is { } control
            ? (control.ActiveButton.OrNull()?.Transform.OrNull() ?? control.Transform).Position
            : Vector3.Zero;

    void OnCircleInDone()
    {
        TouchManager.Instance.SetIsHandlingTouches(true);
        VisualFtuxManager.Instance.Show(
            VisualFtuxPanel.ePanelType.OTHER,
            STRING_KEY_FTUX_FAINTED_SINGLE_FENNIK,
            ReviveControlPosition,
            CIRCLE_HINT_RADIUS,
            onPanelShown: null,
            onPanelHideStart: null,
            onHidden: OnFirstPanelDismissed,
            GameEvent.OnFaintFtuxFirstPanel,
            this,
            VisualFtuxPanel.ePanelNarrator.LUMAFROST
        );
    }

    void OnFirstPanelDismissed()
    {
        // Off until the second panel is up, because the button's handler is attached only then.
        TouchManager.Instance.SetIsHandlingTouches(false);
        VisualFtuxManager.Instance.Show(
            VisualFtuxPanel.ePanelType.OTHER,
            STRING_KEY_FTUX_FAINTED_SINGLE_FENNIK_USE_GEMS,
            ReviveControlPosition,
            CIRCLE_HINT_RADIUS,
            onPanelShown: OnSecondPanelShown
        );
        VisualFtuxManager.Instance.DisableSwallowTouches();
    }

    void OnSecondPanelShown()
    {
        TouchManager.Instance.SetIsHandlingTouches(true);
        if (m_FtuxFennik.OrNull()?.ReviveButton.OrNull() is not { } control)
            return;
        TouchManager.Instance.AddToAllowableTouches(control.TouchHandler);
        control.SetEnabled(true);
        // ReviveButton opens no popup by itself until the tutorial is saved as completed, so this
        // handler carries the press.
        control.ButtonFiredResponse(OnReviveButtonFired, add: true);
        HintManager.Instance.PlayRippleHint(RIPPLE_HINT_ID, ReviveControlPosition, 0, 0f, null, HintManager.GUI_LAYER);
    }

    void OnReviveButtonFired()
    {
        if (m_FtuxFennik.OrNull()?.ReviveButton.OrNull() is { } control)
        {
            // Taken off at the first press, so a second one cannot run this ending again.
            control.ButtonFiredResponse(OnReviveButtonFired, add: false);
            TouchManager.Instance.RemoveFromAllowableTouches(control.TouchHandler);
        }
        VisualFtuxManager.Instance.Hide();
        // Stopping the circle is what leads on to OnCirleOutDone and the popup; the ripple has no
        // end callback.
        HintManager.Instance.StopHint(CIRCLE_HINT_ID);
        HintManager.Instance.StopHint(RIPPLE_HINT_ID);
    }

    void OnCirleOutDone()
    {
        if (m_FtuxFennik.OrNull()?.ReviveButton.OrNull() is not { } control)
        {
            // The card went away during the lesson: there is no popup to open, so the step that asked goes on.
            m_OnComplete?.Invoke();
            return;
        }
        var parameters = control.GetReviveParameters();
        // The parameters are built anew on each call, so the flag marks this opening only. With it
        // the popup gives the price as a present and leaves the player's funds unchanged.
        parameters[ReviveConfirmationPopupView.PARAMETER_IS_FTUX] = true;
        FlowManager.Instance.TriggerAction(ReviveConfirmationPopupView.FLOW_GO_TO_REVIVE_POPUP, parameters);
    }
}
