namespace Engine;

/// <summary>A box that turns and scales with its object. It may be flat: a depth of 0 is still hit from the front.</summary>
public sealed class BoxCollider : Collider
{
    const float Parallel = 1e-6f;

    /// <summary>The box's centre, in the object's own units.</summary>
    [Authored]
    public Vector3 Center { get; set; }

    /// <summary>The box's size in the object's own units, which touches and overlaps are tested against.</summary>
    [Authored]
    public Vector3 Size { get; set; } = Vector3.One;

    private protected override Bounds WorldBounds => new Bounds(Center, Size).Transformed(Transform.LocalToWorld);

    public override bool Raycast(Ray ray, out float distance)
    {
        // Only the rotation is undone, because a scale of 0 has no inverse.
        var unturn = Quaternion.Conjugate(Transform.Rotation);
        var origin = Vector3.Transform(ray.Origin - Transform.TransformPoint(Center), unturn);
        var direction = Vector3.Transform(ray.Direction, unturn);
        var half = Vector3.Abs(Size * Transform.WorldScale) / 2f;

        distance = 0f;
        var exit = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            if (MathF.Abs(direction[axis]) < Parallel)
            {
                if (half[axis] == 0f || MathF.Abs(origin[axis]) > half[axis])
                    return false;
                continue;
            }

            var first = (-half[axis] - origin[axis]) / direction[axis];
            var second = (half[axis] - origin[axis]) / direction[axis];
            distance = MathF.Max(distance, MathF.Min(first, second));
            exit = MathF.Min(exit, MathF.Max(first, second));
        }
        return distance <= exit;
    }
}
