namespace Engine;

// Where the picture goes.
public sealed partial class VideoPlayer
{
    VideoPlane? m_Plane;

    /// <summary>Where the pictures go: in front of or behind a camera's view, into a texture, or onto a renderer's material.</summary>
    [Authored]
    public VideoRenderMode RenderMode { get; set; }

    /// <summary>For the camera planes. A render texture or a material gets the whole picture.</summary>
    [Authored]
    public VideoAspect Aspect { get; set; } = VideoAspect.FitInside;

    /// <summary>Camera that the video is drawn over or under, when drawn on a camera.</summary>
    [Authored]
    public Camera? TargetCamera { get; set; }

    /// <summary>Alpha, 0 to 1, of the video drawn on a camera.</summary>
    [Authored]
    public float TargetCameraAlpha { get; set; } = 1f;

    /// <summary>Texture the pictures are copied into, when drawn into a texture.</summary>
    [Authored]
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>A sprite renderer keeps its sprite's corners, so that sprite should be a whole texture.</summary>
    [Authored]
    public Renderer? TargetRenderer { get; set; }

    /// <summary>Name of the material's texture that the pictures replace, when drawn onto a renderer.</summary>
    [Authored]
    public string TargetMaterialProperty { get; set; } = Material.MAIN_TEXTURE;

    /// <summary>The picture last shown; none before the first.</summary>
    public Texture2D? Texture { get; private set; }

    protected override void WhenDestroyed()
    {
        Destroy(Texture);
        Destroy(m_Plane);
    }

    void ShowFrame()
    {
        if (m_Open.OrNull() is not { } clip)
            return;
        int frame = (int)Math.Min(m_Time * clip.FrameRate + 1e-6, clip.FrameCount - 1);
        bool isNew = frame != Frame;
        bool hasDropped = Frame >= 0 && frame > Frame + 1 && !m_IsSeeking;
        try
        {
            if (!Texture.IsAlive())
                Texture = new Texture2D(clip.Width, clip.Height) { Name = "Video" };
            bool isFirst = !Texture.HasEarlierPicture;
            if (isNew && !Texture.LoadImage(clip.ReadFrame(frame)))
                throw new InvalidDataException($"frame {frame} is damaged");
            // The window leaves out art that is still being decoded. Later frames show the one before meanwhile, but the
            // first has none before it, so it is stored at once rather than leaving the film's place empty.
            if (isNew && isFirst && Graphics.Device is not NullGraphicsDevice)
                _ = Texture.Storage;
        }
        catch (Exception fault) when (IsFileFault(fault))
        {
            Fail(fault);
            return;
        }

        Frame = frame;
        Deliver(Texture, isNew);
        if (hasDropped)
            FrameDropped?.Invoke();
        if (isNew && SendFrameReadyEvents)
            FrameReady?.Invoke(frame);
    }

    void Deliver(Texture2D picture, bool isNew)
    {
        bool isOnCamera = RenderMode is VideoRenderMode.CameraFarPlane or VideoRenderMode.CameraNearPlane;
        if (isOnCamera && !m_Plane.IsAlive())
        {
            m_Plane = SceneObject.AddComponent<VideoPlane>();
            m_Plane.Player = this;
        }
        m_Plane.OrNull()?.Enabled = isOnCamera;

        if (RenderMode == VideoRenderMode.RenderTexture && isNew && TargetTexture.IsAlive())
            Graphics.Blit(picture, TargetTexture);
        if (RenderMode != VideoRenderMode.MaterialOverride || !TargetRenderer.IsAlive())
            return;
        TargetRenderer.OwnMaterial.SetTexture(TargetMaterialProperty, picture);
        if (TargetMaterialProperty == Material.MAIN_TEXTURE)
            TargetRenderer.TextureOverride = picture;
    }
}
