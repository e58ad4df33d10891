using System.Globalization;

namespace Fennikins;

/// <summary>The game's own user properties: counters and timers here, the state of play in <see cref="ProgressProperties"/>.</summary>
public sealed class CustomTelemetryEvents : SingletonComponent<CustomTelemetryEvents>
{
    const string TIMER_FIRST_PURCHASE_SAVE_KEY = "TELEMETRY_TIMER_FIRST_PURCHASE";
    const string IAP_COUNT_SAVE_KEY = "IAP_COUNT";
    const string SOFT_IAP_COUNT_SAVE_KEY = "SOFT_IAP_COUNT";
    const string NUMBER_OF_LANG_DOWNLOADED_SAVE_KEY = "NUMBER_OF_LANG_DOWNLOADED";
    const string COUNT_IAP = "count.iap";
    const string COUNT_SOFT_IAP = "count.softiap";
    const string TIMER_FIRST_PURCHASE = "timer.firstpurchase";
    const string TIMER_UPSELL_SEEN = "timer.upsellseen";
    const string NUMBER_OF_LANGUAGES_DOWNLOADED = "language.download";

    bool m_HasSeenUpsell;

    /// <summary>When this run began to count towards the first purchase. None once there has been one.</summary>
    DateTime? m_StartTime;

    static SaveManager Saves => SaveManager.Instance;

    /// <summary>Hours, minutes and seconds; whole days are dropped.</summary>
    const string TIMESTAMP_FORMAT = "{0:D2}:{1:D2}:{2:D2}";

    /// <summary>The hours, minutes and seconds of the duration; whole days are dropped.</summary>
    public static string GetTimeStamp(float seconds)
    {
        var span = TimeSpan.FromSeconds(seconds);
        return string.Format(CultureInfo.InvariantCulture, TIMESTAMP_FORMAT, span.Hours, span.Minutes, span.Seconds);
    }

    /// <summary>Runs once, when the game's managers have loaded.</summary>
    public void InitializedCustomTelemetryEvents()
    {
        SetAllLaunchUserProperties();
        m_StartTime = StoreUtilities.IsAnyProductPurchased() ? null : Clock.Now;
        Store.PurchaseSucceeded += LogPurchaseTelemetryEvents;
        Store.PurchaseSucceeded += IncreaseIAPCount;
    }

    public override void Clear()
    {
        SaveTimeToFirstPurchase();
        Store.PurchaseSucceeded -= LogPurchaseTelemetryEvents;
        Store.PurchaseSucceeded -= IncreaseIAPCount;
        base.Clear();
    }

    /// <summary>Works out every property but the two timers, and pushes them together.</summary>
    public void SetAllLaunchUserProperties()
    {
        JsonTable properties = ProgressProperties.Collect();
        properties[COUNT_IAP] = Saves.Load(IAP_COUNT_SAVE_KEY, 0);
        properties[COUNT_SOFT_IAP] = Saves.Load(SOFT_IAP_COUNT_SAVE_KEY, 0);
        TovanTelemetry.SetUserProperties(properties);
        LogLanguageDownloadCount(0);
    }

    public void UpdateUserProperties() => TovanTelemetry.UpdateUserProperties();

    /// <summary>Only the first upsell of a run counts.</summary>
    public void LogUpsellTime()
    {
        if (m_HasSeenUpsell)
            return;
        m_HasSeenUpsell = true;
        TovanTelemetry.SetUserProperty(TIMER_UPSELL_SEEN, GetTimeStamp(Time.Elapsed));
        SetAllLaunchUserProperties();
    }

    public void LogAvatarRank(bool updateUserProperties)
    {
        if (ProgressProperties.AvatarRank is { } rank)
            TovanTelemetry.SetUserProperty(ProgressProperties.AVATAR_RANK, rank);
        if (updateUserProperties)
            UpdateUserProperties();
    }

    public void IncreaseSoftIAPCount() => Increase(SOFT_IAP_COUNT_SAVE_KEY, 1);

    public void IncrementLanguageDownloadCount() => LogLanguageDownloadCount(1);

    public void ResetLocalCustomPropertySavedValues()
    {
        Saves.Save(IAP_COUNT_SAVE_KEY, 0);
        Saves.Save(SOFT_IAP_COUNT_SAVE_KEY, 0);
    }

    // By the time this component is destroyed the save manager may have written for the last time.
    protected override void WhenQuitting() => SaveTimeToFirstPurchase();

    static int Increase(string key, int amount)
    {
        int count = (int)Math.Clamp((long)Saves.Load(key, 0) + amount, 0, int.MaxValue);
        Saves.Save(key, count);
        return count;
    }

    static void IncreaseIAPCount(StoreProduct product) => Increase(IAP_COUNT_SAVE_KEY, 1);

    static void LogLanguageDownloadCount(int added) =>
        TovanTelemetry.SetUserProperty(
            NUMBER_OF_LANGUAGES_DOWNLOADED,
            $"{Increase(NUMBER_OF_LANG_DOWNLOADED_SAVE_KEY, added)}"
        );

    void LogPurchaseTelemetryEvents(StoreProduct product)
    {
        Telemetry.PurchaseEntry(FlowManager.Instance.ZerazarazFromView.EnumToAssetName());
        LogFirstPurchaseTime();
    }

    void LogFirstPurchaseTime()
    {
        if (StopTiming() is not { } seconds)
            return;
        TovanTelemetry.SetUserProperty(TIMER_FIRST_PURCHASE, GetTimeStamp(seconds));
        SetAllLaunchUserProperties();
    }

    void SaveTimeToFirstPurchase()
    {
        if (StopTiming() is { } seconds)
            Saves.Save(TIMER_FIRST_PURCHASE_SAVE_KEY, seconds);
    }

    /// <returns>The seconds played without a purchase over all runs, or none when nothing is being timed.</returns>
    float? StopTiming()
    {
        if (m_StartTime is not { } start)
            return null;
        m_StartTime = null;
        return Saves.Load(TIMER_FIRST_PURCHASE_SAVE_KEY, 0f) + (float)(Clock.Now - start).TotalSeconds;
    }
}
