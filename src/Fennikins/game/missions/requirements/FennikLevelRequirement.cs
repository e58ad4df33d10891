/*
 * Tests one fennik's progression against a stored minimum level, for the base class to run over
 * the unlocked or the locked fenniks.
 */
using System.Globalization;

namespace Fennikins.Overworld.Requirement;

/// <summary>The fennik has reached a level.</summary>
public sealed class FennikLevelRequirement : FennikRequirement
{
    const string SAVE_KEY_MIN_LEVEL = "MinLevel";

    int m_MinLevel = 1;

    public int MinLevel => m_MinLevel;
    public override int SortingPriority => 4;

    /// <summary>
    /// Without a progression record the level is null, and comparing null gives false. With a
    /// minimum of 5, level 5 passes and level 4 fails.
    /// </summary>
    public override bool Qualifies(eFennikinId id) =>
        FennikinProgressionManager.Instance.GetFennikProgression(id)?.Level >= MinLevel;

    public override JsonTable Serialize() =>
        new(base.Serialize()) { [SAVE_KEY_MIN_LEVEL] = MinLevel.ToString(CultureInfo.InvariantCulture) };

    public override void Deserialize(JsonTable? data, int version) =>
        m_MinLevel = RecordReading.ParseInt(data?[SAVE_KEY_MIN_LEVEL] ?? MinLevel);
}
