/*
 * Runs a boost celebration as a chain of timed steps, each started by the end of the one before:
 * lift for 0.5 s, hold for 0.8 s, scale along a curve for 1 s, then the base class's particle
 * burst. The steps share the inherited sequence timer, and starting one replaces the callbacks of
 * the last, so two must not overlap. BoostType has to be set before InitSquence, which reads it to
 * colour the particles.
 */
namespace Fennikins;

/// <summary>Lifts a copy of a boost to the middle of the screen and pulses it, before it bursts in the boost's colour.</summary>
public class BoostSequence : PurchaseSequence
{
    const float BOOST_SCALE_UP_SIZE = 2f;
    const float BOOST_MOVE_SCALE_TIME = 0.5f;
    const float BOOST_BURST_SCALE_MIN_RATIO = 0.8f;
    const float BOOST_BURST_SCALE_MAX_RATIO = 1.5f;
    const float BOOST_BURST_TIME = 1f;
    const float DELAY_TIME = 0.8f;
    const int LAYER = 8;
    const string PURCHASE_SFX = "HRMFK_BP_BoostPurchase";

    /// <summary>Particles coloured for the boost.</summary>
    [Authored]
    List<ParticleSystem> m_ColouredParticles = [];

    /// <summary>The purchased object's scale over the burst's time.</summary>
    [Authored]
    Curve m_BoostBurstCurve = null!;

    eBoostType m_BoostType = eBoostType.NONE;
    Vector3 m_BoostStartPos;
    Vector3 m_BoostEndPos;

    public eBoostType BoostType
    {
        get => m_BoostType;
        set => m_BoostType = value;
    }

    public override void InitSquence(Transform target, float overlayDepth, Action? onDone, SceneObject? purchaseObject)
    {
        base.InitSquence(target, overlayDepth, onDone, purchaseObject);
        // Replaces the caller's object, which the base call has just stored, so that moving,
        // scaling and destroying touch the copy alone. An overlay at depth -60 puts the copy at
        // -65.
        m_PurchaseObject = CopyOf(PurchaseTransform, overlayDepth + DEPTH_OFFSET);
        // A type without a colour of its own (NONE) leaves the particles as authored rather than failing the lookup.
        if (!eBoostType.BOOST_TEXT_COLOURS.TryGetValue(m_BoostType, out var colour))
            return;
        foreach (var particles in m_ColouredParticles)
            particles.SetStartColor(colour);
    }

    public override void StartSequence()
    {
        ScaleBoost();
        AudioManager.Instance.OrNull()?.PlaySFX(PURCHASE_SFX, false, 0f, 1f);
    }

    protected override void SequenceComplete()
    {
        // Must precede the base call, which clears m_PurchaseObject; PurchaseTransform would throw
        // after that.
        Destroy(PurchaseTransform.SceneObject);
        base.SequenceComplete();
    }

    protected override void StartBurst()
    {
        m_PurchaseObjectMinScale = PurchaseTransform.LocalScale * BOOST_BURST_SCALE_MIN_RATIO;
        // Built on the reduced minimum, so the peak is 0.8 × 1.5 = 1.2 times the current scale: a
        // copy lifted to 2 runs between 1.6 and 2.4.
        m_PurchaseObjectMaxScale = m_PurchaseObjectMinScale * BOOST_BURST_SCALE_MAX_RATIO;
        StartSequenceTimer(BOOST_BURST_TIME, base.StartBurst, UpdateBoostScaleWithCurve, EaseType.Linear);
    }

    protected virtual void ScaleBoost()
    {
        (m_PurchaseObjectMinScale, m_PurchaseObjectMaxScale) = (
            PurchaseTransform.LocalScale,
            new Vector3(BOOST_SCALE_UP_SIZE)
        );
        m_BoostStartPos = PurchaseTransform.Position;
        // Only X and Y go to the centre; keeping Z holds the copy at its depth relative to the
        // overlay.
        m_BoostEndPos = new Vector3(0f, 0f, m_BoostStartPos.Z);
        StartSequenceTimer(BOOST_MOVE_SCALE_TIME, StartDelay, UpdateBoostPosScale, EaseType.QuadOut);
    }

    protected virtual void StartDelay() => StartSequenceTimer(DELAY_TIME, StartBurst, null, EaseType.Linear);

    protected virtual void UpdateBoostPosScale()
    {
        ScalePurchaseObject(StepProgress);
        PurchaseTransform.Position = Maths.Lerp(m_BoostStartPos, m_BoostEndPos, StepProgress);
    }

    /// <summary>
    /// Uses the timer's plain ratio, not the eased StepProgress, because the curve already shapes
    /// the motion.
    /// </summary>
    protected virtual void UpdateBoostScaleWithCurve() =>
        ScalePurchaseObject(m_BoostBurstCurve.Evaluate(m_SequenceTimer.Ratio));

    SceneObject CopyOf(Transform source, float depth)
    {
        var copy = Instantiate(source.SceneObject, Transform);
        copy.Transform.Position = source.Position with { Z = depth };
        copy.Transform.Rotation = source.Rotation;
        if (copy.GetComponent<TovanAnimator>().OrNull() is { } animator)
        {
            // An animated boost is shown through its Root child, and a copy without one skips this
            // step; a boost with no animator is switched on as a whole.
            copy.Transform.Find("Root").OrNull()?.SceneObject.SetActive(true);
            animator.PlayDefaultAnimation();
        }
        else
            copy.SetActive(true);
        copy.ChangeLayersRecursively(LAYER);
        return copy;
    }
}
