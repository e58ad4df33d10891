namespace Fennikins;

/// <summary>The days of one reward calendar, in order.</summary>
public sealed class DailyRewardCalendarData : ISerializable
{
    const string DaysKey = "REWARDS";

    public List<DailyRewardData> RewardDatas { get; private set; } = [];

    public JsonTable Serialize() => new() { [DaysKey] = RewardDatas.Serialized() };

    public void Deserialize(JsonTable? data, int version) =>
        RewardDatas = [
            .. data.Elements(DaysKey)
                .OfType<JsonTable>()
                .Select(day => new DailyRewardData().Deserialized(day, version)),
        ];
}
