/*
 * Answers which level an amount of experience reaches and what a level or a revive costs, and
 * moves fenniks up. Loading the level document fills the rows, the bands and the best stats that
 * the questions read. Questions by id first take the rarity from FennikinDataManager, so its data
 * must be loaded as well. Changes of level go through FennikinProgression, where SetLevel alters
 * the record in memory and Save must follow to keep it.
 */
using Fennikins.Challenge.Payoff;

namespace Fennikins;

/// <summary>The level table, of which each rarity uses one band, and levelling up. Experience is always a total.</summary>
public sealed partial class FennikinLevellingManager : Singleton<FennikinLevellingManager>
{
    /// <summary>The rarity's band, or the whole table for a rarity without one.</summary>
    public IReadOnlyList<FennikinLevelProgression> GetFennikOrderedLevelling(eFennikinRarity rarity) =>
        m_LevelRange.TryGetValue(rarity, out var band)
            ? m_OrderedLevelling[(band.Start - 1)..band.Cap]
            : m_OrderedLevelling.AsReadOnly();

    public IReadOnlyList<FennikinLevelProgression> GetFennikOrderedLevelling(eFennikinId id) =>
        GetFennikOrderedLevelling(RarityOf(id));

    /// <summary>The best health, power and projectile count within reach of the rarity.</summary>
    public IReadOnlyList<int> GetMaxStats(eFennikinRarity rarity) =>
        m_MaxStats.GetValueOrDefault(rarity, DEFAULT_MAX_STATS);

    /// <summary>
    /// A rarity without a band starts and ends at level 1.
    /// </summary>
    public int GetStartLevelForRarity(eFennikinRarity rarity) => BandOf(rarity).Start;

    public int GetLevelCapForRarity(eFennikinRarity rarity) => BandOf(rarity).Cap;

    public int GetLevelForXp(int xp) => GetLevelForXp(m_OrderedLevelling, xp);

    public int GetLevelForXp(eFennikinRarity rarity, int xp) => GetLevelForXp(GetFennikOrderedLevelling(rarity), xp);

    public int GetLevelForXp(eFennikinId id, int xp) => GetLevelForXp(RarityOf(id), xp);

    public int GetXpForLevel(int level) => RowOf(level)?.RequiredTotalXP ?? 0;

    /// <summary>
    /// Zero also for a level outside the rarity's band, where the overload without a rarity would
    /// look in the whole table.
    /// </summary>
    public int GetXpForLevel(eFennikinRarity rarity, int level) =>
        level <= 1
            ? 0
            : GetFennikOrderedLevelling(rarity).FirstOrDefault(row => row.Level == level)?.RequiredTotalXP ?? 0;

    public int GetXpForLevel(eFennikinId id, int level) => GetXpForLevel(RarityOf(id), level);

    public bool IsReadyToLevel(eFennikinRarity rarity, FennikinProgression progression) =>
        progression.Level < GetLevelForXp(rarity, progression.TotalExp);

    /// <summary>
    /// Without a progression the comparison with null gives false.
    /// </summary>
    public bool IsFennikMaxLevel(eFennikinId id) => ProgressionOf(id)?.Level >= GetLevelCapForRarity(RarityOf(id));

    /// <summary>Zero at the cap, and in any currency but bits and gems.</summary>
    public int GetCostToLevelUp(eFennikinId id, Type? currencyType)
    {
        // The price stands on the row of the level to be reached: a fennik at level 4 pays what
        // row 5 says.
        if (
            ProgressionOf(id) is not { } progression
            || IsFennikMaxLevel(id)
            || RowOf(progression.Level + 1) is not { } next
        )
            return 0;
        if (currencyType == typeof(BitCurrency))
            return next.CostToLevel;
        return currencyType == typeof(GemCurrency) ? next.GemCostToLevel : 0;
    }

    public void SetFennikLevel(eFennikinId id, int level)
    {
        var progression = ProgressionOf(id);
        // Experience is raised to the level's requirement if it falls short, and is left alone if
        // it is higher.
        progression?.SetLevel(Math.Min(level, GetLevelCapForRarity(RarityOf(id))), 0);
        progression?.Save();
    }

    public bool LevelUpFennikin(eFennikinId id, bool carryXp = false, bool isDioramaComplete = false) =>
        LevelUpFennikin(id, RarityOf(id), carryXp, isDioramaComplete);

    /// <summary>False at the cap.</summary>
    /// <param name="carryXp">Keep the experience earned within the level, when the level is a gift or bought with gems.</param>
    public bool LevelUpFennikin(
        eFennikinId id,
        eFennikinRarity rarity,
        bool carryXp = false,
        bool isDioramaComplete = false
    )
    {
        int cap = GetLevelCapForRarity(rarity);
        if (ProgressionOf(id) is not { } progression || progression.Level >= cap)
            return false;

        int newLevel = progression.Level + 1;
        // SetLevel adds the carried amount only when the experience falls short of the new level.
        // Nothing is carried into the cap, as no further level could use it.
        int carried =
            carryXp && newLevel < cap
                ? GetXpCarryOver(progression.Level - 1, progression.TotalExp, isDioramaComplete)
                : 0;
        progression.SetLevel(newLevel, carried);
        progression.Save();
        return true;
    }

    /// <summary>
    /// With rows at 100 and 250, 180 experience carries 80, and SetLevel makes the total 250 + 80 =
    /// 330. At 260 the level is already earned, so nothing is carried unless the diorama is
    /// complete.
    /// </summary>
    public int GetXpCarryOver(int levelIndex, int xp, bool isDioramaComplete)
    {
        if (RowOf(levelIndex + 1) is not { } current || RowOf(levelIndex + 2) is not { } next)
            return 0;
        return xp >= next.RequiredTotalXP && !isDioramaComplete ? 0 : xp - current.RequiredTotalXP;
    }

    /// <summary>Each member gains a level, and double experience from now on.</summary>
    public void GiveCompletedDioramaFennikRewards(eZerazarazDiorama diorama)
    {
        foreach (var id in FennikinDataManager.Instance.GetAllFenniksFromDiorama(diorama))
        {
            LevelUpFennikin(id, carryXp: true, isDioramaComplete: true);
            // Not tied to the result of the level-up: a fennik at its cap gains no level but still
            // earns double.
            if (ProgressionOf(id) is not { } progression)
                continue;
            progression.EarnsDoubleXP = true;
            progression.Save();
        }
    }

    /// <summary>A row that names no currency leaves the caller's.</summary>
    public void SetReviveInfoForProgression(int level, ref Type? currencyType, ref int cost)
    {
        // Only an empty table gives no row, and both of the caller's values then stay.
        if (ReviveRowOf(level) is not { } row)
            return;
        cost = row.CostToRevive;
        if (row.CurrencyToRevive.Length > 0)
            currencyType = TypeRegistry.Named<ICurrency>(row.CurrencyToRevive);
    }

    /// <summary>
    /// Goes by the progression's current level, so a record being loaded must have read its level
    /// before it asks.
    /// </summary>
    public TimeSpan GetReviveTimeForProgression(FennikinProgression progression) =>
        ReviveRowOf(progression.Level)?.TimeToRevive ?? TimeSpan.Zero;

    /// <summary>
    /// The rows must be in order of experience, as the search stops at the first one out of reach.
    /// With 0, 100 and 250, 180 gives level 2 and exactly 250 gives level 3. Below the first row
    /// the answer is 1, even in a band that starts higher.
    /// </summary>
    static int GetLevelForXp(IEnumerable<FennikinLevelProgression> rows, int xp) =>
        rows.TakeWhile(row => row.RequiredTotalXP <= xp).LastOrDefault()?.Level ?? 1;

    static eFennikinRarity RarityOf(eFennikinId id) => FennikinDataManager.Instance.RarityOf(id);

    static FennikinProgression? ProgressionOf(eFennikinId id) =>
        FennikinProgressionManager.Instance.GetFennikProgression(id);

    (int Start, int Cap) BandOf(eFennikinRarity rarity) => m_LevelRange.GetValueOrDefault(rarity, (1, 1));

    FennikinLevelProgression? RowOf(int level) => m_OrderedLevelling.ElementAtOrDefault(level - 1);

    /// <summary>
    /// A level outside the table revives on the terms of the first row.
    /// </summary>
    FennikinLevelProgression? ReviveRowOf(int level) => RowOf(level) ?? RowOf(1);
}
