namespace Tovan;

/// <summary>A sprite whose index, alpha and visibility are plain numbers that keyframed animation writes.</summary>
public class TovanAnimationCurveSprite : TovanSprite
{
    /// <summary>Value of the animated switch at or above which the sprite is drawn.</summary>
    [Authored]
    float m_EnabledThreshold = 0.5f;

    /// <summary>Lets the animation change which picture of the atlas the sprite shows.</summary>
    [Authored]
    bool m_IsAnimatingSpriteId;

    /// <summary>Picture number that the animation drives, rounded to the nearest whole one.</summary>
    [Authored]
    float m_AnimationSpriteId;

    /// <summary>Lets the animation change the sprite's alpha.</summary>
    [Authored]
    bool m_IsAnimatingAlpha;

    /// <summary>Lets the animation switch the sprite's drawing on and off.</summary>
    [Authored]
    bool m_IsAnimatingRenderer;

    /// <summary>Animated switch of the drawing, compared with the threshold above.</summary>
    [Authored]
    float m_IsRendererEnabled = 1f;
    float m_PrevAlpha = float.NaN;
    Renderer? m_Renderer;

    public bool IsAnimatingSpriteId
    {
        get => m_IsAnimatingSpriteId;
        set => m_IsAnimatingSpriteId = value;
    }

    public bool IsAnimatingAlpha
    {
        get => m_IsAnimatingAlpha;
        set => m_IsAnimatingAlpha = value;
    }

    public bool IsAnimatingRenderer
    {
        get => m_IsAnimatingRenderer;
        set => m_IsAnimatingRenderer = value;
    }

    public float AnimationSpriteId
    {
        get => m_AnimationSpriteId;
        set
        {
            m_AnimationSpriteId = value;
            SpriteId = (int)value;
        }
    }

    public float IsRendererEnabled
    {
        get => Renderer.Enabled ? 1f : 0f;
        set
        {
            m_IsRendererEnabled = value;
            Renderer.Enabled = value >= m_EnabledThreshold;
        }
    }

    Renderer Renderer => m_Renderer.IsAlive() ? m_Renderer : m_Renderer = GetComponent<Renderer>()!;

    protected override void AfterFrame()
    {
        if (m_IsAnimatingSpriteId)
            SpriteId = (int)MathF.Round(m_AnimationSpriteId);
        if (m_IsAnimatingAlpha && m_Alpha != m_PrevAlpha)
            SetAlpha(m_PrevAlpha = m_Alpha);
        if (m_IsAnimatingRenderer)
            IsRendererEnabled = m_IsRendererEnabled;
    }
}
