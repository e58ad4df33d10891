/*
 * Passes the pause and resume callbacks of its base class on to the animation beside it, which
 * decides by its own flag whether to obey a pause.
 */
namespace Tovan;

/// <summary>Makes the <see cref="InterpolationAnimation"/> of its object follow the global pause.</summary>
public class InterpolationAnimationPauseHandler : PausableBehaviour
{
    InterpolationAnimation? m_Animation;
    bool m_IsPaused;

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_Animation = GetComponent<InterpolationAnimation>();
    }

    protected override void OnPaused()
    {
        if (m_Animation.IsAlive())
            m_Animation.Pause(true);
        m_IsPaused = true;
    }

    protected override void OnResumed()
    {
        // A resume with no pause before it is ignored.
        if (!m_IsPaused || !m_Animation.IsAlive())
            return;

        m_Animation.Pause(false);
        m_IsPaused = false;
    }
}
