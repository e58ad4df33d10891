namespace Fennikins.Challenge.GamePieces;

/// <summary>Fires shots at the fenniks every interval.</summary>
public class Shoot<T> : TimedAction<T>
    where T : ShootData
{
    public override void OnActionTimerDone()
    {
        base.OnActionTimerDone();
        // A record of another kind leaves the shooter without a volley to fire, so it fires nothing.
        if (m_Owner is not IDamageable damageable || m_ActionData is null)
            return;
        GameEvents.Fire(
            m_Owner,
            new BoardEvents.ActionShoot(
                m_ActionData.NumProjectiles,
                m_ActionData.Speed,
                damageable.DamageableData.AlternatePower,
                m_ActionData.TimeToFreeze
            )
        );
    }
}

/// <summary>Shoots, and may freeze.</summary>
public sealed class Shoot : Shoot<ShootData>;
