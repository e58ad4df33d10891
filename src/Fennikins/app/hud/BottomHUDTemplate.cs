namespace Fennikins;

/// <summary>The tab bar of the main screens.</summary>
public sealed class BottomHUDTemplate : HUDBar, IGameEventListener
{
    const float NARROW_ASPECT = 9f / 16f;

    Action<bool>? m_OnPanelDone;

    /// <summary>The tabs laid out for ordinary screens.</summary>
    [Authored]
    TabLayoutController m_DefaultLayout = null!;

    /// <summary>The tabs laid out for narrow screens.</summary>
    [Authored]
    TabLayoutController m_iPhoneXLayout = null!;

    /// <summary>The quests tab's badges, shown while a quest can be collected.</summary>
    [Authored]
    List<TovanSprite> m_QuestNotificationIcons = [];

    /// <summary>The store tab's badges, shown while a pack is on sale.</summary>
    [Authored]
    List<TovanSprite> m_StoreNotificationIcons = [];

    /// <summary>The tabs' labels, written again when the language changes.</summary>
    [Authored]
    List<LocalizedText> m_Labels = [];

    /// <summary>Called with the hidden flag at the end of every slide, once the background has followed.</summary>
    public Action<bool>? OnPanelDone
    {
        set => m_OnPanelDone = value;
    }

    public TabLayoutController Layout => m_iPhoneXLayout.IsInitialized ? m_iPhoneXLayout : m_DefaultLayout;

    public GameEventTable GameEventHandlers =>
        new GameEventTable().On(GameEvent.OnQuestRedeemed, _ => RefreshQuestBadges());

    public override void Initialize()
    {
        base.Initialize();
        bool isNarrow = CameraManager.Instance.MainCamera.Aspect < NARROW_ASPECT;
        (isNarrow ? m_iPhoneXLayout : m_DefaultLayout).Initialize();
        (isNarrow ? m_DefaultLayout : m_iPhoneXLayout).SceneObject.SetActive(false);
        InitializePanel(alone: true);
        GameEvents.Register(GameEvent.OnQuestRedeemed, this);
        CoreServices.Get<ILocalizationService>()?.LocaleUpdated += OnLocaleUpdated;
    }

    public void Show(bool immediate, TabLayoutController.eTabNames tab)
    {
        RefreshQuestBadges();
        Toggle(m_StoreNotificationIcons, StoreUtilities.HasPackOnSale());
        SlideIn(immediate);
        Layout.ShowTab(tab);
    }

    protected override void WhenDestroyed()
    {
        GameEvents.Unregister(GameEvent.OnQuestRedeemed, this);
        CoreServices.Get<ILocalizationService>()?.LocaleUpdated -= OnLocaleUpdated;
        base.WhenDestroyed();
    }

    protected override void OnSlideEnded(bool hidden)
    {
        base.OnSlideEnded(hidden);
        m_OnPanelDone?.Invoke(hidden);
    }

    static void Toggle(List<TovanSprite> badges, bool shown) =>
        badges.ForEach(badge => badge.SceneObject.SetActive(shown));

    void RefreshQuestBadges() => Toggle(m_QuestNotificationIcons, QuestManager.Instance.HasRedeemableQuests);

    void OnLocaleUpdated(Locale locale) => m_Labels.ForEach(label => label.RefreshText());
}
