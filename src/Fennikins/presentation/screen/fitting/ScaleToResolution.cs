namespace Tovan;

/// <summary>Enlarges its object by how far the screen's shape is from a reference one, keeping one side in place.</summary>
public sealed class ScaleToResolution : Component
{
    /// <summary>Screen size, in pixels, that the object was laid out for; it is scaled by how the real screen differs.</summary>
    [Authored]
    Vector2 m_DefaultSize = new(1024, 768);

    /// <summary>Screen edge or corner that the object keeps to as it is scaled.</summary>
    [Authored]
    AnchorPos m_Anchor;

    /// <summary>Whether the object is scaled in width, height or both.</summary>
    [Authored]
    ScaleType m_ScaleType;

    /// <summary>The GUI camera when left empty.</summary>
    [Authored]
    Camera? m_CameraToUse;

    float m_ScaleRatio = 1f;

    public enum AnchorPos
    {
        NONE,
        LEFT,
        RIGHT,
        BOTTOM,
        TOP,
    }

    public enum ScaleType
    {
        ALL,
        WIDTH_ONLY,
        HEIGHT_ONLY,
    }

    Vector3 AwayFromAnchor =>
        m_Anchor switch
        {
            AnchorPos.LEFT => Vector3.UnitX,
            AnchorPos.RIGHT => -Vector3.UnitX,
            AnchorPos.BOTTOM => Vector3.UnitY,
            AnchorPos.TOP => -Vector3.UnitY,
            _ => Vector3.Zero,
        };

    protected override void WhenCreated()
    {
        var ratios = m_DefaultSize / Screen.Size;
        m_ScaleRatio = MathF.Max(ratios.X, ratios.Y) / MathF.Min(ratios.X, ratios.Y);
        if (!m_CameraToUse.IsAlive())
            m_CameraToUse = CameraManager.Instance.GUICamera;
        // Every camera of this engine is orthographic, so the shift is measured in its orthographic size when there is
        // a camera, and in world units when there is none.
        float unit = m_CameraToUse.IsAlive() ? m_CameraToUse.OrthographicSize : 1f;
        Transform.LocalPosition += AwayFromAnchor * unit * (m_ScaleRatio - 1);
        Transform.LocalScale *= new Vector3(
            m_ScaleType == ScaleType.HEIGHT_ONLY ? 1f : m_ScaleRatio,
            m_ScaleType == ScaleType.WIDTH_ONLY ? 1f : m_ScaleRatio,
            1f
        );
    }
}
