/*
 * Tests a ray against each triangle of the mesh in world space and keeps the smallest distance.
 * Nothing is cached, so a moved object or a changed mesh counts at once, but every query walks the
 * whole mesh.
 */
namespace Engine;

/// <summary>The triangles of a mesh, hit from either side.</summary>
public sealed class MeshCollider : Collider
{
    public Mesh? SharedMesh { get; set; }

    private protected override Bounds WorldBounds =>
        SharedMesh is null or { VertexCount: 0 }
            ? new Bounds(Transform.Position, Vector3.Zero)
            : BoundsOf(SharedMesh.Vertices).Transformed(Transform.LocalToWorld);

    public override bool Raycast(Ray ray, out float distance)
    {
        // Infinity stands for no hit until a triangle gives a finite distance.
        distance = float.PositiveInfinity;
        if (!SharedMesh.IsAlive())
            return false;

        var toWorld = Transform.LocalToWorld;
        var vertices = SharedMesh.Vertices;
        var indices = SharedMesh.Triangles;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = Vector3.Transform(vertices[indices[i]], toWorld);
            var b = Vector3.Transform(vertices[indices[i + 1]], toWorld);
            var c = Vector3.Transform(vertices[indices[i + 2]], toWorld);
            if (DistanceToTriangle(ray, a, b, c) is { } hit)
                distance = MathF.Min(distance, hit);
        }
        return float.IsFinite(distance);
    }

    static Bounds BoundsOf(ReadOnlySpan<Vector3> vertices)
    {
        // Starts from a real vertex, so the box does not stretch to the origin; WorldBounds keeps
        // empty meshes away.
        var bounds = new Bounds(vertices[0], Vector3.Zero);
        foreach (var vertex in vertices)
            bounds.Encapsulate(vertex);
        return bounds;
    }

    static float? DistanceToTriangle(Ray ray, Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Cross(b - a, c - a);
        // A ray parallel to the plane, or a triangle without area, divides by zero; the infinity
        // or NaN is rejected below.
        var distance = Vector3.Dot(a - ray.Origin, normal) / Vector3.Dot(ray.Direction, normal);
        if (!float.IsFinite(distance) || distance < 0f)
            return null;

        var point = ray.Origin + ray.Direction * distance;
        return IsWithin(a, b) && IsWithin(b, c) && IsWithin(c, a) ? distance : null;

        // The normal follows the same winding as the edges, so the test holds for either winding.
        bool IsWithin(Vector3 from, Vector3 to) => Vector3.Dot(Vector3.Cross(to - from, point - from), normal) >= 0f;
    }
}
