/*
 * Carries the factor by which PowerAbilityBoardEffectState multiplies the character's power before
 * rounding down: 1.5 with a power of 25 strikes for 37.
 */
namespace Fennikins.Challenge.SpecialAbility;

/// <summary>Strikes every piece once with a multiple of the character's power.</summary>
public sealed class PowerActionData : SpecialAbilityActionDataBase
{
    public const string POWER_MULTIPLIER_KEY = "PowerMultiplier";

    /// <summary>
    /// With no "PowerMultiplier" in the record, 1 leaves the strike at the character's plain power.
    /// </summary>
    float m_PowerMultiplier = 1f;

    public PowerActionData() { }

    public PowerActionData(PowerActionData other) => m_PowerMultiplier = other.m_PowerMultiplier;

    public float PowerMultiplier => m_PowerMultiplier;

    /// <summary>
    /// Shown as the bare factor, not as a percentage: 1.5 appears as "1.5" in every language.
    /// </summary>
    public override string FormatDescription(string text) => Format(text, m_PowerMultiplier);

    public override JsonTable Serialize()
    {
        var values = base.Serialize();
        values[POWER_MULTIPLIER_KEY] = (double)m_PowerMultiplier;
        return values;
    }

    public override void Deserialize(JsonTable values, int version) =>
        m_PowerMultiplier = ReadNumber(values, POWER_MULTIPLIER_KEY, m_PowerMultiplier);

    public override SpecialAbilityActionDataBase Copy() => new PowerActionData(this);
}
