/*
 * Holds the three numbers of a poisoning between the JSON record and
 * PoisonAbilityBoardEffectState, which sends them to the board in one event. Deserialize
 * overwrites just the members that the record contains, so the initial values below serve as
 * defaults, and Serialize writes the same keys back.
 */
namespace Fennikins.Challenge.SpecialAbility;

/// <summary>Poisons every piece: a share of its health, a number of times, at an interval.</summary>
public sealed class PoisonActionData : SpecialAbilityActionDataBase
{
    public const string HEALTH_LOSS_PERCENTAGE_KEY = "HealthLossPercentage";
    /// <summary>
    /// Reading and writing both depend on this exact spelling: under any other key the count in a
    /// record is ignored and m_NbPoisonings keeps its value.
    /// </summary>
    public const string NB_POISONINGS_KEY = "NbPoisionings";
    public const string POISONING_INTERVAL_KEY = "TimeInterval";

    float m_HealthLossPercentage;
    int m_NbPoisonings = 1;
    float m_PoisoningInterval;

    public PoisonActionData() { }

    public PoisonActionData(PoisonActionData other) =>
        (m_HealthLossPercentage, m_NbPoisonings, m_PoisoningInterval) = (
            other.m_HealthLossPercentage,
            other.m_NbPoisonings,
            other.m_PoisoningInterval
        );

    public float HealthLossPercentage => m_HealthLossPercentage;
    public int NbPoisonings => m_NbPoisonings;
    public float PoisoningInterval => m_PoisoningInterval;

    // Rounded for display, since 0.15f times 100 is not quite 15.
    public override string FormatDescription(string text) =>
        Format(text, MathF.Round(m_HealthLossPercentage * 100f, 2));

    public override JsonTable Serialize()
    {
        var values = base.Serialize();
        // Widened without rounding, so 0.15f is written as roughly 0.150000006.
        values[HEALTH_LOSS_PERCENTAGE_KEY] = (double)m_HealthLossPercentage;
        values[NB_POISONINGS_KEY] = m_NbPoisonings;
        values[POISONING_INTERVAL_KEY] = (double)m_PoisoningInterval;
        return values;
    }

    public override void Deserialize(JsonTable values, int version)
    {
        m_HealthLossPercentage = ReadNumber(values, HEALTH_LOSS_PERCENTAGE_KEY, m_HealthLossPercentage);
        // Fractions are cut off, so 2.9 gives 2. A value that is no number throws here, after the
        // health loss has already been replaced.
        m_NbPoisonings = ReadCount(values, NB_POISONINGS_KEY, m_NbPoisonings);
        m_PoisoningInterval = ReadNumber(values, POISONING_INTERVAL_KEY, m_PoisoningInterval);
    }

    public override SpecialAbilityActionDataBase Copy() => new PoisonActionData(this);
}
