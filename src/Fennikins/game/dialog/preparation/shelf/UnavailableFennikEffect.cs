namespace Fennikins;

/// <summary>
/// The look of a shelf fennik that no slot of the mission takes: the fennik and its effects are photographed once into
/// a still picture that the overlay shows in a cool grey, and the live objects are switched off. The picture is taken
/// once the card has stood dressed for a few frames: a card photographed while its atlas is still being stored comes out
/// blank.
/// </summary>
public sealed class UnavailableFennikEffect : Component
{
    public const string RENDER_TEXTURE_NAME = "UnavailableFennik";
    public const string SCREENSHOT_LAYER = "Screenshot";

    /// <summary>How long a card stands dressed before its picture is taken, in frames and in seconds.</summary>
    public const int SETTLE_FRAMES = 15;
    public const float SETTLE_SECONDS = 0.25f;

    /// <summary>The objects whose renderers make the picture, and that are switched off while it shows.</summary>
    [Authored]
    List<SceneObject> m_VFXTargetAnchors = [];

    /// <summary>The camera that photographs the fennik.</summary>
    [Authored]
    Camera? m_OverlayCamera;

    /// <summary>Shows the photograph under the grey look.</summary>
    [Authored]
    Renderer? m_OverlayRenderer;

    bool m_IsInitialized;
    readonly List<Renderer> m_AllRenderers = [];
    readonly List<Renderer> m_FennikRenderers = [];
    RenderTexture? m_Screenshot;

    bool m_IsEnabled;
    List<Renderer>? m_PendingRenderers;
    int m_SettleFrames;
    float m_SettleSeconds;
    readonly List<bool> m_WasRendererActive = [];

    public bool IsEnabled => m_IsEnabled;

    /// <summary>Switched on, with its picture still to be taken at the next frame.</summary>
    public bool IsCapturePending => m_PendingRenderers is not null;

    /// <summary>The picture of the fennik, while one has been taken.</summary>
    public RenderTexture? Screenshot => m_Screenshot;

    public void SetEnabled(bool isEnabled, List<Renderer> renderers)
    {
        m_PendingRenderers = isEnabled ? renderers : null;
        (m_SettleFrames, m_SettleSeconds) = (0, 0f);
        SceneObject.SetActive(isEnabled);
        // Until the new picture is taken the overlay would show the last one, or none, over the live fennik.
        if (isEnabled && m_OverlayRenderer.IsAlive())
            m_OverlayRenderer.Enabled = false;
        m_IsEnabled = isEnabled;
    }

    protected override void EachFrame()
    {
        if (m_PendingRenderers is not { } renderers)
            return;
        m_SettleFrames++;
        m_SettleSeconds += Time.DeltaTime;
        if (m_SettleFrames < SETTLE_FRAMES || m_SettleSeconds < SETTLE_SECONDS)
            return;
        m_PendingRenderers = null;
        Initialize(renderers);
        if (m_OverlayRenderer.IsAlive())
            m_OverlayRenderer.Enabled = true;
        m_VFXTargetAnchors.ForEach(anchor => anchor.OrNull()?.SetActive(false));
    }

    public void Reset() => m_VFXTargetAnchors.ForEach(anchor => anchor.OrNull()?.SetActive(true));

    void Initialize(List<Renderer> renderers)
    {
        if (!m_IsInitialized)
        {
            m_FennikRenderers.AddRange(renderers);
            foreach (SceneObject anchor in m_VFXTargetAnchors)
                if (anchor.IsAlive())
                    m_AllRenderers.AddRange(
                        anchor
                            .GetComponentsInChildren<Renderer>()
                            .Where(each => each is not ParticleRenderer && each.SceneObject.ActiveInHierarchy)
                    );
            m_IsInitialized = true;
        }
        // A card dressed without its camera or its overlay has nothing to photograph with or to show the picture on:
        // it takes no picture, rather than failing the shelf.
        if (m_VFXTargetAnchors.Count == 0 || !m_OverlayCamera.IsAlive() || !m_OverlayRenderer.IsAlive())
            return;

        m_WasRendererActive.Clear();
        foreach (Renderer renderer in m_FennikRenderers)
        {
            m_WasRendererActive.Add(renderer.IsAlive() && renderer.Enabled);
            if (renderer.IsAlive())
                renderer.Enabled = true;
        }
        CameraUtilities.TakeScreenshot(
            m_OverlayCamera,
            m_AllRenderers.Where(each => each.IsAlive()),
            m_OverlayRenderer,
            ref m_Screenshot,
            RENDER_TEXTURE_NAME,
            SCREENSHOT_LAYER,
            CaptureOptions.Usual with
            {
                PowerOfTwo = CameraUtilities.ePowerOfTwo.HIGHER,
            }
        );
        m_OverlayCamera.TargetTexture = null;
        for (var i = 0; i < m_FennikRenderers.Count; i++)
            if (m_FennikRenderers[i].IsAlive())
                m_FennikRenderers[i].Enabled = m_WasRendererActive[i];
    }

    protected override void WhenDestroyed() => CameraUtilities.ReleaseRenderTexture(ref m_Screenshot);
}
