namespace Tovan;

/// <summary>Plays one animation again and again, with a random wait before each time.</summary>
public class RandomDelayIdleAnimation : Component
{
    /// <summary>The animator that plays the clip.</summary>
    [Authored]
    TovanAnimator? m_Animator;

    /// <summary>The clip played again and again.</summary>
    [Authored, ClipIn(nameof(m_Animator))]
    string m_AnimationName = "";

    /// <summary>The shortest wait, in seconds, before each time.</summary>
    [Authored]
    float m_MinRandomTime;

    /// <summary>The longest wait, in seconds, before each time.</summary>
    [Authored]
    float m_MaxRandomTime = 1f;

    readonly Timer m_RandomTimer = new(0f);
    Action<string> m_OnAnimationEnd = null!;

    protected override void BeforeFirstFrame()
    {
        m_RandomTimer.m_OnDone += PlayAnimation;
        m_OnAnimationEnd = _ => StartWait();
        StartWait();
    }

    protected override void EachFrame() => m_RandomTimer.Update();

    void StartWait() => m_RandomTimer.Start(Rng.Range(m_MinRandomTime, m_MaxRandomTime));

    void PlayAnimation()
    {
        if (m_Animator.IsAlive())
            m_Animator.Play(
                m_AnimationName,
                new()
                {
                    [TovanAnimator.eAnimationParameters.WRAP_MODE] = WrapMode.ClampForever,
                    [TovanAnimator.eAnimationParameters.CLIP_ENDED_CALLBACK] = m_OnAnimationEnd,
                }
            );
    }
}
