namespace Tovan;

/// <summary>The outline of a polygon collider, as a debug shape.</summary>
public sealed class GizmoPolygon : Gizmo
{
    [Authored]
    public PolygonCollider2D? Pollygon2D { get; set; }

    protected override void Draw(IGizmoPen pen)
    {
        if (!Pollygon2D.IsAlive())
            return;

        var origin = Pollygon2D.Transform.Position.XY();
        var points = Pollygon2D.Points;
        for (int i = 0; i < points.Length; i++)
            pen.DrawLine((origin + points[i]).WithZ(), (origin + points[(i + 1) % points.Length]).WithZ(), Color);
    }
}
