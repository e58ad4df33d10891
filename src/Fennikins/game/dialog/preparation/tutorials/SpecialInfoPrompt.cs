namespace Fennikins;

/// <summary>
/// Once a mission has been won, Lumafrost points at the information button of the first card in view, so that the
/// player learns where a fennik's special trick is explained. Done once the player is back from that popup.
/// </summary>
public sealed class SpecialInfoPrompt(ChallengePrepView screen)
{
    public const float HINT_RADIUS = 80f;
    public const string RIPPLE_HINT_ID = "SPECIAL_RIPPLE_HINT";
    public const string CIRCLE_HINT_ID = "SPECIAL_INFO_PROMPT_HINT";
    public const float RIPPLE_DELAY_INITIAL = 2f;
    public const float RIPPLE_DELAY_REPEAT = 5f;
    public const string TEXT_KEY = "FTUX_SPECIAL_INFO_BUTTON";
    const float NARRATOR_DISTANCE = 100f;

    /// <summary>How far the pointed button may move, carried by its card or the shelf, before the circle points at nothing.</summary>
    const float LEFT_THE_CIRCLE = HINT_RADIUS / 2f;

    Transform? m_SpecialButton;
    Vector3 m_PointedAt;
    DisplayFennikPrep? m_Card;

    readonly bool m_WillStart =
        AvatarProgression.Instance.NumCompletedLevels > 0 && SaveManager.Instance.ChallengePrepSpecialInfoFTUX;
    bool m_IsStarted;
    bool m_HasTriggeredInfo;

    public bool WillStart => m_WillStart;

    public bool IsStarted => m_IsStarted;

    /// <summary>Started and not yet back from the popup: the card's button is the one thing the child should tap.</summary>
    public bool HoldsTheScreen => IsStarted && !m_IsDone && !m_HasSteppedAside;

    bool m_IsDone;
    bool m_HasSteppedAside;

    public bool TryStart()
    {
        if (!WillStart || screen.ItemControllers.FirstUnlockedVisibleFennik().OrNull() is not { } card)
            return false;
        if (card.SpecialButton.OrNull() is not { } button)
            return false;
        // The screen's own switch for touches would hide the shelf's cards with the one pointed at, so only touch
        // handling stops until Lumafrost has spoken.
        screen.ToggleHints(false);
        HintManager.Instance.StopAllHints();
        (m_Card, m_SpecialButton) = (card, button.Transform);
        m_PointedAt = m_SpecialButton.Position;
        VisualFtuxManager.Instance.Show(
            VisualFtuxPanel.ePanelType.OTHER,
            TEXT_KEY,
            m_SpecialButton.Position,
            NARRATOR_DISTANCE,
            OnVisualFTUXShowing,
            null,
            null,
            new CueEvents.FTUX_SpecialInfoButton(ForSpecial: true),
            this,
            VisualFtuxPanel.ePanelNarrator.LUMAFROST
        );
        VisualFtuxManager.Instance.DisableSwallowTouches();
        TouchManager.Instance.IsHandlingTouches = false;
        HintManager.Instance.PlayCircleHint(CIRCLE_HINT_ID, m_SpecialButton.Position, HINT_RADIUS, 0f);
        m_IsStarted = true;
        return true;
    }

    /// <summary>The information popup is opening: the first time, through <paramref name="onDone"/> once Lumafrost has gone.</summary>
    public void OnPromptTriggered(Action onDone)
    {
        if (IsStarted)
            InfoLessonHandOver.Run(ref m_HasTriggeredInfo, CIRCLE_HINT_ID, RIPPLE_HINT_ID, onDone);
    }

    /// <summary>Back from the popup: the lesson is learnt.</summary>
    public void TryStop()
    {
        if (!IsStarted)
            return;
        m_IsDone = true;
        screen.ToggleTouches(true);
        screen.ToggleHints(true);
        SaveManager.Instance.ChallengePrepSpecialInfoFTUX = false;
    }

    /// <summary>
    /// The screen closes before the button was tapped, as when a first-time mission starts once its slot is filled:
    /// Lumafrost goes with the screen rather than speak over the next one, and the lesson waits for a later visit.
    /// </summary>
    public void Abandon()
    {
        if (IsStarted && !m_HasTriggeredInfo)
            VisualFtuxManager.Instance.Hide();
    }

    /// <summary>
    /// The card whose button the circle holds has been carried off, into a slot or along the shelf, as the second
    /// mission's drag lesson asks at the same time: the circle and Lumafrost's line would go on pointing at an empty
    /// place, so they go, and the lesson waits for a later visit. True when it stepped aside just now.
    /// </summary>
    public bool StepAsideOnceTheButtonLeaves()
    {
        if (!HoldsTheScreen || m_HasTriggeredInfo || !m_SpecialButton.IsAlive() || !m_Card.IsAlive())
            return false;
        // A card being carried leaves its place on the shelf to a picture of itself, button and all.
        var shelf = screen.ItemControllers;
        bool carried =
            shelf.Selection.Contains(m_Card.FennikId)
            || shelf.FennikScrollItemController.IsItemContainerDragged
            || !m_SpecialButton.SceneObject.ActiveInHierarchy
            || Vector3.Distance(m_SpecialButton.Position, m_PointedAt) >= LEFT_THE_CIRCLE;
        if (!carried)
            return false;
        m_HasSteppedAside = true;
        HintManager.Instance.StopHint(RIPPLE_HINT_ID);
        HintManager.Instance.StopHint(CIRCLE_HINT_ID);
        VisualFtuxManager.Instance.Hide();
        screen.ToggleHints(true);
        return true;
    }

    /// <summary>Lumafrost has said it: the button may be pressed now, and it ripples until it is.</summary>
    public void OnVisualFTUXShowing()
    {
        TouchManager.Instance.IsHandlingTouches = true;
        if (m_SpecialButton.OrNull() is { } button)
            HintManager.Instance.PlayRippleHint(
                RIPPLE_HINT_ID,
                button.Position,
                2,
                RIPPLE_DELAY_REPEAT,
                startDelay: RIPPLE_DELAY_INITIAL
            );
    }
}
