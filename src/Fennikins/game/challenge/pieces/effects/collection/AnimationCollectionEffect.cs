namespace Fennikins.Challenge.GamePieces;

/// <summary>Rises while an animation below it plays; its root is hidden until then.</summary>
public sealed class AnimationCollectionEffect : UpwardsEffect
{
    TovanAnimator? m_Animation;

    public override void Initialize()
    {
        base.Initialize();
        m_Animation = m_Animation.OrNull() ?? GetComponentInChildren<TovanAnimator>(includeInactive: true);
        m_Animation.OrNull()?.ToggleRoot(false);
    }

    public override void Collect(Action? onCollected)
    {
        base.Collect(onCollected);
        if (!m_Animation.IsAlive())
            return;
        m_Animation.ToggleRoot(true);
        // From its start: the animator kept running while its root was hidden.
        m_Animation.PlayDefaultAnimation();
    }
}
