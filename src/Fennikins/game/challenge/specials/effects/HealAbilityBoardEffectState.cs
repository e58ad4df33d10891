/*
 * Resolves the heal context and its data in Initialize, then fires a single heal event in OnBegin.
 */
namespace Fennikins.Challenge.SpecialAbility;

/// <summary>Heals the targets that the heal context chose.</summary>
public sealed class HealAbilityBoardEffectState : SpecialAbilityBoardEffectState
{
    SpecialAbilityHealContext? m_HealContext;
    HealActionData? m_HealData;

    public override void Initialize()
    {
        base.Initialize();
        m_HealContext = m_SpecialAbilityContext as SpecialAbilityHealContext;
        m_HealData = m_SpecialAbilityContext.OrNull()?.ActionData as HealActionData;
    }

    public override void OnBegin()
    {
        base.OnBegin();
        // The heal data merely decides whether to fire, since targets and amount come from the
        // context. Without either of the two, the state ends with nothing healed.
        if (m_HealContext.IsAlive() && m_HealData != null)
            GameEvents.Fire(
                Owner,
                new BoardEvents.ActionHealFenniks(m_HealContext.HealTargets, m_HealContext.BaseHealAmount)
            );
    }
}
