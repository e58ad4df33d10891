/*
 * Turns hits, poison and heals into new targets for the health bar, and shows the amounts on the
 * damage counter. Shots and direct damage meet in OnDamageTaken, while poison and heals reach the
 * bar by their own methods. Death is settled late: AssignHealthBar hands OnHealthUpdateDone to the
 * bar as its callback, so a family's override acts there and not at the moment of the hit. Until a
 * bar is assigned, Heal and TakePoisonDamage do nothing.
 */
namespace Fennikins.Challenge.GamePieces;

// Health: hits, poison, heals and the bar that shows them.
public abstract partial class Damageable<T>
{
    /// <summary>
    /// False means nothing was healed: there is no bar, or it is full and force is not set.
    /// </summary>
    public virtual bool Heal(int amount, bool force)
    {
        if (!m_HealthBar.IsAlive() || (m_HealthBar.IsFull && !force))
            return false;
        m_HealthBar.SetTarget(m_HealthBar.CurrentValue + amount, immediate: false);
        m_DamageCounter.OrNull()?.Show(ElementId, amount, false);
        return true;
    }

    /// <summary>A hit of the piece's own element, or from a rainbow fennik, does extra damage.</summary>
    protected virtual void OnDamageTaken(
        eElementId elementId,
        eFennikinRarity rarity,
        int damageAmount,
        bool wasProjectileDamage
    )
    {
        m_LastHitWasMatchingColor = elementId == ElementId || rarity == eFennikinRarity.RAINBOW;
        // The bonus is rounded up: 3 damage at 0.5 extra adds ceil(1.5) = 2, so 5 in all.
        if (m_LastHitWasMatchingColor)
            damageAmount += Maths.CeilToInt(m_ExtraDamagePercentage * damageAmount);

        // Without a bar the counter is told the hit was fatal, yet IsDead stays false and no
        // damage effect plays.
        bool isFatal = true;
        if (m_HealthBar.IsAlive())
        {
            m_HealthBar.SetTarget(Math.Max(m_HealthBar.CurrentValue - damageAmount, 0), immediate: false);
            // Read straight after SetTarget, so this relies on CurrentValue giving the new target
            // before the bar has settled.
            isFatal = m_HealthBar.CurrentValue < 1;
            foreach (var effect in m_DamageEffects)
                effect.OnHit(isFatal, elementId, onDone: null);
            if (wasProjectileDamage && isFatal)
                m_WasRemovedByProjectile = true;
        }
        m_DamageCounter.OrNull()?.Show(elementId, -damageAmount, isFatal);
        PlayHitSFX();
    }

    protected virtual void PlayHitSFX()
    {
        if (m_HitSFXs.Length > 0)
            AudioManager
                .Instance.OrNull()
                ?.PlaySFXEachXFrames(m_HitSFXs[Rng.Range(0, m_HitSFXs.Length)], AudioManager.DEFAULT_SFX_FRAME_DELAY);
    }

    /// <summary>The bar has settled: a dead piece plays its defeat.</summary>
    protected virtual void OnHealthUpdateDone()
    {
        if (IsDead)
            AudioManager
                .Instance.OrNull()
                ?.PlaySFXEachXFrames(
                    m_LastHitWasMatchingColor ? m_DefeatSameColorSFX : m_DefeatSFX,
                    AudioManager.DEFAULT_SFX_FRAME_DELAY
                );
    }

    // These four operations of IDamageable are public virtuals, so that each is at once the interface's slot and the
    // one a family overrides; no separate forwarding slot stands before Heal.
    public virtual void TakeDirectDamage(eElementId elementId, eFennikinRarity rarity, int amount) =>
        OnDamageTaken(elementId, rarity, amount, false);

    public virtual void TakePoisonDamage(float potency)
    {
        if (!m_HealthBar.IsAlive())
            return;

        // Potency is a share of the data's Health, not of what is left: 10 at 0.25 gives ceil(2.5)
        // = 3, and a POISON piece at 0.5 extra adds ceil(1.5) = 2.
        int amount = Maths.CeilToInt(m_DamageableData.Health * potency);
        if (ElementId == eElementId.POISON)
            amount += Maths.CeilToInt(m_ExtraDamagePercentage * amount);
        m_HealthBar.SetTarget(m_HealthBar.CurrentValue - amount, immediate: false);
        bool isFatal = m_HealthBar.CurrentValue < 1;
        m_DamageCounter.OrNull()?.Show(eElementId.POISON, -amount, isFatal);
        foreach (var effect in m_DamageEffects)
        {
            // Poison that the piece survives moves only the bounce effects; a fatal dose sets off
            // the whole list.
            if (isFatal || effect is BounceDamageEffect)
                effect.OnHit(true, eElementId.POISON, onDone: null);
        }
    }

    public virtual void AssignHealthBar(HealthBar healthBar)
    {
        if (m_HealthBar.IsAlive())
            GameEvents.Fire(GameEvent.ReleaseHealthBar, m_HealthBar);
        m_HealthBar = healthBar;
        // Health is read here, so the level's data must be in m_DamageableData before a bar is
        // assigned.
        healthBar.Initialize(m_DamageableData.Health, OnHealthUpdateDone, m_DamageableData.Health);
        if (!m_HealthBarAnchor.IsAlive()) // a template without its anchor carries the bar on the piece itself
            m_HealthBarAnchor = Transform;
        healthBar.Transform.SetParent(m_HealthBarAnchor, keepWorldPose: false);
        healthBar.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        healthBar.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        healthBar.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    public virtual void AssignHealthBar(HealthBar healthBar, int hp)
    {
        AssignHealthBar(healthBar);
        m_HealthBar.OrNull()?.SetTarget(hp, immediate: true);
    }

    protected void RemoveHealthBar()
    {
        if (!m_HealthBar.IsAlive())
            return;
        // Fired before the field is cleared, as the event carries the bar. Afterwards IsDead is
        // false and CurrentHealth is -1.
        GameEvents.Fire(GameEvent.ReleaseHealthBar, m_HealthBar);
        m_HealthBar = null;
    }
}
