namespace Fennikins;

/// <summary>Shows and hides the tab bar, once the first fennik has been placed in its diorama.</summary>
public sealed class BottomHUDController : SingletonComponent<BottomHUDController>
{
    const string TEMPLATE_PATH = "Prefabs/Common/BottomHUDUI";

    /// <summary>How far the bar stands in front of the current screen, and its depth when there is none.</summary>
    public const float DEPTH = -60f;

    static readonly Dictionary<string, TabLayoutController.eTabNames> TAB_VIEWS_ACTION_KEYS = new()
    {
        [FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY] = TabLayoutController.eTabNames.FENNIKS_TAB,
        [FlowConstants.MAP_VIEW_KEY] = TabLayoutController.eTabNames.MAP_TAB,
        [FlowConstants.ZERAZARAZ_STORE_VIEW_KEY] = TabLayoutController.eTabNames.STORE_TAB,
        [FlowConstants.QUESTS_VIEW_KEY] = TabLayoutController.eTabNames.QUEST_TAB,
    };

    Action? m_ShowCallback;
    Action? m_HideCallback;
    BottomHUDTemplate m_BottomHUD = null!;

    /// <summary>The tab selected by the last showing.</summary>
    TabLayoutController.eTabNames m_CurrentView = TabLayoutController.eTabNames.NONE;

    /// <summary>The bar shows once the first fennik has been placed in its diorama.</summary>
    public static bool IsUnlocked => SaveManager.Instance.HasSeenDioramaFennikRevealFTUX;

    public override void Initialize()
    {
        base.Initialize();
        // The bar ships with the game: without it every later call would fail, so a missing one stops here, named.
        m_BottomHUD = Instantiate(Resources.Require<SceneObject>(TEMPLATE_PATH)).RequireComponent<BottomHUDTemplate>();
        // Named as its template, without the copy's suffix, so that a tab's path reads BottomHUDUI/Default/Map.
        m_BottomHUD.Name = Path.GetFileName(TEMPLATE_PATH);
        m_BottomHUD.Initialize();
        m_BottomHUD.OnPanelDone = OnSlideEnded;
        m_BottomHUD.Transform.SetParent(Transform, keepWorldPose: true);
    }

    /// <summary>The callback waits for the end of a slide, so an immediate show leaves it pending.</summary>
    public void Show(bool immediate, Action? onShown = null)
    {
        if (!IsUnlocked)
        {
            Hide(immediate: true);
            onShown?.Invoke();
            return;
        }
        m_ShowCallback = onShown;
        m_CurrentView = TabLayoutController.eTabNames.NONE;
        if (!FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView.OrNull()?.Key is { } view)
            m_CurrentView = TAB_VIEWS_ACTION_KEYS.GetValueOrDefault(view, TabLayoutController.eTabNames.NONE);
        m_BottomHUD.Show(immediate, m_CurrentView);
    }

    public void Hide(bool immediate, Action? onHidden = null)
    {
        m_HideCallback = onHidden;
        m_BottomHUD.Hide(immediate);
    }

    public void RefreshDepth()
    {
        if (IsUnlocked)
            m_BottomHUD.RefreshDepth();
        else
            Hide(immediate: true);
    }

    /// <summary>In front of a screen that a popup may cover, rather than of the popup.</summary>
    public void RefreshDepth(View view)
    {
        if (IsUnlocked)
            m_BottomHUD.RefreshDepth(view);
    }

    public bool IsHidden => m_BottomHUD.Panel.IsHidden;

    public UIButton? GetTabButton(TabLayoutController.eTabNames tab) => m_BottomHUD.Layout.OrNull()?.GetTabButton(tab);

    public void ToggleTabButtons(bool enabled) => m_BottomHUD.Layout.OrNull()?.ToggleTabButtons(enabled);

    void OnSlideEnded(bool hidden)
    {
        ref Action? pending = ref hidden ? ref m_HideCallback : ref m_ShowCallback;
        Action? callback = pending;
        pending = null;
        callback?.Invoke();
    }
}
