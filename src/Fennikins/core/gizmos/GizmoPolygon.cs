namespace Tovan;

/// <summary>The outline of a polygon collider, as a debug shape.</summary>
public sealed class GizmoPolygon : Gizmo
{
    /// <summary>The polygon whose outline the gizmo draws in the editing views.</summary>
    [Authored]
    PolygonCollider2D? m_Pollygon2D;

    public PolygonCollider2D? Pollygon2D
    {
        get => m_Pollygon2D;
        set => m_Pollygon2D = value;
    }

    protected override void Draw(IGizmoPen pen)
    {
        if (!m_Pollygon2D.IsAlive() || m_Pollygon2D.Points.Length == 0)
            return;

        var origin = m_Pollygon2D.Transform.Position.XY();
        pen.DrawLoop(Array.ConvertAll(m_Pollygon2D.Points, point => (origin + point).WithZ()), Color);
    }
}
