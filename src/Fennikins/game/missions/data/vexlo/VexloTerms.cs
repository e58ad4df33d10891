namespace Fennikins.Vexlo;

/// <summary>What Vexlo asks and offers: the entry price, the time, and the kills that reach each reward tier.</summary>
public sealed record VexloTerms(
    string CurrencyType,
    int Cost,
    int MissionTime,
    int MissionGoal,
    IReadOnlyList<int> RewardTiers
)
{
    const string SAVE_KEY_CURRENCY = "VEXLO_CURRENCY";
    const string SAVE_KEY_COST = "VEXLO_COST";
    const string SAVE_KEY_MISSION_TIME = "VEXLO_MISSION_TIME";
    const string SAVE_KEY_MISSION_GOAL = "VEXLO_MISSION_GOAL";
    const string SAVE_KEY_REWARD_TIERS = "VEXLO_REWARD_TIERS";

    public static readonly VexloTerms DEFAULT = new(nameof(BitCurrency), 0, 0, 0, []);

    internal static VexloTerms Read(JsonTable data, int tierCount)
    {
        var tiers = data.Elements(SAVE_KEY_REWARD_TIERS).ConvertAll(RecordReading.ParseInt);
        while (tiers.Count < tierCount)
            tiers.Add(0);
        return new(
            data.Read(SAVE_KEY_CURRENCY, DEFAULT.CurrencyType),
            data.Read(SAVE_KEY_COST, 0),
            data.Read(SAVE_KEY_MISSION_TIME, 0),
            data.Read(SAVE_KEY_MISSION_GOAL, 0),
            tiers
        );
    }

    internal JsonTable AddedTo(JsonTable record) =>
        new(record)
        {
            [SAVE_KEY_CURRENCY] = CurrencyType,
            [SAVE_KEY_COST] = Cost,
            [SAVE_KEY_MISSION_TIME] = MissionTime,
            [SAVE_KEY_MISSION_GOAL] = MissionGoal,
            [SAVE_KEY_REWARD_TIERS] = new JsonList(RewardTiers.Select(kills => $"{kills}")),
        };
}
