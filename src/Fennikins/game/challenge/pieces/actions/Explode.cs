namespace Fennikins.Challenge.GamePieces;

/// <summary>A bomb's blast onto the fenniks, a moment after it reaches the front line.</summary>
public class Explode<T> : Attack<T>
    where T : ExplodeData
{
    public override float AttackTime => 0.4f;

    public override void FireAttackEvents() { }

    public override void OnAttackTimerDone()
    {
        if (m_DamageData is not { FrontLinePower: > 0 } power)
            return;
        // Without a record of its own the blast takes the strike's mildest form: one fennik, the closest.
        GameEvents.Fire(
            m_Owner,
            new BoardEvents.ActionExplodeFenniks(
                m_ActionData?.AttackSingleTarget ?? true,
                m_ActionData?.AttackClosestTarget ?? true,
                power.FrontLinePower
            )
        );
        GameEvents.Fire(m_Owner, new BoardEvents.TriggerEffectOnGamePiece(typeof(ShakeEffect), true));
    }
}

/// <summary>A blast onto the fenniks.</summary>
public sealed class Explode : Explode<ExplodeData>;
