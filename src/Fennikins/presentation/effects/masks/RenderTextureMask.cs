namespace Tovan;

/// <summary>A mask that is a picture of the objects below a camera, taken when asked for.</summary>
public class RenderTextureMask : WorldSpaceMask
{
    const string SCREENSHOT_LAYER = "Screenshot";
    const string RT_NAME = "Mask";
    const int FewestPixels = 32;

    /// <summary>The camera that photographs the objects.</summary>
    [Authored]
    protected Camera m_ScreenshotCamera = null!;

    /// <summary>
    /// What is photographed, when it does not stand below the camera: its shown renderers, less the mask's own, each
    /// back on its own layer afterwards.
    /// </summary>
    // A mask shaped like the panel it lies on photographs that panel, which holds the camera and so cannot stand below it.
    [Authored]
    protected Transform? m_Subject;

    RenderTexture? m_RenderTexture;

    public virtual string RenderTextureName => RT_NAME;

    public void CreateMask()
    {
        // A mirrored anchor photographs at its plain size: a negative one would turn the view and the aspect inside out.
        var size = Vector2.Abs(m_TextureSize * m_MaskAnchor.WorldScale.XY());
        if (!m_RenderTexture.IsAlive())
            CameraUtilities.AssignRenderTexture(
                ref m_RenderTexture,
                RenderTextureName,
                Pixels(size.X),
                Pixels(size.Y),
                RenderTextureFormat.Transparent
            );

        var studio = m_ScreenshotCamera.SceneObject;
        var layer = studio.Layer;
        studio.ChangeLayersRecursively(SCREENSHOT_LAYER);
        (SceneObject Owner, int Layer)[] subjects = SubjectsOnTheirLayers();
        foreach (var (owner, _) in subjects)
            owner.Layer = Layers.IndexOf(SCREENSHOT_LAYER);
        m_ScreenshotCamera.TargetTexture = m_RenderTexture;
        m_ScreenshotCamera.OrthographicSize = size.Y / 2f;
        m_ScreenshotCamera.Aspect = size.X / size.Y;
        m_ScreenshotCamera.CullingMask = LayerMask.Of(SCREENSHOT_LAYER);
        m_ScreenshotCamera.Render();
        m_ScreenshotCamera.TargetTexture = null;
        foreach (var (owner, ownLayer) in subjects)
            owner.Layer = ownLayer;
        studio.ChangeLayersRecursively(layer);

        UpdateMaskTexture(m_RenderTexture);
    }

    (SceneObject, int)[] SubjectsOnTheirLayers() =>
        m_Subject.IsAlive()
            ?
            [
                .. m_Subject
                    .GetComponentsInChildren<Renderer>()
                    .Where(renderer => renderer.SceneObject != SceneObject)
                    .Select(renderer => (renderer.SceneObject, renderer.SceneObject.Layer)),
            ]
            : [];

    public override void Clean()
    {
        base.Clean();
        CameraUtilities.ReleaseRenderTexture(ref m_RenderTexture);
    }

    static int Pixels(float size) => Math.Max(FewestPixels, Maths.ClosestPowerOfTwo((int)size));
}
