using System.Globalization;

namespace Fennikins;

/// <summary>
/// Decides when to offer what. A fennik is offered after the player has replayed a mission that it would fit, or after
/// a failed run; its card leads to the store, since fenniks come out of boxes. The offer, its timer and the counts are
/// saved with the game.
/// </summary>
public sealed class UpsellUtilities : Singleton<UpsellUtilities>
{
    /// <summary>Where an offer is made. The names are part of save and configuration keys.</summary>
    public enum eLocation
    {
        ChallengePrep_Boost = 0,
        SuccessPayoff_FennikPack = 3,
        SuccessPayoff_BitsAndXp = 4,
        FennikUpsell_Frequency = 7,
        None = 999,
    }

    public const string BUY_NOW_KEY = "BUY_NOW";
    public const string ONE_TIME_UPSELL_COUNT_KEY = "OneTimeUpsellGameLoopCount";
    public const string SLOT_RECOMMENDATION_UPSELL = "SLOT_RECOMMENDATION_UPSELL";
    public const int DEFAULT_FENNIK_UPSELL_FREQUENCY = 3;

    [ConfigKey]
    const string CONFIG_KEY_GRIND_COUNT = "Upsell_FennikUpsellGrindCount";

    [ConfigKey]
    const string CONFIG_KEY_DISPLAY_LOCKED = "DisplayLockedVisualDuringUpsell";

    [ConfigKey]
    const string CONFIG_KEY_OFFER_HOURS = "Upsell_FennikOfferHours";

    [ConfigKey]
    const string CONFIG_KEY_UPSELL_TYPE = "Upsell_FennikUpsellType";

    const int DEFAULT_GRIND_COUNT = 3;
    const int DEFAULT_OFFER_HOURS = 24;

    eFennikinId m_CurrentFennik = eFennikinId.NONE;
    eFennikinId m_LastFennik = eFennikinId.NONE;
    int m_GrindCount;
    DateTime m_EndTime;
    int m_BannerGrindCount;
    int m_Discount = (int)eLocation.None;
    float m_BannerSecondsLeft;

    /// <summary>For the debug screens; nothing reads it.</summary>
    public static bool DEBUG_FORCE_REWARDS { get; set; }

    public eFennikinId CurrentUpsellFennik => m_CurrentFennik;

    /// <summary>No offer here has a price cut: the only discount is the offer itself.</summary>
    public bool HasDiscount => m_Discount != (int)eLocation.None && m_CurrentFennik != eFennikinId.NONE;
    public bool CanShowSlotUpsell => HasDiscount;

    /// <summary>How a fennik is offered, as configured; none when the configuration names no kind.</summary>
    public eUpsellType? UpsellType =>
        TypeSafeEnum.TryGetCastedValue(
            ConfigurationManager.Instance.GetStringValue(CONFIG_KEY_UPSELL_TYPE, ""),
            out eUpsellType? type
        )
            ? type
            : null;
    public bool DisplayLockedVisual => ConfigurationManager.Instance.GetBoolValue(CONFIG_KEY_DISPLAY_LOCKED, false);

    /// <summary>Held in memory only: the offer's voice-over already played in the bag.</summary>
    public bool HasPlayedVoInZerazaraz { get; set; }

    public int GrindCount => m_GrindCount;

    /// <summary>Whether the banner's timer runs, and how long it has left; a banner without an end is endless.</summary>
    public bool IsBannerTimerRunning { get; private set; }
    public bool IsBannerEndless { get; private set; }

    public override void Initialize()
    {
        base.Initialize();
        ReloadUpsell();
    }

    public void ReloadUpsell()
    {
        m_EndTime = ValidatedTime.UtcTime;
        SaveManager.Instance.LoadFennikUpsell(
            ref m_CurrentFennik,
            ref m_LastFennik,
            ref m_GrindCount,
            ref m_EndTime,
            ref m_BannerGrindCount,
            ref m_Discount
        );
    }

    /// <summary>The label of a fennik on offer.</summary>
    public static string GetUpsellText() => LocalizedTextUtility.GetLocalizedText(BUY_NOW_KEY, "") ?? "";

    /// <summary>
    /// After enough replays of a mission that a locked fennik would fit, offers that fennik. True only when the offer
    /// has opened, so that a caller waiting for it is never left waiting.
    /// </summary>
    public bool GoToFennikUpsell()
    {
        if (!CanOfferFenniks || m_GrindCount < GrindTarget)
            return false;
        var fennik = PickFennik(NextMissionId());
        return fennik != eFennikinId.NONE && Offer(fennik, slotRecommendation: false);
    }

    /// <summary>
    /// After a failed run, offers a locked fennik that the mission's slots would take. Without a new pick, the offer
    /// that runs is shown again, as when a payoff that was showing it resumes.
    /// </summary>
    // The failed challenge is not asked for: its mission's slots are all the pick reads, so the mission id stands for it.
    public bool GoToFailedChallengeUpsell(string? missionId = null, bool pickNewFennik = true)
    {
        if (!pickNewFennik && m_CurrentFennik != eFennikinId.NONE)
            return FlowManager.Instance.TriggerAction(
                FlowConstants.GO_TO_FENNIK_UPSELL,
                OfferParameters(m_CurrentFennik, true)
            );
        if (!CanOfferFenniks || m_CurrentFennik != eFennikinId.NONE)
            return false;
        var fennik = PickFennik(string.IsNullOrEmpty(missionId) ? NextMissionId() : missionId);
        return fennik != eFennikinId.NONE && Offer(fennik, slotRecommendation: true);
    }

    /// <summary>Whether a locked fennik could take a slot of the mission that none of the player's can.</summary>
    public bool HasFennikSlotUpsell(string? missionId) => PickFennik(missionId) != eFennikinId.NONE;

    /// <summary>
    /// The same on the preparation screen, where the slots tell which of them stand dimmed for want of a fennik: only
    /// those are offered for.
    /// </summary>
    public bool HasFennikSlotUpsell(string? missionId, FennikinsSlotObserver slotObserver) =>
        PickFennik(
            missionId,
            index => slotObserver.GetSlot(index) is { LockedState: ChallengePrepItemSlot.eLockState.DIMMED }
        ) != eFennikinId.NONE;

    /// <summary>Counts a won run; every so-many-th one lets a fennik be offered again.</summary>
    public void IncreaseFennikUpsellCount()
    {
        if (IsPushingUpsell(eLocation.FennikUpsell_Frequency, true, DEFAULT_FENNIK_UPSELL_FREQUENCY))
            SaveManager.Instance.CanFennikUpsell = true;
    }

    /// <summary>
    /// Counts a run played while the next mission waits with a slot that none of the player's fenniks can fill, once
    /// its panel has been seen; any other run starts the count again.
    /// </summary>
    public void IncreaseGrindCount()
    {
        string? next = NextMissionId();
        bool isGrinding =
            !string.IsNullOrEmpty(next)
            && MissionProgressionManager.Instance.GetMissionProgression(next).HasSeenPanel
            && HasFennikSlotUpsell(next);
        m_GrindCount = isGrinding ? m_GrindCount + 1 : 0;
        Save();
    }

    /// <summary>Clears the offer once its time has run out; true when it did.</summary>
    public bool CheckForEndOfTime()
    {
        if (m_CurrentFennik == eFennikinId.NONE || ValidatedTime.UtcTime < m_EndTime)
            return false;
        ResetFennikUpsell();
        return true;
    }

    public void ResetFennikUpsell()
    {
        m_LastFennik = m_CurrentFennik;
        m_CurrentFennik = eFennikinId.NONE;
        m_Discount = (int)eLocation.None;
        m_GrindCount = 0;
        Save();
    }

    /// <summary>True at every so-many-th encounter of a location. A frequency of zero means never.</summary>
    /// <summary>The configuration key of how many encounters of a place pass between two offers.</summary>
    [ConfigKey]
    public const string FREQUENCY_KEY_FORMAT = "UpsellFrequency_{0}";

    /// <summary>The save key of the encounters of a place counted since its last offer.</summary>
    public const string ENCOUNTER_COUNT_KEY_FORMAT = "UpsellEncounterCount_{0}";

    public bool IsPushingUpsell(eLocation location, bool countEncounter, int defaultFrequency)
    {
        int frequency = ConfigurationManager.Instance.GetIntValue(
            string.Format(CultureInfo.InvariantCulture, FREQUENCY_KEY_FORMAT, location),
            defaultFrequency
        );
        if (frequency <= 0)
            return false;
        string key = string.Format(CultureInfo.InvariantCulture, ENCOUNTER_COUNT_KEY_FORMAT, location);
        int count = SaveManager.Instance.Load(key, 0);
        if (countEncounter)
            SaveManager.Instance.Save(key, ++count % frequency);
        return count % frequency == 0;
    }

    /// <summary>Counts a game loop played to its end, for the offer that is made once.</summary>
    public void IncrementOneTimeUpsellCount() =>
        SaveManager.Instance.Save(
            ONE_TIME_UPSELL_COUNT_KEY,
            SaveManager.Instance.Load(ONE_TIME_UPSELL_COUNT_KEY, 0) + 1
        );

    /// <summary>Counts down the running limited-time offer, or marks the banner endless when it has no end.</summary>
    public void StartBannerTimer()
    {
        var offer = LimitedTimeOfferManager.Instance.GetCurrentLimitedTimeOffer();
        IsBannerTimerRunning = offer is not null;
        IsBannerEndless = offer is not null && LimitedTimeOfferManager.Instance.SecondsLeft is null;
        m_BannerSecondsLeft = LimitedTimeOfferManager.Instance.SecondsLeft ?? 0f;
    }

    public void StopTimedPackTimer()
    {
        IsBannerTimerRunning = false;
        m_BannerSecondsLeft = 0f;
    }

    static bool CanOfferFenniks => SaveManager.Instance.CanFennikUpsell;

    int GrindTarget => ConfigurationManager.Instance.GetIntValue(CONFIG_KEY_GRIND_COUNT, DEFAULT_GRIND_COUNT);

    static string? NextMissionId() => MissionProgressionManager.Instance.GetNextMissionID();

    static FlowParameters OfferParameters(eFennikinId fennik, bool slotRecommendation)
    {
        FlowParameters parameters = new() { [FlowConstants.PARAM_FENNIK_ID] = fennik.Value };
        if (slotRecommendation)
            parameters[SLOT_RECOMMENDATION_UPSELL] = true;
        return parameters;
    }

    bool Offer(eFennikinId fennik, bool slotRecommendation)
    {
        if (
            !FlowManager.Instance.TriggerAction(
                FlowConstants.GO_TO_FENNIK_UPSELL,
                OfferParameters(fennik, slotRecommendation)
            )
        )
            return false;
        m_CurrentFennik = fennik;
        m_Discount = (int)eLocation.FennikUpsell_Frequency;
        int hours = ConfigurationManager.Instance.GetIntValue(CONFIG_KEY_OFFER_HOURS, DEFAULT_OFFER_HOURS);
        m_EndTime = ValidatedTime.UtcTime.AddHours(hours);
        SaveManager.Instance.CanFennikUpsell = false;
        Save();
        return true;
    }

    /// <summary>The first locked fennik, in the collection's order, that fits a slot which no owned fennik fits.</summary>
    public static eFennikinId PickFennik(string? missionId, Func<int, bool>? isUnfillable = null)
    {
        if (MissionDataManager.Instance.GetMissionData(missionId) is not { } mission)
            return eFennikinId.NONE;
        foreach (var (index, slot) in mission.SlotRequirements.Index())
        {
            if (isUnfillable is not null && !isUnfillable(index))
                continue;
            // Checked afresh: the sets of fenniks that a slot's requirements keep are those of their last check,
            // which may be from before the last fennik came out of a box.
            if (!slot.HasRequirement || slot.AreRequirementsMet())
                continue;
            var locked = slot.GetLockedFenniksWithRequirements();
            var pick = eFennikinId.ALL_AVAILABLE.FirstOrDefault(id =>
                locked.Contains(id) && !eFennikinId.ALL_RAINBOW.Contains(id)
            );
            if (pick is not null)
                return pick;
        }
        return eFennikinId.NONE;
    }

    void Save() =>
        SaveManager.Instance.SaveFennikUpsell(
            m_CurrentFennik.Value,
            m_LastFennik.Value,
            m_GrindCount,
            m_EndTime,
            m_BannerGrindCount,
            m_Discount
        );
}
