using System.Globalization;

namespace Fennikins.QuestSystem;

/// <summary>Owns the daily quests, and keeps three of them active.</summary>
public sealed partial class QuestManager : SingletonComponent<QuestManager>
{
    public const int NUMBER_OF_ACTIVE_QUESTS = 3;
    public const string QUEST_FILE_NAME = "Quests";
    public const string JSON_MAIN_KEY = "ORDERED_LIST";
    public const string JSON_VERSION_KEY = GameDocument.JSON_VERSION_KEY;

    List<Quest> m_Quests = [];
    readonly List<Quest> m_ActiveQuests = [];
    bool m_HasCompletedAllQuests;
    readonly GameDocument m_Document;

    public QuestManager() =>
        m_Document = new(QUEST_FILE_NAME, Use) { HasContent = values => values[JSON_MAIN_KEY] is JsonList };

    public IReadOnlyList<Quest> ActiveQuests => m_ActiveQuests;
    public bool HasRedeemableQuests => m_ActiveQuests.Exists(quest => quest.IsEarned);

    /// <summary>Fills the free places, in document order and later at random, and gives the quests that took them.</summary>
    public List<Quest> GetNextActiveQuests()
    {
        // Progress can arrive from the cloud without the ids it belongs to: it goes to the quests by place.
        bool isClaimingSavedProgress = m_ActiveQuests.Count == 0 && !SaveManager.Instance.IsNewGame;
        List<Quest> activated = [];
        while (
            m_ActiveQuests.Count < NUMBER_OF_ACTIVE_QUESTS
            && (GetNextOrderedQuest() ?? GetRandomIncompleteQuest()) is { } quest
        )
        {
            activated.Add(quest);
            quest.Activate();
            m_ActiveQuests.Add(quest);
        }
        if (isClaimingSavedProgress)
        {
            foreach (var (quest, key) in m_ActiveQuests.Zip(REQUIREMENT_KEYS))
                quest.LoadRequirements(SavedRecord.Load(key));
        }
        SaveActiveQuests(true);
        return activated;
    }

    /// <summary>Neither pays the reward nor fills the place: the screen does both.</summary>
    public void CollectQuest(Quest quest, bool isEvent)
    {
        quest.IsCollected = true;
        m_ActiveQuests.Remove(quest);
        if (InactiveQuests.All(other => other.IsCollected))
            RefreshRepeatableQuests();
        SaveActiveQuests(true);
        QuestReports.Collected(quest, isEvent);
    }

    /// <summary>
    /// The title, with each requirement's target in the placeholder of its position; empty without a localization
    /// service, so that no bare key reaches a card.
    /// </summary>
    public static string GetTitleText(Quest quest) =>
        FormatTitle(
            CoreServices.Get<ILocalizationService>()?.GetText(quest.LocalizationKey_Title, quest.LocalizationKey_Title)
                ?? "",
            quest
        );

    public static string FormatTitle(string text, Quest quest)
    {
        object?[] targets =
        [
            .. Enumerable
                .Range(0, text.Count('{'))
                .Select(i =>
                    quest.Requirements.ElementAtOrDefault(i)?.RequirementTarget.ToString(CultureInfo.InvariantCulture)
                    ?? ""
                ),
        ];
        try
        {
            return targets.Length == 0 ? text : string.Format(CultureInfo.InvariantCulture, text, targets);
        }
        catch (FormatException)
        {
            // A translation whose braces make no placeholder would fail the card that shows it: it stays as written.
            return text;
        }
    }

    public override void Initialize()
    {
        base.Initialize();
        m_HasCompletedAllQuests = SaveManager.Instance.Load(SAVE_KEY_ALL_QUESTS_COMPLETED, false);
        // Declared before the request, since the local copy is put in force within it and its first fill saves these.
        foreach (string key in REQUIREMENT_KEYS.Prepend(SAVE_KEY_ACTIVE_QUESTS))
            SaveManager.Instance.AddCloudKey(key, useEncryption: false);
        m_Document.Load(DataServerCallback);
    }

    /// <summary>The server's copy, when it comes, replaces the quests and restores the active ones.</summary>
    public void DataServerCallback(DataServerRequest? request) => m_Document.OnDataServerClientResponse(request);

    public void LoadFromJsonString(string? text) => m_Document.LoadFromJsonString(text);

    public void UpdateStats() => m_ActiveQuests.ToList().ForEach(quest => quest.UpdateStats([]));

    public void UpdateStats<T>(params object?[]? args)
        where T : BaseQuestRequirement => m_ActiveQuests.ToList().ForEach(quest => quest.UpdateStats<T>(args));

    public void ResetActiveQuestsPerChallengeRequirements() =>
        m_ActiveQuests.ForEach(quest => quest.ResetPerChallengeRequirements());

    public static List<Quest> Load(JSONFile document) =>
        Load(document, loadCompletionStates: !SaveManager.Instance.IsNewGame);

    static List<Quest> Load(JSONFile document, bool loadCompletionStates)
    {
        int version = document.Values.Read(JSON_VERSION_KEY, 0);
        return
        [
            .. document
                .Values.Elements(JSON_MAIN_KEY)
                .OfType<JsonTable>()
                .Select((record, index) => new Quest(index, record, version, loadCompletionStates)),
        ];
    }

    public static List<Quest> LoadImmediate() => Load(GameDocument.BuiltIn(QUEST_FILE_NAME));

    public void PrintAllQuests()
    {
        string rule = new('=', 34);
        Log.Info(string.Join('\n', [rule, .. m_Quests.Select(quest => quest.ToString()), rule]));
    }

    IEnumerable<Quest> InactiveQuests => m_Quests.Except(m_ActiveQuests);

    void Use(JSONFile document)
    {
        bool isReplacing = m_Quests.Count > 0;
        // The progress made since the last save goes to the new quests by place, rather than with the old ones.
        if (isReplacing)
            Save();
        // What was collected in this run must stay collected, even in a new game.
        m_Quests = isReplacing ? Load(document, loadCompletionStates: true) : Load(document);
        SetupQuestLists();
    }

    Quest? GetNextOrderedQuest()
    {
        if (m_HasCompletedAllQuests)
            return null;
        if (
            InactiveQuests.FirstOrDefault(quest => !quest.IsEarned && !quest.IsCollected && quest.IsCompletable) is
            { } next
        )
            return next;
        m_HasCompletedAllQuests = true;
        SaveManager.Instance.Save(SAVE_KEY_ALL_QUESTS_COMPLETED, true);
        Telemetry.Quest_Achieved_Completed();
        return null;
    }

    Quest? GetRandomIncompleteQuest()
    {
        var open = InactiveQuests.Where(quest => !quest.IsCollected && quest.IsRepeatable);
        if (!open.Any())
            RefreshRepeatableQuests();
        var candidates = open.ToList();
        return candidates.Count == 0 ? null : candidates[Rng.Range(0, candidates.Count)];
    }

    void RefreshRepeatableQuests()
    {
        foreach (var quest in InactiveQuests.Where(quest => quest.IsRepeatable))
            quest.Reset();
    }
}
