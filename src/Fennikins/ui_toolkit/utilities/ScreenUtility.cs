namespace Tovan;

/// <summary>The screen's size in the units of the interface camera, measured at first use.</summary>
public static class ScreenUtility
{
    static Vector2? s_Size;

    public static float ScreenWidth => Size.X;
    public static float ScreenHeight => Size.Y;
    public static float HalfScreenWidth => ScreenWidth * 0.5f;
    public static float HalfScreenHeight => ScreenHeight * 0.5f;

    static Vector2 Size => s_Size ??= CameraManager.Instance.GUICamera.VisibleSize;

    public static void UpdateDimensions() => s_Size = CameraManager.Instance.GUICamera.VisibleSize;

    /// <summary>A negative buffer demands a margin inside the edges. The camera is taken to look at the origin.</summary>
    public static bool IsPointOnScreen(Vector3 point, float edgeBuffer = 0) =>
        MathF.Abs(point.X) <= HalfScreenWidth + edgeBuffer && MathF.Abs(point.Y) <= HalfScreenHeight + edgeBuffer;
}
