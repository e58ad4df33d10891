namespace Fennikins;

/// <summary>Bursts a bought object into particles that fly to a target, whose double swells as they arrive.</summary>
public class PurchaseSequence : Component
{
    protected const float DEPTH_OFFSET = -5f;
    const float STEER_TARGET_SCALE_RATIO = 1.25f;
    const float STEER_TARGET_SCALE_TIME = 0.5f;
    const float PURCHASE_OBJECT_SCALE_RATIO = 1.5f;
    const float EXPLODE_TIME = 0.2f;

    /// <summary>The particles steered to the target.</summary>
    [Authored]
    List<SteeredParticles> m_SteeredParticles = [];

    /// <summary>How many particles each burst emits.</summary>
    [Authored]
    int m_ParticlesToEmit = 50;

    /// <summary>The target's scale over the sequence's time.</summary>
    [Authored]
    Curve m_SteerTargetBounceCurve = null!;

    /// <summary>Where the particles are steered.</summary>
    [Authored]
    Transform m_SteerTargetTransform = null!;

    Vector3 m_SteerTargetEndScale;
    Vector3 m_SteerTargetInitialScale;
    protected readonly Timer m_SequenceTimer = new();
    StoppableRoutine? m_Fade;
    Action? m_OnSequenceComplete;
    protected SceneObject? m_PurchaseObject;
    readonly Timer m_PurchaseObjectTimer = new();
    protected Vector3 m_PurchaseObjectMaxScale;
    protected Vector3 m_PurchaseObjectMinScale;
    EaseType m_CurrentEaseType;

    /// <summary>A particle has reached the target; kept for the sequences built on this one.</summary>
    protected bool m_FirstParticleHit;

    protected Transform PurchaseTransform =>
        m_PurchaseObject.OrNull()?.Transform.OrNull()
        ?? throw new InvalidOperationException("The sequence has nothing to burst.");

    /// <summary>How far the current step has come, eased.</summary>
    protected float StepProgress => InterpolateValue.GetValue(m_CurrentEaseType, m_SequenceTimer.Ratio, 1f, 0f);

    protected override void EachFrame()
    {
        m_SequenceTimer.Update();
        m_PurchaseObjectTimer.Update();
    }

    public virtual void InitSquence(Transform target, float overlayDepth, Action? onDone, SceneObject? purchaseObject)
    {
        m_SteerTargetTransform.Position = target.Position with { Z = overlayDepth + DEPTH_OFFSET };
        m_SteerTargetTransform.LocalScale = target.LocalScale;
        m_OnSequenceComplete = onDone;
        m_PurchaseObject = purchaseObject.OrNull() ?? m_PurchaseObject;
    }

    public virtual void StartSequence() => StartBurst();

    /// <summary>Tells whoever started the sequence, letting go of what it was given: nothing of the caller stays held.</summary>
    protected virtual void SequenceComplete()
    {
        // Forgets the caller and the burst object before calling back: a finished play holds nothing of its caller
        // until the next one, and a second end cannot call the caller twice.
        var onDone = m_OnSequenceComplete;
        (m_OnSequenceComplete, m_PurchaseObject) = (null, null);
        onDone?.Invoke();
    }

    protected virtual void StartBurst()
    {
        m_Fade?.Stop();
        var fade = FadeUtilities.FadeRenderer(
            PurchaseTransform.GetComponentsInChildren<Renderer>(),
            0f,
            EXPLODE_TIME,
            null,
            0f
        );
        m_Fade = this.StartStoppableRoutine(fade);

        m_PurchaseObjectMinScale = PurchaseTransform.LocalScale;
        m_PurchaseObjectMaxScale = m_PurchaseObjectMinScale * PURCHASE_OBJECT_SCALE_RATIO;
        m_PurchaseObjectTimer.m_OnUpdate = UpdatePurchaseObjectScale;
        m_PurchaseObjectTimer.Start(EXPLODE_TIME);
        StartSteerParticles(OnParticleSteerComplete);
    }

    protected virtual void StartSteerParticles(Action onAllParticlesAbsorbed)
    {
        bool scaleUpStarted = false;
        int flying = 0;
        foreach (var particles in m_SteeredParticles)
        {
            flying++;
            particles.Initialize(m_SteerTargetTransform.Position, false, OnFirstArrival, null, OnAbsorbed);
            particles.Emit(PurchaseTransform.Position, m_ParticlesToEmit, useCycles: false);
        }

        // The target swells at the first arrival of any system, once in the launch.
        void OnFirstArrival(object?[] parameters)
        {
            OnFirstParticleHitTarget();
            if (scaleUpStarted)
                return;
            scaleUpStarted = true;
            m_SteerTargetInitialScale = m_SteerTargetTransform.LocalScale;
            m_SteerTargetEndScale = (m_SteerTargetInitialScale * STEER_TARGET_SCALE_RATIO) with { Z = 1f };
            StartSequenceTimer(STEER_TARGET_SCALE_TIME, null, UpdateTargetScale, EaseType.QuadOut);
        }

        void OnAbsorbed(object?[] parameters)
        {
            if (--flying != 0)
                return;
            // The burst is over: its particles let go of its callbacks, which hold the caller's, so that nothing of the
            // caller stays held until the next burst.
            foreach (var particles in m_SteeredParticles)
                particles.Reset();
            onAllParticlesAbsorbed();
        }
    }

    protected virtual void UpdateTargetScale() =>
        m_SteerTargetTransform.LocalScale = Maths.Lerp(m_SteerTargetInitialScale, m_SteerTargetEndScale, StepProgress);

    protected virtual void UpdateTargetScaleUsingAnimCurve() =>
        m_SteerTargetTransform.LocalScale = Maths.Lerp(
            m_SteerTargetInitialScale,
            m_SteerTargetEndScale,
            m_SteerTargetBounceCurve.Evaluate(m_SequenceTimer.Ratio)
        ) with
        {
            Z = 1f,
        };

    protected virtual void StartSequenceTimer(
        float time,
        Timer.OnDone? onDone,
        Timer.OnUpdate? onUpdate,
        EaseType easeType
    )
    {
        (m_SequenceTimer.m_OnDone, m_SequenceTimer.m_OnUpdate, m_CurrentEaseType) = (onDone, onUpdate, easeType);
        m_SequenceTimer.Start(time);
    }

    protected virtual void UpdatePurchaseObjectScale() =>
        ScalePurchaseObject(InterpolateValue.GetValue(EaseType.QuadIn, m_PurchaseObjectTimer.Ratio, 1f, 0f));

    protected virtual void OnParticleSteerComplete() => ScaleDownTarget();

    protected virtual void ScaleDownTarget()
    {
        (m_SteerTargetInitialScale, m_SteerTargetEndScale) = (m_SteerTargetTransform.LocalScale, Vector3.One);
        StartSequenceTimer(STEER_TARGET_SCALE_TIME, SequenceComplete, UpdateTargetScaleUsingAnimCurve, EaseType.Linear);
    }

    protected virtual void OnFirstParticleHitTarget() => m_FirstParticleHit = true;

    protected void ScalePurchaseObject(float ratio) =>
        PurchaseTransform.LocalScale = Maths.Lerp(m_PurchaseObjectMinScale, m_PurchaseObjectMaxScale, ratio);
}
