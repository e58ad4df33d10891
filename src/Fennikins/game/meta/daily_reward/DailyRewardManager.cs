using System.Globalization;
using eRewardState = Fennikins.RewardDataProgress.eRewardState;

namespace Fennikins;

/// <summary>Calendars of rewards that are claimed one day after another. Waiting loses nothing and skips nothing.</summary>
public sealed class DailyRewardManager : Singleton<DailyRewardManager>
{
    public const string SAVE_KEY_CURRENT_CALENDAR_INDEX = "CurrentCalendar";
    public const string SAVE_KEY_CALENDER_PROGRESS_DATA = "CurrentCalendarProgress";
    public const string SAVE_KEY_LAST_REWARD_TIME = "LastDailyRewardTime";
    public const string JSON_KEY_CALENDARS_ARRAY = "CALENDARS";
    public const string JSON_KEY_VERSION = "VERSION";
    public const string JSON_FILE_NAME = "DailyRewardData";

    readonly CalenderDataProgress m_CalenderDataProgress = new();

    public CalenderDataProgress DataProgress => m_CalenderDataProgress;

    List<DailyRewardCalendarData> m_CalenderData = [];

    public List<DailyRewardCalendarData> CalendarData
    {
        get => m_CalenderData;
        private set => m_CalenderData = value;
    }

    /// <summary>-1 before the calendar's first claim.</summary>
    int m_LastClaimedBoxID = -1;

    public DateTime LastClaimedTime
    {
        get => DailyCooldownTimer.Instance.LastClaimTime;
        set => DailyCooldownTimer.Instance.LastClaimTime = value;
    }

    public int LastClaimedBoxID
    {
        get => m_LastClaimedBoxID;
        set => m_LastClaimedBoxID = value;
    }

    /// <summary>Without a calendar that has days, the daily reward is not to be offered.</summary>
    public bool HasCalendar => Days.Count > 0;

    List<DailyRewardData> Days => DaysOf(DataProgress.m_CalenderIndex);

    List<RewardDataProgress> Boxes => DataProgress.m_RewardData;

    static SaveManager Saves => SaveManager.Instance;

    public override void Initialize()
    {
        base.Initialize();
        LoadState();
    }

    public bool CanClaimReward(int rewardID)
    {
        if (Boxes.ElementAtOrDefault(rewardID) is { } box)
            return box.m_RewardState == eRewardState.AVAILABLE;
        Detovan.LogError("Passed invalid RewardDataProgress ID when claiming reward.");
        return false;
    }

    /// <summary>Records a claim whose reward has been given.</summary>
    public void OnPostClaim(int rewardID)
    {
        Boxes.ElementAtOrDefault(rewardID)?.m_RewardState = eRewardState.CLAIMED;
        LastClaimedTime = TimeUtilities.CurrentTime;
        LastClaimedBoxID = rewardID;
        if (rewardID >= Days.Count - 1)
            RequestNewCalender(DataProgress.m_CalenderIndex + 1);
        DailyCooldownTimer.Instance.StartCooldownTimer(LastClaimedTime, GetCurrentCooldown());
        SaveState();
        // The popup stays on screen after a claim: write it with its reward now, not at the next change of screen.
        Saves.SaveInBackground();
        Telemetry.DailyBonus_Received();
    }

    /// <summary>The wait for the next box.</summary>
    public TimeSpan GetCurrentCooldown() => Days.ElementAtOrDefault(LastClaimedBoxID + 1)?.Cooldown ?? TimeSpan.Zero;

    /// <summary>Makes the next box available.</summary>
    public void UpdateRewardBoxes()
    {
        Boxes.ElementAtOrDefault(LastClaimedBoxID + 1)?.m_RewardState = eRewardState.AVAILABLE;
        OnRewardBoxesUpdated();
    }

    public void LoadState()
    {
        LoadCalendarData();
        LastClaimedTime = LoadClaimTime();

        int index = Saves.Load(SAVE_KEY_CURRENT_CALENDAR_INDEX, 0);
        int days = DaysOf(index >= 0 && index < CalendarData.Count ? index : 0).Count;
        if (Saves.Load(SAVE_KEY_CALENDER_PROGRESS_DATA, "") is { Length: > 0 } record)
            DataProgress.Deserialize(record, (uint)days);
        else
            DataProgress.ResetRewardProgress(days);
        LastClaimedBoxID = Boxes.FindLastIndex(box => box.m_RewardState == eRewardState.CLAIMED);
        FitProgressToCalendars();
    }

    public void SaveState()
    {
        Saves.Save(SAVE_KEY_CALENDER_PROGRESS_DATA, DataProgress.Serialize((uint)Days.Count));
        Saves.Save(SAVE_KEY_CURRENT_CALENDAR_INDEX, (int)DataProgress.m_CalenderIndex);
        // Written and read in the invariant culture: a time written in the device's culture no longer parses once
        // the player changes the device's language, which would make the next box claimable at once.
        Saves.Save(SAVE_KEY_LAST_REWARD_TIME, LastClaimedTime.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Back to the first day of the first calendar.</summary>
    public void Reset()
    {
        (DataProgress.m_CalenderIndex, LastClaimedBoxID, LastClaimedTime) = (0, -1, DateTime.MinValue);
        DataProgress.ResetRewardProgress(Days.Count);
        FitProgressToCalendars();
        SaveState();
    }

    public static List<DailyRewardCalendarData> LoadImmediate() =>
        LoadCalendarFromJson(GameDocument.BuiltIn(JSON_FILE_NAME));

    public void SaveImmediate(List<DailyRewardCalendarData> calendars)
    {
        CalendarData = calendars;
        FitProgressToCalendars();
        SaveState();
    }

    /// <summary>Unlocks the next box, or claims it when it is available.</summary>
    public void DebugUnlockNextReward()
    {
        int next = Boxes.FindIndex(box => box.m_RewardState != eRewardState.CLAIMED);
        if (next < 0)
            return;
        if (Boxes[next].m_RewardState == eRewardState.LOCKED)
        {
            DailyCooldownTimer.Instance.StopCooldownTimer();
            Boxes[next].m_RewardState = eRewardState.AVAILABLE;
            return;
        }

        // Only a reward that is valid is given (see CurrencyReward.IsValid); the day is claimed either way.
        if (Days.ElementAtOrDefault(next)?.Reward is { RewardType: { } currency } reward)
            FennikinCurrencyManager.Instance.GiveFunds(
                FennikinCurrencyManager.eCurrencyLocation.DEBUGGING,
                reward.RewardAmount,
                currency
            );
        OnPostClaim(next);
    }

    static DateTime LoadClaimTime()
    {
        string? saved = Saves.Load(SAVE_KEY_LAST_REWARD_TIME, "");
        if (DateTime.TryParse(saved, CultureInfo.InvariantCulture, out DateTime time))
            return time;
        if (!string.IsNullOrEmpty(saved))
            Log.Warning($"The saved value \"{SAVE_KEY_LAST_REWARD_TIME}\" is unreadable.");
        return DateTime.MinValue;
    }

    List<DailyRewardData> DaysOf(long calendar) =>
        calendar >= 0 && calendar < CalendarData.Count ? CalendarData[(int)calendar].RewardDatas : [];

    void UseCalendars(JSONFile document)
    {
        CalendarData = LoadCalendarFromJson(document);
        FitProgressToCalendars();
    }

    /// <summary>The calendars may have become fewer, shorter or longer since the progress was made.</summary>
    void FitProgressToCalendars()
    {
        if (DataProgress.m_CalenderIndex >= CalendarData.Count)
            DataProgress.m_CalenderIndex = 0;
        if (LastClaimedBoxID >= Days.Count - 1)
            RequestNewCalender(DataProgress.m_CalenderIndex + 1);
        // Every day of the calendar gets a state at once, locked, so that the screen has a box state for each day it
        // shows; the saved record gains the same locked days at the next save.
        while (Boxes.Count < Days.Count)
            Boxes.Add(new RewardDataProgress());
    }

    /// <summary>Calendars without days are passed over. When none has any, nothing changes.</summary>
    void RequestNewCalender(uint index)
    {
        int next = Enumerable
            .Range(0, CalendarData.Count)
            .Select(each => (int)((index + (uint)each) % (uint)CalendarData.Count))
            .FirstOrDefault(each => DaysOf(each).Count > 0, -1);
        if (next < 0)
            return;
        DataProgress.m_CalenderIndex = (uint)next;
        DataProgress.ResetRewardProgress(Days.Count);
        LastClaimedBoxID = -1;
    }

    void OnRewardBoxesUpdated() => SaveState();

    GameDocument? m_Document;

    /// <summary>The built-in or cached calendars at once; the data server's, when they come, replace them.</summary>
    void LoadCalendarData()
    {
        m_Document = new GameDocument(JSON_FILE_NAME, UseCalendars);
        m_Document.Load(OnDataServerClientResponse);
    }

    /// <summary>The server's calendars. An answer with an error or without text changes nothing.</summary>
    public void OnDataServerClientResponse(DataServerRequest? request) =>
        m_Document?.OnDataServerClientResponse(request);

    /// <summary>Replaces the calendars; the progress, the calendar's index and the running cooldown stay.</summary>
    public void LoadFromJsonString(string? text) => m_Document?.LoadFromJsonString(text);

    public static List<DailyRewardCalendarData> LoadCalendarFromJson(JSONFile document)
    {
        // The version is a whole number; one written with a fraction counts by its whole part.
        int version = (int)Math.Truncate(document.Values.Read(JSON_KEY_VERSION, 0d));
        // "CALENDARS" that is not an array throws: the copy is then refused whole and the calendars in force stay,
        // rather than an empty list that would take the daily reward away over one mistyped document.
        List<DailyRewardCalendarData> calendars =
        [
            .. document
                .Values.List(JSON_KEY_CALENDARS_ARRAY)
                .Select(item => new DailyRewardCalendarData().Deserialized(item, version)),
        ];
        ReportDaysWithoutReward(calendars);
        return calendars;
    }

    static readonly HashSet<string> s_Reported = [];

    /// <summary>A day with nothing valid to give shows no amount, and is still claimed on its turn.</summary>
    static void ReportDaysWithoutReward(List<DailyRewardCalendarData> calendars)
    {
        for (int calendar = 0; calendar < calendars.Count; calendar++)
        {
            var days = calendars[calendar].RewardDatas;
            for (int day = 0; day < days.Count; day++)
            {
                if (days[day].Reward is not null)
                    continue;
                string given = days[day].CurencyRewards.FirstOrDefault() is { } first
                    ? $"REWARD_TYPE \"{first.TypeName}\", REWARD_AMOUNT {first.RewardAmount}"
                    : "no CURRENCY_REWARDS";
                string line =
                    $"{JSON_FILE_NAME}: day {day + 1} of calendar {calendar + 1} has nothing valid to give ({given}), and shows no amount.";
                if (s_Reported.Add(line))
                    Log.Warning(line);
            }
        }
    }
}
