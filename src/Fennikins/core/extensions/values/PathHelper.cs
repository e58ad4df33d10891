namespace Tovan;

/// <summary>Joins paths with "/" on every system, so that the result also serves as a resource path.</summary>
public static class PathHelper
{
    public static string Combine(params string[] parts) => parts.Aggregate("", Join);

    static string Join(string left, string right)
    {
        if (left.Length == 0 || Path.IsPathRooted(right))
            return right;
        return right.Length == 0 || Path.EndsInDirectorySeparator(left) ? left + right : $"{left}/{right}";
    }
}
