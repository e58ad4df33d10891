namespace Fennikins;

/// <summary>The hourglass of a timer banner: it rests, then wobbles with a little bounce, again and again.</summary>
public sealed class TimerShake : Component
{
    public const float SWING_ANIMATION_DELAY = 0.2f;

    /// <summary>Seconds the hourglass rests between two wobbles.</summary>
    [Authored]
    float m_MaxShakeDelay = 3f;

    float m_CurrentShakeDelay;
    bool m_IsAnimating;
    ConstantSwingRotation? m_Swing;
    BouncyScale? m_BounceShake;
    float m_AnimationTime;

    public bool IsAnimating => m_IsAnimating;

    protected override void WhenCreated()
    {
        m_Swing = GetComponent<ConstantSwingRotation>();
        m_BounceShake = GetComponent<BouncyScale>();
        m_Swing.OrNull()?.Enabled = false;
        m_IsAnimating = false;
    }

    protected override void EachFrame()
    {
        if (m_IsAnimating)
        {
            m_AnimationTime += Time.DeltaTime;
            if (m_AnimationTime > SWING_ANIMATION_DELAY && m_Swing.IsAlive() && !m_Swing.Enabled)
                m_Swing.Enabled = true;
            return;
        }
        m_CurrentShakeDelay += Time.DeltaTime;
        m_Swing.OrNull()?.LerpToCentre();
        if (m_CurrentShakeDelay >= m_MaxShakeDelay && m_BounceShake.IsAlive())
            m_BounceShake.StartBounce(OnBounceEnd, OnBounceBegin);
    }

    void OnBounceBegin()
    {
        m_AnimationTime = 0f;
        m_IsAnimating = true;
    }

    void OnBounceEnd()
    {
        m_Swing.OrNull()?.Enabled = false;
        m_IsAnimating = false;
        m_CurrentShakeDelay = 0f;
    }

    /// <summary>Pops the hourglass in with another bounce.</summary>
    public void StartBounceIn(BouncyScale? bounce)
    {
        // A scene without the pop leaves the hourglass to its own wobble.
        if (!bounce.IsAlive())
            return;
        bounce.ItemToScale = SceneObject;
        m_Swing.OrNull()?.Enabled = false;
        bounce.StartBounce(OnBounceEnd);
    }
}
