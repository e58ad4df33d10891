namespace Tovan;

/// <summary>A tinted quad over the whole screen that shows what a camera captured, and fades in and out.</summary>
public class MaskedOverlay : Component
{
    /// <summary>The camera whose picture the overlay shows.</summary>
    [Authored]
    Camera m_ScreenshotCamera = null!;

    /// <summary>Colour of the overlay; its alpha is how dark it fades in to.</summary>
    [Authored]
    Color m_OverlayColor = Color.Black;

    Renderer? m_Overlay;
    RenderTexture? m_RenderTexture;
    StoppableRoutine? m_FadingRoutine;
    Action? m_OnFadeDone;

    Renderer Overlay => m_Overlay = m_Overlay.OrNull() ?? RequireComponent<Renderer>();

    /// <param name="objects">Shown for the capture only.</param>
    public void Show(IEnumerable<SceneObject> objects, float fadeTime, float delay, Action? onDone)
    {
        List<SceneObject> captured = [.. objects];
        Overlay.Enabled = false;
        captured.ForEach(each => each.SetActive(true));
        TakeScreenshot();
        captured.ForEach(each => each.SetActive(false));

        Overlay.Enabled = true;
        Overlay.OwnMaterial.Color = m_OverlayColor.WithAlpha(0f);
        m_OnFadeDone = onDone;
        m_FadingRoutine = this.StartStoppableRoutine(
            FadeUtilities.FadeRenderer(Overlay, m_OverlayColor.A, fadeTime, OnFadeDone, delay),
            isPausable: true
        );
    }

    public void Hide(float fadeTime, float delay, Action? onDone)
    {
        m_OnFadeDone = onDone;
        // A fade still running goes on; whichever ends first calls back.
        m_FadingRoutine = this.StartStoppableRoutine(
            FadeUtilities.FadeRenderer(Overlay, 0f, fadeTime, OnFadedOut, delay),
            isPausable: true
        );
    }

    public void TakeScreenshot()
    {
        // A screen may show the overlay in the frame that made it, before its first start: without this set-up the
        // camera would have no texture to draw into, and the overlay would fade in showing nothing it captured.
        Initialize();
        m_ScreenshotCamera.TargetTexture = m_RenderTexture;
        m_ScreenshotCamera.Render();
        m_ScreenshotCamera.TargetTexture = null;
    }

    protected override void BeforeFirstFrame() => Initialize();

    protected override void WhenDestroyed()
    {
        CameraUtilities.ReleaseRenderTexture(ref m_RenderTexture);
        m_FadingRoutine?.Stop();
    }

    void Initialize()
    {
        if (m_RenderTexture.IsAlive())
            return;

        var screen =
            CameraManager.Instance.GUICamera.OrNull()
            ?? throw new InvalidOperationException("A masked overlay needs the GUI camera.");
        var size = screen.VisibleSize;
        m_ScreenshotCamera.OrthographicSize = screen.OrthographicSize;
        m_ScreenshotCamera.Aspect = screen.Aspect;
        CameraUtilities.AssignRenderTexture(
            ref m_RenderTexture,
            "ScreenOverlay",
            Maths.ClosestPowerOfTwo((int)size.X),
            Maths.ClosestPowerOfTwo((int)size.Y),
            RenderTextureFormat.Opaque
        );
        Transform.LocalScale = size.WithZ(1f);
        Overlay.OwnMaterial.MainTexture = m_RenderTexture;
        Overlay.Enabled = false;
    }

    void OnFadedOut()
    {
        Overlay.Enabled = false;
        OnFadeDone();
    }

    void OnFadeDone()
    {
        m_FadingRoutine = null;
        var onDone = m_OnFadeDone;
        m_OnFadeDone = null;
        onDone?.Invoke();
    }
}
