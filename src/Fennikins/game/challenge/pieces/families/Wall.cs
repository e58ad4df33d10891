using System.Numerics;

namespace Fennikins.Challenge.GamePieces;

/// <summary>Bounces every shot. An invincible wall keeps no health bar and never breaks. A shine sweeps it now and then.</summary>
public abstract class Wall<T> : Damageable<T>, IWall
    where T : WallData
{
    /// <summary>The shine that sweeps the wall.</summary>
    [Authored]
    protected Shine? m_Shine;

    /// <summary>Seconds between two shines, picked at random between these.</summary>
    [Authored]
    protected MinMaxFloat m_ShineTime = new(3f, 7f);

    protected readonly Timer m_ShineTimer = new();

    public bool IsInvincible => m_Data?.IsInvincible == true;

    public override void UpdateGamePiece()
    {
        base.UpdateGamePiece();
        m_ShineTimer.Update();
    }

    public override void AssignHealthBar(HealthBar healthBar)
    {
        if (IsInvincible)
        {
            // Offered a bar it will never use, the wall hands it straight back.
            GameEvents.Fire(GameEvent.ReleaseHealthBar, healthBar);
            return;
        }
        base.AssignHealthBar(healthBar);
    }

    public override bool HandleCollision(IProjectile? projectile, Vector2 hit)
    {
        if (IsInvincible)
            PlayHitSFX();
        return base.HandleCollision(projectile, hit);
    }

    protected override void OnFirstInitialization(GameBoardInfo gameBoardInfo)
    {
        base.OnFirstInitialization(gameBoardInfo);
        if (m_Shine.IsAlive())
            m_ShineTimer.m_OnDone = () => m_Shine.StartShine(0f, RestartShineTimer);
    }

    protected override void OnActivated(bool modifyBehaviourState)
    {
        base.OnActivated(modifyBehaviourState);
        RestartShineTimer();
    }

    protected override void OnDeactivated(bool modifyBehaviourState)
    {
        base.OnDeactivated(modifyBehaviourState);
        m_ShineTimer.Stop();
    }

    protected override void OnHealthUpdateDone()
    {
        base.OnHealthUpdateDone();
        if (IsDead)
            OnRemoved();
    }

    /// <summary>A wall without a shine draws its wait all the same, so every wall takes its share of the board's seeded draws.</summary>
    void RestartShineTimer() => m_ShineTimer.Start(m_ShineTime.GetRandomValue());
}

/// <summary>A wall.</summary>
public sealed class Wall : Wall<WallData>;
