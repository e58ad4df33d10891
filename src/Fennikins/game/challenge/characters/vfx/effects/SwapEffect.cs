namespace Fennikins.Challenge;

/// <summary>
/// The swap: a picture of the new fennik, with a shine masked by its shape, rides in along the timeline while the real
/// parts wait hidden.
/// </summary>
public sealed class SwapEffect : TimelineEffect
{
    public const string RENDER_TEXTURE_NAME_SWAP = "SwapRenderTexture";
    public const string SHADER_PROPERTY_SHINE_TEXTURE = "_MaskTex";

    /// <summary>The new fennik's parts, hidden while the picture rides in.</summary>
    [Authored]
    Transform m_FennikAnchor = null!;

    /// <summary>Carries the picture along the timeline.</summary>
    [Authored]
    Transform m_SwapMoveAnchor = null!;

    /// <summary>The camera that photographs the new fennik.</summary>
    [Authored]
    Camera m_SwapCamera = null!;

    /// <summary>Shows the photograph.</summary>
    [Authored]
    Renderer m_SwapRenderer = null!;

    /// <summary>The shine, masked by the fennik's shape.</summary>
    [Authored]
    Renderer? m_ShineRenderer;

    RenderTexture? m_SwapRenderTexture;
    readonly List<Renderer> m_Renderers = [];

    public override void Initialize(Renderer? screenshot, List<Renderer> baseRenderers)
    {
        base.Initialize(screenshot, baseRenderers);
        m_TimelineStarter.PrewarmEvents(evaluateDirector: false);
        // The camera only takes the capture when asked, and the capture's renderers would show an empty picture over
        // the fennik until a swap plays.
        m_SwapCamera.Enabled = false;
        m_SwapRenderer.SceneObject.SetActive(false);
        m_ShineRenderer.OrNull()?.SceneObject.SetActive(false);
    }

    public override void Play(object?[] parameters)
    {
        m_Renderers.Clear();
        var vfxLayer = Layers.IndexOf(FennikVFXController.VFX_LAYER);
        foreach (var renderer in m_FennikAnchor.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (renderer.SceneObject.Layer == vfxLayer)
                m_Renderers.Add(renderer);
        }
        // With no part on the effects' layer there is nothing to photograph, and an empty capture is an error.
        if (m_Renderers.Count > 0)
        {
            CameraUtilities.TakeScreenshot(
                m_SwapCamera,
                m_Renderers,
                m_SwapRenderer,
                ref m_SwapRenderTexture,
                RENDER_TEXTURE_NAME_SWAP,
                FennikVFXController.SCREENSHOT_LAYER_NAME,
                CaptureOptions.Usual
            );
            m_ShineRenderer.OrNull()?.OwnMaterial.SetTexture(SHADER_PROPERTY_SHINE_TEXTURE, m_SwapRenderTexture);
        }

        // The picture was taken where the body was put; it rides in from there to the body's rest.
        var offset = m_FennikAnchor.LocalPosition with
        {
            Z = 0f,
        };
        var worldOffset = m_FennikAnchor.Parent.OrNull()?.TransformVector(offset) ?? offset;
        m_SwapRenderer.Transform.Position -= worldOffset;
        m_SwapRenderer.Transform.SetParent(m_SwapMoveAnchor, keepWorldPose: true);
        m_FennikAnchor.LocalPosition = Vector3.Zero;
        foreach (var renderer in m_Renderers)
            renderer.Enabled = false;
        m_SwapRenderer.SceneObject.SetActive(true);
        m_ShineRenderer.OrNull()?.SceneObject.SetActive(true);
        base.Play(parameters);
    }

    public override void Stop()
    {
        base.Stop();
        m_SwapRenderer.Transform.SetParent(Transform, keepWorldPose: true);
        m_SwapRenderer.SceneObject.SetActive(false);
        m_ShineRenderer.OrNull()?.SceneObject.SetActive(false);
        foreach (var renderer in m_Renderers)
        {
            if (renderer.IsAlive())
                renderer.Enabled = true;
        }
        CameraUtilities.ReleaseRenderTexture(ref m_SwapRenderTexture);
    }

    public override void Clean()
    {
        base.Clean();
        CameraUtilities.ReleaseRenderTexture(ref m_SwapRenderTexture);
    }

    // An effect destroyed in the middle of a swap still lets its capture go.
    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        CameraUtilities.ReleaseRenderTexture(ref m_SwapRenderTexture);
    }
}
