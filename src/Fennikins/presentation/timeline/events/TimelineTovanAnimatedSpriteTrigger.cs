namespace Tovan;

/// <summary>Runs a flip-book from the start of the timeline until the end of its range.</summary>
public class TimelineTovanAnimatedSpriteTrigger : TimelineBaseEvent
{
    /// <summary>The animation of the flip-book found under this object.</summary>
    [Authored]
    string m_EffectAnimation = "";

    TovanAnimatedSprite AnimatedSprite => field ??= RequireInChildren<TovanAnimatedSprite>();

    public override void Pause()
    {
        if (AnimatedSprite.IsPlaying)
            AnimatedSprite.Pause();
    }

    public override void Resume() => AnimatedSprite.Resume();

    protected override void Initialize() => AnimatedSprite.Play(m_EffectAnimation, playInReverse: false);

    protected override void OnUpdate(float ratio) { }

    protected override void OnDone()
    {
        base.OnDone();
        AnimatedSprite.Stop();
    }
}
