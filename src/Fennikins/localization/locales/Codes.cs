namespace Tovan.Localization;

/// <summary>What the code lists share. In each, 0 is no code.</summary>
static class Codes
{
    /// <summary>By name in any case, never by number; no code when there is none of that name.</summary>
    public static T Parse<T>(string? name)
        where T : struct, Enum => Table<T>.ByName.GetValueOrDefault(name ?? "");

    public static string? First(params Enum[] codes) =>
        Array.Find(codes, code => Convert.ToInt32(code) != 0)?.ToString();

    /// <summary>A code is shared, or neither side has any.</summary>
    public static bool Match(ReadOnlySpan<int> left, ReadOnlySpan<int> right)
    {
        for (int i = 0; i < left.Length; i++)
        {
            if (left[i] != 0 && left[i] == right[i])
                return true;
        }
        return !left.ContainsAnyExcept(0) && !right.ContainsAnyExcept(0);
    }

    static class Table<T>
        where T : struct, Enum
    {
        public static readonly Dictionary<string, T> ByName = Enum.GetValues<T>()
            .ToDictionary(code => code.ToString(), StringComparer.OrdinalIgnoreCase);
    }
}
