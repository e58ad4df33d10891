namespace Fennikins.QuestSystem;

/// <summary>Announces earned quests one at a time, each on the card of its theme.</summary>
public sealed class NotificationController : Component
{
    /// <summary>The card of a quest with no theme of its own.</summary>
    [Authored]
    Notification m_DefaultNotification = null!;

    /// <summary>The cards of the themes.</summary>
    [Authored]
    List<ThemeBanners> m_ThemedNotifications = [];

    readonly Queue<Quest> m_QuestQueue = [];

    /// <summary>Read every frame while quests wait, so it walks the cards without allocating.</summary>
    public bool IsNotificationHidden
    {
        get
        {
            if (m_DefaultNotification.IsOnScreen)
                return false;
            foreach (var themed in m_ThemedNotifications)
            {
                if (themed.Notification.IsOnScreen)
                    return false;
            }
            return true;
        }
    }

    IEnumerable<Notification> Notifications =>
        m_ThemedNotifications.Select(themed => themed.Notification).Prepend(m_DefaultNotification);

    public void Initialize()
    {
        foreach (var notification in Notifications)
            notification.Initialize();
    }

    public void UpdateNotifications()
    {
        var tasks = EventQuestManager.Instance.ActiveQuest?.QuestRequirements ?? [];
        foreach (var quest in QuestManager.Instance.ActiveQuests.Concat(tasks))
        {
            if (!quest.IsEarned || quest.IsRevealed)
                continue;
            quest.IsRevealed = true;
            m_QuestQueue.Enqueue(quest);
        }
    }

    /// <summary>The quests still waiting are never announced.</summary>
    public void HideNotifications()
    {
        m_QuestQueue.Clear();
        // A slide in that went on would leave its card on screen for good.
        foreach (var notification in Notifications)
            notification.HideImmediate(stopAnimation: true);
    }

    protected override void EachFrame()
    {
        if (m_QuestQueue.Count > 0 && IsNotificationHidden)
            Announce(m_QuestQueue.Dequeue());
    }

    void Announce(Quest quest)
    {
        var themed = m_ThemedNotifications.Find(record => record.Theme == quest.Theme);
        (themed?.Notification.OrNull() ?? m_DefaultNotification).Show(quest, playSound: true, canPause: true);
    }

    public sealed class ThemeBanners
    {
        /// <summary>The theme.</summary>
        [Authored]
        public string Theme = "";

        /// <summary>Its card.</summary>
        [Authored]
        public Notification Notification = null!;
    }
}
