namespace Fennikins.QuestSystem;

/// <summary>Owns the themed event's quests, of which one is active at a time.</summary>
public sealed class EventQuestManager : SingletonComponent<EventQuestManager>, IGameEventListener
{
    public const string QUEST_FILE_NAME = "EventQuests";
    public const string SAVE_KEY_ACTIVE_QUEST = "EVENT_QUEST_ACTIVE";

    EventQuest? m_ActiveEventQuest;
    List<EventQuest> m_EventQuests = [];
    readonly GameDocument m_Document;
    string? m_ContentInForce;

    public EventQuestManager() => m_Document = new(QUEST_FILE_NAME, Use);

    public EventQuest? ActiveQuest => m_ActiveEventQuest;
    public IReadOnlyList<EventQuest> EventQuests => m_EventQuests;
    public bool HasRedeemableQuests =>
        ActiveQuest?.QuestRequirements.Exists(task => task.IsEarned && !task.IsCollected) ?? false;
    public int CompletedQuestTaskCount =>
        m_EventQuests.Sum(quest => quest.IsCollected ? quest.TotalRequirement : quest.CurrentTotal);
    public int CollectedQuestTaskCount =>
        m_EventQuests.Sum(quest => quest.QuestRequirements.Count(task => task.IsCollected));

    public GameEventTable GameEventHandlers =>
        new GameEventTable()
            .On<CueEvents.TimedEventStarted>(TimedEventStarted)
            .On<CueEvents.TimedEventComplete>(TimedEventComplete);

    EventQuest? RunningQuest => ThemedEventManager.IsStarted ? ActiveQuest : null;

    public static List<EventQuest> LoadImmediate() => Load(GameDocument.BuiltIn(QUEST_FILE_NAME));

    public static List<EventQuest> Load(JSONFile document) =>
        Load(document, loadCompletionStates: !SaveManager.Instance.IsNewGame);

    public override void Initialize()
    {
        base.Initialize();
        m_Document.Load(DataServerCallback);
        foreach (var gameEvent in GameEventHandlers.Keys)
            GameEvents.Register(gameEvent, this);
    }

    public override void Clear()
    {
        base.Clear();
        foreach (var gameEvent in GameEventHandlers.Keys)
            GameEvents.Unregister(gameEvent, this);
    }

    public void LoadFromJsonString(string? text) => m_Document.LoadFromJsonString(text);

    /// <summary>The server's copy, when it comes and says something new, makes the quests anew.</summary>
    public void DataServerCallback(DataServerRequest? request) => m_Document.OnDataServerClientResponse(request);

    public void LoadActiveQuest()
    {
        string? savedId = SaveManager.Instance.Load(SAVE_KEY_ACTIVE_QUEST, "");
        if (!string.IsNullOrEmpty(savedId) && m_EventQuests.Find(quest => quest.Id == savedId) is { } saved)
        {
            if (saved.IsCollected)
                SaveManager.Instance.Remove(SAVE_KEY_ACTIVE_QUEST);
            // The active quest's progress of this run is newer than its saved copy, which it must not overwrite.
            else if (saved != ActiveQuest)
                Select(saved, loadProgress: true);
        }
        GetNextActiveQuest(loadCloudRequirements: ActiveQuest is null);
    }

    /// <summary>Makes the first uncollected quest active when none is, and starts the active quest's tasks.</summary>
    public void GetNextActiveQuest(bool loadCloudRequirements)
    {
        if (ActiveQuest is null)
            Select(m_EventQuests.Find(quest => !quest.IsCollected), loadCloudRequirements);
        ActiveQuest?.QuestRequirements.ForEach(task => task.Activate());
        Save();
    }

    public void Save()
    {
        if (ActiveQuest is null)
            return;
        SaveManager.Instance.Save(SAVE_KEY_ACTIVE_QUEST, ActiveQuest.Id);
        ActiveQuest.Save();
    }

    public void UpdateStats() => RunningQuest?.UpdateStats([]);

    public void UpdateStats<T>(params object?[]? args)
        where T : BaseQuestRequirement => RunningQuest?.QuestRequirements.ForEach(task => task.UpdateStats<T>(args));

    public void CollectQuest(EventQuest quest)
    {
        quest.IsCollected = true;
        if (quest == ActiveQuest)
            ClearActiveQuest();
    }

    public void CollectQuest(Quest task)
    {
        if (ActiveQuest is not { } quest)
            return;
        quest.CollectQuest(task);
        quest.Save();
    }

    /// <summary>The quest of that id as the manager holds it now: a document that arrived meanwhile makes them anew.</summary>
    public EventQuest Current(EventQuest quest) => m_EventQuests.Find(each => each.Id == quest.Id) ?? quest;

    /// <summary>The active quest's task of that id as the manager holds it now.</summary>
    public Quest Current(Quest task) => ActiveQuest?.QuestRequirements.Find(each => each.Id == task.Id) ?? task;

    /// <summary>
    /// True when the fennik is the prize of the quest just won: the one before the active quest, collected. Its box
    /// opens after the next quest has become active, so the active quest's own prize is another fennik.
    /// </summary>
    public bool IsPrizeOfQuestJustWon(eFennikinId fennik)
    {
        int active = ActiveQuest is { } quest ? m_EventQuests.IndexOf(quest) : -1;
        return active > 0 && m_EventQuests[active - 1] is { IsCollected: true } won && won.FennikReward == fennik;
    }

    /// <summary>True when every task of the active quest is collected and only its prize is left to give.</summary>
    public bool IsActiveQuestAwaitingCompletion =>
        ActiveQuest is { QuestRequirements.Count: > 0 } quest
        && quest.QuestRequirements.TrueForAll(task => task.IsCollected);

    /// <summary>
    /// Books the prize fennik for the next box, collects the quest, makes the next one active and gives the winter box
    /// that holds the prize.
    /// </summary>
    public void CompleteEventQuest(EventQuest quest)
    {
        quest = Current(quest);
        // A quest already won has given its box: completing it again would give a second one.
        if (quest.IsCollected)
            return;
        if (quest.FennikReward is { } prize)
            SaveManager.Instance.PurchasedFennik = prize.Value;
        CollectQuest(quest);
        GetNextActiveQuest(loadCloudRequirements: false);
        MysteryBoxCurrencyManager.GiveFunds(
            FennikinCurrencyManager.eCurrencyLocation.ThemedEventQuestReward,
            1,
            eMysteryBoxType.WINTER
        );
        if (quest.FennikReward is { } received)
            Telemetry.Event_Frostmerry_FennikReceived(EnumExtensions.EnumToAssetName(received.Value));
    }

    public void ResetAll()
    {
        ResetQuests();
        LoadActiveQuest();
    }

    protected override void WhenPaused(bool paused)
    {
        if (paused)
            SaveToDisk();
    }

    protected override void WhenQuitting() => SaveToDisk();

    static List<EventQuest> Load(JSONFile document, bool loadCompletionStates)
    {
        List<EventQuest> quests = [];
        int version = document.Values.Read(GameDocument.JSON_VERSION_KEY, 0);
        // A list of another kind throws, so that the copy is refused as unreadable and the one in force stays: a
        // garbled answer of the server must not take the event's quests away.
        foreach (var element in document.Values.List(QuestManager.JSON_MAIN_KEY).OfType<object>())
        {
            try
            {
                quests.Add(
                    new(quests.Count, RecordReading.Expect<JsonTable>(element, "It"), version, loadCompletionStates)
                );
            }
            catch (InvalidCastException error)
            {
                // A record that is no object would end the reading of the whole document: it alone is left out.
                Log.Error($"Skipped an unreadable event quest. {error.Message}");
            }
        }
        return quests;
    }

    // The save manager may have had its turn at this hook already.
    void SaveToDisk()
    {
        Save();
        SaveManager.Instance.Save();
    }

    /// <remarks>The server's answer mostly repeats the copy already in force, and comes when it will, often with the
    /// quests' screen open: only a document that says something new makes the quests anew.</remarks>
    void Use(JSONFile document)
    {
        string? content = ContentOf(document);
        if (content is not null && content == m_ContentInForce)
            return;
        // The progress of this run must be read back, even in a new game.
        Save();
        List<EventQuest> quests = m_EventQuests.Count > 0 ? Load(document, loadCompletionStates: true) : Load(document);
        // Nothing changes before the copy has been read: one that is unreadable throws above and leaves all in force.
        m_ContentInForce = content;
        m_ActiveEventQuest = null;
        m_EventQuests = quests;
        LoadActiveQuest();
    }

    static string? ContentOf(JSONFile document)
    {
        var values = new JsonTable();
        foreach (var (key, value) in document.Values.Where(entry => entry.Key != JSONFile.HASH_KEY))
            values[key] = value;
        return values.toJson(sortKeysAlphabetically: true);
    }

    void Select(EventQuest? quest, bool loadProgress)
    {
        m_ActiveEventQuest = quest;
        if (loadProgress)
            quest?.Load();
    }

    void ClearActiveQuest()
    {
        m_ActiveEventQuest = null;
        SaveManager.Instance.Remove(SAVE_KEY_ACTIVE_QUEST);
    }

    void ResetQuests()
    {
        ClearActiveQuest();
        m_EventQuests.ForEach(quest => quest.Reset());
    }

    void TimedEventStarted(object? sender, CueEvents.TimedEventStarted args)
    {
        if (args.Type == eTimedEvent.THEMED_EVENT)
            LoadActiveQuest();
    }

    void TimedEventComplete(object? sender, CueEvents.TimedEventComplete args)
    {
        if (args.Type != eTimedEvent.THEMED_EVENT)
            return;
        // The saved active id goes too: left behind, it would make a reset quest other than the first active again at
        // the next start-up, where every flag cleared means the event begins anew.
        ResetQuests();
        m_EventQuests = [];
        m_ContentInForce = null;
    }
}
