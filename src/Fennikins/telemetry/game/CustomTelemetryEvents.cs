using System.Globalization;
using Fennikins;

/// <summary>The game's own user properties: what the player owns and has done, purchase counters and two timers.</summary>
public sealed class CustomTelemetryEvents : SingletonComponent<CustomTelemetryEvents>
{
    public const string COUNT_BITS = "count.bits";
    public const string COUNT_GEMS = "count.gems";
    public const string COUNT_BOOST = "count.boosts";
    public const string TIMER_FIRST_PURCHASE = "timer.firstpurchase";
    public const string TIMER_UPSELL_SEEN = "timer.upsellseen";
    public const string FIGURINE_LEVEL = "figurine.";
    public const string AREA_UNLOCKED = "area.";
    public const string COUNT_IAP = "count.iap";
    public const string COUNT_SOFT_IAP = "count.softiap";
    public const string SPENT_PREFIX = "spent.";
    public const string AVATAR_RANK = "avatar.rank";
    public const string EVENT_TASKS_COMPLETE = "frostmerry.task.completed";
    public const string EVENT_TASKS_COLLECTED = "frostmerry.task.collected";
    public const string NUMBER_OF_LANGUAGES_DOWNLOADED = "language.download";
    public const string NUMBER_OF_CHALLENGES_COMPLETED = "nb.challenge.completed";
    public const string LAST_STAGE = "last.stage.completed";
    public static readonly string[] INITIAL_SLOTS = ["initial.slot1", "initial.slot2", "initial.slot3"];
    public static readonly string[] FINAL_SLOTS = ["final.slot1", "final.slot2", "final.slot3"];
    public const string BACKUP_COUNT = "count.backup";
    public const string RENTAL_COUNT = "count.rental";
    public const string UNLOCKED = "unlocked";
    public const string LOCKED = "locked";
    public const string TIMER_FIRST_PURCHASE_SAVE_KEY = "TELEMETRY_TIMER_FIRST_PURCHASE";

    /// <summary>Hours, minutes and seconds; whole days are dropped.</summary>
    public const string TIMESTAMP_FORMAT = "{0:D2}:{1:D2}:{2:D2}";
    public const string IAP_COUNT_SAVE_KEY = "IAP_COUNT";
    public const string SOFT_IAP_COUNT_SAVE_KEY = "SOFT_IAP_COUNT";
    public const string AVATAR_RANK_FORMAT = "{0}_{1}";
    public const string NUMBER_OF_LANG_DOWNLOADED_SAVE_KEY = "NUMBER_OF_LANG_DOWNLOADED";

    bool m_HasSeenUpsell;

    /// <summary>When this run began to count towards the first purchase.</summary>
    DateTime m_StartTime;

    bool m_HasProductBeenPurchased;

    /// <summary>Seconds played before the first purchase, over the runs before this one.</summary>
    float m_TimeToFirstPurchase;
    int m_IAPCount;
    int m_SoftIAPCount;
    int m_NumOfLangDownloaded;
    bool m_IsLoaded;

    // Off until the launch has set the start time: before it, the seconds since an unset start would be counted.
    bool m_IsTiming;

    /// <summary>While the launch properties are worked out they are gathered here, and pushed once at the end.</summary>
    JsonTable? m_Gathered;

    static SaveManager Saves => SaveManager.Instance;

    /// <summary>The hours, minutes and seconds of the duration; whole days are dropped.</summary>
    public static string GetTimeStamp(float seconds)
    {
        var span = TimeSpan.FromSeconds(seconds);
        return string.Format(CultureInfo.InvariantCulture, TIMESTAMP_FORMAT, span.Hours, span.Minutes, span.Seconds);
    }

    /// <summary>Runs once, when the game's managers have loaded.</summary>
    public void InitializedCustomTelemetryEvents()
    {
        LoadSavedValues();
        SetAllLaunchUserProperties();
        UpdateUserProperties();
        m_HasProductBeenPurchased = StoreUtilities.IsAnyProductPurchased();
        if (!m_HasProductBeenPurchased)
            m_StartTime = Clock.Now;
        m_IsTiming = true;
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

    /// <summary>Works out every property but the two timers.</summary>
    public void SetAllLaunchUserProperties()
    {
        m_Gathered = [];
        try
        {
            LogBitCount();
            LogGemCount();
            LogBoostCount();
            LogFigurineLevel();
            LogAreaProgression();
            LogIAPCount();
            LogSoftIAPCount();
            LogSpentVirtualCurrency();
            LogAvatarRank(updateUserProperties: false);
            LogLastLevel();
            LogEventTaskProgression();
            LogLanguageDownloadCount(0);
            LogNbOfChallengeCompleted();
        }
        finally
        {
            // One push for the lot: each property set alone would push every property again.
            JsonTable gathered = m_Gathered;
            m_Gathered = null;
            TovanTelemetry.SetUserProperties(gathered);
        }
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
        UpdateUserProperties();
    }

    public void LogBitCount() => Set(COUNT_BITS, BitCurrencyManager.GetFundsAmount());

    public void LogGemCount() => Set(COUNT_GEMS, GemCurrencyManager.GetFundsAmount());

    public void LogBoostCount() => Set(COUNT_BOOST, ProgressProperties.BoostCount);

    public void LogFigurineLevel() => SetEach(ProgressProperties.FigurineLevels());

    public void LogAreaProgression() => SetEach(ProgressProperties.Areas());

    public void LogIAPCount() => Set(COUNT_IAP, m_IAPCount);

    public void LogSoftIAPCount() => Set(COUNT_SOFT_IAP, m_SoftIAPCount);

    public void LogSpentVirtualCurrency() => SetEach(ProgressProperties.SpentCurrencies());

    /// <summary>Left as it was until an avatar is chosen.</summary>
    public void LogAvatarRank(bool updateUserProperties)
    {
        if (ProgressProperties.AvatarRank is { } rank)
            Set(AVATAR_RANK, rank);
        if (updateUserProperties)
            UpdateUserProperties();
    }

    /// <summary>The last challenge's nine properties, in one table.</summary>
    public void LogLastLevel()
    {
        JsonTable properties = ProgressProperties.LastChallenge();
        if (m_Gathered is null)
            TovanTelemetry.SetUserProperties(properties);
        else
            SetEach(properties.Select(each => (each.Key, each.Value!)));
    }

    public void LogEventTaskProgression()
    {
        Set(EVENT_TASKS_COMPLETE, EventQuestManager.Instance.CompletedQuestTaskCount);
        Set(EVENT_TASKS_COLLECTED, EventQuestManager.Instance.CollectedQuestTaskCount);
    }

    public void LogLanguageDownloadCount(int added)
    {
        EnsureLoaded();
        m_NumOfLangDownloaded = Clamped(m_NumOfLangDownloaded, added);
        Saves.Save(NUMBER_OF_LANG_DOWNLOADED_SAVE_KEY, m_NumOfLangDownloaded);
        Set(NUMBER_OF_LANGUAGES_DOWNLOADED, m_NumOfLangDownloaded);
    }

    public void LogNbOfChallengeCompleted() =>
        Set(NUMBER_OF_CHALLENGES_COMPLETED, AvatarProgression.Instance.NumCompletedLevels);

    /// <summary>Nothing calls it: no language is downloaded on its own.</summary>
    public void IncrementLanguageDownloadCount()
    {
        LogLanguageDownloadCount(1);
        UpdateUserProperties();
    }

    public void IncreaseSoftIAPCount()
    {
        EnsureLoaded();
        m_SoftIAPCount = Clamped(m_SoftIAPCount, 1);
        Saves.Save(SOFT_IAP_COUNT_SAVE_KEY, m_SoftIAPCount);
    }

    /// <summary>Its property is refreshed at the next working out, so it still shows the count before this one.</summary>
    public void IncreaseIAPCount(StoreProduct product)
    {
        EnsureLoaded();
        m_IAPCount = Clamped(m_IAPCount, 1);
        Saves.Save(IAP_COUNT_SAVE_KEY, m_IAPCount);
    }

    public void LogPurchaseTelemetryEvents(StoreProduct product)
    {
        Telemetry.PurchaseEntry(FlowManager.Instance.ZerazarazFromView.EnumToAssetName());
        LogFirstPurchaseTime();
    }

    public void LogFirstPurchaseTime()
    {
        if (m_HasProductBeenPurchased || !m_IsTiming)
            return;
        m_TimeToFirstPurchase += SecondsSinceStart();
        TovanTelemetry.SetUserProperty(TIMER_FIRST_PURCHASE, GetTimeStamp(m_TimeToFirstPurchase));
        SetAllLaunchUserProperties();
        UpdateUserProperties();
        m_HasProductBeenPurchased = true;
    }

    public void ResetLocalCustomPropertySavedValues()
    {
        (m_IAPCount, m_SoftIAPCount, m_IsLoaded) = (0, 0, true);
        Saves.Save(IAP_COUNT_SAVE_KEY, m_IAPCount);
        Saves.Save(SOFT_IAP_COUNT_SAVE_KEY, m_SoftIAPCount);
    }

    // By the time this component is destroyed the save manager may have written for the last time.
    protected override void WhenQuitting() => SaveTimeToFirstPurchase();

    void LoadSavedValues()
    {
        m_TimeToFirstPurchase = Saves.Load(TIMER_FIRST_PURCHASE_SAVE_KEY, 0f);
        m_IAPCount = Saves.Load(IAP_COUNT_SAVE_KEY, 0);
        m_SoftIAPCount = Saves.Load(SOFT_IAP_COUNT_SAVE_KEY, 0);
        m_NumOfLangDownloaded = Saves.Load(NUMBER_OF_LANG_DOWNLOADED_SAVE_KEY, 0);
        m_IsLoaded = true;
    }

    // A counter raised before the launch would otherwise start from 0 and write over the saved count.
    void EnsureLoaded()
    {
        if (!m_IsLoaded)
            LoadSavedValues();
    }

    static int Clamped(int count, int added) => (int)Math.Clamp((long)count + added, 0, int.MaxValue);

    /// <summary>The run's time counts once, whether the quit or the destruction comes first.</summary>
    void SaveTimeToFirstPurchase()
    {
        if (m_HasProductBeenPurchased || !m_IsTiming)
            return;
        m_TimeToFirstPurchase += SecondsSinceStart();
        m_StartTime = Clock.Now;
        Saves.Save(TIMER_FIRST_PURCHASE_SAVE_KEY, m_TimeToFirstPurchase);
    }

    float SecondsSinceStart() => (float)(Clock.Now - m_StartTime).TotalSeconds;

    void Set(string key, object value)
    {
        if (m_Gathered is not null)
            m_Gathered[key] = value;
        else
            TovanTelemetry.SetUserProperty(key, $"{value}");
    }

    void SetEach(IEnumerable<(string Key, object Value)> properties)
    {
        foreach (var (key, value) in properties)
            Set(key, value);
    }
}
