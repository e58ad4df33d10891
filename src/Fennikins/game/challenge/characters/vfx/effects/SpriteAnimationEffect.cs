namespace Fennikins.Challenge;

/// <summary>Shows an animated sprite while the effect plays.</summary>
public class SpriteAnimationEffect : FennikVFX
{
    /// <summary>The animated sprite, shown while the effect plays.</summary>
    [Authored]
    protected TovanAnimatedSprite m_AnimatedSprite = null!;

    public override void Initialize(Renderer? screenshot, List<Renderer> baseRenderers)
    {
        base.Initialize(screenshot, baseRenderers);
        m_AnimatedSprite.SceneObject.SetActive(false);
    }

    public override void Play(object?[] parameters) => m_AnimatedSprite.SceneObject.SetActive(true);

    public override void Stop() => m_AnimatedSprite.SceneObject.SetActive(false);
}
