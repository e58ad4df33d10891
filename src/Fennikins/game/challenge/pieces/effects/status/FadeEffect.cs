namespace Fennikins.Challenge;

/// <summary>Fades a sprite or a renderer in while on and out while off, or the other way round.</summary>
public sealed class FadeEffect : EffectBase
{
    /// <summary>Fades in while on and out while off; otherwise the other way round.</summary>
    [Authored]
    bool m_EffectFadesIn;

    /// <summary>Alpha a second.</summary>
    [Authored]
    float m_FadeSpeed = 1f;

    /// <summary>The renderer faded when there is no sprite.</summary>
    [Authored]
    Renderer? m_Renderer;

    /// <summary>The colour faded; the sprite's or the renderer material's colour takes its place at creation.</summary>
    [Authored]
    Color m_Color = Color.White;

    TovanSprite? m_Sprite;

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_Sprite = GetComponent<TovanSprite>();
        if (m_Sprite.IsAlive())
            m_Color = m_Sprite.color;
        else if (m_Renderer.IsAlive())
            m_Color = m_Renderer.SharedMaterial.OrNull()?.Color ?? m_Color;
        m_Color.A = m_EffectFadesIn ? 0f : 1f;
        Apply();
    }

    protected override void OnUpdate()
    {
        bool shown = m_IsEnabled == m_EffectFadesIn;
        float alpha = Maths.MoveTowards(m_Color.A, shown ? 1f : 0f, m_FadeSpeed * Time.DeltaTime);
        if (alpha == m_Color.A)
            return;
        m_Color.A = alpha;
        Apply();
    }

    void Apply()
    {
        if (m_Sprite.IsAlive())
            m_Sprite.SetAlpha(m_Color.A);
        else if (m_Renderer.IsAlive() && m_Renderer.OwnMaterial.OrNull() is { } material)
            material.Color = m_Color;
    }
}
