namespace Fennikins;

/// <summary>
/// A fennik captured from a card or a reveal into a texture, on a flat renderer, so that it can fly from the mystery
/// box to its diorama and slam onto its card.
/// </summary>
public class DioramaFennikRevealReward : Component
{
    public const string RENDER_TEXTURE_NAME = "MB_Fennik";
    public const string SATURATION_PROPERTY = "_SaturationRatio";

    /// <summary>The layer that the captured renderers are put on for the moment; the image's camera sees only it.</summary>
    public const string SCREENSHOT_LAYER = "Screenshot";

    /// <summary>The camera that captures the fennik.</summary>
    [Authored]
    protected Camera? m_Camera;

    /// <summary>The flat renderer that shows the capture.</summary>
    [Authored]
    protected MeshRenderer m_FennikRenderer = null!;

    /// <summary>Rays behind the fennik, from its landing until they fade behind its card.</summary>
    [Authored]
    protected SceneObject? m_GodRays;

    /// <summary>A ring that closes in on the fennik as it starts to rise.</summary>
    [Authored]
    protected ParticleSystem? m_CircleIn;

    /// <summary>The ring that bursts as the fennik lands on its diorama.</summary>
    [Authored]
    protected ParticleSystem? m_CircleOut;

    /// <summary>Smoke around the fennik as it slams onto its card.</summary>
    [Authored]
    protected ParticleSystem? m_Smoke;

    /// <summary>A shine that sweeps over the fennik before its crystal flies.</summary>
    [Authored]
    protected MaskedShineEffect? m_ShineEffect;

    /// <summary>Sparkles around the fennik, stopped when the image goes back to its pool.</summary>
    [Authored]
    protected ParticleSystem? m_FennikSparkles;

    protected ShakeTransform? m_Shake;
    protected RenderTexture? m_RenderTexture;

    public MeshRenderer FennikRenderer => m_FennikRenderer;
    public SceneObject? GodRays => m_GodRays;
    public ParticleSystem? CircleIn => m_CircleIn;
    public ParticleSystem? CircleOut => m_CircleOut;
    public ParticleSystem? Smoke => m_Smoke;
    public MaskedShineEffect? ShineEffect => m_ShineEffect;
    public ParticleSystem? FennikSparkles => m_FennikSparkles;
    public RenderTexture? Picture => m_RenderTexture;

    /// <summary>Added to the object on first request.</summary>
    public ShakeTransform Shake => m_Shake = m_Shake.OrNull() ?? SceneObject.GetOrAddComponent<ShakeTransform>();

    /// <summary>Captures the anchor with the image's own camera, moved to the given depth.</summary>
    public void TakeScreenshot(Transform anchor, float cameraDepth, CameraUtilities.ePowerOfTwo powerOfTwo)
    {
        if (!m_Camera.IsAlive())
            return;
        m_Camera.Transform.Position = m_Camera.Transform.Position with { Z = cameraDepth };
        TakeScreenshot(m_Camera, anchor, powerOfTwo);
    }

    /// <summary>Captures the anchor and everything below it into the image's texture.</summary>
    public void TakeScreenshot(Camera camera, Transform anchor, CameraUtilities.ePowerOfTwo powerOfTwo)
    {
        CameraUtilities.TakeScreenshot(
            camera,
            anchor,
            m_FennikRenderer,
            ref m_RenderTexture,
            RENDER_TEXTURE_NAME,
            SCREENSHOT_LAYER,
            CaptureOptions.Usual with
            {
                PowerOfTwo = powerOfTwo,
                BoundsCentre = anchor.Position,
            }
        );
        camera.TargetTexture = null;
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        CameraUtilities.ReleaseRenderTexture(ref m_RenderTexture);
    }
}
