namespace Tovan;

/// <summary>The outline of a polygon collider, as a debug shape.</summary>
public sealed class GizmoPolygon : Gizmo
{
    /// <summary>The polygon whose outline the gizmo draws in the editing views.</summary>
    [Authored]
    public PolygonCollider2D? Pollygon2D { get; set; }

    protected override void Draw(IGizmoPen pen)
    {
        if (!Pollygon2D.IsAlive())
            return;

        var origin = Pollygon2D.Transform.Position.XY();
        pen.DrawLoop(Array.ConvertAll([.. Pollygon2D.Points], point => (origin + point).WithZ()), Color);
    }
}
