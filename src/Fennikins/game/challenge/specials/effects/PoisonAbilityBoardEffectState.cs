/*
 * Reads the poison data in Initialize and acts in OnEnd, where the base class fires the camera
 * shake before the strike and the poison go out.
 */
namespace Fennikins.Challenge.SpecialAbility;

/// <summary>As it ends, strikes and then poisons every piece.</summary>
public sealed class PoisonAbilityBoardEffectState : SpecialAbilityAttackBoardEffectState
{
    PoisonActionData? m_PoisonData;

    public override void Initialize()
    {
        base.Initialize();
        m_PoisonData = m_SpecialAbilityContext.OrNull()?.ActionData as PoisonActionData;
    }

    public override void OnEnd()
    {
        base.OnEnd();
        // The strike does not depend on poison data, and without an owner its power is 0.
        AttackBoard(Owner.OrNull()?.Power ?? 0);
        if (m_PoisonData != null)
            GameEvents.Fire(
                Owner,
                new BoardEvents.ActionPoisonBoard(
                    m_PoisonData.HealthLossPercentage,
                    m_PoisonData.NbPoisonings,
                    m_PoisonData.PoisoningInterval
                )
            );
    }
}
