namespace Engine;

/// <summary>
/// An orthographic view along +z. While enabled it draws every frame; a disabled one draws only through
/// <see cref="Render"/>. Screen points are in the game's virtual pixels, from the lower left.
/// </summary>
public sealed class Camera : Component
{
    static readonly List<Camera> s_Enabled = [];
    static readonly List<CameraEffect> s_Effects = [];

    /// <summary>The tag that marks a scene's main camera.</summary>
    public const string MAIN_CAMERA_TAG = "MainCamera";

    /// <summary>The scene's main camera: the first enabled camera on a live object tagged "MainCamera", or none.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var tagged in SceneObject.FindAllWithTag(MAIN_CAMERA_TAG))
            {
                if (tagged is { ActiveInHierarchy: true } && tagged.GetComponent<Camera>() is { Enabled: true } camera)
                    return camera;
            }
            return null;
        }
    }

    /// <summary>Width over height of what the camera sees; 0 takes its viewport's.</summary>
    [Authored]
    float m_Aspect;

    /// <summary>Half the visible height, in world units.</summary>
    [Authored]
    public float OrthographicSize { get; set; } = Screen.Height / 2f;

    /// <summary>Visible width over height. Until it is set, it follows the shape that the camera draws into.</summary>
    public float Aspect
    {
        get => m_Aspect > 0 ? m_Aspect : PixelRect.Width / PixelRect.Height;
        set => m_Aspect = value;
    }

    /// <summary>The share of the screen or target that the camera draws into.</summary>
    [Authored]
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>
    /// Whether the camera draws over the whole window, bars included, rather than the game's letterboxed picture.
    /// Its viewport is then a share of <see cref="Screen.WindowArea"/>, in the same screen points as the rest.
    /// </summary>
    [Authored]
    public bool FillsWindow { get; set; }

    /// <summary>What the camera's last frame sorted, which the next keeps when it still holds.</summary>
    internal DepthSorter.KeptOrder LastDepthOrder { get; } = new();

    /// <summary>Cameras of greater depth draw later.</summary>
    [Authored]
    public float Depth { get; set; }

    /// <summary>Whether the camera first fills with its background colour or draws over what is there.</summary>
    [Authored]
    public CameraClear Clear { get; set; }

    /// <summary>The colour that a clearing camera fills with.</summary>
    [Authored]
    public Color BackgroundColor { get; set; } = Color.Clear;

    /// <summary>The layers that the camera draws.</summary>
    [Authored]
    public LayerMask CullingMask { get; set; } = LayerMask.Everything;

    /// <summary>Only what lies between these two distances in front of the camera is drawn.</summary>
    [Authored]
    public float NearClip { get; set; }

    /// <summary>The farthest depth drawn, in world units from the camera.</summary>
    [Authored]
    public float FarClip { get; set; } = 5000;

    /// <summary>The texture that the camera draws into; none draws to the screen.</summary>
    [Authored]
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The visible width and height, in world units.</summary>
    public Vector2 VisibleSize => new(2 * OrthographicSize * Aspect, 2 * OrthographicSize);

    /// <summary>The viewport in pixels of the screen or target.</summary>
    public Rect PixelRect
    {
        get
        {
            var area =
                TargetTexture.IsAlive() ? new Rect(0, 0, TargetTexture.Width, TargetTexture.Height)
                : FillsWindow ? Screen.WindowArea
                : new Rect(0, 0, Screen.Width, Screen.Height);
            return new Rect(
                area.X + Viewport.X * area.Width,
                area.Y + Viewport.Y * area.Height,
                Viewport.Width * area.Width,
                Viewport.Height * area.Height
            );
        }
    }

    /// <summary>From world x and y to -1..1 across the picture. The camera's turn about z counts; its scale does not.</summary>
    internal Matrix3x2 WorldToView =>
        Matrix3x2.CreateTranslation(-Transform.Position.X, -Transform.Position.Y)
        * Matrix3x2.CreateRotation(-Roll)
        * Matrix3x2.CreateScale(new Vector2(2) / VisibleSize);

    /// <summary>A box around all that the camera can see.</summary>
    internal Bounds ViewVolume
    {
        get
        {
            var size = Roll == 0 ? Vector2.Abs(VisibleSize) : new Vector2(VisibleSize.Length());
            return new Bounds(
                Transform.Position + new Vector3(0, 0, (NearClip + FarClip) / 2),
                new Vector3(size, FarClip - NearClip)
            );
        }
    }

    float Roll
    {
        get
        {
            var up = Vector3.Transform(Vector3.UnitY, Transform.Rotation);
            return MathF.Atan2(-up.X, up.Y);
        }
    }

    /// <summary>Draws into <see cref="TargetTexture"/> now, even when the camera or its object is switched off.</summary>
    public void Render()
    {
        if (!Graphics.Device.HasPixels || !TargetTexture.IsAlive())
            return;

        // Effects measure in the pixels that the game asked for, and gain nothing from finer ones.
        GetEnabledEffects(s_Effects);
        var storage = TargetTexture.PrepareAsTarget(canBeFiner: s_Effects.Count == 0);
        Graphics.Painter.Paint(this, storage.Handle, storage.Area);
    }

    /// <summary>The result's z is the distance in front of the camera.</summary>
    public Vector3 WorldToViewport(Vector3 point)
    {
        var view = Vector2.Transform(new Vector2(point.X, point.Y), WorldToView);
        return new Vector3((view + Vector2.One) / 2, point.Z - Transform.Position.Z);
    }

    /// <summary>The point's z is the distance in front of the camera.</summary>
    public Vector3 ViewportToWorld(Vector3 point)
    {
        var offset = new Vector2(point.X - 0.5f, point.Y - 0.5f) * VisibleSize;
        return Transform.Position + new Vector3(Vector2.Transform(offset, Matrix3x2.CreateRotation(Roll)), point.Z);
    }

    public Vector3 WorldToScreen(Vector3 point)
    {
        var (share, pixels) = (WorldToViewport(point), PixelRect);
        return new Vector3(pixels.X + share.X * pixels.Width, pixels.Y + share.Y * pixels.Height, share.Z);
    }

    public Vector3 ScreenToWorld(Vector3 point) => ViewportToWorld(ScreenToViewport(point));

    public Vector3 ScreenToWorld(Vector2 point) => ScreenToWorld(new Vector3(point, 0));

    public Vector3 ScreenToViewport(Vector3 point)
    {
        var pixels = PixelRect;
        return new Vector3((point.X - pixels.X) / pixels.Width, (point.Y - pixels.Y) / pixels.Height, point.Z);
    }

    /// <summary>Fills the list with the cameras that draw every frame, in drawing order.</summary>
    public static void GetEnabledByDepth(List<Camera> cameras)
    {
        cameras.Clear();
        foreach (var camera in s_Enabled)
        {
            int index = cameras.Count;
            while (index > 0 && cameras[index - 1].Depth > camera.Depth)
                index--;
            cameras.Insert(index, camera);
        }
    }

    internal void GetEnabledEffects(List<CameraEffect> effects)
    {
        effects.Clear();
        var components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is CameraEffect { Enabled: true } effect)
                effects.Add(effect);
        }
    }

    /// <summary>The first batches of its frames in the window that stayed the same, painted once.</summary>
    internal StillLayers StillLayers => m_StillLayers ??= new();

    StillLayers? m_StillLayers;

    protected override void WhenEnabled() => s_Enabled.Add(this);

    /// <summary>
    /// Lets the still picture go, and what it was painted from, while the camera's frames cannot take it. The lists
    /// that held those stay for the frames that can again, so that a camera that draws nothing in every other frame
    /// allocates nothing.
    /// </summary>
    internal void LetStillLayersGo() => m_StillLayers?.LetGo();

    protected override void WhenDisabled()
    {
        s_Enabled.Remove(this);
        m_StillLayers?.LetGo();
        m_StillLayers = null;
    }
}
