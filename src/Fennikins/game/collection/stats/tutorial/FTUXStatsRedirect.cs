namespace Fennikins;

/// <summary>
/// Leads the player from the collection to a stats-page tutorial: it circles one card's stats button and, once tapped,
/// opens the stats page on that fennik with the tutorial's step. The button's own action waits meanwhile, and comes back
/// when the page is opened, so that the card works as usual when the player returns.
/// </summary>
public sealed class FTUXStatsRedirect : Component
{
    public const float HINT_RADIUS = 120f;
    public const string RIPPLE_HINT_ID = "STATS_BUTTON_RIPPLE_HINT";
    public const string CIRCLE_HINT_ID = "STATS_BUTTON_CIRCLE_HINT";
    public const float RIPPLE_DELAY_INITIAL = 2f;
    public const float RIPPLE_DELAY_REPEAT = 5f;
    public const string ACTION_GO_TO_FENNIK_STATS = FlowConstants.GO_TO_FENNIK_STATS;
    public const string FENNIK_STATS_VIEW = FlowConstants.FENNIK_STATS_VIEW_KEY;

    DisplayFennikButton? m_StatsButton;
    Vector3 m_StatsButtonPosition;
    string m_StatPageFTUXKey = "";
    eFennikinId m_TargetFennikId = eFennikinId.NONE;
    bool m_HasFTUXVisual;
    bool m_IsTapped;
    bool m_IsCircling;
    bool m_IsGone;

    public Vector3 ButtonPosition => m_StatsButtonPosition;
    public DisplayFennikButton? StatsButton => m_StatsButton;

    /// <summary>The collection's own start: the parameters name a fennik's record and a tutorial step.</summary>
    public void Initialize(FennikScrollDataItem? page, FlowParameters parameters)
    {
        if (
            !page.IsAlive()
            || !parameters.TryGetValue(FennikStatsView.FTUX_STATE_KEY, out var state)
            || parameters.GetValueOrDefault(ACTION_GO_TO_FENNIK_STATS) is not FennikinData record
        )
            return;
        Initialize(
            page.Fenniks.FirstOrDefault(card => card.ForcedFennikId == record.FennikId),
            state?.ToString() ?? ""
        );
    }

    public void Initialize(DisplayFennik? card, string stateId)
    {
        if (!card.IsAlive())
            return;
        m_StatPageFTUXKey = stateId;
        m_TargetFennikId = card.FennikId;
        m_StatsButton = card.GetComponentInChildren<DisplayFennikButton>(includeInactive: true);
        if (!m_StatsButton.IsAlive())
            return;
        m_StatsButtonPosition = m_StatsButton.Transform.Position;
        m_StatsButton.ActionKey = "";
    }

    /// <summary>Whether the circle started; without a targeted button nothing happens.</summary>
    public bool TryStart(GameEvent? voiceover, string narratorKey)
    {
        if (!m_StatsButton.IsAlive())
            return false;
        m_HasFTUXVisual = voiceover is not null;
        if (voiceover is not null)
        {
            var narrator = VisualFtuxManager.Instance;
            narrator.Show(
                VisualFtuxPanel.ePanelType.OTHER,
                narratorKey,
                m_StatsButtonPosition,
                HINT_RADIUS,
                null,
                null,
                null,
                voiceover,
                this,
                VisualFtuxPanel.ePanelNarrator.LUMAFROST
            );
            narrator.DisableSwallowTouches();
        }
        var touches = TouchManager.Instance;
        touches.IsHandlingTouches = true;
        touches.AddToAllowableTouches(m_StatsButton.TouchHandler);
        m_StatsButton.ButtonFiredResponse += OnStatsButtonTapped;
        m_IsCircling = true;
        HintManager.Instance.PlayCircleHint(
            CIRCLE_HINT_ID,
            m_StatsButtonPosition,
            HINT_RADIUS,
            0f,
            onHintDone: OpenStatsPage,
            onFirstCircleClosed: () =>
                HintManager.Instance.PlayRippleHint(
                    RIPPLE_HINT_ID,
                    m_StatsButtonPosition,
                    2,
                    RIPPLE_DELAY_REPEAT,
                    startDelay: RIPPLE_DELAY_INITIAL
                )
        );
        return true;
    }

    void OnStatsButtonTapped()
    {
        m_IsTapped = true;
        m_IsCircling = false;
#pragma warning disable FEN0001 // Letting go of a destroyed object's handlers is safe, and leaves it holding nothing of ours.
        if (m_StatsButton is not null)
            m_StatsButton.ButtonFiredResponse -= OnStatsButtonTapped;
#pragma warning restore FEN0001
        TouchManager.Instance.ClearAllowableTouches();
        HintManager.Instance.StopHint(RIPPLE_HINT_ID);
        if (m_HasFTUXVisual)
            VisualFtuxManager.Instance.Hide(null, () => HintManager.Instance.StopHint(CIRCLE_HINT_ID));
        else
            HintManager.Instance.StopHint(CIRCLE_HINT_ID);
    }

    /// <summary>The button gets its own action back here, and not on the tap, where it would open the page itself.</summary>
    void OpenStatsPage()
    {
        // A circle stopped by anything but the tap, or ending once the collection has gone (another screen stopping
        // every hint), opens nothing: the page would load over whatever shows then.
        if (!m_IsTapped || m_IsGone)
            return;
        if (m_StatsButton.IsAlive())
            m_StatsButton.ActionKey = ACTION_GO_TO_FENNIK_STATS;
        m_StatsButton = null;
        FlowManager.Instance.TriggerAction(
            ACTION_GO_TO_FENNIK_STATS,
            new()
            {
                [FennikStatsView.FTUX_STATE_KEY] = m_StatPageFTUXKey,
                [FennikStatsView.SELECTED_FENNIK_ID_KEY] = m_TargetFennikId.Value,
            }
        );
    }

    /// <summary>
    /// The collection went before the stats page opened (its back button, say): the circle and ripple go with it if
    /// the button was not tapped yet, and the lesson waits for a later visit.
    /// </summary>
    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        m_IsGone = true;
        // Only a circle that is still waiting for its tap has anything to take away, and not as the game shuts down,
        // when stopping the circle would make the transitions anew among objects being destroyed.
        if (!m_IsCircling || m_IsTapped || !m_StatsButton.IsAlive() || EngineLoop.IsQuitting)
            return;
        m_IsCircling = false;
        m_StatsButton.ButtonFiredResponse -= OnStatsButtonTapped;
        if (!TouchManager.IsInstanceNull)
            TouchManager.Instance.RemoveFromAllowableTouches(m_StatsButton.TouchHandler);
        if (HintManager.IsInstanceNull)
            return;
        HintManager.Instance.StopHint(RIPPLE_HINT_ID);
        HintManager.Instance.StopHint(CIRCLE_HINT_ID);
    }
}
