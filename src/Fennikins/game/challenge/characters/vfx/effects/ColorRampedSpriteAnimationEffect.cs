namespace Fennikins.Challenge;

/// <summary>An animated sprite in the fennik's element colour, such as the ring under a selected fennik.</summary>
public sealed class ColorRampedSpriteAnimationEffect : SpriteAnimationEffect
{
    public Material? SharedMaterial { get; set; }

    public void SetMultiColorRamp(Color colour, Material? sharedMaterial)
    {
        SharedMaterial = sharedMaterial;
        m_AnimatedSprite.color = colour;
    }

    // The sprite's frames may bring their own material. Before the controller has handed one over, the sprite keeps
    // its own rather than being left with none.
    public override void LateUpdateEffect()
    {
        if (SharedMaterial.IsAlive())
            m_AnimatedSprite.MeshRenderer.SharedMaterial = SharedMaterial;
    }
}
