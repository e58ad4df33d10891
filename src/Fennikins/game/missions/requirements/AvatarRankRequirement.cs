/*
 * Holds a minimum rank and passes once the avatar's current rank number is equal to it or higher.
 * The minimum is saved as culture-independent text.
 */
using System.Globalization;

namespace Fennikins.Overworld.Requirement;

/// <summary>The avatar has reached a rank.</summary>
public sealed class AvatarRankRequirement : RequirementBase
{
    const string SAVE_KEY_RANK = "Rank";

    int m_Rank = 1;

    public int Rank => m_Rank;
    public override int SortingPriority => 10;

    public override bool IsRequirementMet() => AvatarProgression.Instance.CurrentRank.RankNumber >= Rank;

    public override JsonTable Serialize() =>
        new(base.Serialize()) { [SAVE_KEY_RANK] = Rank.ToString(CultureInfo.InvariantCulture) };

    /// <summary>
    /// A null table or value hands the present rank to the parser instead, which is 1 on a new
    /// instance.
    /// </summary>
    public override void Deserialize(JsonTable? data, int version) =>
        m_Rank = RecordReading.ParseInt(data?[SAVE_KEY_RANK] ?? Rank);
}
