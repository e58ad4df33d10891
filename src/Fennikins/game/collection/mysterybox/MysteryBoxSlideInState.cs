namespace Fennikins.MysteryBoxes;

/// <summary>The box drops in by the state's timeline; a reloaded screen may skip it.</summary>
public sealed class MysteryBoxSlideInState : MysterBoxRevealState
{
    /// <summary>The timeline that brings the box in.</summary>
    [Authored]
    TimelineDirector m_Director = null!;

    /// <summary>The sound of the landing, so that the box's arrival is heard as well as seen.</summary>
    [Authored]
    AudioClip? m_LandSFX;

    bool m_SkipState;

    public bool IsSkipped => m_SkipState;

    /// <summary>Shows the first pose before the screen opens, unless the slide is skipped.</summary>
    public void InitializeTimeline(bool skip)
    {
        m_SkipState = skip;
        if (skip)
            return;
        m_Director.Evaluate();
        m_Director.Pause();
    }

    public override void OnBegin()
    {
        base.OnBegin();
        SetupActiveItems();
        // The box is drawn under the shaking rig's root, which stays hidden until the box arrives.
        Sequence.Animator.ToggleRoot(true);
        if (m_SkipState)
        {
            IsDone = true;
            return;
        }
        m_Director.Time = m_Director.InitialTime;
        m_Director.Play();
    }

    public override void UpdateState()
    {
        if (IsDone || m_Director.Time < m_Director.Duration)
            return;
        AudioManager.Instance.OrNull()?.PlaySFX(m_LandSFX);
        IsDone = true;
    }
}
