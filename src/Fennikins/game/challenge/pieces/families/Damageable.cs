using System.Numerics;

namespace Fennikins.Challenge.GamePieces;

/// <summary>
/// A piece with health: it takes hits, poison and heals, shows the numbers and hit effects, and plays its hit and
/// defeat sounds. What dying means is its family's to decide, once the bar has settled.
/// </summary>
public abstract partial class Damageable<T> : GamePiece<T>, IDamageable
    where T : DamageableData
{
    [ConfigKey]
    public const string CONFIG_KEY_EXTRA_DAMAGE = "ProjectileSameElementExtraDamage";

    protected DamageableProgressionData m_DamageableData = new();
    protected DamageCounter? m_DamageCounter;
    protected DamageEffect[] m_DamageEffects = [];

    /// <summary>The health bar's place, hidden while the bar is off.</summary>
    [Authored]
    protected Transform? m_HealthBarAnchor;

    /// <summary>Bounces shots off the piece where it is shielded.</summary>
    [Authored]
    protected DeflectionEffect? m_DeflectionEffect;

    /// <summary>Sounds of a hit, one picked each time.</summary>
    [Authored]
    protected AudioClip[] m_HitSFXs = [];

    /// <summary>The sound of the piece being defeated.</summary>
    [Authored]
    protected AudioClip? m_DefeatSFX;

    /// <summary>The sound of the piece being defeated by a shot of its own element.</summary>
    [Authored]
    protected AudioClip? m_DefeatSameColorSFX;

    protected bool m_LastHitWasMatchingColor;
    protected float m_ExtraDamagePercentage;
    protected HealthBar? m_HealthBar;
    protected bool m_WasRemovedByProjectile;

    public virtual DamageableProgressionData DamageableData => m_DamageableData;

    public virtual bool HasHealthBar => m_HealthBar.IsAlive();

    public virtual bool IsDead => m_HealthBar.IsAlive() && m_HealthBar.CurrentValue < 1;

    public virtual bool WasRemovedByProjectile => m_WasRemovedByProjectile;

    public virtual int CurrentHealth => m_HealthBar.OrNull()?.CurrentValue ?? -1;

    public HealthBar? HealthBar => m_HealthBar;

    public bool LastHitWasMatchingColor => m_LastHitWasMatchingColor;

    public override eElementId ElementId => eElementId.NEUTRAL;

    public override CollisionUtilities.eBounciness Bounciness => CollisionUtilities.eBounciness.BOUNCE;

    public override void Initialize(GameBoardInfo gameBoardInfo, GamePieceLevelInfo? gamePieceLevelInfo)
    {
        base.Initialize(gameBoardInfo, gamePieceLevelInfo);
        foreach (var effect in m_DamageEffects)
            effect.Initialize(ElementId);
        m_DamageCounter.OrNull()?.Initialize();
        m_WasRemovedByProjectile = false;
        m_LastHitWasMatchingColor = false;
    }

    public override void ParseGamePieceLevelInfo(GamePieceLevelInfo? gamePieceLevelInfo)
    {
        base.ParseGamePieceLevelInfo(gamePieceLevelInfo);
        if (gamePieceLevelInfo is not null)
            m_DamageableData.RefreshData(
                m_Id,
                gamePieceLevelInfo.Level.ToString(System.Globalization.CultureInfo.InvariantCulture)
            );
    }

    public override void CopyFrom(GamePieceBase gamePiece)
    {
        base.CopyFrom(gamePiece);
        if (gamePiece is Damageable other)
            m_DamageableData = other.m_DamageableData;
    }

    public override void EnableComponents(bool enable)
    {
        base.EnableComponents(enable);
        if (m_HealthBarAnchor.IsAlive())
            m_HealthBarAnchor.SceneObject.SetActive(enable);
    }

    public override void SaveCurrentState(SaveState.GamePieceInfo gamePieceInfo)
    {
        base.SaveCurrentState(gamePieceInfo);
        if (m_HealthBar.IsAlive())
            gamePieceInfo.Hp = m_HealthBar.CurrentValue;
    }

    public override void LoadFromSave(SaveState.GamePieceInfo gamePieceInfo)
    {
        base.LoadFromSave(gamePieceInfo);
        m_HealthBar.OrNull()?.SetTarget(gamePieceInfo.Hp, immediate: true);
    }

    public override void ForceRelease()
    {
        base.ForceRelease();
        RemoveHealthBar();
    }

    public override void ChangeElement(eElementId elementId)
    {
        m_HealthBar.OrNull()?.SetColour(elementId);
        foreach (var effect in m_DamageEffects)
            effect.SetElement(ElementId);
        base.ChangeElement(elementId);
    }

    protected override void OnFirstInitialization(GameBoardInfo gameBoardInfo)
    {
        base.OnFirstInitialization(gameBoardInfo);
        m_DamageCounter = GetComponentInChildren<DamageCounter>(includeInactive: true);
        m_DamageEffects = GetComponentsInChildren<DamageEffect>(includeInactive: true);
        ReadSounds(m_HitSFXs);
        ReadSounds([m_DefeatSFX, m_DefeatSameColorSFX]);
        // A piece without a collider is never hit, so its deflector has no side to guard and is left unset.
        if (m_DeflectionEffect.IsAlive() && m_Collider.IsAlive())
            m_DeflectionEffect.Initialize(m_Data, m_Collider);
    }

    /// <summary>Reads the samples as the piece is set up, so that its first hit does not wait for the disk.</summary>
    protected static void ReadSounds(IEnumerable<AudioClip?> clips)
    {
        foreach (var clip in clips)
            clip.OrNull()?.LoadData();
    }

    protected override void InitializeActions(GameBoardInfo gameBoardInfo)
    {
        base.InitializeActions(gameBoardInfo);
        // Asked before the configuration has started, the manager is not made here: made empty, it would already count
        // as ready to what waits for the configuration. Without it a matching hit does no extra damage.
        m_ExtraDamagePercentage = ConfigurationManager.IsInstanceNull
            ? 0f
            : ConfigurationManager.Instance.GetFloatValue(CONFIG_KEY_EXTRA_DAMAGE, 0f);
    }

    public override void OnRemoved()
    {
        base.OnRemoved();
        RemoveHealthBar();
    }

    public override void Fall()
    {
        base.Fall();
        RemoveHealthBar();
    }

    public override bool HandleCollision(IProjectile? projectile, Vector2 hit)
    {
        bool result = base.HandleCollision(projectile, hit);
        if (
            projectile is not null
            && m_DeflectionEffect.IsAlive()
            && m_DeflectionEffect.IsDeflected(projectile.Position, hit)
        )
            return result;
        if (projectile is not null && result)
            OnDamageTaken(projectile.ElementId, projectile.Rarity, projectile.Damage, true);
        return result;
    }

    public override void OnPause()
    {
        foreach (var effect in m_DamageEffects)
            effect.Pause();
    }

    public override void OnResume()
    {
        foreach (var effect in m_DamageEffects)
            effect.Resume();
    }
}

/// <summary>A piece with health and nothing more.</summary>
public sealed class Damageable : Damageable<DamageableData>;
