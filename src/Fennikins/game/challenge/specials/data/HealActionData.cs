namespace Fennikins.Challenge.SpecialAbility;

/// <summary>Heals the owner, the weakest character or the whole team by a share of the healer's health.</summary>
public sealed class HealActionData : SpecialAbilityActionDataBase
{
    // The heal record shares this key text with the protect record.
    public const string IS_HEALING_ALL_KEY = "IsProtectingAll";
    public const string HEAL_WEAKEST_ALLY_KEY = "HealWeakestAlly";
    public const string PERCENT_TO_HEAL_KEY = "PercentToHeal";

    bool m_IsHealingAll;
    bool m_HealWeakestAlly;
    float m_PercentToHeal;

    public HealActionData() { }

    public HealActionData(HealActionData other) =>
        (m_IsHealingAll, m_HealWeakestAlly, m_PercentToHeal) = (
            other.m_IsHealingAll,
            other.m_HealWeakestAlly,
            other.m_PercentToHeal
        );

    public bool IsHealingAll => m_IsHealingAll;
    public bool HealWeakestAlly => m_HealWeakestAlly;
    public float PercentToHeal => m_PercentToHeal;

    // Rounded before the ceiling, since 0.3f times 100 lies just above 30.
    public override string FormatDescription(string text) =>
        Format(text, (int)MathF.Ceiling(MathF.Round(m_PercentToHeal * 100f, 3)));

    public override JsonTable Serialize()
    {
        var values = base.Serialize();
        values[IS_HEALING_ALL_KEY] = m_IsHealingAll;
        values[HEAL_WEAKEST_ALLY_KEY] = m_HealWeakestAlly;
        values[PERCENT_TO_HEAL_KEY] = (double)m_PercentToHeal;
        return values;
    }

    public override void Deserialize(JsonTable values, int version)
    {
        m_IsHealingAll = ReadFlag(values, IS_HEALING_ALL_KEY, m_IsHealingAll);
        m_HealWeakestAlly = ReadFlag(values, HEAL_WEAKEST_ALLY_KEY, m_HealWeakestAlly);
        m_PercentToHeal = ReadNumber(values, PERCENT_TO_HEAL_KEY, m_PercentToHeal);
    }

    public override SpecialAbilityActionDataBase Copy() => new HealActionData(this);
}
