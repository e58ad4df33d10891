namespace Tovan;

/// <summary>The range of screen shapes that the game supports, and how cameras are fitted within it.</summary>
public sealed class CameraAspect : DataAsset
{
    public const float DEFAULT_CAMERA_WIDTH = 768f;

    /// <summary>Sets the camera's size so that the fixed width below fills the screen.</summary>
    [Authored]
    bool m_ChangeOrthographicSize = true;

    /// <summary>Width and height of the tallest screen the game lays out for; a taller one gets bars.</summary>
    [Authored]
    Vector2 m_ScreenSizeTallest = Vector2.One;

    /// <summary>Width and height of the widest screen the game lays out for; a wider one gets bars.</summary>
    [Authored]
    Vector2 m_ScreenSizeWidest = Vector2.One;

    /// <summary>Whether the game keeps its whole width or its whole height within the supported shapes.</summary>
    [Authored]
    eDimension m_FitTo;

    /// <summary>Width of the world that the camera shows, in world units.</summary>
    [Authored]
    float m_FixedCameraWidth = DEFAULT_CAMERA_WIDTH;

    public enum eDimension
    {
        WIDTH,
        HEIGHT,
    }

    public eDimension FitTo => m_FitTo;

    public float FixedCameraWidth => m_FixedCameraWidth;

    public bool ChangeOrthographicSize => m_ChangeOrthographicSize;

    /// <summary>The ends of the range, as width over height.</summary>
    public void Get(out float min, out float max)
    {
        float tallest = m_ScreenSizeTallest.X / m_ScreenSizeTallest.Y;
        float widest = m_ScreenSizeWidest.X / m_ScreenSizeWidest.Y;
        (min, max) = (MathF.Min(tallest, widest), MathF.Max(tallest, widest));
    }
}
