using System.Globalization;

namespace Fennikins;

/// <summary>The player's progress in the running Vexlo event. Every change is saved.</summary>
public sealed class VexloEventProgression : Singleton<VexloEventProgression>
{
    public const int NUMBER_OF_REWARDS = 3;

    const string SaveKey = "VEXLO_PROGRESSION";
    const string StartDialogCountKey = "VEXLO_START_DIALOG_COUNT";
    const string ReplayDialogCountKey = "VEXLO_REPLAY_DIALOG_COUNT";
    const string TimeStampKey = "TimeStamp";

    Action? m_OnEventStarted;
    Action? m_OnEventCompleted;
    DateTime m_EventTimeStamp;
    int m_ActiveEntityId;
    int m_EarnedRewards;
    bool m_IsPaid;
    bool m_HasSelectedModifier;
    eChallengeModifier m_ChallengeModifier = eChallengeModifier.COLOR_CHANGING;
    bool m_HasPlayedStartDialog;
    bool m_HasPlayedReplayDialog;
    int m_PlayCount;
    bool m_HasSeenPoofOut;
    bool m_PopupShown;
    int m_VexloStartDialogCount;
    int m_VexloReplayDialogCount;
    DateTime m_EndDate;

    /// <summary>Saved progress read before the schedule named a running event; its event may yet arrive.</summary>
    (JsonTable Record, DateTime Stamp)? m_Unplaced;

    public event Action? OnEventStarted
    {
        add => m_OnEventStarted += value;
        remove => m_OnEventStarted -= value;
    }

    public event Action? OnEventCompleted
    {
        add => m_OnEventCompleted += value;
        remove => m_OnEventCompleted -= value;
    }

    /// <summary>A debug switch of the debug menu: its state of the event may be changed.</summary>
    public static bool IS_VEXLO_FORCED { get; set; }

    /// <summary>A debug switch of the debug menu: whether it last found or put Vexlo in a place.</summary>
    public static bool VEXLO_EVENT_ACTIVE { get; set; }

    /// <summary>A debug switch.</summary>
    public static bool IS_MODIFIER_FORCED { get; set; }

    /// <summary>The event is running and has rewards left.</summary>
    public bool IsEventStarted =>
        TimedEventManager.Instance.IsEventOfTypeActive(eTimedEvent.VEXLO_CHALLENGE) && !IsComplete;

    public bool IsComplete => m_EarnedRewards >= NUMBER_OF_REWARDS;

    /// <summary>The end of the running event, copied from its timed event when it starts or is found running.</summary>
    public DateTime EventEndTime => m_EndDate;

    /// <summary>The unique id of the place where Vexlo stands; 0 for none.</summary>
    public int ActiveEntityId => m_ActiveEntityId;

    public int EarnedRewards
    {
        get => m_EarnedRewards;
        set => SaveIfChanged(ref m_EarnedRewards, value);
    }

    public int PlayCount => m_PlayCount;

    /// <summary>The modifier of the next challenge; not in the record.</summary>
    public eChallengeModifier ChallengeModifier
    {
        get => m_ChallengeModifier;
        set => SaveIfChanged(ref m_ChallengeModifier, value);
    }

    /// <summary>The prize wheel has shown the modifier; not in the record.</summary>
    public bool HasSelectedModifier
    {
        get => m_HasSelectedModifier;
        set => SaveIfChanged(ref m_HasSelectedModifier, value);
    }

    /// <summary>The next challenge has been paid for.</summary>
    public bool IsPaid
    {
        get => m_IsPaid;
        set => SaveIfChanged(ref m_IsPaid, value);
    }

    public bool PopupShown
    {
        get => m_PopupShown;
        set => SaveIfChanged(ref m_PopupShown, value);
    }

    public bool HasSeenPoofOut
    {
        get => m_HasSeenPoofOut;
        set
        {
            m_HasSeenPoofOut = value;
            Save();
        }
    }

    public bool HasPlayedStartDialog
    {
        get => m_HasPlayedStartDialog;
        set
        {
            m_HasPlayedStartDialog = value;
            Save();
        }
    }

    public bool HasPlayedReplayDialog
    {
        get => m_HasPlayedReplayDialog;
        set
        {
            m_HasPlayedReplayDialog = value;
            Save();
        }
    }

    /// <summary>Over all events.</summary>
    public int VexloStartDialogCount
    {
        get => m_VexloStartDialogCount;
        set => SaveCountIfChanged(ref m_VexloStartDialogCount, value, StartDialogCountKey);
    }

    /// <summary>Over all events.</summary>
    public int VexloReplayDialogCount
    {
        get => m_VexloReplayDialogCount;
        set => SaveCountIfChanged(ref m_VexloReplayDialogCount, value, ReplayDialogCountKey);
    }

    static TimedEvent? RunningEvent => TimedEventManager.Instance.GetActiveEventOfType(eTimedEvent.VEXLO_CHALLENGE);

    public override void Initialize()
    {
        if (SaveManager.Instance.Load(SaveKey, "") is { Length: > 0 } text)
            Deserialize(SavedRecord.Parse(SaveKey, text));
        m_VexloStartDialogCount = SaveManager.Instance.Load(StartDialogCountKey, 0);
        m_VexloReplayDialogCount = SaveManager.Instance.Load(ReplayDialogCountKey, 0);
        if (!IsEventStarted)
            return;
        if (m_ActiveEntityId < 1)
            StartEvent();
        else
            m_EndDate = RunningEvent!.EndDate;
    }

    /// <summary>Clears the progress and picks a place for Vexlo.</summary>
    public void StartEvent()
    {
        Reset();
        // The trusted clock, which the timed events run on: the stamp is compared with the running event's start.
        m_EventTimeStamp = ValidatedTime.UtcTime;
        PlaceVexlo();
    }

    /// <summary>The schedule announces the running event: it starts afresh unless the progress was made in it.</summary>
    /// <remarks>The schedule may name a running event again, or name it only after the saved progress was read, as on
    /// a launch before the server's schedule has come; progress made since the event's start belongs to it and stays.</remarks>
    public void JoinAnnouncedEvent()
    {
        bool resumed = m_Unplaced is { } saved && BelongsToRunningEvent(saved.Stamp);
        if (resumed)
        {
            m_EventTimeStamp = m_Unplaced!.Value.Stamp;
            ReadProgress(m_Unplaced.Value.Record);
        }
        m_Unplaced = null;
        if (!BelongsToRunningEvent(m_EventTimeStamp))
            StartEvent();
        else if (ActiveEntityId < 1)
            PlaceVexlo();
        else if (resumed)
        {
            m_EndDate = RunningEvent!.EndDate;
            Save();
            m_OnEventStarted?.Invoke();
        }
    }

    void PlaceVexlo()
    {
        List<ChallengeEntityData> places = LocationManager.Instance.GetAvailableEntitiesForMission(
            eOverworldNPCId.VEXLO
        );
        m_ActiveEntityId = places.Count > 0 ? places[Rng.Range(0, places.Count)].UniqueId : 0;
        if (RunningEvent is { } running)
            m_EndDate = running.EndDate;
        Save();
        LocationManager.Instance.ReinitializeLocationManager();
        m_OnEventStarted?.Invoke();
    }

    public void EndEvent()
    {
        m_Unplaced = null;
        // The ended event's stamp could fall inside the next one, which would then be joined instead of started afresh.
        m_EventTimeStamp = default;
        Reset();
        m_OnEventCompleted?.Invoke();
    }

    /// <summary>Starts a running event in which Vexlo has no place yet.</summary>
    public void RefreshEventState()
    {
        if (ActiveEntityId < 1 && IsEventStarted)
            StartEvent();
    }

    public void OnChallengeStarted()
    {
        (m_IsPaid, m_HasSelectedModifier) = (false, false);
        m_PlayCount = int.CreateSaturating(m_PlayCount + 1L);
        Save();
    }

    public void IncreaseEarnedReward()
    {
        m_EarnedRewards++;
        Save();
    }

    /// <summary>Clears the event's progress; the modifier and the dialog counts of all events stay.</summary>
    public void Reset()
    {
        (m_ActiveEntityId, m_EarnedRewards, m_PlayCount) = (0, 0, 0);
        (m_HasPlayedStartDialog, m_HasPlayedReplayDialog, m_HasSeenPoofOut) = (false, false, false);
        (m_PopupShown, m_IsPaid, m_HasSelectedModifier) = (false, false, false);
        Save();
    }

    public void ResetLocalSavedProperties() => VexloStartDialogCount = VexloReplayDialogCount = 0;

    public void Save() => SaveManager.Instance.Save(SaveKey, Serialize().toJson());

    public JsonTable Serialize() =>
        new()
        {
            ["Ver"] = 0,
            // Invariant, not the device's culture: the record goes to the cloud and may be read on a device whose
            // culture reads the same text as another date.
            [TimeStampKey] = m_EventTimeStamp.ToString(CultureInfo.InvariantCulture),
            ["ActiveEntity"] = m_ActiveEntityId,
            ["IsPaid"] = m_IsPaid,
            ["EarnedRewards"] = m_EarnedRewards,
            ["StartDialog"] = m_HasPlayedStartDialog,
            ["ReplayDialog"] = m_HasPlayedReplayDialog,
            ["PopupShown"] = m_PopupShown,
            ["PlayCount"] = m_PlayCount,
            ["HasSeenPoofOut"] = m_HasSeenPoofOut,
        };

    /// <summary>Progress counts only while the event in which it was made is running.</summary>
    public void Deserialize(JsonTable record)
    {
        // Read as it is written, in the invariant culture (see Serialize).
        bool hasStamp = DateTime.TryParse(
            record.Read(TimeStampKey, ""),
            CultureInfo.InvariantCulture,
            out m_EventTimeStamp
        );
        // Or the next save would write a readable stamp of long ago, and the next start would drop the progress.
        if (!hasStamp)
            m_EventTimeStamp = ValidatedTime.UtcTime;
        if (RunningEvent is null)
            m_Unplaced = (record, m_EventTimeStamp);
        else if (BelongsToRunningEvent(m_EventTimeStamp))
            ReadProgress(record);
    }

    /// <summary>Each value that the record holds, and can be read, replaces its field.</summary>
    void ReadProgress(JsonTable record)
    {
        m_ActiveEntityId = record.Read("ActiveEntity", m_ActiveEntityId);
        m_IsPaid = record.Read("IsPaid", m_IsPaid);
        m_EarnedRewards = record.Read("EarnedRewards", m_EarnedRewards);
        m_HasPlayedStartDialog = record.Read("StartDialog", m_HasPlayedStartDialog);
        m_HasPlayedReplayDialog = record.Read("ReplayDialog", m_HasPlayedReplayDialog);
        m_PopupShown = record.Read("PopupShown", m_PopupShown);
        m_PlayCount = record.Read("PlayCount", m_PlayCount);
        m_HasSeenPoofOut = record.Read("HasSeenPoofOut", m_HasSeenPoofOut);
    }

    static bool BelongsToRunningEvent(DateTime stamp) =>
        RunningEvent is { } running && stamp >= running.StartDate.ToUniversalTime() && stamp != default;

    void SaveIfChanged<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Save();
    }

    static void SaveCountIfChanged(ref int field, int value, string key)
    {
        if (field == value)
            return;
        field = value;
        SaveManager.Instance.Save(key, value);
    }
}
