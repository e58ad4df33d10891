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

    Progress m_Progress = new();
    DateTime m_EventTimeStamp;

    /// <summary>Saved progress read before the schedule named a running event; its event may yet arrive.</summary>
    (Progress Progress, DateTime Stamp)? m_Unplaced;

    public event Action? OnEventStarted;

    public event Action? OnEventCompleted;

    /// <summary>A debug switch.</summary>
    public static bool IS_MODIFIER_FORCED { get; set; }

    /// <summary>A debug switch of the debug menu: its state of the event may be changed.</summary>
    public static bool IS_VEXLO_FORCED { get; set; }

    /// <summary>A debug switch of the debug menu: whether it last found or put Vexlo in a place.</summary>
    public static bool VEXLO_EVENT_ACTIVE { get; set; }

    /// <summary>The event is running and has rewards left.</summary>
    public bool IsEventStarted => RunningEvent is not null && !IsComplete;

    public bool IsComplete => EarnedRewards >= NUMBER_OF_REWARDS;

    public DateTime EventEndTime => RunningEvent?.EndDate ?? DateTime.MinValue;

    /// <summary>The unique id of the place where Vexlo stands; 0 for none.</summary>
    public int ActiveEntityId => m_Progress.ActiveEntity;

    public int PlayCount => m_Progress.PlayCount;

    /// <summary>The modifier of the next challenge; not saved.</summary>
    public eChallengeModifier ChallengeModifier { get; set; } = eChallengeModifier.COLOR_CHANGING;

    /// <summary>The prize wheel has shown the modifier; not saved.</summary>
    public bool HasSelectedModifier { get; set; }

    public int EarnedRewards
    {
        get => m_Progress.EarnedRewards;
        set => Change(m_Progress with { EarnedRewards = value });
    }

    /// <summary>The next challenge has been paid for.</summary>
    public bool IsPaid
    {
        get => m_Progress.IsPaid;
        set => Change(m_Progress with { IsPaid = value });
    }

    public bool PopupShown
    {
        get => m_Progress.PopupShown;
        set => Change(m_Progress with { PopupShown = value });
    }

    public bool HasSeenPoofOut
    {
        get => m_Progress.HasSeenPoofOut;
        set => Change(m_Progress with { HasSeenPoofOut = value });
    }

    public bool HasPlayedStartDialog
    {
        get => m_Progress.StartDialog;
        set => Change(m_Progress with { StartDialog = value });
    }

    public bool HasPlayedReplayDialog
    {
        get => m_Progress.ReplayDialog;
        set => Change(m_Progress with { ReplayDialog = value });
    }

    /// <summary>Over all events.</summary>
    public int VexloStartDialogCount
    {
        get => SaveManager.Instance.Load(StartDialogCountKey, 0);
        set => SaveManager.Instance.Save(StartDialogCountKey, value);
    }

    /// <summary>Over all events.</summary>
    public int VexloReplayDialogCount
    {
        get => SaveManager.Instance.Load(ReplayDialogCountKey, 0);
        set => SaveManager.Instance.Save(ReplayDialogCountKey, value);
    }

    static TimedEvent? RunningEvent => TimedEventManager.Instance.GetActiveEventOfType(eTimedEvent.VEXLO_CHALLENGE);

    public override void Initialize()
    {
        if (SaveManager.Instance.Load(SaveKey, "") is { Length: > 0 } text)
            Deserialize(SavedRecord.Parse(SaveKey, text));
        RefreshEventState();
    }

    /// <summary>Clears the progress and picks a place for Vexlo.</summary>
    public void StartEvent()
    {
        Reset();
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
            (m_Progress, m_EventTimeStamp) = m_Unplaced!.Value;
        m_Unplaced = null;
        if (!BelongsToRunningEvent(m_EventTimeStamp))
            StartEvent();
        else if (ActiveEntityId < 1)
            PlaceVexlo();
        else if (resumed)
        {
            Save();
            OnEventStarted?.Invoke();
        }
    }

    void PlaceVexlo()
    {
        List<ChallengeEntityData> places = LocationManager.Instance.GetAvailableEntitiesForMission(
            eOverworldNPCId.VEXLO
        );
        Change(m_Progress with { ActiveEntity = places.Count > 0 ? places[Rng.Range(0, places.Count)].UniqueId : 0 });
        OnEventStarted?.Invoke();
    }

    /// <summary>Starts a running event in which Vexlo has no place yet.</summary>
    public void RefreshEventState()
    {
        if (ActiveEntityId < 1 && IsEventStarted)
            StartEvent();
    }

    public void EndEvent()
    {
        m_Unplaced = null;
        m_EventTimeStamp = default;
        Reset();
        OnEventCompleted?.Invoke();
    }

    public void OnChallengeStarted()
    {
        HasSelectedModifier = false;
        Change(m_Progress with { IsPaid = false, PlayCount = int.CreateSaturating(PlayCount + 1L) });
    }

    public void IncreaseEarnedReward() => EarnedRewards++;

    public void Reset()
    {
        HasSelectedModifier = false;
        Change(new Progress());
    }

    public void ResetLocalSavedProperties() => VexloStartDialogCount = VexloReplayDialogCount = 0;

    public void Save() => SaveManager.Instance.Save(SaveKey, Serialize().toJson());

    public JsonTable Serialize() =>
        new()
        {
            ["Ver"] = 0,
            [TimeStampKey] = m_EventTimeStamp.ToString(CultureInfo.InvariantCulture),
            [nameof(Progress.ActiveEntity)] = m_Progress.ActiveEntity,
            [nameof(Progress.IsPaid)] = m_Progress.IsPaid,
            [nameof(Progress.EarnedRewards)] = m_Progress.EarnedRewards,
            [nameof(Progress.StartDialog)] = m_Progress.StartDialog,
            [nameof(Progress.ReplayDialog)] = m_Progress.ReplayDialog,
            [nameof(Progress.PopupShown)] = m_Progress.PopupShown,
            [nameof(Progress.PlayCount)] = m_Progress.PlayCount,
            [nameof(Progress.HasSeenPoofOut)] = m_Progress.HasSeenPoofOut,
        };

    /// <summary>Progress counts only while the event in which it was made is running.</summary>
    public void Deserialize(JsonTable record)
    {
        bool hasStamp = DateTime.TryParse(
            record.Read(TimeStampKey, ""),
            CultureInfo.InvariantCulture,
            out m_EventTimeStamp
        );
        // Or the next save would write a readable stamp of long ago, and the next start would drop the progress.
        if (!hasStamp)
            m_EventTimeStamp = ValidatedTime.UtcTime;
        Progress saved = new(
            record.Read(nameof(Progress.ActiveEntity), 0),
            record.Read(nameof(Progress.IsPaid), false),
            record.Read(nameof(Progress.EarnedRewards), 0),
            record.Read(nameof(Progress.StartDialog), false),
            record.Read(nameof(Progress.ReplayDialog), false),
            record.Read(nameof(Progress.PopupShown), false),
            record.Read(nameof(Progress.PlayCount), 0),
            record.Read(nameof(Progress.HasSeenPoofOut), false)
        );
        if (RunningEvent is null)
            m_Unplaced = (saved, m_EventTimeStamp);
        else if (BelongsToRunningEvent(m_EventTimeStamp))
            m_Progress = saved;
    }

    static bool BelongsToRunningEvent(DateTime stamp) =>
        RunningEvent is { } running && stamp >= running.StartDate.ToUniversalTime() && stamp != default;

    void Change(Progress progress)
    {
        m_Progress = progress;
        Save();
    }

    /// <summary>The members' names are the keys of the saved record.</summary>
    readonly record struct Progress(
        int ActiveEntity,
        bool IsPaid,
        int EarnedRewards,
        bool StartDialog,
        bool ReplayDialog,
        bool PopupShown,
        int PlayCount,
        bool HasSeenPoofOut
    );
}
