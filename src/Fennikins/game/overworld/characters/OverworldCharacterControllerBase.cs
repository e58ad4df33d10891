namespace Fennikins.Overworld;

/// <summary>
/// What the avatar and the townsfolk share: a rig under <see cref="m_Character"/>, its facing, its scale in some
/// rooms, and the choice of idle, trot or run from the current speed.
/// </summary>
public abstract class OverworldCharacterControllerBase : SubjectObserver
{
    public const float RUN_SPEED_PERCENTAGE = 0.5f;

    public static readonly IReadOnlyDictionary<string, float> LOCATION_RESCALE_FACTORS = new Dictionary<string, float>
    {
        [eLocationId.WILLOW_HUT] = 1.15f,
    };

    /// <summary>The rigs that the character's figure may be made from.</summary>
    [Authored]
    protected List<SceneObject> m_TemplateRigs = [];

    /// <summary>Holds the character's rig.</summary>
    [Authored]
    protected Transform m_Character = null!;

    protected TovanAnimator? m_Animator;

    /// <summary>The fastest the character moves, in world units a second; from half of it, it runs.</summary>
    [Authored]
    protected float m_MaxSpeedFactor = 500f;

    protected float m_CurrentSpeed;

    /// <summary>The character's idle, trot and run states.</summary>
    [Authored]
    protected CharacterContext m_Context = null!;

    protected Location? m_Location;
    protected bool m_IsFacingLeft = true;
    Flipper? m_Flipper;

    public TovanAnimator? Animator => m_Animator;

    public bool IsFacingLeft => m_IsFacingLeft;

    /// <summary>Rigs are drawn facing left; this mirrors them.</summary>
    public Flipper Flipper
    {
        get
        {
            if (m_Flipper.IsAlive())
                return m_Flipper;
            m_Flipper =
                m_Character.SceneObject.GetComponent<Flipper>().OrNull()
                ?? m_Character.SceneObject.AddComponent<Flipper>();
            m_Flipper.Initialize();
            return m_Flipper;
        }
    }

    public float CurrentSpeed => m_CurrentSpeed;

    public Location? Location => m_Location;

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        StopSFX();
    }

    protected override void EachFrame()
    {
        if (!PauseManager.Instance.IsPaused)
            UpdateCharacterState();
    }

    public virtual void Initialize(
        string characterID,
        bool isFacingLeft,
        Location? location,
        EntityData.eEntityLifetime lifeTime,
        string locationId
    )
    {
        m_Location = location;
        m_Animator = m_Character.SceneObject.GetComponentInChildren<TovanAnimator>();
        if (!isFacingLeft)
            Flipper.FlipToReverse();
        m_IsFacingLeft = isFacingLeft;
        m_Context.SetCurrentState(eCharacterStateId.IDLE_STATE.Value);
    }

    /// <summary>Runs from half the top speed, trots above nothing, stands otherwise; a state is never restarted.</summary>
    public virtual void UpdateCharacterState()
    {
        if (m_Context.CurrentState.OrNull() is not { } current)
            return;
        eCharacterStateId wanted =
            m_CurrentSpeed >= m_MaxSpeedFactor * RUN_SPEED_PERCENTAGE ? eCharacterStateId.RUN_MOVEMENT_STATE
            : m_CurrentSpeed > 0f ? eCharacterStateId.TROT_MOVEMENT_STATE
            : eCharacterStateId.IDLE_STATE;
        if (current.StateId != wanted.Value)
            m_Context.SetCurrentState(wanted.Value);
    }

    public void StopSFX()
    {
        if (m_Context.IsAlive() && m_Context.CurrentState is CharacterMovementState moving)
            moving.StopSFX();
    }

    public void SetLocationScale(eLocationId location, SceneObject rig)
    {
        if (!LOCATION_RESCALE_FACTORS.TryGetValue(location.Value, out float factor))
            return;
        Vector3 scale = rig.Transform.LocalScale;
        rig.Transform.LocalScale = scale with { X = scale.X * factor, Y = scale.Y * factor };
    }
}
