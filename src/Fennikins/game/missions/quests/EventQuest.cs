namespace Fennikins.QuestSystem;

/// <summary>Tasks of the themed event that together win a fennik.</summary>
public sealed class EventQuest : QuestBase
{
    const string SAVE_KEY_QUEST_REQUIREMENTS = "QuestRequirements";
    const string SAVE_KEY_REWARD_FENNIK = "RewardFennikId";
    const string SAVE_KEY_REQUIREMENT = "Requirement{0}";

    /// <exception cref="InvalidCastException">The prize is no fennik.</exception>
    public EventQuest(int index, JsonTable? data, int version, bool loadCompletionStates)
        : base(index, loadCompletionStates)
    {
        Deserialize(data, version);
        Initialize();
    }

    List<Quest> m_QuestRequirements = [];
    eFennikinId? m_FennikReward;
    protected override string SaveKeyId => "EventQuestId";

    protected override string SaveKeyPrefix => "EVENT_";

    /// <summary>0 until every task is complete, then 1.</summary>
    public override float CompletionRatio =>
        QuestRequirements.Count == 0 || TotalRequirement == 0 ? 0 : CurrentTotal / TotalRequirement;

    public override int TotalRequirement => QuestRequirements.Count;

    public override int CurrentTotal => QuestRequirements.Count(task => task.IsEarned);
    public eFennikinId? FennikReward
    {
        get => m_FennikReward;
        set => m_FennikReward = value;
    }

    /// <summary>The tasks, in the order the event screen lists them.</summary>
    public List<Quest> QuestRequirements => m_QuestRequirements;

    public override void UpdateStats(object?[]? args) => QuestRequirements.ForEach(task => task.UpdateStats(args));

    public override void Reset()
    {
        QuestRequirements.ForEach(task => task.Reset());
        base.Reset();
    }

    protected override void LoadProgression(JsonTable progression)
    {
        base.LoadProgression(progression);
        QuestRequirements.ForEach(task => task.LoadRequirements(progression[KeyOf(task)] as JsonTable));
    }

    protected override void SaveProgression(ref JsonTable progression)
    {
        foreach (var task in QuestRequirements)
            progression[KeyOf(task)] = task.SerializeRequirements();
    }

    public override JsonTable Serialize()
    {
        var record = base.Serialize();
        record[SAVE_KEY_QUEST_REQUIREMENTS] = new JsonList(QuestRequirements.Select(task => task.Serialize()));
        if (FennikReward is not null)
            record[SAVE_KEY_REWARD_FENNIK] = FennikReward.Value;
        return record;
    }

    public override void Deserialize(JsonTable? data, int version)
    {
        base.Deserialize(data, version);
        data ??= [];
        if (data[SAVE_KEY_REWARD_FENNIK] is { } prize)
            FennikReward = $"{prize}";
        // A task keeps its place in the list, which names its saved progress, even after an element that is no
        // record; such an element makes no task, since a task with nothing to do would hold the prize back for good.
        m_QuestRequirements =
        [
            .. data.Elements(SAVE_KEY_QUEST_REQUIREMENTS)
                .Select((element, position) => (element, position))
                .Where(entry => entry.element is JsonTable)
                .Select(entry => new Quest(entry.position, (JsonTable)entry.element!, version, LoadsCompletionStates)),
        ];
        if (QuestRequirements.Count == 0)
            Log.Error($"No quest requirements defined for Event Quest! ({Id})");
    }

    /// <summary>Reads the saved progression, unless the game was new when the quest was made.</summary>
    public void Load() => Initialize();

    public void Save() => SaveProgression();

    /// <summary>Marks the task collected; the task keeps that flag in its own record.</summary>
    public void CollectQuest(Quest task)
    {
        if (!task.IsCollected)
            task.IsCollected = true;
    }

    static string KeyOf(Quest task) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, SAVE_KEY_REQUIREMENT, task.Index);
}
