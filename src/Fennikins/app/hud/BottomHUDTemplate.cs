namespace Fennikins;

/// <summary>The tab bar of the main screens.</summary>
public sealed class BottomHUDTemplate : Component, IGameEventListener
{
    const float NARROW_ASPECT = 9f / 16f;
    const string MATERIAL_ID = "HUDMaterial";

    /// <summary>Called with the hidden flag at the end of every slide, once the background has followed.</summary>
    Action<bool>? m_OnPanelDone;

    /// <summary>The tabs laid out for ordinary screens.</summary>
    [Authored]
    TabLayoutController m_DefaultLayout = null!;

    /// <summary>The tabs laid out for narrow screens.</summary>
    [Authored]
    TabLayoutController m_iPhoneXLayout = null!;

    /// <summary>The bar's background, shown while the bar is.</summary>
    [Authored]
    Transform m_BackgroundAnchor = null!;

    /// <summary>The sliding panel.</summary>
    [Authored]
    TopHUDPanel m_UIPanel = null!;

    /// <summary>The quests tab's badges, shown while a quest can be collected.</summary>
    [Authored]
    List<TovanSprite> m_QuestNotificationIcons = [];

    /// <summary>The store tab's badges, shown while a pack is on sale.</summary>
    [Authored]
    List<TovanSprite> m_StoreNotificationIcons = [];

    /// <summary>The tabs' labels, written again when the language changes.</summary>
    [Authored]
    List<LocalizedText> m_Labels = [];

    /// <summary>The colour ramp of the avatar's colours.</summary>
    [Authored]
    Texture2D m_AvatarColorRamp = null!;

    List<TovanSprite> m_Sprites = [];

    public Action<bool>? OnPanelDone
    {
        set => m_OnPanelDone = value;
    }

    public TopHUDPanel Panel => m_UIPanel;

    /// <summary>The layout that was set up for this screen: none before the bar has been initialised.</summary>
    public TabLayoutController? Layout =>
        m_DefaultLayout.IsInitialized ? m_DefaultLayout
        : m_iPhoneXLayout.IsInitialized ? m_iPhoneXLayout
        : null;

    public GameEventTable GameEventHandlers =>
        new GameEventTable().On(GameEvent.OnQuestRedeemed, _ => RefreshQuestBadges());

    /// <summary>Gives the bar's sprites their shared material in the avatar's colours, then sets up its contents.</summary>
    public void Initialize()
    {
        m_Sprites = [.. GetComponentsInChildren<TovanSprite>(includeInactive: true)];
        Batching.SetMaterialInstance(MATERIAL_ID, m_AvatarColorRamp, m_Sprites);
        eOverworldPlayerId.SetMultiRampColor(AvatarProgression.Instance.PlayerId, m_Sprites);
        bool isNarrow = IsNarrow(CameraManager.Instance.MainCamera.Aspect);
        (isNarrow ? m_iPhoneXLayout : m_DefaultLayout).Initialize();
        (isNarrow ? m_DefaultLayout : m_iPhoneXLayout).SceneObject.SetActive(false);
        m_UIPanel.Initialize();
        m_UIPanel.PanelAnimationComplete = OnSlideEnded;
        GameEvents.Register(GameEvent.OnQuestRedeemed, this);
        CoreServices.Get<ILocalizationService>()?.LocaleUpdated += OnLocaleUpdated;
    }

    /// <summary>Narrower than 9:16, width over height.</summary>
    public static bool IsNarrow(float aspect) => aspect < NARROW_ASPECT;

    public void Show(bool immediate, TabLayoutController.eTabNames tab)
    {
        m_BackgroundAnchor.SceneObject.SetActive(true);
        RefreshQuestBadges();
        Toggle(m_StoreNotificationIcons, StoreUtilities.HasPackOnSale());
        RefreshDepth();
        HUDBars.Slide(m_UIPanel, immediate);
        Layout.OrNull()?.ShowTab(tab);
    }

    public void Hide(bool immediate)
    {
        HUDBars.SlideOut(m_UIPanel, immediate);
    }

    public void RefreshDepth() => RefreshDepth(FlowManager.IsInstanceNull ? null : FlowManager.Instance.CurrentView);

    /// <summary>In front of this screen, which may lie under a popup; with none, at the bar's own depth.</summary>
    public void RefreshDepth(View? view)
    {
        float depth = view.IsAlive()
            ? view.Transform.Position.Z + BottomHUDController.DEPTH
            : BottomHUDController.DEPTH;
        HUDBars.SetDepth(Transform, m_UIPanel, depth);
    }

    protected override void WhenDestroyed()
    {
        GameEvents.Unregister(GameEvent.OnQuestRedeemed, this);
        CoreServices.Get<ILocalizationService>()?.LocaleUpdated -= OnLocaleUpdated;
        HUDBars.ReleaseMaterial(m_Sprites, MATERIAL_ID);
    }

    static void Toggle(List<TovanSprite> badges, bool shown) =>
        badges.ForEach(badge => badge.SceneObject.SetActive(shown));

    void OnSlideEnded(bool hidden)
    {
        if (hidden)
            m_BackgroundAnchor.SceneObject.SetActive(false);
        m_OnPanelDone?.Invoke(hidden);
    }

    void RefreshQuestBadges() => Toggle(m_QuestNotificationIcons, QuestManager.Instance.HasRedeemableQuests);

    void OnLocaleUpdated(Locale locale) => m_Labels.ForEach(label => label.RefreshText());
}
