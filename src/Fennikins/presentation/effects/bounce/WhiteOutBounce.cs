/*
 * Pulses a renderer's scale and whiteness together. Start, at once or through a timer, leads to
 * DoStartBounce, and EachFrame then drives both from one swell value that runs from 0 to 1 and
 * back. The clock doubles as the running flag: below zero means idle.
 */
namespace Tovan;

/// <summary>Swells a renderer while it turns white, then brings it back.</summary>
public class WhiteOutBounce : Component
{
    const string LERP_RATIO_PROPERTY = "_SaturationRatio";
    const float Idle = -1f;

    /// <summary>The renderer that swells and whitens.</summary>
    [Authored]
    Renderer m_ObjectToScale = null!;

    /// <summary>The scale it swells to.</summary>
    [Authored]
    Vector3 m_TargetScale;

    readonly Timer m_StartDelay = new(0f);
    bool m_ScalingUp;
    Vector3 m_InitialScale;
    float m_CurrentTime = Idle;
    float m_TempRatio;
    float m_TimeToFinish;
    float m_DelayTimeToFinish;

    public void Start(float timeToFinish, float startDelay = 0f)
    {
        // Each leg gets half, so 1 second means 0.5 up and 0.5 down. DoStartBounce copies it
        // later, so a delayed start leaves a running leg's length alone.
        m_DelayTimeToFinish = timeToFinish / 2f;
        if (startDelay == 0f)
        {
            DoStartBounce();
            return;
        }

        m_StartDelay.m_OnDone = DoStartBounce;
        m_StartDelay.Start(startDelay);
    }

    public void DoStartBounce()
    {
        m_CurrentTime = 0f;
        m_ScalingUp = true;
        m_TimeToFinish = m_DelayTimeToFinish;
    }

    protected override void BeforeFirstFrame() => m_InitialScale = m_ObjectToScale.Transform.LocalScale;

    protected override void EachFrame()
    {
        m_StartDelay.Update();
        if (m_CurrentTime < 0f)
            return;

        m_CurrentTime += Time.DeltaTime;
        m_TempRatio = Maths.Clamp01(m_CurrentTime / m_TimeToFinish);
        var swell = m_ScalingUp ? m_TempRatio : 1f - m_TempRatio;
        var scale = Maths.Lerp(m_InitialScale, m_TargetScale, swell);
        m_ObjectToScale.Transform.LocalScale = scale;
        m_ObjectToScale.OwnMaterial.SetFloat(LERP_RATIO_PROPERTY, swell);

        if (scale.IsNear(m_ScalingUp ? m_TargetScale : m_InitialScale))
        {
            // The clock is set before the flag drops: the upward leg restarts it at 0 for the way
            // down, the downward leg parks it at Idle.
            m_CurrentTime = m_ScalingUp ? 0f : Idle;
            m_ScalingUp = false;
        }
    }
}
