/*
 * Maps FOO_BAR to FooBar by recasing each word, and back by finding where words start. The way
 * back is not exact around digits.
 */
using System.Text;

namespace Tovan;

/// <summary>Converts between the names of ids (FOO_BAR) and of their assets (FooBar).</summary>
public static class EnumExtensions
{
    public static string EnumToAssetName(this string enumName) =>
        string.Concat(
            enumName
                .ToLowerInvariant()
                .Split('_', StringSplitOptions.RemoveEmptyEntries)
                .Select(word => char.ToUpperInvariant(word[0]) + word[1..])
        );

    public static string AssetNameToEnum(this string assetName)
    {
        var name = new StringBuilder();
        foreach (var (i, c) in assetName.Index())
        {
            // After a letter, anything not lowercase opens a word, digits included: Bar2 gives
            // BAR_2.
            if (i > 0 && char.IsLetter(assetName[i - 1]) && !char.IsLower(c))
                name.Append('_').Append(c);
            else
                name.Append(char.ToUpperInvariant(c));
        }
        return name.ToString();
    }
}
