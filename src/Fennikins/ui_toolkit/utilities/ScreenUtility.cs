namespace Tovan;

/// <summary>The screen's size in the units of the interface camera, measured at first use.</summary>
public static class ScreenUtility
{
    static float m_ScreenHeight = -1f;
    static float m_ScreenWidth = -1f;

    public static float ScreenHeight
    {
        get
        {
            CheckUpdateDimensions();
            return m_ScreenHeight;
        }
    }

    public static float ScreenWidth
    {
        get
        {
            CheckUpdateDimensions();
            return m_ScreenWidth;
        }
    }
    public static float HalfScreenHeight => ScreenHeight * 0.5f;

    public static float HalfScreenWidth => ScreenWidth * 0.5f;

    /// <summary>A negative buffer demands a margin inside the edges. The camera is taken to look at the origin.</summary>
    public static bool IsPointOnScreen(Vector3 point, float edgeBuffer = 0) =>
        MathF.Abs(point.X) <= HalfScreenWidth + edgeBuffer && MathF.Abs(point.Y) <= HalfScreenHeight + edgeBuffer;

    /// <summary>Measures the screen once; later reads keep that size until <see cref="UpdateDimensions"/>.</summary>
    public static void CheckUpdateDimensions()
    {
        if (m_ScreenWidth < 0f || m_ScreenHeight < 0f)
            UpdateDimensions();
    }

    public static void UpdateDimensions()
    {
        var camera =
            CameraManager.Instance.GUICamera.OrNull()
            ?? throw new InvalidOperationException("The screen's dimensions need the GUI camera.");
        m_ScreenHeight = 2 * camera.OrthographicSize;
        m_ScreenWidth = camera.Aspect * m_ScreenHeight;
    }
}
