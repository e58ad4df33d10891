namespace Fennikins.Challenge;

/// <summary>
/// One shot of a fennik. It sweeps its path each frame, bounces off what asks it to and tells what it touched.
/// </summary>
public class FennikProjectile : Component, IProjectile
{
    public const int PITCH_SHIFT_BOUNCE_SFX = 2;
    public const float PROJECTILE_SIZE_MODIFIER = 1.15f;

    [ConfigKey]
    public const string CONFIG_KEY_PROJECTILE_SPEED = "Challenge_ProjectileSpeed";

    [ConfigKey]
    public const string CONFIG_KEY_PROJECTILE_FAST_SPEED = "Challenge_ProjectileFastSpeed";
    const int MAX_HITS = 5;

    Action<FennikProjectile, object?>? m_OnProjectileKilled;

    /// <summary>The shot's picture.</summary>
    [Authored]
    TovanSprite m_ProjectileSprite = null!;

    /// <summary>The shot's trail.</summary>
    [Authored]
    TovanSprite? m_TrailSprite;

    /// <summary>The layers the flight meets until its first contact, which lets it leave from among the fenniks.</summary>
    [Authored, LayerName]
    string[] m_StartLayerMaskStrings = [];

    /// <summary>The layers whose colliders the shot bounces off or hits, once it has left the fennik's own line.</summary>
    [Authored, LayerName]
    string[] m_LayerMaskStrings = [];

    LayerMask m_StartLayerMask;
    LayerMask m_LayerMask;
    float m_Speed;
    float m_FastSpeed;

    /// <summary>Seconds the shot takes to reach its full speed; 0 flies at full speed at once.</summary>
    [Authored]
    float m_SpeedUpTime = 0.5f;

    /// <summary>Sound played when the shot bounces off a wall.</summary>
    [Authored]
    AudioClip? m_BounceSFX;

    float m_Time;
    bool m_IsSpeedingUp;
    float m_CurrentSpeed;
    bool m_CanBeDestroyed;
    Vector2 m_CurrentDirection = Vector2.UnitY;
    Vector3 m_TempPosition;
    ICollisionListener? m_CollisionListener;
    readonly CastHit2D[] m_Hits = new CastHit2D[MAX_HITS];
    readonly CastHit2D[] m_BigHits = new CastHit2D[MAX_HITS];
    int m_NumHits;
    readonly List<Collider2D> m_PreviousColliders = [];
    readonly List<Vector2> m_CollisionNormals = [];
    bool m_HasHit;
    float m_Fraction;

    Vector2 m_StepStart;

    public eElementId ElementId { get; set; } = eElementId.NONE;
    public eFennikinRarity Rarity { get; set; } = eFennikinRarity.NONE;
    public int Damage { get; set; }
    public bool HasBeenReleased = true;

    public Vector2 Position => m_StepStart;

    public Vector2 Direction => m_CurrentDirection;

    /// <summary>Whether the flight has had its first contact, after which it can be ended.</summary>
    public bool CanBeDestroyed => m_CanBeDestroyed;

    public void Setup(ref Material? sharedMaterial, Action<FennikProjectile, object?> onKilled)
    {
        m_OnProjectileKilled = onKilled;
        // Read now, so that the first bounce does not wait for the disk.
        m_BounceSFX.OrNull()?.LoadData();
        if (!sharedMaterial.IsAlive())
            sharedMaterial = m_ProjectileSprite.MeshRenderer.SharedMaterial.OrNull() is { } source
                ? new Material(source)
                : null;
        if (!sharedMaterial.IsAlive())
            return;
        foreach (var sprite in Sprites)
        {
            sprite.MeshRenderer.SharedMaterial = sharedMaterial;
            sprite.CheckForOriginalMaterial();
        }
    }

    protected override void WhenCreated()
    {
        m_StartLayerMask = LayerMask.Of(m_StartLayerMaskStrings);
        m_LayerMask = LayerMask.Of(m_LayerMaskStrings);
    }

    public void Initialize(eElementId element, eFennikinRarity rarity, int damage, float speed, float fastSpeed)
    {
        Damage = damage;
        ElementId = element;
        Rarity = rarity;
        eElementId.SetMultiRampColor(element, Sprites);
        m_Speed = speed;
        m_FastSpeed = fastSpeed;
        HasBeenReleased = false;
    }

    /// <param name="overshootTime">How late the shot leaves; it starts that much further along.</param>
    public void StartMoving(Vector3 startPosition, Vector2 direction, float overshootTime)
    {
        m_CanBeDestroyed = false;
        // A shot taken again from the pool must not ignore, on its first frame, what ended its last flight.
        m_PreviousColliders.Clear();
        TurnTo(direction);
        Transform.Position = startPosition + (direction * m_Speed * overshootTime).WithZ();
        m_StepStart = Transform.Position.XY();
        m_IsSpeedingUp = false;
        m_Time = 0f;
        m_CurrentSpeed = m_Speed;
    }

    public void UpdateProjectile()
    {
        UpdateSpeed();
        var step = m_CurrentSpeed * Time.DeltaTime;
        m_TempPosition = Transform.Position;
        m_StepStart = m_TempPosition.XY();
        var mask = m_CanBeDestroyed ? m_LayerMask : m_StartLayerMask;

        m_NumHits = Physics2D.CircleCast(
            m_StepStart,
            LevelConstants.PROJECTILE_SIZE,
            m_CurrentDirection,
            m_Hits,
            step,
            mask
        );
        var contact = FirstNewContact(m_NumHits);
        m_HasHit = contact is not null;
        if (contact is not { } hit)
        {
            m_TempPosition += (m_CurrentDirection * step).WithZ();
            m_PreviousColliders.Clear();
        }
        else
            Collide(hit, step);
        Transform.Position = m_TempPosition;
    }

    public void SpeedUp()
    {
        m_IsSpeedingUp = true;
        m_Time = 0f;
    }

    public void Bounce()
    {
        if (AudioManager.Instance.OrNull() is not { } audio || !m_BounceSFX.IsAlive())
            return;
        audio.PlaySFXEachXFrames(m_BounceSFX, AudioManager.DEFAULT_SFX_FRAME_DELAY);
        if (audio.GetAudioSourceForClip(m_BounceSFX).OrNull() is { } source)
        {
            var spread = AudioManager.GetRaisedPitch(PITCH_SHIFT_BOUNCE_SFX);
            // Set about 1, not shifted from the pitch it has: the first source holding the clip is often an earlier
            // bounce's, and shifting it bounce after bounce would walk its pitch far past two semitones.
            source.Pitch = 1f + Rng.Range(-spread, spread);
        }
    }

    public void Kill(object? killer)
    {
        if (m_CanBeDestroyed)
            m_OnProjectileKilled?.Invoke(this, killer);
    }

    IEnumerable<TovanSprite> Sprites =>
        m_TrailSprite.IsAlive() ? [m_ProjectileSprite, m_TrailSprite] : [m_ProjectileSprite];

    void UpdateSpeed()
    {
        if (!m_IsSpeedingUp)
            return;
        m_Time += Time.DeltaTime;
        var ratio = m_SpeedUpTime > 0f ? m_Time / m_SpeedUpTime : 1f;
        m_CurrentSpeed = Maths.Lerp(m_Speed, m_FastSpeed, Maths.Clamp01(ratio * ratio));
        if (m_Time > m_SpeedUpTime)
            m_IsSpeedingUp = false;
    }

    CastHit2D? FirstNewContact(int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (m_Hits[i].Collider.IsAlive() && !m_PreviousColliders.Contains(m_Hits[i].Collider))
                return m_Hits[i];
        }
        return null;
    }

    void Collide(CastHit2D hit, float step)
    {
        m_Fraction = hit.Fraction;
        m_CanBeDestroyed = true;
        m_TempPosition += (m_CurrentDirection * m_Fraction * step).WithZ();

        m_NumHits = Physics2D.CircleCast(
            m_TempPosition.XY(),
            LevelConstants.PROJECTILE_SIZE * PROJECTILE_SIZE_MODIFIER,
            m_CurrentDirection,
            m_BigHits,
            0f,
            m_LayerMask
        );
        m_CollisionNormals.Clear();
        m_PreviousColliders.Clear();
        for (var i = 0; i < m_NumHits; i++)
        {
            var touched = m_BigHits[i];
            if (!touched.Collider.IsAlive() || m_PreviousColliders.Contains(touched.Collider))
                continue;
            m_PreviousColliders.Add(touched.Collider);
            m_CollisionListener = touched.Collider.SceneObject.GetComponent<ICollisionListener>();
            if (m_CollisionListener is not null && m_CollisionListener.HandleCollision(this, touched.Point))
                m_CollisionNormals.Add(touched.Normal);
        }
        m_CollisionListener = null;

        m_CurrentDirection = CollisionUtilities.GetIncidentAngle(m_CurrentDirection, m_CollisionNormals);
        TurnTo(m_CurrentDirection);
        m_TempPosition += (m_CurrentDirection * (1f - m_Fraction) * step).WithZ();
    }

    void TurnTo(Vector2 direction)
    {
        m_CurrentDirection = direction;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(-direction.X, direction.Y));
    }
}
