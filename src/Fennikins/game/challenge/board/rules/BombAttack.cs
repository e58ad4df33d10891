using Fennikins.Challenge.GamePieces;

namespace Fennikins.Challenge;

/// <summary>A bomb's hit on one fennik, waiting for its delay.</summary>
public sealed class BombAttack(
    float waitTime,
    FennikController fennikController,
    Bomb bomb,
    Action<BombAttack>? onBombAttackDone
)
{
    Action<BombAttack>? m_OnBombAttackDone = onBombAttackDone;
    float m_Time = waitTime;
    readonly FennikController m_FennikController = fennikController;
    readonly Bomb m_Bomb = bomb;

    /// <summary>Seconds left before the hit.</summary>
    internal float Delay => m_Time;
    internal FennikController Fennik => m_FennikController;

    /// <summary>Counts one frame off the wait; the hit lands when it has run out.</summary>
    public void Update()
    {
        m_Time -= Time.DeltaTime;
        if (m_Time <= 0f)
            Explode();
    }

    /// <summary>The fennik takes the bomb's front-line power; the callback runs once, so the hit lands once.</summary>
    void Explode()
    {
        // The fennik's object may be gone with its scene before the wait runs out: nobody is hit, and the rules still
        // hear the callback, so they drop the attack.
        if (m_FennikController.IsAlive())
            m_FennikController.Damage(
                eElementId.BOMB,
                m_Bomb.DamageableData.FrontLinePower,
                FennikVFXController.eFennikVFX.BOMB
            );
        var onDone = m_OnBombAttackDone;
        m_OnBombAttackDone = null;
        onDone?.Invoke(this);
    }
}
