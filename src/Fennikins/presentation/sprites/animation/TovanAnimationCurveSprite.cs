namespace Tovan;

/// <summary>A sprite whose index, alpha and visibility are plain numbers that keyframed animation writes.</summary>
public class TovanAnimationCurveSprite : TovanSprite
{
    [Authored]
    float m_EnabledThreshold = 0.5f;

    [Authored]
    bool m_IsAnimatingSpriteId;

    [Authored]
    float m_AnimationSpriteId;

    [Authored]
    bool m_IsAnimatingAlpha;

    [Authored]
    bool m_IsAnimatingRenderer;

    [Authored]
    float m_IsRendererEnabled = 1f;
    float m_PrevAlpha = float.NaN;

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
        get => MeshRenderer.Enabled ? 1f : 0f;
        set
        {
            m_IsRendererEnabled = value;
            MeshRenderer.Enabled = value >= m_EnabledThreshold;
        }
    }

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
