namespace Fennikins.QuestSystem;

/// <summary>One diorama is complete.</summary>
public sealed class CompletedDioramaRequirement : BaseQuestRequirement
{
    const string SAVE_KEY_TARGET_DIORAMA = "TargetDiorama";

    public CompletedDioramaRequirement() => RequirementTarget = 1;

    public string TargetDiorama { get; private set; } = nameof(eZerazarazDiorama.NONE);

    protected override int? Recount(object?[]? args) => GetCurrentCount();

    /// <summary>1 when the diorama is one of the active order and complete, else 0.</summary>
    // Not virtual: no kind derives from this one, so the class is sealed.
    public int GetCurrentCount() =>
        eZerazarazDiorama.DioramaOrderList.Contains(TargetDiorama)
        && FennikinDataManager.Instance.IsDioramaCompleted((eZerazarazDiorama)TargetDiorama)
            ? 1
            : 0;

    protected override void Read(JsonTable record) =>
        TargetDiorama = record.Read(SAVE_KEY_TARGET_DIORAMA, TargetDiorama);

    protected override void Write(JsonTable record) => record[SAVE_KEY_TARGET_DIORAMA] = TargetDiorama;
}
