using System.Globalization;

namespace Tovan;

/// <summary>The game's clock. Once a time server has answered, moving the device's clock gains the player nothing.</summary>
public sealed class ValidatedTime : SingletonComponent<ValidatedTime>
{
    const string DEBUG_TAG = nameof(ValidatedTime);
    const string SECONDS_KEY = nameof(SecondsSinceServerResponse);
    const string SERVER_TIME_KEY = nameof(UtcServerTime);
    const float NTP_TIMEOUT = 1f;

    static readonly NtpClient NtpClient = new();
    static Action<bool>? m_TrustChanged;
    static ValidatedTimeConfiguration? m_Configuration;
    static bool m_HasReceivedServerResponse;
    static DateTime? m_ReferenceTime;

    // A double: a float of seconds since start-up steps by a hundredth of a second after a day, by whole seconds after half a year.
    static double m_ReferenceTimestamp;

    long m_LastCheckedSecond = -1;

    /// <summary>Raised with the new trust when an accepted answer changes it.</summary>
    public static event Action<bool>? TrustChanged
    {
        add => m_TrustChanged += value;
        remove => m_TrustChanged -= value;
    }

    /// <summary>
    /// The device's time until the clock is first set, rather than the first day of the calendar: whatever is stamped
    /// before the clock starts, such as the first analytics events, would otherwise be stamped two thousand years early.
    /// </summary>
    public static DateTime UtcTime
    {
        get => m_ReferenceTime?.AddSeconds(Time.RealSeconds - m_ReferenceTimestamp) ?? Clock.UtcNow;
        set =>
            (m_ReferenceTime, m_ReferenceTimestamp) = (DateTime.SpecifyKind(value, DateTimeKind.Utc), Time.RealSeconds);
    }

    public static DateTime LocalTime => UtcTime.ToLocalTime();

    public static bool IsTrusted =>
        IsClientTimeTrusted(UtcTime, UtcServerTime, SecondsSinceServerResponse, m_Configuration);

    public static DateTime UtcServerTime
    {
        get => Load(SERVER_TIME_KEY, ParseTime, DateTime.MinValue);
        set => Save(SERVER_TIME_KEY, value);
    }

    public static int SecondsSinceServerResponse
    {
        get => Load(SECONDS_KEY, ParseSeconds, 0);
        set => Save(SECONDS_KEY, value);
    }

    public static bool IsClientTimeTrusted(
        DateTime clientTime,
        DateTime serverTime,
        int secondsSinceResponse,
        ValidatedTimeConfiguration? configuration
    ) =>
        configuration is { ErrorMargin: var margin }
        && ApproximatelyEquals(clientTime, serverTime, margin)
        && margin.TotalSeconds > secondsSinceResponse;

    public static bool ApproximatelyEquals(DateTime a, DateTime b, TimeSpan margin) =>
        a == b || (a - b).Duration() <= margin;

    public static void Refresh()
    {
        if (!m_HasReceivedServerResponse)
            UtcTime = Clock.UtcNow;
        if (TovanInternetReachability.Instance.IsInternetReachable)
            NtpClient.RequestInternetTime(OnNtpTimeReceived, null, NTP_TIMEOUT);
    }

    public override string ToString() => $"IsTrusted=\"{IsTrusted}\", LocalTime=\"{LocalTime}\", UtcTime=\"{UtcTime}\"";

    public override void Initialize()
    {
        base.Initialize();
        m_Configuration = DynamicConfiguration.Create<ValidatedTimeConfiguration>();
        if (!SaveManager.IsInstanceNull)
            Array.ForEach([SECONDS_KEY, SERVER_TIME_KEY], SaveManager.Instance.AddEncryptedKey);
        Refresh();
    }

    protected override void WhenEnabled() => TovanInternetReachability.Instance.RegisterCallback(RefreshIf);

    protected override void WhenDisabled()
    {
        if (!TovanInternetReachability.IsInstanceNull)
            TovanInternetReachability.Instance.UnRegisterCallback(RefreshIf);
    }

    protected override void WhenPaused(bool paused) => RefreshIf(!paused);

    // A desktop sleeps without pausing the game, and its count of real seconds may stand still meanwhile.
    protected override void WhenFocused(bool focused) => RefreshIf(focused);

    protected override void EachFrame()
    {
        if (m_Configuration is not { RefreshInterval: var interval } || !IsCheckDue(interval))
            return;
        SecondsSinceServerResponse += interval;
        RefreshIf(!IsTrusted);
    }

    static void RefreshIf(bool condition)
    {
        if (condition)
            Refresh();
    }

    static void OnNtpTimeReceived(DateTime time)
    {
        Detovan.LogFormat(DEBUG_TAG, "NTP Time Received: {0}", NumberText.Of(time));
        if (time <= UtcServerTime)
            return;
        bool wasTrusted = IsTrusted;
        m_HasReceivedServerResponse = true;
        SecondsSinceServerResponse = 0;
        UtcServerTime = time;
        UtcTime = time;

        // The stored values are still in the save queue, so the trust is that of the values just given: read back, they
        // would give the trust before this answer, and the first answer of an install would never tell the subscribers.
        if (m_TrustChanged is null)
            return;
        bool isTrusted = IsClientTimeTrusted(time, time, 0, m_Configuration);
        if (isTrusted != wasTrusted)
            m_TrustChanged.Invoke(isTrusted);
    }

    /// <summary>A stored value that is missing, or that the parser cannot read, is the default.</summary>
    static T Load<T>(string key, Parser<T> parse, T defaultValue)
    {
        if (SaveManager.IsInstanceNull)
            return defaultValue;
        string? text;
        try
        {
            text = SaveManager.Instance.Load(key, null);
        }
        catch (InvalidCastException)
        {
            return defaultValue;
        }
        return parse(text, out T value) ? value : defaultValue;
    }

    // Parsers that report a failure rather than throw: the count is read at every check, and at every frame when the
    // interval is 0, while nothing has been stored yet.
    delegate bool Parser<T>(string? text, out T value);

    static bool ParseTime(string? text, out DateTime time) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);

    static bool ParseSeconds(string? text, out int seconds) =>
        int.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out seconds);

    static void Save(string key, object value)
    {
        if (!SaveManager.IsInstanceNull)
            SaveManager.Instance.SaveThreadSafe(key, NumberText.Of(value));
    }

    bool IsCheckDue(int interval)
    {
        (long previous, m_LastCheckedSecond) = (m_LastCheckedSecond, (long)Time.RealSeconds);
        return interval == 0 || (m_LastCheckedSecond != previous && m_LastCheckedSecond % interval == 0);
    }

    sealed class LoadHook : ILoadHook
    {
        public void AfterFirstScene()
        {
            // Without the save manager the clock's keys would never be marked as encrypted.
            SaveManager.PrewarmInstance();
            PrewarmInstance();
        }
    }
}
