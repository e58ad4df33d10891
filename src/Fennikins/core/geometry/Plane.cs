namespace Tovan.Geometry;

/// <summary>The three coordinate planes.</summary>
public enum PlaneType
{
    XY,
    YZ,
    XZ,
}

/// <summary>Projects points onto a coordinate plane.</summary>
public static class Plane
{
    public static Vector2 ToVector2(Vector3 point, PlaneType plane) =>
        plane switch
        {
            PlaneType.XY => new(point.X, point.Y),
            PlaneType.YZ => new(point.Y, point.Z),
            PlaneType.XZ => new(point.X, point.Z),
            _ => Vector2.Zero,
        };
}
