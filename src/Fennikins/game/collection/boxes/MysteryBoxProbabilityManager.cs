namespace Fennikins.MysteryBoxes.Probabilities;

/// <summary>Decides which fennik a box holds. The draw is seeded by the number of boxes opened, so a restart does not redraw.</summary>
public sealed partial class MysteryBoxProbabilityManager : Singleton<MysteryBoxProbabilityManager>
{
    public const string JSON_FILE_NAME = "MysteryBoxProbabilities";
    const bool IS_HUMAN_READABLE = false;
    public const string JSON_VERSION_KEY = GameDocument.JSON_VERSION_KEY;
    public const int SERIALIZATION_VERSION = 0;
    const string JSON_MAIN_KEY = "ATTEMPT_LIST";
    const string SAVE_KEY_PROGRESSION = "MysteryBoxProbabilityProgression";
    const int PROGRESSION_VERSION = 0;

    // An older record's "Ver" member (HASH_KEY_VERSION) is never written, and reading passes over it like any other
    // member it does not know, so it is not named.
    const string HASH_KEY_ATTEMPT_COUNT = "MysteryBoxAttemptCount";
    const string HASH_KEY_RANKING_COUNT = "MysteryBoxRankingCount";
    const string HASH_KEY_PENDING_PURCHASES = "PendingPurchases";
    const string HASH_KEY_PURCHASE_COUNT = "PurchaseCount";
    const int FTUX_REWARD_COUNTER = 1;

    [ConfigKey]
    const string CONFIG_KEY_DUPLICATE_PURCHASES = "MysteryBoxes_MaxPurchaseDuplicates";

    [ConfigKey]
    const string CONFIG_KEY_DUPLICATE_REWARDS = "MysteryBoxes_DuplicateRewards";

    [ConfigKey]
    const string CONFIG_KEY_MAX_LEVEL_DUPLICATE_MULTIPLIER = "MysteryBoxes_Max_Level_Duplicate_Reward_Multiplier";
    const string HASH_KEY_LAST_UNBOXED = "LastUnboxed";
    const string CONFIG_FORMAT_WARNING = "Expected config with format: 'eMysteryBoxType:int'\n";
    const string RECORD_FORMAT_WARNING = "Expected Hashtable entry of format KEY:eMysteryBoxType, VALUE:int\n";

    Dictionary<int, MysteryBoxAttempt> m_Attempts = [];
    int m_MysteryBoxAttemptCount;
    int m_RankingRewards;
    int m_RewardCounter;
    readonly Dictionary<eMysteryBoxType, int> m_PreventDuplicates = [];
    readonly OrderedDictionary<eMysteryBoxType, int> m_PurchaseCount = [];

    // The next plain draw avoids this one. It changes only with a commit and is saved with it, or a restart would redraw.
    eFennikinId m_LastFennikIdUnboxed = eFennikinId.NONE;
    int m_PendingPurchases;
    float m_DuplicateRewardMultiplier = 1f;
    readonly Dictionary<eMysteryBoxType, Dictionary<Type, int>> m_DuplicateRewards = [];
    eFennikinId? m_UncommittedPlainPick;

    public int MysteryBoxAttemptCount => m_MysteryBoxAttemptCount;

    /// <summary>True until the second box has been drawn.</summary>
    public bool IsCollectionInFTUX => m_RewardCounter <= FTUX_REWARD_COUNTER;

    static int CurrentRank => AvatarProgression.Instance.CurrentRank.RankNumber;

    public void SetNextRewardAsRanking()
    {
        m_RankingRewards++;
        SaveProgression();
    }

    public void SetAsPendingPurchase(int count)
    {
        if (count <= 0)
            return;
        m_PendingPurchases += count;
        SaveProgression();
    }

    /// <summary>Draws without committing. Null when no active fennik comes in such a box.</summary>
    public FennikinData? GetNextReward(eMysteryBoxType boxType)
    {
        Rng.Seed(GameSeed.GetSeed(m_MysteryBoxAttemptCount));
        List<FennikinData> candidates = [.. FennikinDataManager.Instance.GetFenniksForBoxType(boxType) ?? []];
        var preferred = PreferredOf(candidates, boxType);
        m_RewardCounter = m_MysteryBoxAttemptCount + 1;
        m_UncommittedPlainPick = null;
        if (preferred.Count > 0)
            return Pick(preferred);
        // A kind without fenniks is still a draw: the rules say why they found none, and the count moves on.
        if (candidates.Count == 0)
            return null;

        if (candidates.Count > 1)
            candidates.RemoveAll(data => data.FennikId == m_LastFennikIdUnboxed);
        var pick = Pick(candidates);
        m_UncommittedPlainPick = pick.FennikId;
        return pick;
    }

    /// <summary>Commits the box that was drawn last.</summary>
    public void OnRewardGiven(eMysteryBoxType boxType)
    {
        if (m_RankingRewards > 0)
            m_RankingRewards--;
        if (m_PendingPurchases > 0)
        {
            m_PendingPurchases--;
            m_PurchaseCount[boxType] = m_PurchaseCount.GetValueOrDefault(boxType) + 1;
        }
        m_MysteryBoxAttemptCount++;
        (m_LastFennikIdUnboxed, m_UncommittedPlainPick) = (m_UncommittedPlainPick ?? m_LastFennikIdUnboxed, null);
        if (SaveManager.Instance.PurchasedFennik.Length > 0)
            SaveManager.Instance.PurchasedFennik = "";
        SaveProgression();
    }

    /// <summary>What a fennik that the player owns already pays, by currency. More at the level cap.</summary>
    public IReadOnlyDictionary<Type, int>? GetDuplicateRewards(eMysteryBoxType boxType, eFennikinId id)
    {
        if (!m_DuplicateRewards.TryGetValue(boxType, out var rewards))
            return null;
        return FennikinLevellingManager.Instance.IsFennikMaxLevel(id)
            ? rewards.ToDictionary(reward => reward.Key, reward => (int)(reward.Value * m_DuplicateRewardMultiplier))
            : rewards;
    }

    /// <summary>The rules, the configuration and the last plain pick stay.</summary>
    public void Reset()
    {
        m_MysteryBoxAttemptCount = m_RankingRewards = m_RewardCounter = m_PendingPurchases = 0;
        m_PurchaseCount.Clear();
        m_UncommittedPlainPick = null;
        SaveProgression();
    }

    static FennikinData Pick(List<FennikinData> candidates) => candidates[Rng.Range(0, candidates.Count)];

    // Empty when neither the rank's rule nor the promise made for bought boxes narrows the choice.
    List<FennikinData> PreferredOf(List<FennikinData> candidates, eMysteryBoxType boxType)
    {
        if (m_RankingRewards > 0 && m_Attempts.TryGetValue(CurrentRank, out var rule))
        {
            rule.FilterAvailableFenniks(ref candidates);
            return WarnIfEmpty(
                candidates,
                "There are no fenniks which meet the attempt requirement; returning random fennik of expected rarity."
            );
        }
        if (
            m_PendingPurchases > 0
            && m_PurchaseCount.GetValueOrDefault(boxType) < m_PreventDuplicates.GetValueOrDefault(boxType)
        )
        {
            var locked = candidates.FindAll(data => !StoreUtilities.IsFennikUnlocked(data.FennikId));
            return WarnIfEmpty(
                locked,
                "There are no unique fenniks left to prevent purchasing duplicates; returning random fennik of expected rarity."
            );
        }
        return [];

        static List<FennikinData> WarnIfEmpty(List<FennikinData> left, string warning)
        {
            if (left.Count == 0)
                Log.Warning(warning);
            return left;
        }
    }
}
