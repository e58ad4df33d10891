namespace Fennikins.Overworld;

/// <summary>Repeats a frame animation for a while, then moves on to the next one when the current loop ends.</summary>
public sealed class SpriteAnimationMovingBackgroundElement : BaseMovableBackgroundElement
{
    /// <summary>A clip and how long it repeats before the next takes over.</summary>
    public sealed class AnimationEntry
    {
        /// <summary>The sprite's animation.</summary>
        [Authored]
        public string m_Name = "";

        /// <summary>Fewest seconds the animation repeats before the next one.</summary>
        [Authored]
        public float m_MinimumLoopLength = 2f;

        /// <summary>Most seconds the animation repeats before the next one.</summary>
        [Authored]
        public float m_MaximumLoopLength = 4f;
    }

    /// <summary>The animated sprite.</summary>
    [Authored]
    TovanAnimatedSprite m_Animator = null!;

    /// <summary>The animations, taken in turn, never the same twice running.</summary>
    [Authored]
    List<AnimationEntry> m_Animations = [];

    string m_LastAnimationName = "";
    readonly Timer m_AnimationTimer = new();

    /// <summary>Repeats each animation for a while; otherwise each plays once.</summary>
    [Authored]
    bool m_CanLoop;

    public string LastAnimationName => m_LastAnimationName;

    public override void Initialize()
    {
        m_AnimationTimer.m_OnDone -= OnAnimationTimerDone;
        m_AnimationTimer.m_OnDone += OnAnimationTimerDone;
    }

    public override void Play()
    {
        base.Play();
        if (m_Animations.FirstOrDefault(entry => entry.m_Name != m_LastAnimationName) is not { } entry)
            return;

        m_Animator.m_AnimationCompleteDelegate -= PlayNext;
        m_Animator.m_AnimationCompleteDelegate -= Replay;
        m_Animator.m_AnimationCompleteDelegate += Replay;
        m_Animator.Play(entry.m_Name, playInReverse: false);
        m_LastAnimationName = entry.m_Name;
        if (m_CanLoop)
            m_AnimationTimer.Start(Rng.Range(entry.m_MinimumLoopLength, entry.m_MaximumLoopLength));
    }

    public override void UpdateElement()
    {
        base.UpdateElement();
        m_AnimationTimer.Update();
    }

    protected override void WhenDestroyed()
    {
        m_AnimationTimer.m_OnDone -= OnAnimationTimerDone;
        if (m_Animator.IsAlive())
        {
            m_Animator.m_AnimationCompleteDelegate -= Replay;
            m_Animator.m_AnimationCompleteDelegate -= PlayNext;
        }
    }

    void OnAnimationTimerDone()
    {
        m_Animator.m_AnimationCompleteDelegate -= Replay;
        m_Animator.m_AnimationCompleteDelegate -= PlayNext;
        m_Animator.m_AnimationCompleteDelegate += PlayNext;
    }

    void Replay(TovanAnimatedSprite sprite, int clipId) => sprite.Play(m_LastAnimationName, playInReverse: false);

    void PlayNext(TovanAnimatedSprite sprite, int clipId) => Play();
}
