/*
 * Plays the balloon's clips in timed routines. PlaySlideEffect runs the intro and ends in the
 * second idle, while StartEffect runs one icon change and the idles after it. Both pace themselves
 * by the clip lengths that Play returns.
 */
using System.Collections;

namespace Tovan;

/// <summary>A balloon that floats up beside the icon, and bobs while the icon changes two seconds into each cycle.</summary>
public sealed class TovanNetworkHubButtonUIBlurbBalloon : TovanNetworkHubButtonUIEffect
{
    const float INTRO_WAIT = 0.75f;
    const float SWITCH_AFTER = 2f;

    /// <summary>The balloon's clips: in, two idles and out.</summary>
    [Authored]
    ClipPlayer m_Animation = null!;

    protected override void WhenDestroyed()
    {
        StopAllRoutines();
        base.WhenDestroyed();
    }

    public override void StartEffect()
    {
        // Ends an intro or an earlier cycle that is still waiting, so that its later clips do not
        // cut into this one.
        StopAllRoutines();
        StartRoutine(ChangeIconAnimation());
    }

    public override void PlaySlideEffect() => StartRoutine(BlurbBalloon());

    public override void StopEffect(bool stopAnimation)
    {
        if (!stopAnimation)
        {
            m_Animation.Play("Out");
            return;
        }
        base.StopEffect(true);
        m_Animation.Stop();
    }

    IEnumerator BlurbBalloon()
    {
        float length = Play("In");
        yield return WaitDuration(INTRO_WAIT, RealTime);
        // Comes on top of the first wait: with an "In" clip of 0.5 seconds, the first idle starts
        // after 1.25.
        yield return WaitDuration(length, RealTime);
        yield return WaitDuration(Play("Idle_01"), RealTime);
        Play("Idle_02");
    }

    IEnumerator ChangeIconAnimation()
    {
        yield return WaitDuration(SWITCH_AFTER, RealTime);
        ChangeIcon();
        yield return WaitDuration(Play("Idle_01"), RealTime);
        yield return WaitDuration(Play("Idle_02"), RealTime);
    }

    /// <summary>
    /// A clip that is not found counts as 0 seconds long.
    /// </summary>
    float Play(string clip)
    {
        m_Animation.Play(clip);
        return m_Animation.GetClip(clip).OrNull()?.Length ?? 0f;
    }
}
