namespace Tovan;

/// <summary>Scales, resets and searches transforms.</summary>
public static class TransformExtensions
{
    /// <summary>Sets the local scale that gives this world scale.</summary>
    /// <remarks>
    /// Worked out from the parent's scale, so that an object shrunk to nothing can be given a size again. An axis on
    /// which the parent is at zero cannot reach the target and keeps its local scale.
    /// </remarks>
    public static void SetLossyScale(this Transform transform, Vector3 target)
    {
        var parent = transform.Parent.OrNull()?.WorldScale ?? Vector3.One;
        var local = transform.LocalScale;
        transform.LocalScale = new Vector3(
            parent.X == 0f ? local.X : target.X / parent.X,
            parent.Y == 0f ? local.Y : target.Y / parent.Y,
            parent.Z == 0f ? local.Z : target.Z / parent.Z
        );
    }

    public static void ResetLocalValues(this Transform transform)
    {
        transform.LocalScale = Vector3.One;
        transform.LocalPosition = Vector3.Zero;
        transform.LocalEulerAngles = Vector3.Zero;
    }

    /// <summary>Adds the transform and its descendants whose names contain the text, depth first.</summary>
    public static void FindChildrenByName(
        this Transform transform,
        List<Transform> results,
        string name,
        bool ignoreCase = false
    )
    {
        var comparison = ignoreCase ? StringComparison.InvariantCultureIgnoreCase : StringComparison.InvariantCulture;
        if (transform.Name.Contains(name, comparison))
            results.Add(transform);
        foreach (var child in transform.Children)
            child.FindChildrenByName(results, name, ignoreCase);
    }
}
