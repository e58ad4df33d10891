/*
 * Adds the challenge's fennik records to a total that restarts with each challenge, and is met
 * only once the full target is reached.
 */
namespace Fennikins.QuestSystem;

/// <summary>Fenniks taken into one challenge; of any element when none is listed.</summary>
public sealed class FennikColorRequirement : BaseQuestRequirement
{
    const string SAVE_KEY_ELEMENTS = "Elements";

    public List<string> Elements { get; private set; } = [];

    protected override bool IsPerChallenge => true;

    /// <summary>
    /// An element listed twice counts its fennik twice; with a list, a record without FennikData
    /// adds 0.
    /// </summary>
    protected override int? Recount(object?[]? args) =>
        CurrentTotal
        + Records.Sum(record =>
            Elements.Count == 0 ? 1 : Elements.Count(element => element == record.FennikData?.Element.Value)
        );

    protected override void Read(JsonTable record) => Elements = record.Texts(SAVE_KEY_ELEMENTS);

    protected override void Write(JsonTable record) => record[SAVE_KEY_ELEMENTS] = new JsonList(Elements);
}
