namespace Fennikins.Challenge.GamePieces;

/// <summary>A piece with health.</summary>
public interface IDamageable
{
    /// <summary>Its health and powers at its level.</summary>
    DamageableProgressionData DamageableData { get; }

    bool HasHealthBar { get; }

    /// <summary>True from the hit that empties the bar, before the bar has finished sliding.</summary>
    bool IsDead { get; }

    bool WasRemovedByProjectile { get; }

    /// <summary>-1 without a bar.</summary>
    int CurrentHealth { get; }

    void TakeDirectDamage(eElementId elementId, eFennikinRarity rarity, int amount);

    /// <summary>Potency is a share of the piece's full health.</summary>
    void TakePoisonDamage(float potency);

    void AssignHealthBar(HealthBar healthBar);

    void AssignHealthBar(HealthBar healthBar, int hp);

    /// <summary>Forced, it heals also a full piece, which then shows the amount.</summary>
    bool Heal(int amount, bool force);
}
