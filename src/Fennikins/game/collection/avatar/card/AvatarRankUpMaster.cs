namespace Fennikins;

/// <summary>
/// A rank with a master: the payoff's timelines pause at their marks while the master's own timeline plays, and carry on
/// from its resume mark.
/// </summary>
public sealed class AvatarRankUpMaster : Component
{
    public const float RESUME_TIME = 2.3f;

    /// <summary>The master's own timeline.</summary>
    [Authored]
    TimelineAnimationStarter m_MasterAnimation = null!;

    TimelineAnimationStarter? m_MainAnimation;
    TimelineAnimationStarter? m_MBAnimation;

    /// <summary>The mark at which the payoff's timeline pauses for the master.</summary>
    [Authored]
    CallbackEvent m_MainAnimationPause = null!;

    /// <summary>The mark at which the box timeline pauses for the master.</summary>
    [Authored]
    CallbackEvent m_MBAnimationPause = null!;

    /// <summary>The master timeline's mark from which both carry on.</summary>
    [Authored]
    CallbackEvent m_AnimationResume = null!;

    public void Initialize(TimelineAnimationStarter? main, TimelineAnimationStarter? box)
    {
        if (main.IsAlive())
        {
            m_MainAnimation = main;
            main.AddEvent(m_MainAnimationPause);
        }
        if (box.IsAlive())
        {
            m_MBAnimation = box;
            box.AddEvent(m_MBAnimationPause);
        }
        m_MainAnimationPause.OnEventTriggered += PauseMain;
        m_MBAnimationPause.OnEventTriggered += PauseBox;
        m_AnimationResume.OnEventTriggered += Resume;
    }

    void PauseMain()
    {
        m_MainAnimation.OrNull()?.Pause();
        m_MasterAnimation.Play();
    }

    void PauseBox() => m_MBAnimation.OrNull()?.Pause();

    void Resume()
    {
        m_MainAnimation.OrNull()?.Resume(RESUME_TIME);
        m_MBAnimation.OrNull()?.Resume(RESUME_TIME);
    }
}
