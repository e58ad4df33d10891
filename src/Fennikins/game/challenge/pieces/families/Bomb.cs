namespace Fennikins.Challenge.GamePieces;

/// <summary>
/// Fizzles when hit. Once destroyed, its fuse burns for a moment and it bursts across the board; at the front line it
/// also bursts onto the fenniks.
/// </summary>
public abstract class Bomb<T> : Damageable<T>
    where T : BombData
{
    /// <summary>The burst, whose length sets how long the fuse burns.</summary>
    [Authored]
    protected BombDamageEffect? m_BombDamageEffect;

    /// <summary>The fizzle when the bomb is hit.</summary>
    [Authored]
    protected ParticleSystem? m_FizzleEffect;

    protected readonly Timer m_ExplosionTimer = new();

    /// <summary>The sound of the burst.</summary>
    [Authored]
    protected AudioClip? m_ExplosionSFX;

    protected bool m_HasExploded;

    public bool HasExploded => m_HasExploded;

    public bool IsFuseLit => m_ExplosionTimer.IsStarted;

    public override void Initialize(GameBoardInfo gameBoardInfo, GamePieceLevelInfo? gamePieceLevelInfo)
    {
        base.Initialize(gameBoardInfo, gamePieceLevelInfo);
        m_HasExploded = false;
    }

    /// <summary>The blast goes off before the piece lets go of its tiles, so it is centred where the bomb stood.</summary>
    public override void OnRemoved()
    {
        if (!m_HasExploded)
        {
            m_HasExploded = true;
            if (m_Data != null)
                GameEvents.Fire(this, new BoardEvents.TriggerBombOnGameBoard(m_Data));
            StopFizzle();
        }
        base.OnRemoved();
    }

    /// <summary>Past the front line a bomb bursts instead of falling.</summary>
    public override void Fall() => OnRemoved();

    protected override void OnDamageTaken(
        eElementId elementId,
        eFennikinRarity rarity,
        int damageAmount,
        bool wasProjectileDamage
    )
    {
        base.OnDamageTaken(elementId, rarity, damageAmount, wasProjectileDamage);
        StartFizzle();
    }

    protected override void OnHealthUpdateDone()
    {
        if (!IsDead || m_ExplosionTimer.IsStarted)
            return;
        m_ExplosionTimer.m_OnDone = OnExplosionTimerDone;
        m_ExplosionTimer.Start(m_BombDamageEffect.IsAlive() ? m_BombDamageEffect.ExplosionTime : 0f);
        AudioManager.Instance.OrNull()?.PlaySFXEachXFrames(m_ExplosionSFX, AudioManager.DEFAULT_SFX_FRAME_DELAY);
    }

    protected override void Clean()
    {
        base.Clean();
        StopFizzle();
        m_ExplosionTimer.Reset();
    }

    protected override void DoFrontLineAction()
    {
        base.DoFrontLineAction();
        base.EnableComponents(false);
        StartFizzle();
        foreach (var effect in m_DamageEffects)
            effect.OnHit(true, eElementId.NEUTRAL, onDone: null);
        AudioManager.Instance.OrNull()?.PlaySFXEachXFrames(m_ExplosionSFX, AudioManager.DEFAULT_SFX_FRAME_DELAY);
    }

    /// <summary>The fuse burns whatever the board's own pause; only the global pause holds it.</summary>
    protected override void EachFrame()
    {
        if (!PauseManager.Instance.IsPaused)
            m_ExplosionTimer.Update();
    }

    void OnExplosionTimerDone()
    {
        base.OnHealthUpdateDone();
        OnRemoved();
    }

    void StartFizzle()
    {
        if (m_FizzleEffect.IsAlive() && !m_FizzleEffect.IsPlaying)
            m_FizzleEffect.Play();
    }

    void StopFizzle()
    {
        if (m_FizzleEffect.IsAlive())
            m_FizzleEffect.Stop();
    }
}

/// <summary>A bomb.</summary>
public sealed class Bomb : Bomb<BombData>;
