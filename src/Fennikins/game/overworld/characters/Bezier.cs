namespace Fennikins.Overworld;

public static class Bezier
{
    /// <summary>The point at t of the curve that starts at the first point, bends toward the second and ends on the third.</summary>
    public static Vector3 Quadratic(float t, Vector3 start, Vector3 middle, Vector3 end)
    {
        float rest = 1f - t;
        return rest * rest * start + 2f * rest * t * middle + t * t * end;
    }
}
