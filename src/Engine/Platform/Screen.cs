namespace Engine;

/// <summary>The screen as the game sees it: one size and density, whatever the window's.</summary>
public static class Screen
{
    public static int Width => 768;
    public static int Height => 1024;
    public static float Dpi => 132f;

    /// <summary>Keeps the display from going to sleep, as while a video plays.</summary>
    public static bool StaysAwake { get; set; }

    public static Vector2 Size => new(Width, Height);

    /// <summary>
    /// The real shape of the window or display, in its own pixels, which the host keeps up to date. The game's screen
    /// is letterboxed in it; only what must follow the device's shape, such as a popup laid out for landscape, reads it.
    /// </summary>
    public static (int Width, int Height) WindowSize
    {
        get;
        set => field = (Math.Max(value.Width, 1), Math.Max(value.Height, 1));
    } = (Width, Height);

    /// <summary>The whole window in the game's screen points: the letterboxed picture is (0, 0) to (Width, Height).</summary>
    public static Rect WindowArea
    {
        get
        {
            var (width, height) = WindowSize;
            float scale = MathF.Min((float)width / Width, (float)height / Height);
            float areaWidth = width / scale;
            float areaHeight = height / scale;
            return new Rect((Width - areaWidth) / 2, (Height - areaHeight) / 2, areaWidth, areaHeight);
        }
    }

    /// <summary>The part that no notch or system bar covers, which in a window is all of it.</summary>
    public static Rect SafeArea => new(0, 0, Width, Height);

    /// <summary>How the device is held, and so how the picture is shown. A window never turns.</summary>
    public static ScreenOrientation DeviceOrientation => ScreenOrientation.Portrait;

    /// <summary>What the game last asked for. It has no effect on a window.</summary>
    public static ScreenOrientation Orientation { get; set; } = ScreenOrientation.Portrait;

    /// <summary>The directions that the game allows <see cref="ScreenOrientation.AutoRotation"/> to take.</summary>
    public static IReadOnlyList<ScreenOrientation> AutoRotations { get; set; } = [ScreenOrientation.Portrait];
}
