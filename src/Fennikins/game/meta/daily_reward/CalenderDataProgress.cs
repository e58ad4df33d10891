/*
 * Holds the calendar's progress in memory and converts it to and from one JSON text. Each day is
 * stored under its zero-based number as a key, beside the calendar's index. The caller passes the
 * number of days to both Serialize and Deserialize, since the text does not record it.
 */
using System.Globalization;
using eRewardState = Fennikins.RewardDataProgress.eRewardState;

namespace Fennikins;

/// <summary>Which calendar the player is in, and the state of each of its days.</summary>
public sealed class CalenderDataProgress
{
    public const string CALENDER_INDEX_KEY = "CalenderIndex";

    public readonly List<RewardDataProgress> m_RewardData = [];
    public uint m_CalenderIndex;

    public string Serialize(uint days)
    {
        JsonTable record = new() { [CALENDER_INDEX_KEY] = m_CalenderIndex.ToString(CultureInfo.InvariantCulture) };
        // Days beyond the list are written as LOCKED: with 3 days and 2 entries, key "2" gets
        // LOCKED.
        for (int day = 0; day < days; day++)
            record[day.ToString(CultureInfo.InvariantCulture)] =
                m_RewardData.ElementAtOrDefault(day)?.Save() ?? nameof(eRewardState.LOCKED);
        return record.toJson() ?? "";
    }

    /// <summary>What is missing or unusable reads as calendar 0 and a locked day.</summary>
    public void Deserialize(string text, uint days)
    {
        JsonTable record = SavedRecord.Parse(DailyRewardManager.SAVE_KEY_CALENDER_PROGRESS_DATA, text);
        m_CalenderIndex = record.Read(CALENDER_INDEX_KEY, 0u);
        // Rebuilds the list to exactly this many days, so that the loop can index it and no
        // earlier state remains.
        ResetRewardProgress((int)days);
        for (int day = 0; day < days; day++)
            m_RewardData[day].Load(record[day.ToString(CultureInfo.InvariantCulture)] as string);
    }

    /// <summary>
    /// Gives each day its own new entry and leaves m_CalenderIndex as it is.
    /// </summary>
    public void ResetRewardProgress(int days)
    {
        m_RewardData.Clear();
        m_RewardData.AddRange(Enumerable.Range(0, days).Select(_ => new RewardDataProgress()));
    }
}
