namespace Fennikins.QuestSystem;

/// <summary>Shows a quest's progress on the banner of its theme, if there is one. Nothing is queued.</summary>
public sealed class ProgressBannerController : Component, IGameEventListener
{
    /// <summary>The banners of the themes.</summary>
    [Authored]
    List<ThemeBanners> m_ThemedBanners = [];

    ProgressBanner? m_ActiveBanner;
    bool m_CanBeShown;

    public GameEventTable GameEventHandlers =>
        new GameEventTable().On(GameEvent.OnQuestProgressUpdated, OnQuestProgressUpdated);

    public void Initialize()
    {
        GameEvents.Register(GameEvent.OnQuestProgressUpdated, this);
        m_CanBeShown = false;
        m_ThemedBanners.ForEach(themed => themed.Banner.Initialize(OnBannerDone));
    }

    public void Toggle(bool on)
    {
        m_CanBeShown = on;
        // A slide in that went on would leave the banner on screen for good.
        if (!on)
            m_ActiveBanner.OrNull()?.HideImmediate(stopAnimation: true);
    }

    protected override void WhenDestroyed() => GameEvents.Unregister(GameEvent.OnQuestProgressUpdated, this);

    void OnQuestProgressUpdated(object? sender)
    {
        if (sender is Quest quest)
            UpdateQuestProgress(quest);
    }

    void UpdateQuestProgress(Quest quest)
    {
        if (!m_CanBeShown)
            return;
        foreach (var themed in m_ThemedBanners.Where(themed => themed.Theme == quest.Theme))
        {
            if (m_ActiveBanner.IsAlive() && m_ActiveBanner != themed.Banner)
                continue;
            themed.Banner.Show(quest);
            // A banner that declines the quest never reports that it is done.
            if (!themed.Banner.IsHidden)
                m_ActiveBanner = themed.Banner;
        }
    }

    void OnBannerDone() => m_ActiveBanner = null;

    public sealed class ThemeBanners
    {
        /// <summary>The theme.</summary>
        [Authored]
        public string Theme = "";

        /// <summary>Its banner.</summary>
        [Authored]
        public ProgressBanner Banner = null!;
    }
}
