/*
 * Teaches the first level-up on one pedestal, or passes on at once when none qualifies. OnBegin
 * chooses the pedestal and starts two hints on its button; the first closing of the circle opens
 * the text panel and hooks up the tap, and the end of the circle hint opens the confirmation
 * popup. The state keeps running beneath that popup and ends when focus returns from it. The
 * chosen index is the shared state, and the button is looked up through it each time because it
 * may be gone by a later callback.
 */
namespace Fennikins.Challenge;

/// <summary>The first level-up tutorial: circles a pedestal's level-up button and leads to the level-up confirmation.</summary>
public class LevelUpFtux : PayoffState
{
    public const string CIRCLE_HINT_ID = "SUCCESS_PAYOFF_LEVEL_UP_CIRCLE_HINT";
    public const float CIRCLE_HINT_LEVEL_UP_RADIUS = 150f;
    public const float HINT_TIMER_DELAY = 2f;
    public const string HINT_ID = "RIPPLE_HINT_ID";
    public const string LEVEL_UP_TEXT_KEY = "FTUX_LEVEL_UP";
    const float RIPPLE_REPEAT_DELAY = 5f;

    Vector3 m_HintPosition;
    /// <summary>
    /// Index into the context's pedestals; -1 means that none is chosen, which makes
    /// ChosenLevelUpButton null.
    /// </summary>
    int m_FTUXFennikLevelUpIndex = -1;

    /// <summary>The level-up button of the pedestal that the lesson chose; none before one is chosen.</summary>
    BitLevelUpButton? ChosenLevelUpButton =>
        PayoffContext.OrNull()?.Fenniks is { } pedestals
        && m_FTUXFennikLevelUpIndex >= 0
        && m_FTUXFennikLevelUpIndex < pedestals.Count
            ? pedestals[m_FTUXFennikLevelUpIndex].OrNull()?.LevelUpButton
            : null;

    public override void OnBegin()
    {
        base.OnBegin();
        // Clears the choice of an earlier entry, so that a search that finds nothing does not fall
        // back on an old pedestal.
        m_FTUXFennikLevelUpIndex = -1;
        if (!SaveManager.Instance.FirstTimeFennikinLevelUp || PayoffContext.OrNull() is not { } context)
        {
            IsDone = true;
            return;
        }

        // The hint circles a button and the lesson goes on by its tap: a pedestal without one has nothing to teach.
        var pedestals = context.Fenniks;
        // The first match wins: if pedestals 1 and 2 can both level up and 0 cannot, the index
        // becomes 1.
        for (var i = 0; i < pedestals.Count; i++)
        {
            if (
                pedestals[i].IsAlive()
                && pedestals[i].Fennik is { CanLevelUp: true }
                && pedestals[i].LevelUpButton.IsAlive()
            )
            {
                m_FTUXFennikLevelUpIndex = i;
                break;
            }
        }
        if (ChosenLevelUpButton.OrNull() is not { } button)
        {
            IsDone = true;
            return;
        }

        // The position is read once, so both hints stay where the button stood at this moment.
        m_HintPosition = button.Transform.Position;
        HintManager.Instance.PlayCircleHint(
            CIRCLE_HINT_ID,
            m_HintPosition,
            CIRCLE_HINT_LEVEL_UP_RADIUS,
            0f,
            onHintDone: GoToLevelUpConfirmation,
            HintManager.GUI_LAYER,
            onFirstCircleClosed: OnCircleInDone
        );
        // The ripple marks the same spot but holds back for 2 seconds, and has its own id so that
        // it can be stopped apart from the circle.
        HintManager.Instance.PlayRippleHint(
            HINT_ID,
            m_HintPosition,
            0,
            RIPPLE_REPEAT_DELAY,
            null,
            HintManager.GUI_LAYER,
            HINT_TIMER_DELAY
        );
    }

    public override void UpdateState()
    {
        base.UpdateState();
        // Unlike the fainting lesson, this one lets the main timeline run on behind it.
        UpdateMainTimeline();
    }

    public override string GetNextStateId() => ePayoffStateId.FAINTED_FENNIK_FTUX.Value;

    public override void OnFocusGain()
    {
        base.OnFocusGain();
        // The last active view is checked because focus can also return from a view that has
        // nothing to do with the lesson.
        if (m_IsRunning && FlowManager.Instance.LastActiveViewKey == FlowConstants.FLOW_LEVEL_UP_CONFIRMATION_POPUP_KEY)
            IsDone = true;
    }

    public override void OnFocusLost()
    {
        base.OnFocusLost();
        HintManager.Instance.StopHint(HINT_ID);
    }

    public override void CloseView(FlowParameters parameters)
    {
        base.CloseView(parameters);
        HintManager.Instance.StopHint(HINT_ID);
    }

    void OnCircleInDone()
    {
        VisualFtuxManager.Instance.Show(
            VisualFtuxPanel.ePanelType.OTHER,
            LEVEL_UP_TEXT_KEY,
            VisualFtuxManager.ePanelPosition.TOP,
            onPanelShown: null,
            onPanelHideStart: null,
            onHidden: null,
            new CueEvents.OnFirstFennikLevelUpFTUX(),
            this,
            VisualFtuxPanel.ePanelNarrator.LUMAFROST
        );
        VisualFtuxManager.Instance.DisableSwallowTouches();
        if (ChosenLevelUpButton.OrNull() is not { } button)
            return;
        // Subscribed only now, once the circle has closed, so an earlier tap does not reach the
        // lesson's handler.
        button.ButtonFiredResponse += FTUXLevelUpButtonFired;
        button.ButtonFiredResponse += VisualFtuxManager.Instance.Hide;
        button.SceneObject.SetActive(true);
    }

    void FTUXLevelUpButtonFired()
    {
        VisualFtuxManager.Instance.Hide();
        if (ChosenLevelUpButton.OrNull() is { } button)
        {
            button.PlayButtonFireSFX();
            // Both subscriptions made in OnCircleInDone are taken off, so later taps on the button
            // no longer touch the lesson.
            button.ButtonFiredResponse -= FTUXLevelUpButtonFired;
            button.ButtonFiredResponse -= VisualFtuxManager.Instance.Hide;
        }
        HintManager.Instance.StopHint(HINT_ID);
        HintManager.Instance.StopHint(CIRCLE_HINT_ID);
    }

    void GoToLevelUpConfirmation()
    {
        // The fennik to level is taken from the button itself; if the button is gone, no popup
        // opens.
        if (ChosenLevelUpButton.OrNull() is { } button)
            FlowManager.Instance.TriggerAction(
                FlowConstants.GO_TO_LEVEL_UP_CONFIRMATION,
                new() { [FlowConstants.PARAM_FENNIK_TO_LEVEL] = button.FennikId.Value }
            );
    }
}
