namespace Fennikins.QuestSystem;

/// <summary>No more faints in one challenge than the target.</summary>
public sealed class FaintingRequirement : BaseQuestRequirement
{
    protected override bool IsPerChallenge => true;
    protected override float Ratio => AtMostTarget;

    protected override int? Recount(object?[]? args) => CurrentTotal + Records.Sum(record => record.FennikFaints);
}
