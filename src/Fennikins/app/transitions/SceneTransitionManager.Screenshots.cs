namespace Fennikins;

public sealed partial class SceneTransitionManager
{
    public const string SCREENSHOT_TRANSITION_KEY = "TransitionScreenshot";

    const int ScreenshotSide = 512;

    // A blurred picture is drawn at half the side: its blur works at that size, so the finer pixels would only be
    // halved again before it (the camera's blur halves nothing itself).
    const int BlurredSide = ScreenshotSide / 2;

    RenderTexture? m_BlurredTexture;

    public RenderTexture TakeScreenshot(string layerName, bool useBlur) => TakeScreenshot([layerName], useBlur);

    // A name of no layer has the index -1, and a shift by -1 is one by 31: such a name selects layer 31.
    public RenderTexture TakeScreenshot(IEnumerable<string> layerNames, bool useBlur) =>
        TakeScreenshot(layerNames.Aggregate(0, (mask, name) => mask | 1 << Layers.IndexOf(name)), useBlur);

    /// <summary>
    /// What the main camera would see of these layers. The texture stays the manager's, and is reused: one for sharp
    /// pictures and one, of half the side, for blurred ones.
    /// </summary>
    public RenderTexture TakeScreenshot(LayerMask cullingMask, bool useBlur)
    {
        ref RenderTexture? texture = ref useBlur ? ref m_BlurredTexture : ref m_RenderTexture;
        int side = useBlur ? BlurredSide : ScreenshotSide;
        CameraUtilities.AssignRenderTexture(
            ref texture,
            SCREENSHOT_TRANSITION_KEY,
            side,
            side,
            RenderTextureFormat.Transparent
        );
        Draw(texture, cullingMask, useBlur);
        return texture;
    }

    /// <summary>
    /// What the main camera would see of these layers, drawn straight into an opaque picture that the caller keeps,
    /// at its own pixels: a picture of the screen behind a change is shown stretched, and needs no copy of its own.
    /// </summary>
    public RenderTexture TakePictureToKeep(IEnumerable<string> layerNames, bool useBlur)
    {
        int side = useBlur ? BlurredSide : ScreenshotSide;
        var picture = new RenderTexture(side, side, RenderTextureFormat.Opaque)
        {
            Name = SCREENSHOT_TRANSITION_KEY,
            MayBeFiner = false,
        };
        Draw(picture, layerNames.Aggregate(0, (mask, name) => mask | 1 << Layers.IndexOf(name)), useBlur);
        return picture;
    }

    void Draw(RenderTexture target, LayerMask cullingMask, bool useBlur)
    {
        Camera main = CameraManager.Instance.MainCamera;
        Camera camera = m_ScreenshotCamera;
        camera.TargetTexture = target;
        camera.OrthographicSize = main.OrthographicSize;
        camera.Aspect = main.Aspect;
        camera.Transform.Position = main.Transform.Position;
        camera.CullingMask = cullingMask;
        m_BlurComponent.OrNull()?.Enabled = useBlur;
        camera.Render();
    }

    /// <summary>
    /// The screen as the window shows it in the next frame drawn, copied from that frame rather than drawn again, at
    /// the size of a sharp picture. <paramref name="taken"/> gets it at the start of the step after that frame, and
    /// then owns it.
    /// </summary>
    public void CopyNextFrame(Action<RenderTexture> taken)
    {
        var picture = new RenderTexture(ScreenshotSide, ScreenshotSide, RenderTextureFormat.Opaque)
        {
            Name = SCREENSHOT_TRANSITION_KEY,
        };
        Graphics.CopyNextFrame(picture, () => taken(picture));
    }

    public void ReleaseScreenShot()
    {
        CameraUtilities.ReleaseRenderTexture(ref m_RenderTexture);
        CameraUtilities.ReleaseRenderTexture(ref m_BlurredTexture);
    }
}
