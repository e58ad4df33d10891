namespace Engine;

/// <summary>The door to drawing: the device in use, the frame, and copies between textures.</summary>
public static class Graphics
{
    static readonly List<Camera> s_Cameras = [];
    static readonly List<FrameCopy> s_FrameCopies = [];

    /// <summary>The host sets it before the first frame. Until then nothing is drawn.</summary>
    public static IGraphicsDevice Device
    {
        get;
        set
        {
            field = value;
            Painter = new Painter(value);
        }
    } = new NullGraphicsDevice();

    /// <summary>What lies beside the game's picture in a window of another shape.</summary>
    public static Color BarColor { get; set; } = new(0.1f, 0.08f, 0.2f, 1);

    /// <summary>The cost of the last frame drawn.</summary>
    public static FrameStatistics Statistics { get; private set; }

    /// <summary>How many textures hold memory on the device.</summary>
    public static int StoredTextureCount => DeviceTexture.Count;

    /// <summary>What those textures take, their smaller copies included.</summary>
    public static long StoredTextureBytes => DeviceTexture.TotalBytes;

    internal static Painter Painter { get; private set; } = new(Device);

    /// <summary>
    /// Whether a camera's first batches that stay the same from frame to frame are painted once into a picture and
    /// drawn from it in the frames after (<see cref="StillLayers"/>), the same pixels as painting them. Off only to
    /// compare the two.
    /// </summary>
    public static bool KeepsStillLayers { get; set; } = true;

    /// <summary>The largest centred area of a window that has the game's shape.</summary>
    public static PixelRect Letterbox(int windowWidth, int windowHeight)
    {
        float scale = MathF.Min((float)windowWidth / Screen.Width, (float)windowHeight / Screen.Height);
        int width = (int)MathF.Round(Screen.Width * scale);
        int height = (int)MathF.Round(Screen.Height * scale);
        return new PixelRect((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>Draws every enabled camera, by rising depth, into a window of this many real pixels.</summary>
    public static void RenderFrame(int windowWidth, int windowHeight) =>
        Render(0, new PixelRect(0, 0, windowWidth, windowHeight));

    /// <summary>Draws the frame into a texture in place of the window.</summary>
    public static void RenderFrame(RenderTexture target)
    {
        var storage = target.PrepareAsTarget(canBeFiner: false);
        Render(storage.Handle, storage.Area);
    }

    /// <summary>The frame as a window of this size would show it. The caller releases the texture.</summary>
    public static RenderTexture CaptureFrame(int? width = null, int? height = null)
    {
        var picture = new RenderTexture(width ?? Screen.Width, height ?? Screen.Height, RenderTextureFormat.Opaque);
        RenderFrame(picture);
        return picture;
    }

    /// <summary>
    /// Copies the game's picture of the next frame that the window draws into <paramref name="picture"/>, stretched to
    /// its size, as that frame is done, and calls <paramref name="done"/> at the start of the step after it: the screen
    /// exactly as it was shown, for the cost of a copy rather than of a drawing. A step that catches up leaves it to
    /// the frame drawn after it. Where a step of its own begins and no frame was drawn into the window since the call
    /// (a run that draws only when it looks), that step draws the frame into the picture instead.
    /// </summary>
    public static void CopyNextFrame(RenderTexture picture, Action done) => s_FrameCopies.Add(new(picture, done));

    /// <summary>Hands over the copies of the last frame, and draws those that no frame has served.</summary>
    internal static void HandOverFrameCopies(bool catchingUp)
    {
        if (s_FrameCopies.Count == 0)
            return;
        FrameCopy[] waiting = [.. s_FrameCopies];
        s_FrameCopies.Clear();
        foreach (var copy in waiting)
        {
            if (!copy.IsCopied && catchingUp)
            {
                s_FrameCopies.Add(copy);
                continue;
            }
            if (!copy.IsCopied && copy.Picture.IsAlive() && Device.HasPixels)
            {
                var storage = copy.Picture.PrepareAsTarget(canBeFiner: false);
                Render(storage.Handle, storage.Area, storage.Area);
            }
            Log.Guard(copy.Done);
        }
    }

    static void CopyFrameInto(PixelRect picture)
    {
        foreach (var copy in s_FrameCopies)
        {
            if (copy.IsCopied || !copy.Picture.IsAlive())
                continue;
            var storage = copy.Picture.PrepareAsTarget(canBeFiner: false);
            Device.Copy(0, picture, storage.Handle, storage.Area);
            copy.IsCopied = true;
        }
    }

    sealed class FrameCopy(RenderTexture picture, Action done)
    {
        public RenderTexture Picture { get; } = picture;
        public Action Done { get; } = done;
        public bool IsCopied { get; set; }
    }

    /// <summary>Replaces the destination's picture by the source, drawn through a material when one is given.</summary>
    public static void Blit(Texture source, RenderTexture destination, Material? material = null)
    {
        if (Device.HasPixels)
            Painter.Blit(source, destination, material.OrNull() ?? Material.Default);
    }

    static void Render(int target, PixelRect window) => Render(target, window, Letterbox(window.Width, window.Height));

    /// <param name="picture">Where in the window the game's own picture lies; the bars fill the rest.</param>
    static void Render(int target, PixelRect window, PixelRect picture)
    {
        if (!Device.HasPixels || window.IsEmpty)
            return;

        Device.SetTarget(target, window, Matrix3x2.Identity);
        Device.Clear(BarColor);
        Texture2D.BeginFrame();
        GlyphAtlas.TakeWarmed();
        Camera.GetEnabledByDepth(s_Cameras);
        for (int index = 0; index < s_Cameras.Count; index++)
        {
            var camera = s_Cameras[index];
            if (camera.TargetTexture.IsAlive())
                camera.Render();
            else
                Painter.Paint(
                    camera,
                    target,
                    camera.FillsWindow ? window : picture,
                    leavesOutUndecoded: target == 0,
                    hidden: Occluder.HiddenFrom(s_Cameras, index, window, picture),
                    keepsStill: true
                );
        }

        if (target == 0)
            CopyFrameInto(picture);
        DeviceTexture.ReleaseForgotten();
        Texture2D.EndFrame();
        Statistics = Painter.TakeStatistics();
    }
}
