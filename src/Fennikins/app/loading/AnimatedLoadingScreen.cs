using System.Collections;

namespace Tovan;

/// <summary>A loading screen that plays a show clip, loops another and ends with a hide clip. A missing clip is skipped.</summary>
public class AnimatedLoadingScreen : LoadingScreen
{
    /// <summary>The clip played as the screen shows.</summary>
    [Authored]
    string m_ShowAnimation = "Start";

    /// <summary>The clip played as the screen hides.</summary>
    [Authored]
    string m_HideAnimation = "End";

    /// <summary>The clip looped while the next screen loads.</summary>
    [Authored]
    string m_LoopingAnimation = "Cycle";

    /// <summary>The fewest times the loop plays before the screen hides.</summary>
    [Authored]
    int m_MinimumLoops = 1;

    ClipPlayer? m_Animation;
    readonly Timer m_AnimationTimer = new() { IsHandlingPauseManager = true };
    string m_CurrentAnimation = "";
    int m_NumberOfLoops;

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_Animation = GetComponentInChildren<ClipPlayer>();
        if (!m_Animation.IsAlive())
            Log.Warning("The loading screen's hierarchy needs a ClipPlayer; an Animator is not supported.");
        m_AnimationTimer.m_OnDone = OnAnimationTimerDone;
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        m_AnimationTimer.m_OnDone = null;
        m_AnimationTimer.Stop();
        StopAllRoutines();
    }

    protected override void StartShowSequence()
    {
        base.StartShowSequence();
        m_NumberOfLoops = 0;
    }

    // Without its clip the screen goes on at once, rather than waiting for the end of a clip that never plays.
    protected override void OnShowSequenceStarted()
    {
        if (!PlayAnimation(m_ShowAnimation))
            OnShown();
    }

    protected override void StartHideSequence() => StartRoutine(HideAfterLoops());

    // Without its clip the screen goes on at once, rather than waiting for the end of a clip that never plays.
    protected override void OnHidingSequenceStarted()
    {
        if (!PlayAnimation(m_HideAnimation))
            OnHidden();
    }

    // The base has made the screen idle before its callbacks ran; it is not made idle again here, since a callback
    // that began the hiding has made it busy once more.
    protected override void OnShown()
    {
        base.OnShown();
        PlayAnimation(m_LoopingAnimation);
    }

    // Left out: an OnHidden of its own, which would only make the screen idle again after the base has.

    protected override void EachFrame() => m_AnimationTimer.Update();

    /// <summary>False when there is no such clip.</summary>
    protected virtual bool PlayAnimation(string name)
    {
        m_AnimationTimer.Stop();
        m_CurrentAnimation = "";
        if (!m_Animation.IsAlive() || m_Animation.GetClip(name).OrNull() is not { } clip)
            return false;
        m_Animation.Play(name);
        m_CurrentAnimation = name;
        m_AnimationTimer.Start(clip.Length / clip.Speed);
        return true;
    }

    protected virtual void OnAnimationTimerDone()
    {
        if (m_CurrentAnimation == m_ShowAnimation)
            OnShown();
        else if (m_CurrentAnimation == m_HideAnimation)
            OnHidden();
        else if (m_CurrentAnimation == m_LoopingAnimation)
            OnCycle();
    }

    protected virtual void OnCycle()
    {
        m_NumberOfLoops++;
        m_AnimationTimer.Restart();
    }

    /// <summary>
    /// The show clip plays to its end first, or its callbacks would never run and its end would start the loop over the
    /// hide clip; the loop plays its least number of times unless the screen has none.
    /// </summary>
    IEnumerator HideAfterLoops()
    {
        yield return Wait.While(() =>
            m_CurrentAnimation == m_ShowAnimation
            || (m_CurrentAnimation == m_LoopingAnimation && m_NumberOfLoops < m_MinimumLoops)
        );
        OnHidingSequenceStarted();
    }
}
