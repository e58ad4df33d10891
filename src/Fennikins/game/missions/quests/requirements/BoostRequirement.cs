/*
 * Adds to a running total, at each recount, the challenge's fennik records that hold a qualifying
 * boost; the per-challenge reset takes that total back to 0.
 */
namespace Fennikins.QuestSystem;

/// <summary>Boosts taken into one challenge; any kind when none is listed.</summary>
public sealed class BoostRequirement : BaseQuestRequirement
{
    const string SAVE_KEY_BOOSTS = "Boosts";

    public List<string> Boosts { get; private set; } = [];

    protected override bool IsPerChallenge => true;
    /// <summary>
    /// Gives partial progress: 1 boost towards a target of 4 reads as 0.25.
    /// </summary>
    protected override float Ratio => Fraction;

    protected override int? Recount(object?[]? args) =>
        CurrentTotal
        + Records.Count(record =>
            record.Boost != eBoostType.NONE && (Boosts.Count == 0 || Boosts.Contains(record.Boost.Value))
        );

    protected override void Read(JsonTable record) => Boosts = record.Texts(SAVE_KEY_BOOSTS);

    protected override void Write(JsonTable record) => record[SAVE_KEY_BOOSTS] = new JsonList(Boosts);
}
