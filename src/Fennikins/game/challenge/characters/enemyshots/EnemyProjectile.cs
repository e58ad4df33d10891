namespace Fennikins.Challenge;

/// <summary>
/// A shot of an enemy. It flies straight at a fennik's muzzle, where it may freeze and hurt the fennik; a shield in its
/// path stops it short, and a fennik's shot knocks it out of the air.
/// </summary>
public class EnemyProjectile : Component, ICollisionListener
{
    public const string SHIELD_LAYER = "Shield";
    const int MAX_HITS = 5;

    protected List<TovanSprite> m_Sprites = [];

    /// <summary>The shot's pictures.</summary>
    [Authored]
    SceneObject m_AssetRoot = null!;

    /// <summary>The sound of the shot.</summary>
    [Authored]
    AudioClip? m_ShootSFX;

    Action<EnemyProjectile>? m_OnProjectileDone;

    /// <summary>The pieces that fire this kind of shot.</summary>
    [Authored]
    List<string> m_ValidIds = [];

    /// <summary>
    /// The particles when a freezing shot fails to freeze its target; the shot is done once they are.
    /// </summary>
    [Authored]
    ParticleSystem? m_DeflectionParticles;

    GamePieceBase? m_CurrentGamePiece;
    FennikController? m_CurrentTarget;
    float m_Speed;
    int m_Power;
    float m_TimeToFreeze;
    Vector3 m_StartPosition;
    Vector3 m_TargetPosition;
    Vector3 m_Direction;
    float m_Ratio;
    LayerMask m_ShieldLayer;
    bool m_IsActive;
    bool m_IsDone;
    readonly CastHit2D[] m_Hits = new CastHit2D[MAX_HITS];
    int m_NumHits;

    public IReadOnlyList<string> ValidIds => m_ValidIds;

    public GamePieceBase? CurrentGamePiece => m_CurrentGamePiece;

    public FennikController? CurrentTarget => m_CurrentTarget;

    public bool HasBeenReleased = true;

    public bool IsActive => m_IsActive;

    public virtual CollisionUtilities.eBounciness Bounciness => CollisionUtilities.eBounciness.ABSORB;

    public void Initialize(Material? sharedMaterial, Action<EnemyProjectile> onDone)
    {
        Name = Name.Replace("(Clone)", "");
        m_ShieldLayer = LayerMask.Of(SHIELD_LAYER);
        m_OnProjectileDone = onDone;
        m_Sprites = [.. GetComponentsInChildren<TovanSprite>(includeInactive: true)];
        eElementId.SetMultiRampColor(eElementId.NONE, m_Sprites);
        if (!sharedMaterial.IsAlive())
            return;
        foreach (var sprite in m_Sprites)
        {
            sprite.MeshRenderer.SharedMaterial = sharedMaterial;
            sprite.CheckForOriginalMaterial();
        }
    }

    public virtual bool HandleCollision(IProjectile projectile, Vector2 hitPoint)
    {
        projectile.Kill(this);
        m_OnProjectileDone?.Invoke(this);
        return true;
    }

    public virtual void StartMoving(
        GamePieceBase gamePiece,
        FennikController target,
        float speed,
        int power,
        float timeToFreeze
    )
    {
        m_Ratio = 0f;
        AudioManager.Instance.OrNull()?.PlaySFXEachXFrames(m_ShootSFX, AudioManager.DEFAULT_SFX_FRAME_DELAY);
        m_CurrentGamePiece = gamePiece;
        m_CurrentTarget = target;
        m_TargetPosition = target.AttackTransform.Position;
        m_StartPosition = gamePiece.Transform.Position with { Z = m_TargetPosition.Z };
        Transform.Position = m_StartPosition;
        m_Direction = (m_TargetPosition - m_StartPosition).Normalized();
        m_Speed = speed;
        m_Power = power;
        m_TimeToFreeze = timeToFreeze;

        var back = (m_StartPosition - m_TargetPosition).XY();
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(-back.X, back.Y));
        HasBeenReleased = false;
        m_IsActive = true;
        m_IsDone = false;
        m_AssetRoot.SetActive(true);
    }

    public void UpdateMovement()
    {
        if (!m_IsActive)
        {
            m_IsDone = !m_DeflectionParticles.IsAlive() || !m_DeflectionParticles.HasLife(withChildren: true);
            if (m_IsDone)
                m_OnProjectileDone?.Invoke(this);
            return;
        }

        var step = m_Speed * Time.DeltaTime;
        m_NumHits = Physics2D.CircleCast(
            Transform.Position.XY(),
            LevelConstants.PROJECTILE_SIZE,
            m_Direction.XY(),
            m_Hits,
            step,
            m_ShieldLayer
        );
        for (var i = 0; i < m_NumHits; i++)
        {
            if (!m_Hits[i].Collider.IsAlive())
                continue;
            Transform.Position = m_Hits[i].Point.WithZ(Transform.Position.Z);
            OnReachedTarget();
            return;
        }

        var distance = Vector3.Distance(m_StartPosition, m_TargetPosition);
        // A shooter standing on its target's muzzle has no way to go: dividing by nothing would leave the shot at no
        // position at all, so it counts as arrived.
        m_Ratio += distance > 0f ? step / distance : 1f;
        Transform.Position = Maths.Lerp(m_StartPosition, m_TargetPosition, m_Ratio);
        if (m_Ratio >= 1f)
            OnReachedTarget();
    }

    void OnReachedTarget()
    {
        m_IsActive = false;
        m_AssetRoot.SetActive(false);
        // A fennik taken off the board while the shot flew is neither frozen nor hit.
        if (!m_CurrentTarget.IsAlive())
            return;

        if (m_TimeToFreeze > 0f && !m_CurrentTarget.Freeze(m_TimeToFreeze) && m_DeflectionParticles.IsAlive())
            m_DeflectionParticles.Play(withChildren: true);
        if (m_Power > 0)
            m_CurrentTarget.Damage(
                m_CurrentGamePiece.OrNull()?.ElementId ?? eElementId.NONE,
                m_Power,
                FennikVFXController.eFennikVFX.DAMAGE_PROJECTILE
            );
    }
}
