namespace Fennikins.Challenge;

/// <summary>The result of a lost run, and what a won run shares with it.</summary>
public class ChallengePayoffDefinition : PayoffDefinition, IGameEventListener
{
    /// <summary>
    /// Its payoff teaches levelling, so a player who quits before the first level-up plays it again: until then its
    /// completion, experience and reward are saved only at that level-up, all in one.
    /// </summary>
    public const string HOLD_OFF_SAVE_FOR_MISSION = "LUMAFROST_MISSION2";

    OrderedDictionary<eFennikinId, int> m_TotalEarnedXP = [];
    readonly OrderedDictionary<eFennikinId, int> m_FennikXP = [];
    readonly OrderedDictionary<Type, int> m_TotalCollectedCurrency = [];
    readonly OrderedDictionary<Type, int> m_RewardedCurrency = [];
    bool m_WaitForSave;

    public OrderedDictionary<eFennikinId, int> TotalEarnedXP => m_TotalEarnedXP;

    /// <summary>Each fennik's total before this run.</summary>
    public OrderedDictionary<eFennikinId, int> FennikXP => m_FennikXP;

    /// <summary>The mission's reward and the pickups together, all of it paid already.</summary>
    public OrderedDictionary<Type, int> CollectedCurrency => m_TotalCollectedCurrency;

    public OrderedDictionary<Type, int> RewardedCurrency => m_RewardedCurrency;

    public GameEventTable GameEventHandlers => new GameEventTable().On<CueEvents.OnFennikLevelUp>(OnFennikLevelUp);

    protected bool WaitForSave => m_WaitForSave;

    public override void Initialize()
    {
        FennikXP.Clear();
        TotalEarnedXP.Clear();
        foreach (var (id, xp) in FennikSlots.SelectMany(slot => slot.FennikIds.Zip(slot.EarnedXp)))
        {
            if (id != eFennikinId.NONE.Value && FennikXP.TryAdd(id, xp))
                TotalEarnedXP[id] = xp;
        }
    }

    public override void Initialize(IChallengeRun? run)
    {
        FennikXP.Clear();
        CollectedCurrency.Clear();
        RewardedCurrency.Clear();
        if (run?.CurrentChallenge is not { } challenge)
            return;
        if (FindOfferedMission(challenge.MissionId) is not { } mission)
        {
            Log.Error("Mission data for this challenge was null.");
            return;
        }

        // Once the lesson has been learnt, a replay has no level-up to wait for, and what it held would be lost.
        m_WaitForSave =
            challenge.MissionId == HOLD_OFF_SAVE_FOR_MISSION && SaveManager.Instance.FirstTimeFennikinLevelUp;
        if (WaitForSave)
            GameEvents.Register(GameEvent.OnFennikLevelUp, this);
        SetMissionProgression(challenge.MissionId, challenge.FennikSlots, challenge.NPCId);
        RemoveLockedFenniks(challenge.FennikSlots);
        SetXpReward(run, challenge, GetXPReward(mission));
        AddCurrencyRewards(mission);
        UpdateCurrencies(run);
    }

    protected virtual void SetMissionProgression(string missionId, List<FennikSlot> slots, eOverworldNPCId npcId) =>
        m_TotalProgression = MissionProgressionManager.Instance.GetMissionProgression(missionId);

    protected virtual int GetXPReward(MissionData mission) => 0;

    /// <summary>
    /// The mission's own experience, which each fennik that played earned whole: what the mission's card promised.
    /// The rest of a fennik's earnings came from the bugs it shooed away and the orbs it caught.
    /// </summary>
    public int MissionXP { get; private set; }

    protected virtual void AddCurrencyRewards(MissionData mission) { }

    protected virtual void OnFennikLevelUp(object? sender, CueEvents.OnFennikLevelUp args)
    {
        GameEvents.Unregister(GameEvent.OnFennikLevelUp, this);
        foreach (var fennik in Players)
            fennik.Save();
    }

    /// <summary>The bits picked up in the run, paid already as they were: shown, and counted for the bonus.</summary>
    void UpdateCurrencies(IChallengeRun run)
    {
        foreach (var (currency, amount) in run.CollectedCurrency)
            AddCollected(currency, amount);
    }

    protected void AddCollected(Type currency, int amount) =>
        CollectedCurrency[currency] = CollectedCurrency.GetValueOrDefault(currency) + amount;

    static MissionData? FindOfferedMission(string missionId) =>
        eLocationId
            .ALL.SelectMany(id => LocationManager.Instance.GetLocation(id)?.AllChallengeEntityDatas ?? [])
            .SelectMany(entity => entity.MissionDatas)
            .FirstOrDefault(mission => mission.MissionId == missionId);

    /// <summary>Fenniks that were called for backup go home rested, and earn nothing.</summary>
    static void RemoveLockedFenniks(List<FennikSlot> slots)
    {
        foreach (var slot in slots)
        {
            foreach (var rented in slot.Fenniks.Where(id => !StoreUtilities.IsFennikUnlocked(id)).ToList())
            {
                FennikinProgressionManager.Instance.GetFennikProgression(rented)?.ResetFatigue();
                slot.FennikIds.Remove(rented.Value);
            }
        }
    }

    /// <summary>
    /// Takes the run's slots, and credits every fennik that played the mission's experience and what it collected,
    /// doubled where it earns double, after noting its total before.
    /// </summary>
    void SetXpReward(IChallengeRun run, ChallengeDefinition challenge, int missionXp)
    {
        MissionXP = missionXp;
        m_TotalEarnedXP = [];
        // Every slot is made before any fennik is credited, rather than each just before its own fenniks: no credit
        // reads the slots, so the totals are the same. A fennik without a progress record is passed over (Players),
        // as it has no total to note or add to.
        foreach (var (index, slot) in challenge.FennikSlots.Take(FennikSlots.Length).Index())
            FennikSlots[index] = new(slot);
        foreach (var fennik in Players)
        {
            TotalEarnedXP[fennik.FennikId] = 0;
            FennikXP[fennik.FennikId] = fennik.TotalExp;
            int earned =
                missionXp + run.CollectedXP.GetValueOrDefault(fennik.FennikId) * (fennik.EarnsDoubleXP ? 2 : 1);
            fennik.AddExp(earned);
            TotalEarnedXP[fennik.FennikId] = earned;
            if (!WaitForSave)
                fennik.Save();
        }
    }
}
