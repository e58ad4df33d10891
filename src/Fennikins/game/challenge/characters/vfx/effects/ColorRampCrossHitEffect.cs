namespace Fennikins.Challenge;

/// <summary>Hit sprites in the colour of the element that struck.</summary>
public sealed class ColorRampCrossHitEffect : CrossHitEffect
{
    /// <summary>The shader that colours the hit sprites through the ramp.</summary>
    [Authored]
    Shader? m_ColorRampShader;

    /// <summary>The colour ramp whose rows colour the sprites by element.</summary>
    [Authored]
    Texture? m_ColorRampTexture;

    Color m_RampColor = Color.White;

    public override void Initialize(Renderer? screenshot, List<Renderer> baseRenderers)
    {
        base.Initialize(screenshot, baseRenderers);
        foreach (var sprite in m_AnimatedSprites)
        {
            if (!sprite.IsAlive())
                continue;
            var material = sprite.MeshRenderer.OwnMaterial;
            if (m_ColorRampShader.IsAlive())
                material.Shader = m_ColorRampShader;
            material.SetTexture(ColourRamping.RAMP_TEXTURE_PROPERTY, m_ColorRampTexture);
        }
    }

    public override void Play(object?[] parameters)
    {
        base.Play(parameters);
        if (parameters is not [eElementId element, ..])
            return;
        eElementId.SetMultiRampColor(element, ref m_RampColor);
        Tint();
    }

    public override void LateUpdateEffect() => Tint();

    void Tint()
    {
        foreach (var sprite in m_AnimatedSprites)
        {
            if (sprite.IsAlive())
                sprite.color = m_RampColor;
        }
    }
}
