/*
 * Tracks a hit with m_IsPlaying: OnHit stores the callback and raises the flag, a subclass starts
 * the clip, and EachFrame polls the sprite while the game is unpaused, until the clip has stopped
 * and OnEffectDone can run the callback.
 */
namespace Fennikins.Challenge.GamePieces;

/// <summary>A hit shown by a flip-book clip; it is done when the clip stops.</summary>
public abstract class AnimatedDamageEffect : DamageEffect
{
    protected TovanAnimatedSprite? m_AnimatedSprite;
    protected bool m_IsPlaying;

    public override void Initialize(eElementId element)
    {
        base.Initialize(element);
        m_IsPlaying = false;
        m_AnimatedSprite = m_AnimatedSprite.OrNull() ?? GetComponent<TovanAnimatedSprite>();
    }

    public override void OnHit(bool isFatal, eElementId elementId, Action? onDone)
    {
        base.OnHit(isFatal, elementId, onDone);
        m_IsPlaying = true;
    }

    public override void Pause()
    {
        if (m_AnimatedSprite.IsAlive() && m_AnimatedSprite.IsPlaying)
            m_AnimatedSprite.Pause();
    }

    public override void Resume()
    {
        if (m_AnimatedSprite.IsAlive() && m_IsPlaying)
            m_AnimatedSprite.Resume();
    }

    /// <summary>
    /// A missing sprite counts as finished, so the callback still runs on the next unpaused frame.
    /// </summary>
    protected virtual bool IsEffectDone() => m_IsPlaying && !(m_AnimatedSprite.IsAlive() && m_AnimatedSprite.IsPlaying);

    protected override void OnEffectDone()
    {
        // Lowered before the callback runs, so a callback that calls OnHit again keeps its raised
        // flag.
        m_IsPlaying = false;
        base.OnEffectDone();
    }

    protected override void EachFrame()
    {
        if (!PauseManager.Instance.IsPaused && IsEffectDone())
            OnEffectDone();
    }
}
