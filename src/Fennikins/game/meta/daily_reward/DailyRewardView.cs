namespace Fennikins;

/// <summary>
/// The calendar of daily rewards over the map: a box for each day, claimed one after another. Offline no box can be
/// claimed, and a panel says why.
/// </summary>
public sealed class DailyRewardView : PopupView
{
    [ConfigKey]
    public const string CONFIG_DAILY_REWARD_IS_ENABLED = "DailyReward_IsEnabled";
    public const float NO_INTERNET_PANEL_DEPTH = -70f;

    /// <summary>The row of boxes.</summary>
    [Authored]
    DailyRewardVisualManager m_RewardManager = null!;

    /// <summary>The panel that says why nothing can be claimed offline.</summary>
    [Authored]
    SceneObject? m_NoInternetPanel;

    /// <summary>The overlay over the boxes while offline.</summary>
    [Authored]
    SceneObject? m_NoInternetOverlay;

    /// <summary>The top panel, brought in front of the offline panel.</summary>
    [Authored]
    Transform? m_TopPanel;

    /// <summary>
    /// Whether the daily reward is offered at all; the map's button and chain ask. A data server's calendar without
    /// days would open a screen with nothing on it, so it offers none either.
    /// </summary>
    public static bool IsEnabled =>
        ConfigurationManager.Instance.GetBoolValue(CONFIG_DAILY_REWARD_IS_ENABLED, false)
        && DailyRewardManager.Instance.HasCalendar;

    public DailyRewardVisualManager Boxes => m_RewardManager;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        DailyRewardManager.PrewarmInstance();
        m_RewardManager.Initalize();
        DailyCooldownTimer.Instance.StartCooldownTimer(
            DailyRewardManager.Instance.LastClaimedTime,
            DailyRewardManager.Instance.GetCurrentCooldown()
        );
        if (!TovanInternetReachability.Instance.IsInternetReachable)
        {
            m_NoInternetPanel.OrNull()?.SetActive(true);
            m_NoInternetOverlay.OrNull()?.SetActive(true);
            if (m_TopPanel.IsAlive())
                m_TopPanel.LocalPosition = m_TopPanel.LocalPosition with { Z = NO_INTERNET_PANEL_DEPTH };
        }
        base.OnViewLoaded(parameters);
    }

    protected override void StartOpeningSequence()
    {
        TopHUDController.Instance.Show(true, TopHUDBackButton.eState.Setting, FlowConstants.CLOSE);
        base.StartOpeningSequence();
    }

    protected override void StartClosingSequence()
    {
        // A wipe refused because another transition runs would never report covering the screen, so the popup
        // bounces out instead of staying open.
        if (
            FlowManager.Instance.LastUsedActionKey == FlowConstants.GO_TO_FENNIKS
            && SceneTransitionManager.Instance.ScreenWipeHide(OnPopupViewClosed)
        )
            return;
        base.StartClosingSequence();
    }

    protected override void OnPopupViewOpened()
    {
        Telemetry.DailyBonus_Presented();
        base.OnPopupViewOpened();
    }

    protected override void OnPopupViewClosed()
    {
        m_RewardManager.Shutdown();
        base.OnPopupViewClosed();
    }

    protected override void EachFrame() => UpdateCooldown();

    /// <summary>Counts the wait down while the screen is loaded; its end makes the next box claimable.</summary>
    void UpdateCooldown() => DailyCooldownTimer.Instance.UpdateTimer();
}
