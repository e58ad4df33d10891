namespace Tovan;

/// <summary>Scales, resets and searches transforms.</summary>
public static class TransformExtensions
{
    /// <summary>Sets the local scale that gives this world scale.</summary>
    public static void SetLossyScale(this Transform transform, Vector3 target) =>
        transform.LocalScale = transform.LocalScale * target / transform.WorldScale;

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
