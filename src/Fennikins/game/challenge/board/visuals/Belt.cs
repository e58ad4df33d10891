namespace Fennikins.Challenge;

/// <summary>One of the three belts under the board's columns. Its texture scrolls exactly as far as the board moves.</summary>
public sealed class Belt : Component
{
    public const string SHADER_PROPERTY_MASK_TEXTURE = "_MaskTex";
    public const string SHADER_PROPERTY_MASK_CUTOFF = "_MaskCutoffPercentage";
    public const string SHADER_PROPERTY_COLOR_CUTOFF = "_ColorCutoffPercentage";

    /// <summary>The belt renderer's scale: 128 wide and 615 long.</summary>
    public static readonly Vector3 BELT_SIZE = new(128f, 615f, 1f);

    /// <summary>The belt's renderer, whose texture scrolls.</summary>
    [Authored]
    Renderer m_BeltRenderer = null!;

    float m_TextureRatio;
    Vector2 m_TexOffset;

    public Renderer BeltRenderer => m_BeltRenderer;

    /// <summary>How many times the texture repeats along the belt.</summary>
    public float TextureRatio => m_TextureRatio;

    public Vector2 TextureOffset => m_TexOffset;

    /// <summary>
    /// The belt's width in its parent's units, which is what sets it apart from its neighbours. Taken in the world,
    /// it would grow with the board's scale and push the outer belts away from their columns.
    /// </summary>
    public float Width => m_BeltRenderer.LocalBounds.Size.X * m_BeltRenderer.Transform.LocalScale.X;

    public void Initialize(
        Texture? texture,
        Texture? maskTexture,
        float maskCutoff,
        float colorCutoff,
        Vector2 textureSize
    )
    {
        var material = m_BeltRenderer.OwnMaterial;
        material.MainTexture = texture;
        m_BeltRenderer.Transform.LocalScale = BELT_SIZE;

        m_TextureRatio = BELT_SIZE.Y / (textureSize.Y * (BELT_SIZE.X / textureSize.X));
        material.MainTextureScale = material.MainTextureScale with { Y = m_TextureRatio };

        material.SetTexture(SHADER_PROPERTY_MASK_TEXTURE, maskTexture);
        material.SetFloat(SHADER_PROPERTY_MASK_CUTOFF, maskCutoff);
        material.SetFloat(SHADER_PROPERTY_COLOR_CUTOFF, colorCutoff);
    }

    /// <summary>Scrolls by the height of one repeat of the texture per <c>615 / ratio</c> units.</summary>
    public void Move(float distance)
    {
        m_TexOffset.Y += distance / (BELT_SIZE.Y / m_TextureRatio);
        m_BeltRenderer.OwnMaterial.MainTextureOffset = m_TexOffset;
    }
}
