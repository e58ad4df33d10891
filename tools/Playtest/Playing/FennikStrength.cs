using Fennikins;

namespace Playtest;

/// <summary>
/// How strong a fennik is, as its card shows it: health, power and shots at its level. A player who plays well fields
/// the strongest and trains the ones whose rarity lets them grow furthest, not the ones that played most.
/// </summary>
public static class FennikStrength
{
    static FennikinLevellingManager Levelling => FennikinLevellingManager.Instance;

    /// <summary>The health, power and shots at a level within the fennik's band, as its card works them out.</summary>
    public static (int Health, int Power, int Shots) StatsAt(eFennikinId id, int level)
    {
        if (FennikinDataManager.Instance.GetFennikData(id) is not { } data)
            return (0, 0, 0);
        var reached = Levelling.GetFennikOrderedLevelling(data.Rarity).Where(row => row.Level <= level).ToList();
        return (
            data.HP + reached.Sum(row => row.AddedHealth),
            data.Power + reached.Sum(row => row.AddedPower),
            data.NumberOfProjectiles + reached.Sum(row => row.AddedProjectiles)
        );
    }

    /// <summary>One figure for the card's stats: the damage of a volley, with the health to last.</summary>
    public static int Score((int Health, int Power, int Shots) stats) => stats.Power * stats.Shots + stats.Health / 4;

    static int LevelOf(eFennikinId id) => FennikinProgressionManager.Instance.GetFennikProgression(id)?.Level ?? 1;

    static int CapOf(eFennikinId id) => Levelling.GetLevelCapForRarity(FennikinDataManager.Instance.RarityOf(id));

    /// <summary>How strong it is now.</summary>
    public static int Now(eFennikinId id) => Score(StatsAt(id, LevelOf(id)));

    /// <summary>How strong it becomes at its rarity's last level.</summary>
    public static int AtCap(eFennikinId id) => Score(StatsAt(id, CapOf(id)));

    /// <summary>Whether it has levels left to earn.</summary>
    public static bool CanGrow(eFennikinId id) => LevelOf(id) < CapOf(id);

    /// <summary>
    /// The fenniks to train: the ones with levels left that grow strongest, the furthest along first, so that the
    /// experience of replays goes to the same few until they stand at their cap.
    /// </summary>
    public static HashSet<eFennikinId> ToTrain(IEnumerable<eFennikinId> owned, int count = 3) =>
        [
            .. owned
                .Where(CanGrow)
                .OrderByDescending(AtCap)
                .ThenByDescending(LevelOf)
                .ThenBy(id => id.Value, StringComparer.Ordinal)
                .Take(count),
        ];
}
