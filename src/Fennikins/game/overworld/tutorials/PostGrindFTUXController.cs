/*
 * Leads the player from a won replay to a fennik's stats page through a chain of callbacks.
 * TryStart checks that the lesson is due, picks the fennik and slides the HUD in; the end of the
 * slide closes a circle round the tally, and the closed circle brings the ripple and the narrator.
 * The tap hides the narrator's panel, which stops the circle, and the collection opens once the
 * circle has opened again. The picked fennik and its diorama index wait in fields until then.
 */
namespace Fennikins.Overworld;

/// <summary>
/// After a won replay, once the grinding tutorial is over: the fennik tally is circled, the narrator says that
/// fenniks grow quicker with levels, and the tally opens the collection on a fennik worth levelling, whose stats page
/// takes the tutorial on.
/// </summary>
public sealed class PostGrindFTUXController : Component
{
    public const string TAP_HINT = "PostGrindTapHint";
    public const string CIRCLE_HINT = "PostGrindCircleHint";
    public const float HINT_RADIUS = 60f;

    [ConfigKey]
    public const string MAX_FENNIK_LEVEL_KEY = "PowerLevellingFtuxMaxLevel";
    /// <summary>
    /// The limit is exclusive: with 8, the first search can pick a fennik at level 7 but not one at
    /// level 8.
    /// </summary>
    public const int DEFAULT_MAX_FENNIK_LEVEL_SELECTED = 8;
    public const string LEVEL_UP_QUICKLY_LINE_KEY = "FTUX_LEVEL_UP_QUICKLY";

    int m_DioramaIndex = -1;
    FennikinData? m_FennikData;
    Action? m_OnShowDone;
    /// <summary>
    /// Held only while the HUD slides in, so that OnShowDone can be taken off its event.
    /// </summary>
    TopHUDPanel? m_Panel;

    public FennikinData? FennikData => m_FennikData;

    static SaveManager Saves => SaveManager.Instance;

    /// <summary>
    /// On true the lesson has taken over and the touches stay limited to the tally; on false the
    /// caller must give them back itself, as OverworldFlowGrindingFtux does.
    /// </summary>
    public bool TryStart(Action? onDone = null)
    {
        PayoffWrapper payoff = PayoffWrapper.Instance;
        if (Saves.HasSeenPostGrindFTUX || payoff.HasPayoff || string.IsNullOrEmpty(payoff.LasPlayedMissionId))
            return false;
        // The first win counts as 1, so only a mission completed at least twice has been replayed.
        if (
            MissionProgressionManager.Instance.GetMissionProgression(payoff.LasPlayedMissionId).NumberOfTimesCompleted
            <= 1
        )
            return false;
        SelectDiorama();
        // The index is -1 when nothing is unlocked or the order list lacks the diorama. Nothing
        // has been shown or flagged yet, so there is nothing to undo.
        if (m_DioramaIndex < 0 || m_FennikData is null)
            return false;
        m_OnShowDone = onDone;
        if (TopHUDController.Existing.OrNull() is { } hud)
        {
            m_Panel = hud.TopHUDPanel;
            hud.Show(immediate: false, TopHUDBackButton.eState.Home, FlowConstants.GO_TO_MAP, OnShowDone);
        }
        Saves.IsInPostGrindFTUX = true;
        return true;
    }

    /// <summary>The fennik worth levelling: the highest below the level set, or else the lowest that can still grow.</summary>
    public void SelectDiorama()
    {
        (m_DioramaIndex, m_FennikData) = (-1, null);
        List<eFennikinId> unlocked = StoreUtilities.GetUnlockedFenniks();
        if (unlocked.Count == 0)
            return;
        int maximum = ConfigurationManager.Instance.GetIntValue(
            MAX_FENNIK_LEVEL_KEY,
            DEFAULT_MAX_FENNIK_LEVEL_SELECTED
        );
        // With a limit of 8, levels 3, 7 and 9 give the fennik at 7. Of two at the same level, the
        // earlier in the list wins.
        eFennikinId? chosen = null;
        int chosenLevel = int.MinValue;
        foreach (eFennikinId id in unlocked)
        {
            int level = LevelOf(id);
            if (level < maximum && level > chosenLevel)
                (chosen, chosenLevel) = (id, level);
        }
        if (chosen is null)
        {
            // Here no fennik is below the limit. With levels 12, 9 and 10 and caps of 12, 10 and
            // 10, only the one at 9 can still grow.
            chosenLevel = int.MaxValue;
            foreach (eFennikinId id in unlocked)
            {
                int level = LevelOf(id);
                int cap = FennikinLevellingManager.Instance.GetLevelCapForRarity(
                    FennikinDataManager.Instance.RarityOf(id)
                );
                if (level < cap && level < chosenLevel)
                    (chosen, chosenLevel) = (id, level);
            }
        }
        // With all of them at their caps, the first unlocked one is taken, so the lesson still has
        // a fennik to open.
        eFennikinId fennik = chosen ?? unlocked[0];
        eZerazarazDiorama diorama = FennikinDataManager.Instance.GetDioramaForFennik(fennik).DioramaId;
        m_DioramaIndex = eZerazarazDiorama.DioramaOrderList.IndexOf(diorama.Value);
        m_FennikData = FennikinDataManager.Instance.GetFennikData(fennik);
    }

    static int LevelOf(eFennikinId id) => FennikinProgressionManager.Instance.GetFennikProgression(id)?.Level ?? 1;

    /// <summary>Circles the tally once the HUD has slid in; the caller hears of every end of the panel's slide.</summary>
    void OnShowDone(bool hidden)
    {
        if (!hidden)
        {
            // Left attached, this handler would circle the tally again at the panel's next slide
            // into view.
            if (m_Panel.IsAlive())
                m_Panel.PanelAnimationComplete -= OnShowDone;
            m_Panel = null;
            if (TopHUDController.Existing.OrNull() is { } hud)
                HintManager.Instance.PlayCircleHint(
                    CIRCLE_HINT,
                    hud.FennikTallyButton.Transform.Position,
                    HINT_RADIUS,
                    0f,
                    OnScreenShowing,
                    HintManager.GUI_LAYER,
                    OnScreenHidden
                );
        }
        m_OnShowDone?.Invoke();
    }

    /// <summary>
    /// Runs when the circle has closed round the tally. The tap is listened for only from here on.
    /// </summary>
    void OnScreenHidden()
    {
        if (TopHUDController.Existing.OrNull() is not { } hud)
            return;
        UIButton tally = hud.FennikTallyButton;
        tally.ButtonFiredResponse += OnFennikTallyButtonFired;
        HintManager.Instance.PlayRippleHint(TAP_HINT, tally.Transform.Position, 2, 5f, null, HintManager.GUI_LAYER, 0f);
        VisualFtuxManager.Instance.Show(
            VisualFtuxPanel.ePanelType.OTHER,
            LEVEL_UP_QUICKLY_LINE_KEY,
            tally.Transform.Position,
            HINT_RADIUS,
            null,
            null,
            null,
            GameEvent.FTUX_LevelUpQuickly,
            this,
            VisualFtuxPanel.ePanelNarrator.LUMAFROST
        );
        VisualFtuxManager.Instance.DisableSwallowTouches();
    }

    void OnFennikTallyButtonFired()
    {
        if (TopHUDController.Existing.OrNull() is { } hud)
            hud.FennikTallyButton.ButtonFiredResponse -= OnFennikTallyButtonFired;
        HintManager.Instance.StopHint(TAP_HINT);
        // The circle goes only after the panel: stopping it leads to OnScreenShowing, which
        // changes the screen.
        VisualFtuxManager.Instance.Hide(null, OnFTUXVisualHidden);
    }

    void OnFTUXVisualHidden() => HintManager.Instance.StopHint(CIRCLE_HINT);

    /// <summary>
    /// The circle has opened: the tally leaves the touches' allow-list, so that every other button takes a touch
    /// again, and the collection opens on the chosen fennik.
    /// </summary>
    void OnScreenShowing()
    {
        Saves.IsInPostGrindFTUX = false;
        TouchManager touches = TouchManager.Instance;
        if (TopHUDController.Existing.OrNull() is { } hud)
            touches.RemoveFromAllowableTouches(hud.FennikTallyButton.TouchHandler);
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_FENNIKS,
            new()
            {
                [ZerazarazFenniksTabView.FENNIK_DIORAMA_INDEX_KEY] = m_DioramaIndex,
                [ZerazarazFenniksTabView.GO_TO_FENNIK_STATS] = m_FennikData,
                [FennikStatsView.FTUX_STATE_KEY] = eStatPageFTUXStateId.POWERLEVEL_STATE.Value,
            }
        );
    }

    protected override void WhenDestroyed()
    {
        // Removing a handler that is not attached does nothing, so this works at whichever step
        // the lesson stops.
        if (m_Panel.IsAlive())
            m_Panel.PanelAnimationComplete -= OnShowDone;
        if (TopHUDController.Existing.OrNull() is { } hud)
            hud.FennikTallyButton.ButtonFiredResponse -= OnFennikTallyButtonFired;
    }
}
