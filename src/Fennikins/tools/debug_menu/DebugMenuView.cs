using TovanStudios.TovanUI.Views;

namespace Fennikins.DebugMenu;

/// <summary>
/// The developers' screen of sub-menus that change the game's state while it runs. The game stands still while it is
/// open. Opened on its own, it first starts the services that its sub-menus need.
/// </summary>
public sealed class DebugMenuView : TNUIView, IDebugOperations
{
    public const string LOG_TAG = "DebugMenu";
    public const string UPSELL_BUTTON_FORMAT = "Force Upsell Rewards:\n{0}";

    /// <summary>In the order in which they initialise.</summary>
    [Authored]
    List<DebugSubMenu> m_SubMenus = [];

    /// <summary>The label that says whether upsells pay their rewards without a purchase.</summary>
    [Authored]
    TNUIText? m_UpsellText;

    /// <summary>The still picture of the screens under the menu, drawn in their place while the menu is on top.</summary>
    [Authored]
    DebugMenuBackdrop m_Backdrop = null!;

    bool m_WasPaused;

    public DebugMenuView() =>
        Operations = new DebugOperations(nameof(DebugMenuView))
            .Add(nameof(Exit), Exit)
            .Add(nameof(ToggleUpsellRewards), ToggleUpsellRewards);

    public DebugOperations Operations { get; }

    public IReadOnlyList<DebugSubMenu> SubMenus => m_SubMenus;

    public static string OnOff(bool value) => value ? "ON" : "OFF";

    /// <summary>The view's start: under the flow manager nothing more; started on its own, it brings up its services.</summary>
    protected override void BeforeFirstFrame()
    {
        base.BeforeFirstFrame();
        if (!StandaloneStart.IsStandalone)
            return;
        StandaloneStart.StartServices();
        _ = SceneTransitionManager.Instance;
        DailyRewardManager.PrewarmInstance();
        StandaloneStart.LoadAndOpen(this, []);
    }

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        m_WasPaused = PauseManager.Instance.IsPaused;
        PauseManager.Instance.Pause();
        DeveloperOverlay.Show(false);
        foreach (DebugSubMenu subMenu in m_SubMenus)
            subMenu.Initialize();
        // The flag lives for the run, so a menu opened again tells its state before the first toggle.
        ShowUpsellRewards();
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        m_Backdrop.Freeze();
    }

    /// <summary>A screen that comes over the menu, such as a prompt, shows over the live screens, with the menu hidden.</summary>
    public override void LoseFocus(FlowParameters parameters)
    {
        m_Backdrop.Thaw();
        m_Backdrop.Show(false);
        base.LoseFocus(parameters);
    }

    protected override void OnFocusGain()
    {
        base.OnFocusGain();
        m_Backdrop.Show(true);
        m_Backdrop.Freeze();
    }

    protected override void OnViewClosed()
    {
        m_Backdrop.Thaw();
        base.OnViewClosed();
        if (!m_WasPaused)
            PauseManager.Instance.Resume();
        DeveloperOverlay.Show(true);
    }

    public void Exit() => FlowManager.Instance.TriggerAction(FlowConstants.CLOSE);

    public void ToggleUpsellRewards()
    {
        UpsellUtilities.DEBUG_FORCE_REWARDS = !UpsellUtilities.DEBUG_FORCE_REWARDS;
        ShowUpsellRewards();
    }

    void ShowUpsellRewards() =>
        m_UpsellText
            .OrNull()
            ?.SetValue(string.Format(UPSELL_BUTTON_FORMAT, OnOff(UpsellUtilities.DEBUG_FORCE_REWARDS)));
}
