using Fennikins.Challenge.SpecialAbility;

namespace Fennikins.Challenge;

public partial class FennikController
{
    public bool IsFrozen => m_IsFrozen;
    public bool IsSwapping => m_IsSwapping;
    public bool IsCursed => m_IsCursed;
    public IReadOnlyList<FennikinShield> CurrentShields => m_CurrentShields;

    public void AddHealthBar(HealthBar healthBar)
    {
        // Only the fennik pool's bars can heal and bounce in a swap; a piece's bar from the wrong pool is refused
        // with a line in the log rather than a failed cast in the middle of the board's set-up.
        if (healthBar is not FennikHealthBar bar)
        {
            Log.Error($"{Name} was given a health bar that is not a fennik's.");
            return;
        }
        m_HealthBar = bar;
        bar.Initialize(Health, OnHealthUpdated, Health);
        bar.Transform.SetParent(m_HealthBarAnchor, keepWorldPose: false);
        bar.Transform.LocalPosition = Vector3.Zero;
        bar.Transform.LocalScale = Vector3.One;
        // An empty slot has no health: its bar would read 0 under nobody, as a fainted fennik's does, so it stays hidden.
        bar.SceneObject.SetActive(m_FennikData is not null);
        m_HealthCounter.OrNull()?.Initialize();
        if (m_Progression?.IsFatigued != true)
            return;
        m_VFXController.PlayVFX(FennikVFXController.eFennikVFX.FAINT);
        bar.SetTarget(0, immediate: true);
    }

    /// <returns>False when no hit landed: the fennik is invincible or being swapped, or a shield took it.</returns>
    public bool Damage(eElementId element, int amount, FennikVFXController.eFennikVFX effect)
    {
        if (m_IsInvincible || m_IsSwapping)
            return false;
        foreach (var shield in m_CurrentShields)
        {
            if (!shield.IsDestroyed && shield.TakeHit(this, m_CurrentTarget))
                return false;
        }
        if (m_FennikData is null || !m_HealthBar.IsAlive() || CurrentHealth <= 0)
            return true;

        amount = Math.Abs(amount);
        m_HealthBar.UpdateTarget(-amount);
        if (CurrentHealth < 1)
            OnDied();
        m_VFXController.PlayVFX(effect, element, -amount);

        var sounds = effect switch
        {
            FennikVFXController.eFennikVFX.DAMAGE => m_MeeleeDamageSFXs,
            FennikVFXController.eFennikVFX.DAMAGE_PROJECTILE => m_ProjectileDamageSFXs,
            _ => [],
        };
        if (sounds.Count > 0)
            AudioManager
                .Instance.OrNull()
                ?.PlaySFXEachXFrames(sounds[Rng.Range(0, sounds.Count)], AudioManager.DEFAULT_SFX_FRAME_DELAY);
        GameEvents.Fire(this, new BoardEvents.OnFennikinDamaged(amount));
        return true;
    }

    public void Protect(FennikinShield? shield)
    {
        if (shield is not null && !m_IsSwapping)
            m_CurrentShields.Add(shield);
    }

    /// <returns>False when a shield turned the freeze away or the fennik is being swapped.</returns>
    public bool Freeze(float seconds)
    {
        if (m_IsSwapping)
            return false;
        foreach (var shield in m_CurrentShields)
        {
            if (shield.Deflect(this, m_CurrentTarget))
                return false;
        }
        if (seconds <= 0f)
            return true;

        m_IsFrozen = true;
        m_NumProjectilesLeftToFire = 0;
        m_FreezeTimer.Start(seconds);
        m_VFXController.PlayVFX(FennikVFXController.eFennikVFX.FREEZE);
        AudioManager.Instance.OrNull()?.PlaySFXEachXFrames(m_FennikFreezeSFX, AudioManager.DEFAULT_SFX_FRAME_DELAY);
        m_OnFennikFrozen?.Invoke(this);
        return true;
    }

    /// <summary>Does not look at fainting: callers that must not heal a fainted fennik test it first.</summary>
    public void Heal(int amount)
    {
        if (m_IsSwapping || m_FennikData is null)
            return;
        m_HealthCounter.OrNull()?.Show(eElementId.HEAL, amount, isFatal: false);
        m_HealthBar.OrNull()?.Heal(amount);
    }

    /// <summary>From now on every enemy that this fennik's shots destroy gives it back some health.</summary>
    public void Curse(int healPerKill)
    {
        m_CurseHeal = healPerKill;
        m_IsCursed = true;
        m_VFXController.PlayVFX(FennikVFXController.eFennikVFX.CURSE);
    }

    public void ApplyPotion(float delay) => m_VFXController.PlayVFX(FennikVFXController.eFennikVFX.APPLY_POTION, delay);

    /// <summary>Stands a fainted fennik back up. Its saved fainted mark stays.</summary>
    public void Revive()
    {
        if (!m_HealthBar.IsAlive() || CurrentHealth >= 1)
            return;
        m_HealthBar.SetTarget(Health, immediate: true);
        m_VFXController.StopVFX(FennikVFXController.eFennikVFX.FAINT);
        m_VFXController.PlayVFX(FennikVFXController.eFennikVFX.REVIVE);
        EnableSpecial(true);
        m_ReviveButton.OrNull()?.Hide();
        GameEvents.Fire(GameEvent.OnFennikinRevived, this);
    }

    /// <summary>The end of the game: a fennik that faints from now on shows and plays nothing for it.</summary>
    public void Stop() => m_IsStopped = true;

    public bool ToggleInvincible() => m_IsInvincible = !m_IsInvincible;

    public void SaveCurrentState(SaveState.FennikInfo info)
    {
        info.FennikSlot = m_FennikSlot;
        info.Hp = CurrentHealth;
        info.SpecialRatio = SpecialFillRatio;
    }

    public void LoadFromSave(SaveState.FennikInfo info)
    {
        m_HealthBar.OrNull()?.SetTarget(info.Hp, immediate: false);
        SpecialFillRatio = info.SpecialRatio;
    }

    void OnDied()
    {
        m_Progression?.SetFatigue();
        DisableSpecialButton();
        Deselect();
        GameEvents.Fire(GameEvent.OnFennikinFainted, this);
        m_OnFennikDied?.Invoke(this);
    }

    void OnHealthUpdated()
    {
        if (m_IsStopped || !m_HealthBar.IsAlive() || m_HealthBar.CurrentValue >= 1)
            return;
        AudioManager.Instance.OrNull()?.PlaySFXEachXFrames(m_FennikDownSFX, AudioManager.DEFAULT_SFX_FRAME_DELAY);
        m_VFXController.PlayVFX(FennikVFXController.eFennikVFX.FAINT);
        m_ReviveButton.OrNull()?.Refresh();
    }

    void OnFreezeTimerDone()
    {
        m_IsFrozen = false;
        m_VFXController.StopVFX(FennikVFXController.eFennikVFX.FREEZE);
        GameEvents.Fire(GameEvent.OnFennikinUnfrozen, this);
    }
}
