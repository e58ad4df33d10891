namespace Fennikins.Challenge.SpecialAbility;

/// <summary>As it ends, strikes every piece with a multiple of the owner's power.</summary>
public sealed class PowerAbilityBoardEffectState : SpecialAbilityAttackBoardEffectState
{
    int m_AttackPower;

    public override void Initialize()
    {
        base.Initialize();
        int power = m_SpecialAbilityContext.OrNull()?.FennikInfo.Power ?? 0;
        m_AttackPower = m_SpecialAbilityContext.OrNull()?.ActionData is PowerActionData data
            ? (int)MathF.Floor(data.PowerMultiplier * power)
            : power;
    }

    public override void OnEnd()
    {
        base.OnEnd();
        AttackBoard(m_AttackPower);
    }
}
