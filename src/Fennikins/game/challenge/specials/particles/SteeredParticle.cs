namespace Fennikins.Challenge.SpecialAbility.Particles;

/// <summary>
/// A burst of sparkles that flies from a popped bug to its character's special button, through four waypoints,
/// and reports the first sparkle that arrives.
/// </summary>
public sealed class SteeredParticle
{
    public static readonly float[] GRADIENT_COLOR_RATIOS = [0f, 0.8f];
    public const float LIMIT_FOR_LEFT_COALESCE = -65f;
    public static readonly MinMaxFloat MAIN_COALESCING_RATIO_LIMITS = new(0.3f, 0.5f);

    /// <summary>The squared distances from the button over which the main waypoint takes a larger share.</summary>
    public static readonly MinMaxFloat DISTANCE_LIMITS = new(
        Vector2.DistanceSquared(new(-160f, -260f), new(-127f, -340f)),
        Vector2.DistanceSquared(new(160f, 200f), new(-127f, -340f))
    );

    /// <summary>The two colour keys of each combat element: its text colour, then a light tint.</summary>
    public static readonly IReadOnlyDictionary<eElementId, Color32[]> COLOUR_GRADIENTS = new Dictionary<
        eElementId,
        Color32[]
    >
    {
        [eElementId.HEAL] = [eElementId.TEXT_COLOURS[eElementId.HEAL], new(255, 200, 232, 255)],
        [eElementId.POWER] = [eElementId.TEXT_COLOURS[eElementId.POWER], new(255, 190, 191, 255)],
        [eElementId.POISON] = [eElementId.TEXT_COLOURS[eElementId.POISON], new(195, 255, 190, 255)],
        [eElementId.PUSH] = [eElementId.TEXT_COLOURS[eElementId.PUSH], new(200, 248, 255, 255)],
        [eElementId.HOLD] = [eElementId.TEXT_COLOURS[eElementId.HOLD], new(255, 231, 200, 255)],
        [eElementId.PROTECT] = [eElementId.TEXT_COLOURS[eElementId.PROTECT], new(236, 200, 255, 255)],
    };

    /// <summary>Offset, whether it is taken from the button, share of the steering and squared arrival distance.</summary>
    public static readonly IReadOnlyList<(
        Vector3 Offset,
        bool FromTarget,
        Func<float, float> Share,
        float Arrival
    )> SUBSET_INFO =
    [
        (new(0f, 20f, 0f), true, m => 0.4f * (1f - m), 25f),
        (new(60f, 50f, 0f), true, m => 0.4f * (1f - m), 2500f),
        (new(80f, 170f, 0f), true, m => m, 4900f),
        (new(-15f, -70f, 0f), false, m => 0.3f * (1f - m), 3600f),
    ];

    readonly ParticleSystem m_Effect;
    readonly Vector3 m_Target;
    Vector3 m_Origin;
    readonly float m_SteeringLifetimeRatio;
    readonly Action m_OnTargetReached;
    bool m_HasReachedTarget;
    readonly Particle[] m_Particles;
    int m_TempCount;
    readonly SteeredParticleSubset[] m_SteeringSubsets = [new(), new(), new(), new()];
    readonly HashSet<uint> m_AllParticles = [];

    // Kept while tinting. The engine holds a system's settings on the system itself, so there is no separate
    // settings object to keep beside the start colour.
    readonly Gradient m_StartColor;
    readonly Dictionary<eElementId, Gradient> m_StartColorGradients = [];

    public SteeredParticle(ParticleSystem effect, Transform anchor, Action onTargetReached, float steeringLifetimeRatio)
    {
        m_Target = anchor.Position;
        m_Effect = effect;
        effect.Transform.SetParent(anchor, keepWorldPose: true);
        m_Particles = new Particle[effect.MaxParticles];
        m_OnTargetReached = onTargetReached;
        m_SteeringLifetimeRatio = steeringLifetimeRatio;
        m_StartColor = effect.StartColor;
    }

    public ParticleSystem Effect => m_Effect;

    public Vector3 Origin => m_Origin;

    public bool HasReachedTarget => m_HasReachedTarget;

    public IReadOnlyList<SteeredParticleSubset> Subsets => m_SteeringSubsets;

    /// <summary>The share of the steering that the main waypoint takes for a burst from this far away.</summary>
    public static float MainCoalescingRatio(float squaredDistance) =>
        MAIN_COALESCING_RATIO_LIMITS.Min
        + (MAIN_COALESCING_RATIO_LIMITS.Max - MAIN_COALESCING_RATIO_LIMITS.Min)
            * Maths.InverseLerp(DISTANCE_LIMITS.Min, DISTANCE_LIMITS.Max, squaredDistance);

    public void Initialize(Vector3 origin, eElementId elementId)
    {
        m_Origin = new Vector3(origin.X, origin.Y, m_Target.Z);
        m_Effect.Transform.Position = m_Origin;
        Tint(elementId);
        m_Effect.Play(withChildren: true);
        m_HasReachedTarget = false;
        m_AllParticles.Clear();
        float coalescing = MainCoalescingRatio(Vector3.DistanceSquared(m_Origin, m_Target));
        bool mirrored = m_Origin.X < LIMIT_FOR_LEFT_COALESCE;
        for (int i = 0; i < SUBSET_INFO.Count; i++)
        {
            var (offset, fromTarget, share, arrival) = SUBSET_INFO[i];
            if (mirrored)
                offset.X = -offset.X;
            m_SteeringSubsets[i]
                .Initialize(
                    (fromTarget ? m_Target : m_Origin) + offset,
                    share(coalescing) * m_SteeringLifetimeRatio,
                    arrival
                );
        }
    }

    /// <summary>Steers the live particles one frame; false once none is left.</summary>
    public bool IsSteering()
    {
        m_TempCount = m_Effect.GetParticles(m_Particles);
        if (m_TempCount == 0)
            return false;
        for (int i = 0; i < m_TempCount; i++)
            Steer(ref m_Particles[i]);
        m_Effect.SetParticles(m_Particles.AsSpan(0, m_TempCount));
        return true;
    }

    void Steer(ref Particle particle)
    {
        if (m_AllParticles.Add(particle.Seed))
            m_SteeringSubsets[^1].AddParticle(particle.Seed);
        if (particle.RemainingLifetime / particle.StartLifetime > m_SteeringLifetimeRatio)
            return;
        for (int i = 0; i < m_SteeringSubsets.Length; i++)
        {
            if (m_SteeringSubsets[i].IsSteering(ref particle) is not { } onItsWay)
                continue;
            if (!onItsWay && i > 0)
                m_SteeringSubsets[i - 1].AddParticle(particle.Seed);
            return;
        }
        // Past the last waypoint: it has reached the button.
        particle.RemainingLifetime = 0f;
        if (m_HasReachedTarget)
            return;
        m_HasReachedTarget = true;
        m_OnTargetReached();
    }

    void Tint(eElementId elementId)
    {
        if (!COLOUR_GRADIENTS.TryGetValue(elementId, out var keys)) // any other element keeps the authored colours
        {
            m_Effect.StartColor = m_StartColor;
            return;
        }
        if (!m_StartColorGradients.TryGetValue(elementId, out var gradient))
        {
            // The colours are the element's; the alpha stays as authored. A key goes at each of the element's times
            // and at each authored one, so that neither the colours nor the authored fade lose a turn.
            var colours = new Gradient([
                .. keys.Select((key, i) => new GradientKey(GRADIENT_COLOR_RATIOS[i], (Color)key)),
            ]);
            gradient = new Gradient([
                .. GRADIENT_COLOR_RATIOS
                    .Concat(m_StartColor.Keys.Select(key => key.Time))
                    .Distinct()
                    .Order()
                    .Select(time => new GradientKey(
                        time,
                        colours.Evaluate(time).WithAlpha(m_StartColor.Evaluate(time).A)
                    )),
            ]);
            m_StartColorGradients[elementId] = gradient;
        }
        m_Effect.StartColor = gradient;
    }
}
