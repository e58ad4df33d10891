using System.Collections;

namespace Tovan;

/// <summary>A speech blurb that waves in beside the icon, and flips the icon during its "ChangeIcons" clip.</summary>
public sealed class TovanNetworkHubButtonUIBlurbWave : TovanNetworkHubButtonUIEffect
{
    const float SWITCH_AFTER = 0.5f;
    const float STILL_TIME = 1.5f;
    const float INTRO_SPARKLE_TIME = 0.75f;

    /// <summary>The blurb's clips: in, change of icons, still, idle and out.</summary>
    [Authored]
    ClipPlayer m_Animation = null!;

    /// <summary>The sparkles played as the blurb comes in.</summary>
    [Authored]
    ParticleSystem? m_IntroSparkles;

    Routine? m_Change;

    protected override void WhenDestroyed()
    {
        StopAllRoutines();
        base.WhenDestroyed();
    }

    public override void StartEffect()
    {
        m_Change?.Stop();
        m_Change = StartRoutine(ChangeIconAnimation());
    }

    public override void PlaySlideEffect() => StartRoutine(BlurbWave());

    public override void StopEffect(bool stopAnimation)
    {
        if (!stopAnimation)
        {
            m_Animation.Play("Out");
            return;
        }
        base.StopEffect(true);
        m_Animation.Stop();
        m_IntroSparkles.OrNull()?.Stop();
    }

    IEnumerator BlurbWave()
    {
        float length = Play("In");
        // Started here rather than left to start with the object: the intro runs at every slide-in, not only the first.
        m_IntroSparkles.OrNull()?.Play();
        yield return WaitDuration(INTRO_SPARKLE_TIME, RealTime);
        m_IntroSparkles.OrNull()?.Stop();
        yield return WaitDuration(length, RealTime);
        Play("Still");
        yield return WaitDuration(STILL_TIME, RealTime);
        Play("Idle_02");
    }

    IEnumerator ChangeIconAnimation()
    {
        float length = Play("ChangeIcons");
        yield return WaitDuration(SWITCH_AFTER, RealTime);
        ChangeIcon();
        yield return WaitDuration(length - SWITCH_AFTER, RealTime);
        Play("Still");
        yield return WaitDuration(STILL_TIME, RealTime);
        Play("Idle_02");
    }

    float Play(string clip)
    {
        m_Animation.Play(clip);
        return m_Animation.GetClip(clip).OrNull()?.Length ?? 0f;
    }
}
