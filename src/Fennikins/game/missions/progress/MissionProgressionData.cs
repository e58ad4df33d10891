using System.Globalization;

namespace Fennikins;

/// <summary>The player's saved progress on one mission.</summary>
public sealed class MissionProgressionData
{
    const string SAVE_KEY_FORMAT = "PROGRESSION_{0}";
    const string SAVE_KEY_SERIALIZATION = "Ver";
    const int SERIALIZATION_VERSION = 0;
    const string SAVE_KEY_IS_UNLOCKED = "IsUnlocked";
    const string SAVE_KEY_HAS_PANEL_BEEN_SEEN = "HAS_PANEL_BEEN_SEEN";
    const string SAVE_KEY_TIMES_COMPLETED = "TIMES_COMPLETED";

    // The closing blank is part of the saved key.
    const string SAVE_KEY_HAS_SEEN_OVERWORLD_REVEAL = "HAS_SEEN_OVERWORLD_REVEAL ";
    public const string TEMP_ID = "TEMP_Mission";

    string m_MissionId = "";
    bool m_IsUnlocked;
    bool m_HasSeenPanel;
    int m_TimesCompleted;
    bool m_HasSeenOverworldReveal;

    public MissionProgressionData(string missionId)
    {
        m_MissionId = missionId;
        // The game has no editing mode in which a record is built without playing, so a record always loads.
        // Kept in the signed file, not as a plain preference, so an edited preferences file cannot mark missions
        // completed; saves since then hold the record there, under the same key and in the same form.
        SaveManager.Instance.AddCloudKey(SaveKey, useEncryption: true);
        Deserialize(SavedRecord.Load(SaveKey) ?? []);
    }

    /// <summary>A record of no mission, which is never saved.</summary>
    public MissionProgressionData(int timesCompleted) => (m_MissionId, m_TimesCompleted) = (TEMP_ID, timesCompleted);

    public string MissionId => m_MissionId;
    public bool IsUnlocked => m_IsUnlocked;
    public bool HasSeenPanel => m_HasSeenPanel;
    public bool HasSeenOverworldReveal => m_HasSeenOverworldReveal;
    public int NumberOfTimesCompleted => m_TimesCompleted;
    public bool IsCompleted => m_TimesCompleted > 0;
    public bool IsNewlyCompleted => m_TimesCompleted == 1;

    string SaveKey => string.Format(CultureInfo.InvariantCulture, SAVE_KEY_FORMAT, MissionId);

    public void MarkAsUnlocked()
    {
        if (IsUnlocked)
            return;
        m_IsUnlocked = true;
        Save();
    }

    /// <summary>A locked panel counts as seen only once its mission is the next.</summary>
    public void MarkHasSeenPanel()
    {
        if (HasSeenPanel || !(IsUnlocked || MissionProgressionManager.Instance.GetNextMissionID() == MissionId))
            return;
        m_HasSeenPanel = true;
        Save();
    }

    public void IncreaseCompletionCount(bool save)
    {
        m_TimesCompleted++;
        if (save)
            Save();
    }

    public void MaskHasSeenOverworldReveal()
    {
        if (HasSeenOverworldReveal)
            return;
        m_HasSeenOverworldReveal = true;
        Save();
    }

    /// <summary>Completed exactly once, whatever count the record held, and saved.</summary>
    public void CompleteOnce()
    {
        m_TimesCompleted = 1;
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
        // The record has had one form so far, so its "Ver" member is written but not looked at on reading.
        m_IsUnlocked = data.Read(SAVE_KEY_IS_UNLOCKED, false);
        m_HasSeenPanel = data.Read(SAVE_KEY_HAS_PANEL_BEEN_SEEN, false);
        m_TimesCompleted = data.Read(SAVE_KEY_TIMES_COMPLETED, 0);
        m_HasSeenOverworldReveal = data.Read(SAVE_KEY_HAS_SEEN_OVERWORLD_REVEAL, false);
    }
}
