/*
 * Carries the hold's duration from a character's JSON record to HoldAbilityBoardEffectState, which
 * passes it on with the timer pause.
 */
namespace Fennikins.Challenge.SpecialAbility;

/// <summary>Stops the board timer and the pieces for a while.</summary>
public sealed class HoldActionData : SpecialAbilityActionDataBase
{
    public const string DURATION_KEY = "Duration";

    /// <summary>
    /// Remains 0 when the record has no "Duration", and the effect state then takes that 0 instead
    /// of its own default of 3.
    /// </summary>
    float m_Duration;

    public HoldActionData() { }

    public HoldActionData(HoldActionData other) => m_Duration = other.m_Duration;

    public float Duration => m_Duration;

    public override string FormatDescription(string text) => Format(text, m_Duration);

    public override JsonTable Serialize()
    {
        var values = base.Serialize();
        values[DURATION_KEY] = (double)m_Duration;
        return values;
    }

    public override void Deserialize(JsonTable values, int version) =>
        m_Duration = ReadNumber(values, DURATION_KEY, m_Duration);

    public override SpecialAbilityActionDataBase Copy() => new HoldActionData(this);
}
