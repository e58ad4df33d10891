namespace Fennikins.Challenge.SpecialAbility;

/// <summary>A board effect that shakes the board's camera as it ends; the base of the kinds that strike.</summary>
public class SpecialAbilityAttackBoardEffectState : SpecialAbilityBoardEffectState
{
    /// <summary>The shake of the board's camera as the effect ends.</summary>
    [Authored]
    protected CameraShake2D.CameraShakeWrapper m_ShakeEffect = new();

    public override void OnEnd()
    {
        base.OnEnd();
        GameEvents.Fire(this, new BoardEvents.TriggerCameraShake(m_ShakeEffect));
    }

    /// <summary>Every active piece takes this much damage, of the owner's element and rarity.</summary>
    protected void AttackBoard(int power) => GameEvents.Fire(Owner, new BoardEvents.ActionAttackBoard(power));
}
