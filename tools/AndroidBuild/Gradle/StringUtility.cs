namespace Tovan.Builds.Android.Gradle;

/// <summary>The two text helpers of the Gradle editor.</summary>
public static class StringUtility
{
    /// <summary>True when every character is white space, so the empty text counts as blank.</summary>
    public static bool IsNullOrWhiteSpace(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return value.All(char.IsWhiteSpace);
    }

    /// <summary>That many tabs.</summary>
    public static string GetIndent(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        return new string('\t', length);
    }
}
