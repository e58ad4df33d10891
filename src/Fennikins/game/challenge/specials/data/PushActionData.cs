/*
 * Carries the number of rows from the JSON record to PushAbilityBoardEffectState, which sends it
 * with the push event.
 */
namespace Fennikins.Challenge.SpecialAbility;

/// <summary>Pushes the pieces back up the board by some rows.</summary>
public sealed class PushActionData : SpecialAbilityActionDataBase
{
    public const string SPACES_TO_PUSH_KEY = "SpacesToPush";

    int m_SpacesToPush;

    public PushActionData() { }

    public PushActionData(PushActionData other) => m_SpacesToPush = other.m_SpacesToPush;

    public int SpacesToPush => m_SpacesToPush;

    public override string FormatDescription(string text) => Format(text, m_SpacesToPush);

    public override JsonTable Serialize()
    {
        var values = base.Serialize();
        values[SPACES_TO_PUSH_KEY] = m_SpacesToPush;
        return values;
    }

    /// <summary>
    /// ReadCount cuts toward zero, so 2.9 pushes by 2 and 0.5 by 0. A missing member keeps the
    /// current value, which is 0 in a new object.
    /// </summary>
    public override void Deserialize(JsonTable values, int version) =>
        m_SpacesToPush = ReadCount(values, SPACES_TO_PUSH_KEY, m_SpacesToPush);

    public override SpecialAbilityActionDataBase Copy() => new PushActionData(this);
}
