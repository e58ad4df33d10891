namespace Fennikins.QuestSystem;

/// <summary>No more damage in one challenge than the target.</summary>
public sealed class TakeDamageRequirement : BaseQuestRequirement
{
    protected override bool IsPerChallenge => true;
    protected override float Ratio => AtMostTarget;

    protected override int? Recount(object?[]? args) => Records.Sum(record => record.DamageTaken);
}
