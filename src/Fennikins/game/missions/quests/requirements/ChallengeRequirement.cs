namespace Fennikins.QuestSystem;

/// <summary>Challenges won, or merely played; of any mission when none is listed.</summary>
public sealed class ChallengeRequirement : BaseQuestRequirement
{
    const string SAVE_KEY_MISSION_IDS = "MissionIds";
    const string SAVE_KEY_SUCCESS = "Success";

    public List<string> MissionIds { get; private set; } = [];
    public bool MustWin { get; private set; } = true;

    protected override float Ratio => Fraction;

    protected override int? Recount(object?[]? args)
    {
        // Level-ups and hidden items update the quests too, with no challenge behind them.
        bool wasPlayed = Statistics.MissionId.Length > 0;
        bool isListed = MissionIds.Count == 0 || MissionIds.Contains(Statistics.MissionId);
        return wasPlayed && isListed && (Statistics.IsSuccessful || !MustWin) ? CurrentTotal + 1 : null;
    }

    protected override void Read(JsonTable record)
    {
        MissionIds = record.Texts(SAVE_KEY_MISSION_IDS);
        MustWin = record.Read(SAVE_KEY_SUCCESS, MustWin);
    }

    protected override void Write(JsonTable record)
    {
        record[SAVE_KEY_MISSION_IDS] = new JsonList(MissionIds);
        record[SAVE_KEY_SUCCESS] = $"{MustWin}";
    }
}
