using eRewardState = Fennikins.RewardDataProgress.eRewardState;

namespace Fennikins;

/// <summary>Which calendar the player is in, and the state of each of its days.</summary>
public sealed class CalenderDataProgress
{
    public const string CALENDER_INDEX_KEY = "CalenderIndex";

    public readonly List<RewardDataProgress> m_RewardData = [];
    public int m_CalenderIndex;

    public string Serialize(int days)
    {
        JsonTable record = new() { [CALENDER_INDEX_KEY] = m_CalenderIndex.ToString() };
        for (int day = 0; day < days; day++)
            record[day.ToString()] = (
                m_RewardData.ElementAtOrDefault(day)?.m_RewardState ?? eRewardState.LOCKED
            ).ToString();
        return record.toJson() ?? "";
    }

    /// <summary>What is missing or unusable reads as calendar 0 and a locked day.</summary>
    public void Deserialize(string text, int days)
    {
        JsonTable record = SavedRecord.Parse(DailyRewardManager.SAVE_KEY_CALENDER_PROGRESS_DATA, text);
        m_CalenderIndex = Math.Max(record.Read(CALENDER_INDEX_KEY, 0), 0);
        ResetRewardProgress(days);
        for (int day = 0; day < days; day++)
            m_RewardData[day].m_RewardState = record.ReadName(day.ToString(), eRewardState.LOCKED);
    }

    public void ResetRewardProgress(int days)
    {
        m_RewardData.Clear();
        m_RewardData.AddRange(Enumerable.Range(0, days).Select(_ => new RewardDataProgress()));
    }
}
