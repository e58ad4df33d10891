namespace Fennikins.Challenge.GamePieces;

/// <summary>The delayed hit of an explosion on one fennik. The rules advance it and drop it once it has hit.</summary>
public sealed class BombAttack
{
    Action<BombAttack>? m_OnBombAttackDone;
    float m_Time;
    bool m_HasHit;
    readonly FennikController m_FennikController;
    readonly Bomb m_Bomb;

    public BombAttack(
        float waitTime,
        FennikController fennikController,
        Bomb bomb,
        Action<BombAttack>? onBombAttackDone
    )
    {
        m_Time = waitTime;
        m_FennikController = fennikController;
        m_Bomb = bomb;
        m_OnBombAttackDone = onBombAttackDone;
    }

    public FennikController FennikController => m_FennikController;

    public float TimeLeft => m_Time;

    public void Update()
    {
        m_Time -= Time.DeltaTime;
        if (m_Time <= 0f && !m_HasHit)
            Explode();
    }

    /// <summary>The hit happens once: the callback is dropped as it is called.</summary>
    void Explode()
    {
        m_HasHit = true;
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
