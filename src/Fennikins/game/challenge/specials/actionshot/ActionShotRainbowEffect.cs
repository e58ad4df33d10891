namespace Fennikins.Challenge.SpecialAbility;

/// <summary>Lays a scrolling rainbow over the action shot's frame, for rainbow characters.</summary>
public sealed class ActionShotRainbowEffect : Component
{
    public const string SHADER_PROPERTY_BLEND = "_BlendRatio";
    public const string SHADER_PROPERTY_TEX = "_SrcTex2";
    public const float BACKGROUND_BLEND = 0.4f;
    public const float BORDER_BLEND = 0.6f;

    /// <summary>The material of the rainbow.</summary>
    [Authored]
    Material m_RainbowTemplate = null!;

    /// <summary>How fast the rainbow scrolls, in texture heights a second.</summary>
    [Authored]
    float m_ScrollSpeed = 1f;

    /// <summary>The frame's background, under a fainter rainbow.</summary>
    [Authored]
    Renderer? m_Background;

    /// <summary>The frame's borders.</summary>
    [Authored]
    Renderer[] m_Borders = [];

    readonly List<Material> m_InstantiatedMaterials = [];
    Vector2 m_TexOffset;

    /// <summary>Renderers given the same reference share one copy, made from the first one's picture.</summary>
    public static void SetMaterial(Renderer renderer, Material template, ref Material? tempMat, float blendRatio)
    {
        if (!tempMat.IsAlive())
        {
            tempMat = new Material(template) { MainTexture = renderer.SharedMaterial.OrNull()?.MainTexture };
            tempMat.SetFloat(SHADER_PROPERTY_BLEND, blendRatio);
        }
        renderer.SharedMaterial = tempMat;
    }

    public void SetMaterial(Renderer renderer, ref Material? tempMat, float blendRatio) =>
        SetMaterial(renderer, m_RainbowTemplate, ref tempMat, blendRatio);

    protected override void BeforeFirstFrame()
    {
        Material? background = null;
        Material? border = null;
        if (m_Background.IsAlive())
            SetMaterial(m_Background, ref background, BACKGROUND_BLEND);
        foreach (var renderer in m_Borders)
            if (renderer.IsAlive())
                SetMaterial(renderer, ref border, BORDER_BLEND);
        m_InstantiatedMaterials.AddRange(new[] { background, border }.OfType<Material>());
    }

    // It scrolls also while the game is paused.
    protected override void EachFrame()
    {
        m_TexOffset.Y -= Time.DeltaTime * m_ScrollSpeed;
        foreach (var material in m_InstantiatedMaterials)
            material.SetTextureOffset(SHADER_PROPERTY_TEX, m_TexOffset);
    }

    protected override void WhenDestroyed()
    {
        foreach (var material in m_InstantiatedMaterials)
            Destroy(material);
        m_InstantiatedMaterials.Clear();
    }
}
