using System.Globalization;

namespace Fennikins.QuestSystem;

public sealed partial class QuestManager
{
    public const string SAVE_KEY_ACTIVE_QUESTS = "QUESTS_ACTIVE";
    public const string SAVE_KEY_ALL_QUESTS_COMPLETED = "QUESTS_ALL_COMPLETED";
    const string SAVE_KEY_QUEST_REQUIREMENTS_FORMAT = "QUEST_{0}_REQUIREMENTS";

    static readonly string[] REQUIREMENT_KEYS =
    [
        .. Enumerable
            .Range(0, NUMBER_OF_ACTIVE_QUESTS)
            .Select(place => string.Format(CultureInfo.InvariantCulture, SAVE_KEY_QUEST_REQUIREMENTS_FORMAT, place)),
    ];

    public void SaveActiveQuests(bool saveActiveQuestsString)
    {
        Save();
        if (saveActiveQuestsString)
            SaveManager.Instance.Save(
                SAVE_KEY_ACTIVE_QUESTS,
                SaveUtilities.ListToString(m_ActiveQuests.Select(quest => quest.Id))
            );
    }

    /// <summary>Progress is saved by place. A free place is emptied, or its next quest would inherit the record.</summary>
    public void Save()
    {
        foreach (var (place, key) in REQUIREMENT_KEYS.Index())
            SaveManager.Instance.Save(
                key,
                m_ActiveQuests.ElementAtOrDefault(place)?.SerializeRequirements().toJson() ?? ""
            );
    }

    /// <summary>
    /// Forgets all progress and fills the places again. Once the ordered quests have all been done, the manager draws
    /// at random for good: a game begun again keeps that, and reports it no second time.
    /// </summary>
    public void ResetAll()
    {
        m_Quests.ForEach(quest => quest.Reset());
        foreach (string key in REQUIREMENT_KEYS.Append(SAVE_KEY_ACTIVE_QUESTS))
            SaveManager.Instance.Save(key, "");
        m_ActiveQuests.Clear();
        SetupQuestLists();
    }

    protected override void WhenPaused(bool paused)
    {
        if (paused)
            SaveToDisk();
    }

    protected override void WhenQuitting() => SaveToDisk();

    // The save manager may have had its turn at this hook already.
    void SaveToDisk()
    {
        SaveActiveQuests(true);
        SaveManager.Instance.Save();
    }

    void SetupQuestLists()
    {
        m_ActiveQuests.Clear();
        string savedIds = SaveManager.Instance.Load(SAVE_KEY_ACTIVE_QUESTS, "") ?? "";
        // The active list holds three at most, and there are three records: an edited save's longer list is cut there.
        foreach (var (id, key) in SaveUtilities.StringToList(savedIds).Zip(REQUIREMENT_KEYS))
        {
            if (id.Length == 0 || InactiveQuests.FirstOrDefault(quest => quest.Id == id) is not { } quest)
                continue;
            m_ActiveQuests.Add(quest);
            quest.LoadRequirements(SavedRecord.Load(key));
        }
        GetNextActiveQuests();
    }
}
