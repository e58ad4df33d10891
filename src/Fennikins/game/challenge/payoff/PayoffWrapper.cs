/*
 * Remembers the latest win across sessions: its line-up, its count of rented fenniks and, for a
 * first win, the mission whose two follow-ups are still to be seen. OnMissionCompleted fills the
 * record, and the two HasSeen setters go through RecordMoment, which retires the mission once both
 * are true. A non-empty m_MissionId is what marks follow-ups as pending. Initialize restores the
 * saved record, and each later change through a public member is written back by Save.
 */
namespace Fennikins;

/// <summary>The saved record of the last win, and of the dialog and rank screen that a first win still owes.</summary>
public sealed class PayoffWrapper : Singleton<PayoffWrapper>
{
    public const string SAVE_KEY_PAYOFF_WRAPPER = "CurrentPayoff";
    const int SERIALIZATION_VERSION = 0;
    const string PARAM_SERIALIZATION = "Ver";
    const string PARAM_MISSION_ID = "Id";
    const string PARAM_LAST_MISSION_ID = "PreviousId";
    const string PARAM_DIALOG = "Dialog";
    const string PARAM_PROGRESSION = "Progression";
    const string PARAM_NPC_ID = "NPCId";
    const string PARAM_RENTAL_COUNT = "RentalCalls";
    /// <summary>
    /// The position is the slot index from the left, and saving, loading and the padding of the
    /// line-up all rely on it, so the order and the number of keys must match the slots.
    /// </summary>
    static readonly string[] PARAM_FENNIKS_SLOTS =
    [
        "LeftSlottedFenniks",
        "CentreSlottedFenniks",
        "RightSlottedFenniks",
    ];

    /// <summary>
    /// Takes the mission of a repeat win directly, and that of a first win when Clean retires it.
    /// </summary>
    string m_LastPlayedMissionId = "";
    string m_MissionId = "";
    eOverworldNPCId m_NPCId = eOverworldNPCId.NONE;
    bool m_HasSeenDialog;
    bool m_HasSeenProgression;
    List<string>[]? m_LastPlayedFenniks;
    int m_RentalCount;

    /// <summary>The mission whose follow-ups are pending, or the empty text.</summary>
    public string MissionId => m_MissionId;

    public string LasPlayedMissionId => m_LastPlayedMissionId;
    public eOverworldNPCId NPCId => m_NPCId;

    /// <summary>For each slot from the left, its fenniks in the order they played.</summary>
    public List<string>[]? LastPlayedFenniks => m_LastPlayedFenniks;

    public int RentalCount => m_RentalCount;
    public bool HasPayoff => m_MissionId.Length > 0;
    public bool HasSeenDialog
    {
        get => m_HasSeenDialog;
        set => RecordMoment(ref m_HasSeenDialog, value);
    }
    public bool HasSeenAvatarProgression
    {
        get => m_HasSeenProgression;
        set => RecordMoment(ref m_HasSeenProgression, value);
    }

    public override void Initialize()
    {
        base.Initialize();
        if (SavedRecord.Load(SAVE_KEY_PAYOFF_WRAPPER) is { } record)
            Deserialize(record);
        // A pending mission whose progression no longer counts as newly completed owes nothing, so
        // its id and flags go while the line-up stays.
        if (HasPayoff && !MissionProgressionManager.Instance.GetMissionProgression(MissionId).IsNewlyCompleted)
            DropFollowUps();
    }

    public void OnMissionCompleted(string missionId, bool isNew, List<FennikSlot> slots, eOverworldNPCId npcId)
    {
        if (isNew)
        {
            // Runs before the new id is stored, because Clean empties m_MissionId and both flags.
            Clean();
            m_MissionId = missionId;
        }
        else
            m_LastPlayedMissionId = missionId;

        (m_RentalCount, m_NPCId) = (0, npcId);
        // Makes exactly three slots: a missing one becomes empty, and one past the third is
        // ignored.
        var lineUp = PARAM_FENNIKS_SLOTS
            .Select((_, index) => slots.ElementAtOrDefault(index) ?? new FennikSlot())
            .ToList();
        // Turns the ids round into a new list, so [C, B, A] is kept as [A, B, C] and the run's own
        // list stays as it was.
        m_LastPlayedFenniks = [.. lineUp.Select(slot => Enumerable.Reverse(slot.FennikIds).ToList())];
        // Counts fenniks that are not unlocked, so the slots must still hold them;
        // ChallengePayoffDefinition.RemoveLockedFenniks takes them out.
        m_RentalCount += lineUp.SelectMany(slot => slot.Fenniks).Count(id => !StoreUtilities.IsFennikUnlocked(id));
        Save();
    }

    public void Reset()
    {
        // Comes first because Clean writes the pending id into m_LastPlayedMissionId, which is
        // then emptied as well.
        Clean();
        (m_LastPlayedFenniks, m_RentalCount, m_LastPlayedMissionId) = (null, 0, "");
        Save();
    }

    void RecordMoment(ref bool hasSeen, bool value)
    {
        // A moment only goes from unseen to seen, and only while a mission is pending; other calls
        // change nothing and skip the save.
        if (!HasPayoff || !value || hasSeen)
            return;
        hasSeen = true;
        // After the second moment both flags read false again, since Clean resets them along with
        // the mission id; HasPayoff then tells that nothing is owed.
        if (m_HasSeenDialog && m_HasSeenProgression)
            Clean();
        Save();
    }

    void Clean()
    {
        (m_LastPlayedMissionId, m_NPCId) = (m_MissionId, eOverworldNPCId.NONE);
        DropFollowUps();
    }

    /// <summary>
    /// Leaves the last played mission, the line-up and the rental count untouched.
    /// </summary>
    void DropFollowUps() => (m_MissionId, m_HasSeenDialog, m_HasSeenProgression) = ("", false, false);

    void Save()
    {
        var record = new JsonTable
        {
            [PARAM_SERIALIZATION] = SERIALIZATION_VERSION,
            [PARAM_MISSION_ID] = MissionId,
            [PARAM_LAST_MISSION_ID] = LasPlayedMissionId,
            [PARAM_DIALOG] = m_HasSeenDialog,
            [PARAM_PROGRESSION] = m_HasSeenProgression,
            [PARAM_NPC_ID] = NPCId.Value,
        };
        // Without a line-up no slot key is written, and Deserialize then reads each slot as a list
        // holding just the name NONE.
        foreach (var (key, fenniks) in PARAM_FENNIKS_SLOTS.Zip(LastPlayedFenniks ?? []))
            record[key] = SaveUtilities.ListToString(fenniks);
        record[PARAM_RENTAL_COUNT] = RentalCount;
        SaveManager.Instance.Save(SAVE_KEY_PAYOFF_WRAPPER, record.toJson());
    }

    void Deserialize(JsonTable record)
    {
        // "Ver" is left unread: every record so far is of version 0, and all of them read the same.
        m_MissionId = record.Read(PARAM_MISSION_ID, m_MissionId);
        // The field's present value serves as the fallback, so a record that lacks the key leaves
        // it unchanged.
        m_LastPlayedMissionId = record.Read(PARAM_LAST_MISSION_ID, m_LastPlayedMissionId);
        m_HasSeenDialog = record.Read(PARAM_DIALOG, m_HasSeenDialog);
        m_HasSeenProgression = record.Read(PARAM_PROGRESSION, m_HasSeenProgression);
        m_RentalCount = record.Read(PARAM_RENTAL_COUNT, m_RentalCount);
        m_LastPlayedFenniks =
        [
            .. PARAM_FENNIKS_SLOTS.Select(key =>
                record[key] is string slot ? SaveUtilities.StringToList(slot) : [nameof(eFennikinId.NONE)]
            ),
        ];

        // A name of nobody leaves NONE rather than no id: the overworld then skips the dialog moment instead of seeking
        // the dialog of nobody.
        string npc = record.Read(PARAM_NPC_ID, NPCId.Value);
        if (TypeSafeEnum.TryGetCastedValue(npc, out eOverworldNPCId? npcId))
            m_NPCId = npcId;
        else
            Log.Warning($"The saved payoff names \"{npc}\", who is nobody.");
    }
}
