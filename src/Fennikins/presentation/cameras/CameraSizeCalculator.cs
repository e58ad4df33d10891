/*
 * Turns a screen size and the limits asset into one aspect, one viewport and an optional
 * orthographic size, then copies them onto cameras. CalculateAspect has to run before ApplyAspect,
 * which only reads the stored results and does nothing without limits. After a screen change, both
 * must run again for a camera to follow.
 */
namespace Tovan;

/// <summary>Works out the one aspect, viewport and size that cameras get on this screen.</summary>
public sealed class CameraSizeCalculator
{
    public const string CAMERA_ASPECT_PATH = "Prefabs/Cameras/CameraAspect";

    CameraAspect? m_AspectLimits;
    float? m_OrthographicSize;
    float m_AspectRatio;
    Rect m_ViewPort;

    public void CalculateAspect() => CalculateAspect(Screen.Size);

    public void CalculateAspect(Vector2 screenSize)
    {
        m_AspectLimits = m_AspectLimits.OrNull() ?? Resources.Load<CameraAspect>(CAMERA_ASPECT_PATH);
        // Null makes ApplyAspect keep each camera's own size.
        m_OrthographicSize = null;
        if (m_AspectLimits.OrNull() is not { } limits)
            return;

        float screen = screenSize.X / screenSize.Y;
        limits.Get(out float min, out float max);
        m_ViewPort = new Rect(0, 0, 1, 1);
        if (!Enum.IsDefined(limits.FitTo))
            return;

        m_AspectRatio = Math.Clamp(screen, min, max);
        bool holdsWidth = limits.FitTo == CameraAspect.eDimension.WIDTH ? screen <= max : screen < min;
        // With limits 0.5 to 0.75 fitted to width, a 0.4 screen gets (1, 0.8), centred between
        // bars above and below.
        var size = holdsWidth ? new Vector2(1, screen / m_AspectRatio) : new Vector2(m_AspectRatio / screen, 1);
        m_ViewPort = new Rect((Vector2.One - size) / 2, size);
        if (holdsWidth && limits.ChangeOrthographicSize)
            m_OrthographicSize = limits.FixedCameraWidth / m_AspectRatio / 2;
    }

    public void ApplyAspect(Camera camera)
    {
        if (!m_AspectLimits.OrNull().IsAlive())
            return;
        camera.OrthographicSize = m_OrthographicSize ?? camera.OrthographicSize;
        camera.Aspect = m_AspectRatio;
        camera.Viewport = m_ViewPort;
    }
}
