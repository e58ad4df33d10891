using System.Globalization;

namespace Fennikins.QuestSystem;

/// <summary>What daily quests and event quests share: an id, a title, and saved flags.</summary>
/// <remarks>
/// Each kind reads its document and then initializes in its own constructor, so that the kind's constructor has run
/// before its overrides do. Left out: a quest made from an id alone, which nothing here builds.
/// </remarks>
public abstract class QuestBase(int index, bool loadCompletionStates) : ISerializable
{
    const string SAVE_KEY_ID = "QuestId";
    const string SAVE_KEY_TITLE = "Title";
    const string SAVE_KEY_GOAL_ICON = "GoalIcon";
    const string VERSION_KEY = "VERSION";
    const int SERIALIZATION_VERSION = 0;
    const string SAVE_KEY_QUEST = "{0}QUEST_{1}";
    const string HASH_KEY_COLLECTED = "IsCollected";
    const string HASH_KEY_REVEALED = "IsRevealed";

    readonly int m_Index = index;
    string m_Id = "";
    string m_LocalizationKey_Title = "";
    bool m_IsCollected;
    bool m_IsRevealed;
    string m_GoalIconName = "";
    readonly bool m_LoadCompletionStates = loadCompletionStates;
    public string Id => m_Id;

    public int Index => m_Index;
    public string LocalizationKey_Title => m_LocalizationKey_Title;
    public string GoalIconName => m_GoalIconName;

    protected virtual string SaveKeyId => SAVE_KEY_ID;
    protected virtual string SaveKeyPrefix => "";

    /// <summary>A whole number on purpose: 0 until the total is reached.</summary>
    public abstract float CompletionRatio { get; }

    public abstract int TotalRequirement { get; }
    public abstract int CurrentTotal { get; }

    public abstract void UpdateStats(object?[]? args);

    public virtual void Reset()
    {
        m_IsCollected = m_IsRevealed = false;
        SaveProgression();
    }

    /// <summary>Reads the saved progression, unless the game was new when the quest was made.</summary>
    public virtual void Initialize()
    {
        SaveManager.Instance.AddCloudKey(SaveKey, useEncryption: false);
        if (m_LoadCompletionStates)
            LoadSavedProgression();
    }

    protected virtual void LoadProgression(JsonTable progression)
    {
        m_IsCollected = progression.Read(HASH_KEY_COLLECTED, m_IsCollected);
        m_IsRevealed = progression.Read(HASH_KEY_REVEALED, m_IsRevealed);
    }

    /// <summary>Adds a kind's own entries to the table about to be saved; a kind may also hand back another table.</summary>
    protected virtual void SaveProgression(ref JsonTable progression) { }

    public virtual JsonTable Serialize() =>
        new()
        {
            [SaveKeyId] = Id.Trim(),
            [SAVE_KEY_TITLE] = LocalizationKey_Title.Trim(),
            [SAVE_KEY_GOAL_ICON] = GoalIconName,
        };

    public virtual void Deserialize(JsonTable? data, int version)
    {
        data ??= [];
        m_Id = data.Read(SaveKeyId, m_Id);
        m_LocalizationKey_Title = data.Read(SAVE_KEY_TITLE, LocalizationKey_Title);
        m_GoalIconName = data.Read(SAVE_KEY_GOAL_ICON, GoalIconName);
    }

    public bool IsEarned => CompletionRatio >= 1f;
    public bool IsCollected
    {
        get => m_IsCollected;
        set => SetFlag(ref m_IsCollected, value);
    }

    /// <summary>The player has been told that the quest is earned.</summary>
    public bool IsRevealed
    {
        get => m_IsRevealed;
        set => SetFlag(ref m_IsRevealed, value);
    }

    protected bool LoadsCompletionStates => m_LoadCompletionStates;

    string SaveKey => string.Format(CultureInfo.InvariantCulture, SAVE_KEY_QUEST, SaveKeyPrefix, Id);

    public void SaveProgression()
    {
        var progression = new JsonTable
        {
            [VERSION_KEY] = SERIALIZATION_VERSION,
            [HASH_KEY_REVEALED] = m_IsRevealed,
            [HASH_KEY_COLLECTED] = m_IsCollected,
        };
        SaveProgression(ref progression);
        SaveManager.Instance.Save(SaveKey, progression.toJson());
        SaveManager.Instance.SyncCloudService();
    }

    /// <summary>Reads the saved flags and progress again, whatever the game was when the quest was made.</summary>
    void LoadSavedProgression() => LoadProgression(SaveManager.Instance.Load(SaveKey, ""));

    /// <summary>Reads a saved progression; an empty text changes nothing, and one that is no object reads as empty.</summary>
    public void LoadProgression(string? text)
    {
        if (!string.IsNullOrEmpty(text))
            LoadProgression(SavedRecord.Parse(SaveKey, text));
    }

    void SetFlag(ref bool flag, bool value)
    {
        if (flag == value)
            return;
        flag = value;
        SaveProgression();
    }
}
