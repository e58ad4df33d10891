using System.Diagnostics.CodeAnalysis;

namespace Tovan;

/// <summary>Searches a hierarchy by name, depth first, starting with the node given.</summary>
public static class TransformUtilities
{
    /// <summary>Adds every node whose name holds both the given text and "_child".</summary>
    public static void FindChildByName(Transform parent, ref List<Transform> list, string name) =>
        list.AddRange(Subtree(parent).Where(node => node.Name.Contains(name) && node.Name.Contains("_child")));

    /// <summary>Finds the last match that lies below no other, and leaves <paramref name="found"/> alone when there is none.</summary>
    public static void FindTransformContainingName(
        string transformName,
        Transform currentTransform,
        ref Transform? found,
        bool exactMatch,
        bool ignoreCase
    )
    {
        var (name, wanted) = exactMatch
            ? (currentTransform.Name.Trim(), transformName.Trim())
            : (currentTransform.Name, transformName);
        if (Matches(name, wanted, exactMatch, ignoreCase))
        {
            found = currentTransform;
            return;
        }

        foreach (var child in currentTransform.Children)
            FindTransformContainingName(transformName, child, ref found, exactMatch, ignoreCase);
    }

    public static void FindAllTransformsContainingName(
        string transformName,
        Transform currentTransform,
        [NotNull] ref List<Transform>? list,
        bool exactMatch,
        bool ignoreCase
    ) =>
        (list ??= []).AddRange(
            Subtree(currentTransform).Where(node => Matches(node.Name, transformName, exactMatch, ignoreCase))
        );

    static Transform[] Subtree(Transform root) => root.GetComponentsInChildren<Transform>(includeInactive: true);

    static bool Matches(string name, string wanted, bool exactMatch, bool ignoreCase)
    {
        var comparison = ignoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        return exactMatch ? name.Equals(wanted, comparison) : name.Contains(wanted, comparison);
    }
}
