namespace Fennikins.Overworld;

/// <summary>A timeline element whose sprite walks while its window plays and stands still in between.</summary>
public sealed class TimelineWithAnimationBackgroundElement : TimelineBackgroundElement
{
    /// <summary>The walking sprite.</summary>
    [Authored]
    TovanAnimatedSprite m_Animation = null!;

    /// <summary>The sprite's animation between windows; empty keeps the last frame.</summary>
    [Authored]
    string m_StoppedAnimation = "";

    /// <summary>The sprite's animation while a window plays; empty keeps the last frame.</summary>
    [Authored]
    string m_MovingAnimation = "";

    public override void Play()
    {
        base.Play();
        if (m_MovingAnimation.Length > 0)
            m_Animation.Play(m_MovingAnimation, playInReverse: false);
    }

    protected override void OnMovingDone()
    {
        base.OnMovingDone();
        if (m_StoppedAnimation.Length > 0)
            m_Animation.Play(m_StoppedAnimation, playInReverse: false);
    }
}
