namespace Engine;

/// <summary>The door to drawing: the device in use, the frame, and copies between textures.</summary>
public static class Graphics
{
    static readonly List<Camera> s_Cameras = [];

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

    /// <summary>Replaces the destination's picture by the source, drawn through a material when one is given.</summary>
    public static void Blit(Texture source, RenderTexture destination, Material? material = null)
    {
        if (Device.HasPixels)
            Painter.Blit(source, destination, material ?? Material.Default);
    }

    static void Render(int target, PixelRect window)
    {
        if (!Device.HasPixels || window.IsEmpty)
            return;

        var picture = Letterbox(window.Width, window.Height);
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
                    hidden: Occluder.HiddenFrom(s_Cameras, index, window, picture)
                );
        }

        DeviceTexture.ReleaseForgotten();
        Texture2D.EndFrame();
        Statistics = Painter.TakeStatistics();
    }
}
