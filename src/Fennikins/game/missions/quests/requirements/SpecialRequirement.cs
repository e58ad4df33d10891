/*
 * Adds up the specials in the challenge's fennik records, in one of three ways chosen by the
 * document. CountOnce goes first and gives each fennik at most 1 per challenge; otherwise UseTemp
 * adds only what is new since the last recount, and without either the record's whole count is
 * added at each recount.
 */
namespace Fennikins.QuestSystem;

/// <summary>Specials used; by any fennik when none is listed.</summary>
public sealed class SpecialRequirement : BaseQuestRequirement
{
    const string SAVE_KEY_FENNIK_IDS = "FennikIds";
    const string SAVE_KEY_COUNT_ONCE = "CountOnce";
    const string SAVE_KEY_USE_TEMP = "UseTemp";

    readonly HashSet<eFennikinId> m_FennikSpecialsUsed = [];
    List<string> m_FennikIds = [];
    bool m_CountSpecialsOnce;
    bool m_UseTempSpecialCount;

    // The specials of each record of this challenge that this requirement has counted: every quest that counts
    // specials sees each one once, however many quests and updates read the same record.
    readonly Dictionary<FennikStatistic, int> m_Counted = [];

    public List<string> FennikIds => m_FennikIds;
    public bool CountOnce => m_CountSpecialsOnce;
    public bool UseTemp => m_UseTempSpecialCount;

    protected override bool IsPerChallenge => CountOnce;

    public override void ResetPerChallengeRequirements()
    {
        base.ResetPerChallengeRequirements();
        // The ids must go when the total returns to 0, or a fennik counted in the last challenge
        // could not count in this one.
        if (CountOnce)
            m_FennikSpecialsUsed.Clear();
    }

    protected override int? Recount(object?[]? args)
    {
        // A first argument other than true belongs to another kind of update, such as a mission
        // id; null or empty arguments do go on to the count.
        if (args is [not true, ..])
            return null;
        // Forgets records no longer in the statistics; the list is built first so that removal
        // does not disturb the walk over the keys.
        foreach (var gone in m_Counted.Keys.Except(Records).ToList())
            m_Counted.Remove(gone);
        return CurrentTotal
            + Statistics
                .FennikStatistics.Where(entry => FennikIds.Count == 0 || FennikIds.Contains(entry.Key.Value))
                .Sum(entry => TakeCount(entry.Key, entry.Value));
    }

    protected override void Read(JsonTable record)
    {
        m_FennikIds = record.Texts(SAVE_KEY_FENNIK_IDS);
        m_CountSpecialsOnce = record.Read(SAVE_KEY_COUNT_ONCE, CountOnce);
        m_UseTempSpecialCount = record.Read(SAVE_KEY_USE_TEMP, UseTemp);
    }

    protected override void Write(JsonTable record)
    {
        record[SAVE_KEY_FENNIK_IDS] = new JsonList(FennikIds);
        record[SAVE_KEY_COUNT_ONCE] = $"{CountOnce}";
        record[SAVE_KEY_USE_TEMP] = $"{UseTemp}";
    }

    int TakeCount(eFennikinId id, FennikStatistic record)
    {
        // The count is tested before Add, so a fennik that has used no special yet is not marked
        // as counted.
        if (CountOnce)
            return record.SpecialCount > 0 && m_FennikSpecialsUsed.Add(id) ? 1 : 0;
        if (!UseTemp)
            return record.SpecialCount;
        // A record that reads 2 and later 5 adds 2, then 3, which makes 5 in all.
        int counted = m_Counted.GetValueOrDefault(record);
        m_Counted[record] = record.SpecialCount;
        return record.SpecialCount - counted;
    }
}
