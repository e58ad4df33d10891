/*
 * Plays a shield's life through one animator found among its children. Reveal starts the default
 * clip, whose end comes back through OnClipEnded and leads to OnRevealed; Hit then steps through
 * the hit clips. Replace only freezes the animator, gathers its sprites and sets m_IsFadingOut.
 * From then on EachFrame fades those sprites and calls OnDestroyed once none is left.
 */
using Parameters = System.Collections.Generic.Dictionary<Tovan.TovanAnimator.eAnimationParameters, object>;

namespace Fennikins.Challenge.SpecialAbility;

/// <summary>An orb shield whose sprites a frame animator plays: a reveal clip, then a clip for each hit.</summary>
public class TovanAnimatorShield : OrbShield
{
    public const float FADE_SPEED = 2f;

    /// <summary>The clip of the reveal; empty plays the animator's first default clip.</summary>
    [Authored]
    protected string m_DefaultAnimation = "";

    /// <summary>A clip for each hit, in order; past the last, the last again.</summary>
    [Authored]
    protected List<string> m_HitAnimations = [];

    protected int m_HitCounter;
    protected TovanAnimator? m_ShieldAnimator;
    protected List<TovanSprite> m_OldShieldSprites = [];
    protected bool m_IsFadingOut;
    Parameters? m_AnimationParamters;

    public override void Reveal()
    {
        // Built once and shared by the reveal and the hits, so hit clips report to OnClipEnded
        // too; the name check there singles out the default clip.
        m_AnimationParamters ??= new()
        {
            [TovanAnimator.eAnimationParameters.CLIP_ENDED_CALLBACK] = new Action<string>(OnClipEnded),
        };
        m_ShieldAnimator = GetComponentInChildren<TovanAnimator>(includeInactive: true);
        if (m_ShieldAnimator.IsAlive())
        {
            m_SpriteAnchor = m_ShieldAnimator.SceneObject;
            m_ShieldAnimator.PlayAutomatically = false;
            m_ShieldAnimator.CurrentWrapMode = WrapMode.ClampForever;
            // The chosen name is stored in the field, not just played, because OnClipEnded
            // compares the ended clip with it; left empty, it would not match and the reveal would
            // not complete.
            if (m_DefaultAnimation.Length == 0 && m_ShieldAnimator.DefaultAnimations is [var first, ..])
                m_DefaultAnimation = first.Name;
            m_ShieldAnimator.Play(m_DefaultAnimation, m_AnimationParamters);
        }
        base.Reveal();
    }

    public override void Hit()
    {
        if (m_HitAnimations.Count == 0 || !m_ShieldAnimator.IsAlive())
            return;
        // With two clips, the first three hits play indexes 0, 1 and 1.
        m_ShieldAnimator.Play(m_HitAnimations[Math.Min(m_HitCounter, m_HitAnimations.Count - 1)], m_AnimationParamters);
        m_HitCounter++;
    }

    public override void Replace()
    {
        m_ShieldAnimator.OrNull()?.PauseAnimation();
        m_OldShieldSprites = m_ShieldAnimator.IsAlive()
            ? [.. m_ShieldAnimator.GetComponentsInChildren<TovanSprite>()]
            : [];
        // Set even when no sprites were gathered: the next unpaused frame then finds the list
        // empty and goes straight to OnDestroyed.
        m_IsFadingOut = true;
    }

    public override void OnPause()
    {
        if (m_ShieldAnimator.IsAlive() && m_ShieldAnimator.IsPlaying())
            m_ShieldAnimator.PauseAnimation();
    }

    public override void OnResume()
    {
        if (m_ShieldAnimator.IsAlive() && m_ShieldAnimator.IsPlaying())
            m_ShieldAnimator.ResumeAnimation();
    }

    protected override void EachFrame()
    {
        base.EachFrame();
        if (PauseManager.Instance.IsPaused || !m_IsFadingOut)
            return;
        // Alpha falls by 2 a second, so a sprite at 1 passes the 0.1 limit below after about 0.45
        // seconds.
        float step = FADE_SPEED * Time.DeltaTime;
        foreach (var sprite in m_OldShieldSprites)
            if (sprite.IsAlive())
                sprite.Alpha = MathF.Max(0f, sprite.Alpha - step);
        // Sprites destroyed meanwhile are dropped as well, or they would hold up the end of the
        // fade.
        m_OldShieldSprites.RemoveAll(sprite => !sprite.IsAlive() || sprite.Alpha < 0.1f);
        if (m_OldShieldSprites.Count > 0)
            return;
        m_IsFadingOut = false;
        OnDestroyed();
    }

    protected override void OnDestroyed()
    {
        m_ShieldAnimator.OrNull()?.PauseAnimation();
        base.OnDestroyed();
    }

    void OnClipEnded(string clipName)
    {
        // A shield already fading out after a replace is going, and its reveal must not start a shine or sparkles.
        if (clipName == m_DefaultAnimation && !m_IsFadingOut)
            OnRevealed();
    }
}
