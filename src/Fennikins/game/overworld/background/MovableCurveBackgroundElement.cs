namespace Fennikins.Overworld;

/// <summary>An element that moves once along a curve over a fixed time, then rests.</summary>
public abstract class MovableCurveBackgroundElement : BaseMovableBackgroundElement
{
    /// <summary>The motion's progress over its time, both from 0 to 1.</summary>
    [Authored]
    protected Curve m_AnimationCurve = Curve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Seconds the motion takes.</summary>
    [Authored]
    protected float m_AnimationTime = 4f;

    protected bool m_CanPlay;
    protected float m_Time;

    // Clamped: the frame that ends a play has run past the time, and a drop must land where the curve ends, not
    // where an authored curve that goes on beyond 1 would take it.
    public virtual float GetCurveValue() => m_AnimationCurve.Evaluate(Maths.Clamp01(m_Time / m_AnimationTime));

    public override void Play()
    {
        base.Play();
        m_Time = 0f;
        m_CanPlay = true;
    }

    public override void UpdateElement()
    {
        base.UpdateElement();
        if (!m_CanPlay)
            return;

        m_Time += Time.DeltaTime;
        if (m_Time > m_AnimationTime)
            OnMovingDone();
    }

    protected override void OnMovingDone()
    {
        base.OnMovingDone();
        m_CanPlay = false;
    }
}
