namespace Fennikins;

public sealed partial class SceneTransitionManager
{
    public const string SCREENSHOT_TRANSITION_KEY = "TransitionScreenshot";

    const int ScreenshotSide = 512;

    Camera m_ScreenshotCamera = null!;
    RenderTexture? m_RenderTexture;
    BlurEffect? m_BlurComponent;

    public RenderTexture TakeScreenshot(string layerName, bool useBlur) => TakeScreenshot([layerName], useBlur);

    public RenderTexture TakeScreenshot(IEnumerable<string> layerNames, bool useBlur) =>
        TakeScreenshot(layerNames.Aggregate(0, (mask, name) => mask | 1 << Layers.IndexOf(name)), useBlur);

    /// <summary>What the main camera would see of these layers. The texture stays the manager's, and is reused.</summary>
    public RenderTexture TakeScreenshot(LayerMask cullingMask, bool useBlur)
    {
        CameraUtilities.AssignRenderTexture(
            ref m_RenderTexture,
            SCREENSHOT_TRANSITION_KEY,
            ScreenshotSide,
            ScreenshotSide
        );
        Camera main = CameraManager.Instance.MainCamera;
        Camera camera = m_ScreenshotCamera;
        camera.TargetTexture = m_RenderTexture;
        camera.OrthographicSize = main.OrthographicSize;
        camera.Aspect = main.Aspect;
        camera.Transform.Position = main.Transform.Position;
        camera.CullingMask = cullingMask;
        m_BlurComponent?.Enabled = useBlur;
        camera.Render();
        return m_RenderTexture;
    }

    public void ReleaseScreenShot() => CameraUtilities.ReleaseRenderTexture(ref m_RenderTexture);
}
