using System.Globalization;

namespace Fennikins.Challenge;

/// <summary>
/// Flies the fenniks' shots. It owns their shared pool and material, plays the shooting loop while a volley is in the
/// air, and credits the last fennik to shoot with what its shots destroy and collect.
/// </summary>
public class FennikinProjectileController : Component, IGameEventListener
{
    public const string SHOOT_LOOP_SFX_TAG = "SHOOT_LOOP_SFX_TAG{0}";
    Action? m_OnShoot;
    Action? m_OnShotsDone;

    /// <summary>Without one, only the game's pause holds the shots.</summary>
    [Authored]
    GameBoard? m_GameBoard;

    /// <summary>The pool of the shots.</summary>
    [Authored]
    SceneObjectPool m_ProjectilePool = null!;

    /// <summary>Holds the shots in the air.</summary>
    [Authored]
    Transform m_ActiveProjectileParent = null!;

    Shader? m_MultiColorRampShader;
    Texture? m_ColorRampTex;
    Material? m_ProjectileMaterial;
    FennikController? m_LastFennikToShoot;
    readonly List<FennikProjectile> m_ActiveProjectiles = [];
    EnemyProjectile? m_TempEnemyProjectile;

    /// <summary>Sound that starts the shooting loop when the first shot of a volley goes.</summary>
    [Authored]
    AudioClip? m_ShootLoopSFXStart;

    /// <summary>Sound looped while shots keep flying.</summary>
    [Authored]
    AudioClip? m_ShootLoopSFXLoop;

    /// <summary>Sound that closes the loop when the volley stops.</summary>
    [Authored]
    AudioClip? m_ShootLoopSFXEnd;

    /// <summary>Effect played where a shot ends otherwise than on an enemy's shot.</summary>
    [Authored]
    ParticleSystem? m_DisappearParticle;

    /// <summary>Shift of that effect from where the shot vanished, in world units.</summary>
    [Authored]
    Vector3 m_DisappearParticleOffset;

    /// <summary>Effect played where a shot is ended by an enemy's shot.</summary>
    [Authored]
    ParticleSystem? m_ExplodeParticle;

    /// <summary>Shift of that effect from where the shot was ended, in world units.</summary>
    [Authored]
    Vector3 m_ExplodeParticleOffset;

    GamePieceBase? m_TempGamePiece;
    IDamageable? m_TempDamageable;
    int m_LoopingSFXInstanceCount;

    /// <summary>A fennik started a volley.</summary>
    public event Action? OnShoot
    {
        add => m_OnShoot += value;
        remove => m_OnShoot -= value;
    }

    /// <summary>No shot is left in the air.</summary>
    public event Action? OnShotsDone
    {
        add => m_OnShotsDone += value;
        remove => m_OnShotsDone -= value;
    }

    public SceneObjectPool ProjectilePool => m_ProjectilePool;

    public IReadOnlyList<FennikProjectile> ActiveProjectiles => m_ActiveProjectiles;

    public GameEventTable GameEventHandlers =>
        new GameEventTable()
            .On(GameEvent.OnGamePieceRemoved, OnGamePieceRemoved)
            .On<BoardEvents.OnCurrencyCollected>(OnCurrencyCollected);

    string LoopTag => string.Format(CultureInfo.InvariantCulture, SHOOT_LOOP_SFX_TAG, m_LoopingSFXInstanceCount);

    public void PreFennikInitialize(Shader? colourRampShader, Texture? rampTexture)
    {
        m_MultiColorRampShader = colourRampShader;
        m_ColorRampTex = rampTexture;
        GameEvents.Register(GameEvent.OnGamePieceRemoved, this);
        GameEvents.Register(GameEvent.OnCurrencyCollected, this);
        m_ProjectilePool.ActionOnCreate -= OnProjectileCreated;
        m_ProjectilePool.ActionOnCreate += OnProjectileCreated;
    }

    /// <summary>Comes after the fenniks have filled the pool, so that their fill puts nothing in flight.</summary>
    public void PostFennikInitialize()
    {
        m_ProjectilePool.ActionOnGet -= OnProjectileGet;
        m_ProjectilePool.ActionOnGet += OnProjectileGet;
    }

    public void Shoot(FennikController fennik)
    {
        m_LastFennikToShoot = fennik;
        m_LoopingSFXInstanceCount++;
        AudioManager
            .Instance.OrNull()
            ?.PlayLoopingSFX(LoopTag, m_ShootLoopSFXStart, m_ShootLoopSFXLoop, m_ShootLoopSFXEnd, 1f, fadeIn: true);
        fennik.ShootAllProjectiles();
        m_OnShoot?.Invoke();
    }

    public void KillAllProjectiles()
    {
        using var inFlight = ScratchList<FennikProjectile>.CopyOf(m_ActiveProjectiles);
        foreach (var projectile in inFlight)
            OnProjectileDone(projectile, null);
        m_OnShotsDone?.Invoke();
    }

    protected override void EachFrame()
    {
        if (PauseManager.Instance.IsPaused || m_GameBoard.OrNull()?.IsPaused == true)
            return;
        for (var i = 0; i < m_ActiveProjectiles.Count; i++)
        {
            var projectile = m_ActiveProjectiles[i];
            projectile.UpdateProjectile();
            // A shot that ended during its step has left the list; the next one moved into its place.
            if (i < m_ActiveProjectiles.Count && m_ActiveProjectiles[i] != projectile)
                i--;
        }
    }

    protected override void WhenDestroyed()
    {
        Destroy(m_ProjectileMaterial);
        AudioManager.Instance.OrNull()?.StopLoopingSFX(LoopTag, fadeOut: true);
        GameEvents.Unregister(GameEvent.OnGamePieceRemoved, this);
        GameEvents.Unregister(GameEvent.OnCurrencyCollected, this);
    }

    void OnProjectileCreated(SceneObject pooled)
    {
        if (!pooled.TryGetComponent<FennikProjectile>(out var projectile))
            return;
        var createdMaterial = !m_ProjectileMaterial.IsAlive();
        projectile.Setup(ref m_ProjectileMaterial, OnProjectileDone);
        if (createdMaterial && m_ProjectileMaterial.OrNull() is { } material)
        {
            if (m_MultiColorRampShader.IsAlive())
                material.Shader = m_MultiColorRampShader;
            material.SetTexture(ColourRamping.RAMP_TEXTURE_PROPERTY, m_ColorRampTex);
        }
    }

    void OnProjectileGet(SceneObject pooled)
    {
        if (!pooled.TryGetComponent<FennikProjectile>(out var projectile))
            return;
        projectile.Transform.SetParent(m_ActiveProjectileParent, keepWorldPose: false);
        m_ActiveProjectiles.Add(projectile);
    }

    void OnProjectileDone(FennikProjectile projectile, object? killer)
    {
        var colour = Color.White;
        eElementId.SetMultiRampColor(projectile.ElementId, ref colour);
        m_TempEnemyProjectile = killer as EnemyProjectile;
        var (particles, offset) = m_TempEnemyProjectile.IsAlive()
            ? (m_ExplodeParticle, m_ExplodeParticleOffset)
            : (m_DisappearParticle, m_DisappearParticleOffset);
        particles.OrNull()?.Emit(projectile.Transform.Position + offset, colour);
        m_TempEnemyProjectile = null;

        m_ActiveProjectiles.Remove(projectile);
        if (!projectile.HasBeenReleased)
        {
            projectile.HasBeenReleased = true;
            m_ProjectilePool.Release(projectile.SceneObject);
        }
        if (m_ActiveProjectiles.Count == 0)
            OnAllProjectilesDone();
    }

    void OnAllProjectilesDone()
    {
        AudioManager.Instance.OrNull()?.StopLoopingSFX(LoopTag, fadeOut: true);
        m_OnShotsDone?.Invoke();
    }

    void OnGamePieceRemoved(object? sender)
    {
        m_TempGamePiece = sender as GamePieceBase;
        m_TempDamageable = m_TempGamePiece as IDamageable;
        if (m_TempGamePiece.OrNull() is { } piece && m_TempDamageable is { IsDead: true, WasRemovedByProjectile: true })
        {
            GameEvents.Fire(m_LastFennikToShoot, new BoardEvents.OnGamePieceDestroyed(piece));
            if (piece is Enemy enemy && m_LastFennikToShoot.IsAlive())
                m_LastFennikToShoot.OnDestroyedEnemyWithProjectile(enemy.Transform.Position.XY(), enemy.ElementId);
        }
        (m_TempGamePiece, m_TempDamageable) = (null, null);
    }

    void OnCurrencyCollected(object? sender, BoardEvents.OnCurrencyCollected args)
    {
        var isExperience = sender is XPCurrency || sender is Type type && type == typeof(XPCurrency);
        if (!isExperience || args is not { ByProjectile: true } collected)
            return;
        GameEvents.Fire(m_LastFennikToShoot, new BoardEvents.OnXPCollected((int)MathF.Floor(collected.Amount)));
    }
}
