namespace Fennikins.Challenge.SpecialAbility;

/// <summary>Turns one title word into a rainbow-filled word: the word is captured once and shown through a rainbow.</summary>
public sealed class RainbowTextEffect : Component
{
    public const string SCREENSHOT_LAYER = "Screenshot";
    public const string SHADER_PROPERTY_TEX = "_SrcTex2";
    const float SHADOW_BLEND = 0.5f;

    /// <summary>The outlined word with its shadows.</summary>
    [Authored]
    MultiShadowTextOutline m_ShadowedTextOutline = null!;

    /// <summary>The camera that captures the word.</summary>
    [Authored]
    Camera m_ScreenshotCamera = null!;

    Renderer? m_EffectRenderer;
    Material? m_RainbowText;
    RenderTexture? m_RainbowRenderTexture;

    /// <summary>
    /// Which of the word's shadows, by their order, take the rainbow. Left out: its resizing to the word's shadows
    /// while it is edited, as the words are written in documents and no editor here shows them.
    /// </summary>
    [Authored]
    bool[] m_AffectedShadows = [];

    /// <summary>The material of the rainbow.</summary>
    [Authored]
    Material m_RainbowTemplate = null!;

    Material? m_RainbowShadow;

    public void CreateEffect()
    {
        // Authored hidden, so that a word without the rainbow does not count the quad among its layers.
        SceneObject.SetActive(true);
        m_EffectRenderer = GetComponent<Renderer>();
        var text = m_ShadowedTextOutline.OrNull()?.TextRenderer;
        if (text.IsAlive() && m_EffectRenderer.IsAlive())
            CaptureWord(text, m_EffectRenderer);
        bool first = true;
        foreach (var (index, shadow) in m_ShadowedTextOutline.ShadowComponents.Index())
        {
            if (index >= m_AffectedShadows.Length || !m_AffectedShadows[index])
                continue;
            if (shadow.ShadowObject.OrNull()?.GetComponent<Renderer>().OrNull() is not { } renderer)
                continue;
            ActionShotRainbowEffect.SetMaterial(renderer, m_RainbowTemplate, ref m_RainbowShadow, SHADOW_BLEND);
            if (!first)
                continue;
            first = false;
            var bounds = renderer.Bounds;
            var offset = new Vector2(0f, bounds.Center.X / 384f);
            m_RainbowShadow!.SetTextureScale(SHADER_PROPERTY_TEX, new Vector2(0f, bounds.Size.X / -768f));
            m_RainbowShadow.SetTextureOffset(SHADER_PROPERTY_TEX, offset.Y < 0f ? offset * 0.1f : offset);
        }
    }

    void CaptureWord(Renderer text, Renderer effect)
    {
        m_RainbowText = effect.OwnMaterial;
        effect.Enabled = true;
        effect.Transform.Position = effect.Transform.Position with { X = 0f };
        text.SceneObject.Layer = Layers.IndexOf(SCREENSHOT_LAYER);
        CameraUtilities.AssignRenderTexture(
            ref m_RainbowRenderTexture,
            "RainbowTextOutline",
            512,
            256,
            RenderTextureFormat.Transparent
        );
        m_RainbowText.MainTexture = m_RainbowRenderTexture;
        m_ScreenshotCamera.OrthographicSize = 256f;
        m_ScreenshotCamera.Aspect = 1.5f;
        m_ScreenshotCamera.TargetTexture = m_RainbowRenderTexture;
        m_ScreenshotCamera.Render();
        m_ScreenshotCamera.TargetTexture = null;
        text.Enabled = false;
    }

    protected override void WhenDestroyed()
    {
        if (m_RainbowText.IsAlive())
            Destroy(m_RainbowText);
        if (m_RainbowShadow.IsAlive())
            Destroy(m_RainbowShadow);
        CameraUtilities.ReleaseRenderTexture(ref m_RainbowRenderTexture);
    }
}
