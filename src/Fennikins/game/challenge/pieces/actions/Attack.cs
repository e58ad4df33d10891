namespace Fennikins.Challenge.GamePieces;

/// <summary>A strike at the fenniks on reaching the front line, with a shake while it lasts.</summary>
public class Attack<T> : DamageableAction<T>
    where T : AttackData
{
    protected readonly Timer m_AttackTimer = new();

    /// <summary>In seconds.</summary>
    public virtual float AttackTime => 0.5f;

    public override void DoAction()
    {
        FireAttackEvents();
        m_AttackTimer.m_OnDone = OnAttackTimerDone;
        m_AttackTimer.Start(AttackTime);
    }

    public override bool ActionUpdate()
    {
        m_AttackTimer.Update();
        return m_AttackTimer.IsStarted && !m_AttackTimer.IsDone;
    }

    public virtual void FireAttackEvents()
    {
        if (m_DamageData is not { FrontLinePower: > 0 } power)
            return;
        // Without a record of its own the strike takes the mildest form: one fennik, the closest.
        GameEvents.Fire(
            m_Owner,
            new BoardEvents.ActionAttackFenniks(
                m_ActionData?.AttackSingleTarget ?? true,
                m_ActionData?.AttackClosestTarget ?? true,
                power.FrontLinePower
            )
        );
        GameEvents.Fire(m_Owner, new BoardEvents.TriggerEffectOnGamePiece(typeof(ShakeEffect), true));
    }

    public virtual void OnAttackTimerDone() =>
        GameEvents.Fire(m_Owner, new BoardEvents.TriggerEffectOnGamePiece(typeof(ShakeEffect), false));
}

/// <summary>A strike at the fenniks.</summary>
public sealed class Attack : Attack<AttackData>;
