using System.Globalization;

namespace Fennikins.Vexlo;

/// <summary>The record's keys of what Vexlo asks and offers, shared by his mission and by the overlay of his event.</summary>
static class VexloTerms
{
    const string SAVE_KEY_CURRENCY = "VEXLO_CURRENCY";
    const string SAVE_KEY_COST = "VEXLO_COST";
    const string SAVE_KEY_MISSION_TIME = "VEXLO_MISSION_TIME";
    const string SAVE_KEY_MISSION_GOAL = "VEXLO_MISSION_GOAL";
    const string SAVE_KEY_REWARD_TIERS = "VEXLO_REWARD_TIERS";

    public const string DEFAULT_CURRENCY = nameof(BitCurrency);

    /// <summary>Each value that the record holds, and can be read, replaces its field; the tiers reach the reward count.</summary>
    internal static void Read(
        JsonTable data,
        int tierCount,
        ref string currencyType,
        ref int cost,
        ref int missionTime,
        ref int missionGoal,
        List<int> rewardTiers
    )
    {
        currencyType = data.Read(SAVE_KEY_CURRENCY, currencyType);
        cost = data.ReadInteger(SAVE_KEY_COST, cost);
        missionTime = data.ReadInteger(SAVE_KEY_MISSION_TIME, missionTime);
        missionGoal = data.ReadInteger(SAVE_KEY_MISSION_GOAL, missionGoal);
        if (data[SAVE_KEY_REWARD_TIERS] is JsonList)
        {
            // The document's list is the whole list: a record read a second time would otherwise hold its tiers twice.
            rewardTiers.Clear();
            rewardTiers.AddRange(data.Elements(SAVE_KEY_REWARD_TIERS).ConvertAll(RecordReading.ParseInt));
        }
        while (rewardTiers.Count < tierCount)
            rewardTiers.Add(0);
    }

    internal static JsonTable AddedTo(
        JsonTable record,
        string currencyType,
        int cost,
        int missionTime,
        int missionGoal,
        IReadOnlyList<int> rewardTiers
    ) =>
        new(record)
        {
            [SAVE_KEY_CURRENCY] = currencyType,
            [SAVE_KEY_COST] = cost,
            [SAVE_KEY_MISSION_TIME] = missionTime,
            [SAVE_KEY_MISSION_GOAL] = missionGoal,
            [SAVE_KEY_REWARD_TIERS] = new JsonList(
                rewardTiers.Select(kills => kills.ToString(CultureInfo.InvariantCulture))
            ),
        };
}
