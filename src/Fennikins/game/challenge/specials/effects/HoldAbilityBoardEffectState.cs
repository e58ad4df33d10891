/*
 * Takes its duration from the action data in Initialize, then fires strike, timer pause and stun,
 * in that order, in OnBegin.
 */
namespace Fennikins.Challenge.SpecialAbility;

/// <summary>Strikes, then holds the board timer and stuns every piece for a while.</summary>
public sealed class HoldAbilityBoardEffectState : SpecialAbilityAttackBoardEffectState
{
    public const float DEFAULT_DURATION = 3f;

    float m_Duration = DEFAULT_DURATION;

    public float Duration => m_Duration;

    public override void Initialize()
    {
        base.Initialize();
        // Any other kind of data, or none, leaves the default of 3.
        if (m_SpecialAbilityContext.OrNull()?.ActionData is HoldActionData hold)
            m_Duration = hold.Duration;
    }

    public override void OnBegin()
    {
        base.OnBegin();
        AttackBoard(Owner.OrNull()?.Power ?? 0);
        // The duration travels with the pause alone; the stun event below carries none.
        GameEvents.Fire(Owner, new BoardEvents.ActionPauseTimer(m_Duration));
        GameEvents.Fire(Owner, new BoardEvents.TriggerEffectOnActiveGamePieces(typeof(StunEffect), true));
    }
}
