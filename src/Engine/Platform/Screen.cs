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

    /// <summary>The part that no notch or system bar covers, which in a window is all of it.</summary>
    public static Rect SafeArea => new(0, 0, Width, Height);

    /// <summary>How the device is held, and so how the picture is shown. A window never turns.</summary>
    public static ScreenOrientation DeviceOrientation => ScreenOrientation.Portrait;

    /// <summary>What the game last asked for. It has no effect on a window.</summary>
    public static ScreenOrientation Orientation { get; set; } = ScreenOrientation.Portrait;

    /// <summary>The directions that the game allows <see cref="ScreenOrientation.AutoRotation"/> to take.</summary>
    public static IReadOnlyList<ScreenOrientation> AutoRotations { get; set; } = [ScreenOrientation.Portrait];
}
