namespace Fennikins.Overworld.Requirement;

/// <summary>The avatar has reached a rank.</summary>
public sealed class AvatarRankRequirement : RequirementBase
{
    const string SAVE_KEY_RANK = "Rank";

    public int Rank { get; private set; } = 1;
    public override int SortingPriority => 10;

    public override bool IsRequirementMet() => AvatarProgression.Instance.CurrentRank.RankNumber >= Rank;

    public override JsonTable Serialize() => new(base.Serialize()) { [SAVE_KEY_RANK] = $"{Rank}" };

    protected override void Read(JsonTable data) => Rank = RecordReading.ParseInt(data[SAVE_KEY_RANK] ?? Rank);
}
