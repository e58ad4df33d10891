namespace Engine;

/// <summary>The screen as the game sees it: one size and density, whatever the window's.</summary>
public static class Screen
{
    public static int Width => 768;
    public static int Height => 1024;
    public static float Dpi => 132f;
    public static Vector2 Size => new(Width, Height);

    /// <summary>The part that no notch or system bar covers, which in a window is all of it.</summary>
    public static Rect SafeArea => new(0, 0, Width, Height);
}
