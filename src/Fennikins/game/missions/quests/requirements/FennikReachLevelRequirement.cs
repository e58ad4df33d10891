/*
 * Takes the counter from the fennik's present level instead of adding to it, so repeated updates
 * do no harm. An unknown id, or a fennik without progression, reads as level 1.
 */
namespace Fennikins.QuestSystem;

/// <summary>One fennik's level.</summary>
public sealed class FennikReachLevelRequirement : BaseQuestRequirement
{
    const string SAVE_KEY_FENNIK_ID = "FennikId";

    public string FennikId { get; private set; } = "";

    protected override int? Recount(object?[]? args) =>
        TypeSafeEnum.TryGetCastedValue(FennikId, out eFennikinId? id)
            ? FennikinProgressionManager.Instance.GetFennikProgression(id)?.Level ?? 1
            : 1;

    protected override void Read(JsonTable record) => FennikId = record.Read(SAVE_KEY_FENNIK_ID, FennikId);

    protected override void Write(JsonTable record) => record[SAVE_KEY_FENNIK_ID] = FennikId;
}
