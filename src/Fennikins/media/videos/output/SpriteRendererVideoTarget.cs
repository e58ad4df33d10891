using Engine.UI;

namespace TovanStudios.Videos.Output.Video;

/// <summary>Shows a video on a sprite that is fitted into its rectangle. Nothing shows before the first frame.</summary>
public sealed class SpriteRendererVideoTarget : RendererVideoTarget
{
    RectTransform? m_RectTransform;
    SpriteRenderer? m_SpriteRenderer;

    public override Vector2 GetTargetSize() => m_RectTransform.OrNull()?.Size ?? Vector2.Zero;

    public override void SetScaledSize(Vector2 size) => m_RectTransform.OrNull()?.Transform.LocalScale = new(size, 0f);

    protected override void WhenCreated() => Initialize();

    // A sprite made from a whole texture covers all of it, centred; this engine's sprites have no extrusion or mesh shape.
    static Sprite CreateSprite() => new(new Texture2D(1, 1), pixelsPerUnit: 1f);

    void Initialize()
    {
        m_RectTransform = GetRenderer().OrNull()?.GetComponent<RectTransform>();
        m_SpriteRenderer = GetRenderer() as SpriteRenderer;
        m_RectTransform.OrNull()?.Transform.LocalScale = Vector3.Zero;
        m_SpriteRenderer.OrNull()?.Sprite = CreateSprite();
    }
}
