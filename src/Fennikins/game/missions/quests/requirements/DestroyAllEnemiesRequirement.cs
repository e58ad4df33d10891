namespace Fennikins.QuestSystem;

/// <summary>No enemy of the challenge got away. It counts nothing, so it serves as a sub-requirement.</summary>
public sealed class DestroyAllEnemiesRequirement : BaseQuestRequirement
{
    protected override float Ratio => Statistics.AreAllEnemiesDestroyed ? 1f : 0f;

    protected override int? Recount(object?[]? args) => CurrentTotal;
}
