namespace Fennikins;

/// <summary>The player's saved progress on one mission.</summary>
public sealed class MissionProgressionData
{
    public const string TEMP_ID = "TEMP_Mission";
    const string SAVE_KEY_FORMAT = "PROGRESSION_{0}";
    const string SAVE_KEY_SERIALIZATION = "Ver";
    const int SERIALIZATION_VERSION = 0;
    const string SAVE_KEY_IS_UNLOCKED = "IsUnlocked";
    const string SAVE_KEY_HAS_PANEL_BEEN_SEEN = "HAS_PANEL_BEEN_SEEN";
    const string SAVE_KEY_TIMES_COMPLETED = "TIMES_COMPLETED";

    // The closing blank is part of the saved key.
    const string SAVE_KEY_HAS_SEEN_OVERWORLD_REVEAL = "HAS_SEEN_OVERWORLD_REVEAL ";

    public MissionProgressionData(string missionId)
    {
        MissionId = missionId;
        SaveManager.Instance.AddCloudKey(SaveKey, useEncryption: true);
        Deserialize(SavedRecord.Load(SaveKey) ?? []);
    }

    /// <summary>A record of no mission, which is never saved.</summary>
    public MissionProgressionData(int timesCompleted) =>
        (MissionId, NumberOfTimesCompleted) = (TEMP_ID, timesCompleted);

    public string MissionId { get; }
    public bool IsUnlocked { get; private set; }
    public bool HasSeenPanel { get; private set; }
    public bool HasSeenOverworldReveal { get; private set; }
    public int NumberOfTimesCompleted { get; private set; }
    public bool IsCompleted => NumberOfTimesCompleted > 0;
    public bool IsNewlyCompleted => NumberOfTimesCompleted == 1;

    string SaveKey => string.Format(SAVE_KEY_FORMAT, MissionId);

    public void MarkAsUnlocked()
    {
        if (IsUnlocked)
            return;
        IsUnlocked = true;
        Save();
    }

    /// <summary>A locked panel counts as seen only once its mission is the next.</summary>
    public void MarkHasSeenPanel()
    {
        if (HasSeenPanel || !(IsUnlocked || MissionProgressionManager.Instance.GetNextMissionID() == MissionId))
            return;
        HasSeenPanel = true;
        Save();
    }

    public void MaskHasSeenOverworldReveal()
    {
        if (HasSeenOverworldReveal)
            return;
        HasSeenOverworldReveal = true;
        Save();
    }

    public void IncreaseCompletionCount(bool save = true)
    {
        NumberOfTimesCompleted++;
        if (save)
            Save();
    }

    public void Reset()
    {
        Deserialize([]);
        Save();
    }

    public void Save()
    {
        if (MissionId == TEMP_ID)
            Log.Warning("Cannot save TEMP mission progression.");
        else
            SaveManager.Instance.Save(SaveKey, Serialize().toJson());
    }

    public JsonTable Serialize() =>
        new()
        {
            [SAVE_KEY_SERIALIZATION] = SERIALIZATION_VERSION,
            [SAVE_KEY_IS_UNLOCKED] = IsUnlocked,
            [SAVE_KEY_HAS_PANEL_BEEN_SEEN] = HasSeenPanel,
            [SAVE_KEY_TIMES_COMPLETED] = NumberOfTimesCompleted,
            [SAVE_KEY_HAS_SEEN_OVERWORLD_REVEAL] = HasSeenOverworldReveal,
        };

    public void Deserialize(JsonTable data)
    {
        IsUnlocked = data.Read(SAVE_KEY_IS_UNLOCKED, false);
        HasSeenPanel = data.Read(SAVE_KEY_HAS_PANEL_BEEN_SEEN, false);
        NumberOfTimesCompleted = data.Read(SAVE_KEY_TIMES_COMPLETED, 0);
        HasSeenOverworldReveal = data.Read(SAVE_KEY_HAS_SEEN_OVERWORLD_REVEAL, false);
    }
}
