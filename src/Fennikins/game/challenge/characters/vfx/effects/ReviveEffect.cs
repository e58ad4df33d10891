namespace Fennikins.Challenge;

/// <summary>The revive: the fennik's picture swells in a glow as it gets back up.</summary>
public sealed class ReviveEffect : TimelineEffect
{
    /// <summary>Holds the fennik's picture while it swells.</summary>
    [Authored]
    Transform m_ScaleAnchor = null!;

    /// <summary>The glow, shown while the revive plays.</summary>
    [Authored]
    Renderer? m_GlowRenderer;

    /// <summary>The timeline's shader moments, pointed at the picture's material.</summary>
    [Authored]
    List<TimelineShaderFloatEvent> m_ShaderEvents = [];

    public override void Initialize(Renderer? screenshot, List<Renderer> baseRenderers)
    {
        base.Initialize(screenshot, baseRenderers);
        m_ScreenshotRenderer.OrNull()?.Transform.SetParent(m_ScaleAnchor, keepWorldPose: true);
        m_GlowRenderer.OrNull()?.SceneObject.SetActive(false);
        foreach (var shaderEvent in m_ShaderEvents)
            shaderEvent.SetRenderer(m_ScreenshotRenderer);
    }

    public override void Play(object?[] parameters)
    {
        base.Play(parameters);
        m_GlowRenderer.OrNull()?.SceneObject.SetActive(true);
    }

    public override void Stop()
    {
        base.Stop();
        m_GlowRenderer.OrNull()?.SceneObject.SetActive(false);
    }
}
