/*
 * Converts a calendar to and from JSON; a day's list position is also its box index.
 */
namespace Fennikins;

/// <summary>The days of one reward calendar, in order.</summary>
public sealed class DailyRewardCalendarData : ISerializable
{
    const string DaysKey = "REWARDS";

    List<DailyRewardData> m_RewardDatas = [];

    public List<DailyRewardData> RewardDatas => m_RewardDatas;

    public JsonTable Serialize() => new() { [DaysKey] = m_RewardDatas.Serialized() };

    /// <summary>
    /// Replaces the whole list; an entry that is not a table is dropped, so later days move up.
    /// </summary>
    public void Deserialize(JsonTable? data, int version) =>
        m_RewardDatas = [
            .. data.Elements(DaysKey)
                .OfType<JsonTable>()
                .Select(day => new DailyRewardData().Deserialized(day, version)),
        ];
}
