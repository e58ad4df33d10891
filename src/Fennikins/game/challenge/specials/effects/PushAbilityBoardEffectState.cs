/*
 * Reads the push distance in Initialize, then fires the strike and the push in OnBegin; the base
 * class adds the camera shake in OnEnd.
 */
namespace Fennikins.Challenge.SpecialAbility;

/// <summary>Strikes every piece, then pushes them all back up the board.</summary>
public sealed class PushAbilityBoardEffectState : SpecialAbilityAttackBoardEffectState
{
    PushActionData? m_PushData;
    int m_PushAmount;

    public override void Initialize()
    {
        base.Initialize();
        m_PushData = m_SpecialAbilityContext.OrNull()?.ActionData as PushActionData;
        // Without push data the event still goes out, with 0 rows.
        m_PushAmount = m_PushData?.SpacesToPush ?? 0;
    }

    public override void OnBegin()
    {
        base.OnBegin();
        AttackBoard(Owner.OrNull()?.Power ?? 0);
        GameEvents.Fire(Owner, new BoardEvents.ActionPushBackGamePieces(m_PushAmount));
    }
}
