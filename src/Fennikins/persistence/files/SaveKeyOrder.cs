namespace Tovan;

/// <summary>The order in which keys are signed. It is fixed here because no change of language may alter it.</summary>
/// <remarks>Punctuation, then digits, then letters whatever their case; of two keys alike but for case, the lower first.</remarks>
sealed class SaveKeyOrder : IComparer<string>
{
    public static readonly SaveKeyOrder Instance = new();

    const string PUNCTUATION = " _-,;:!?.'\"()[]{}@*/\\&#%`^+<=>|~$";

    public int Compare(string? x, string? y)
    {
        ReadOnlySpan<char> a = x,
            b = y;
        for (int i = 0; i < Math.Min(a.Length, b.Length); i++)
        {
            if (Weight(a[i]) != Weight(b[i]))
                return Weight(a[i]) - Weight(b[i]);
        }
        return a.Length != b.Length ? a.Length - b.Length : b.SequenceCompareTo(a);
    }

    static int Weight(char c) =>
        PUNCTUATION.IndexOf(c) is >= 0 and var rank
            ? rank - PUNCTUATION.Length
            : (char.IsAsciiLetterUpper(c) ? char.ToLowerInvariant(c) : c);
}
