namespace Tovan;

/// <summary>A loading screen that freezes the last picture of the game.</summary>
public sealed class ScreenBufferLoadingScreen : LoadingScreen
{
    const CameraClear CLEAR_FLAGS = CameraClear.Nothing;
    const int CULLING_MASK = 0;
    const float MAX_DEPTH = 100f;

    public enum eMode
    {
        /// <summary>Stops the other cameras meanwhile, and freezes the picture at the screen's size.</summary>
        CAMERA,

        /// <summary>Lets them run on, under a picture of <see cref="TextureSize"/>.</summary>
        RENDER_TEXTURE,
    }

    /// <summary>Whether the frozen picture stops the other cameras or lies over them.</summary>
    [Authored]
    eMode m_Mode = eMode.CAMERA;

    /// <summary>The format of the frozen picture.</summary>
    [Authored]
    RenderTextureFormat m_TextureFormat = RenderTextureFormat.Transparent;

    /// <summary>The frozen picture's size in pixels, when it lies over the cameras.</summary>
    [Authored]
    Vector2Int m_TextureSize = new(1024, 1024);

    // The cameras stopped while the screen shows. Their clear modes are left alone (no m_CameraInfo keeps them): the
    // frozen picture is this screen's own copy, which its camera draws, not what a stopped camera leaves on the back
    // buffer. The copy is made at once when the screen shows, so no flag (m_IsRenderingToTexture) marks a frame still
    // waiting to be captured.
    readonly List<Camera> m_StoppedCameras = [];
    Camera? m_Camera;

    /// <summary>The frozen picture, which the screen's camera draws in place of each frame while it shows.</summary>
    RenderTexture? m_RenderTexture;

    public eMode Mode
    {
        get => m_Mode;
        set => m_Mode = value;
    }

    public Vector2Int TextureSize
    {
        get => m_TextureSize;
        set => m_TextureSize = value;
    }

    public RenderTextureFormat TextureFormat
    {
        get => m_TextureFormat;
        set => m_TextureFormat = value;
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        (m_DestroyOnHidden, m_DeactivateAfterLoading) = (false, false);
        m_Camera = SceneObject.AddComponent<Camera>();
        (m_Camera.Clear, m_Camera.Depth, m_Camera.CullingMask, m_Camera.Enabled) = (
            CLEAR_FLAGS,
            MAX_DEPTH,
            CULLING_MASK,
            false
        );
        SceneObject.AddComponent<FrozenFrame>().Picture = () => m_RenderTexture;
    }

    public override void Show(Action? show, FlowParameters? parameters)
    {
        IsBusy = true;

        // A window's back buffer does not keep the last frame, so both modes redraw a copy of it.
        Vector2Int size = m_Mode == eMode.CAMERA ? new(Screen.Width, Screen.Height) : m_TextureSize;
        RenderTexture picture = new(size.X, size.Y, m_TextureFormat);
        Graphics.RenderFrame(picture);

        // A second showing before the screen hid replaces the first picture, which nothing else would let go.
        Destroy(m_RenderTexture);
        m_RenderTexture = picture;
        m_Camera.OrNull()?.Enabled = true;
        DelayCall.ByOneFrame(() => base.Show(show, parameters));
    }

    public override void Hide(Action? hide)
    {
        m_Camera.OrNull()?.Enabled = false;
        Destroy(m_RenderTexture);
        m_RenderTexture = null;
        base.Hide(hide);
    }

    protected override void OnShown()
    {
        base.OnShown();
        if (m_Mode != eMode.CAMERA)
            return;
        m_StoppedCameras.AddRange(SceneManager.FindAll<Camera>().Where(camera => camera.Enabled && camera != m_Camera));
        m_StoppedCameras.ForEach(camera => camera.Enabled = false);
    }

    protected override void OnHidden()
    {
        base.OnHidden();
        m_StoppedCameras.ForEach(camera => camera.OrNull()?.Enabled = true);
        m_StoppedCameras.Clear();
    }

    sealed class FrozenFrame : CameraEffect
    {
        public Func<RenderTexture?> Picture { get; set; } = () => null;

        public override void Apply(RenderTexture source, RenderTexture destination) =>
            Graphics.Blit(Picture().OrNull() ?? source, destination);
    }
}
