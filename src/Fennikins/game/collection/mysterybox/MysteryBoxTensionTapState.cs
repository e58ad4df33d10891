namespace Fennikins.MysteryBoxes;

/// <summary>A tap state in which the box shakes, harder at each step, by a named animation of the sequence.</summary>
public sealed class MysteryBoxTensionTapState : MysteryBoxTapState
{
    /// <summary>The speed of the shake's clip; 1 plays it as authored.</summary>
    [Authored]
    float m_Speed = 1f;

    /// <summary>The sequence's clip that shakes the box at this step.</summary>
    [Authored]
    string m_AnimationName = "";

    /// <summary>Hides the box's animator once the clip has played.</summary>
    [Authored]
    bool m_HideOnDone;

    public override void OnBegin()
    {
        base.OnBegin();
        var animator = Sequence.Animator;
        if (!animator.HasAnimation(m_AnimationName))
            return;
        animator.ToggleRoot(true);
        animator.Play(
            m_AnimationName,
            new()
            {
                [TovanAnimator.eAnimationParameters.WRAP_MODE] = WrapMode.Loop,
                [TovanAnimator.eAnimationParameters.SPEED] = m_Speed,
            }
        );
    }

    public override void OnEnd()
    {
        base.OnEnd();
        if (m_HideOnDone)
            Sequence.Animator.ToggleRoot(false);
    }
}
