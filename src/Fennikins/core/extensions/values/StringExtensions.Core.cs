namespace Tovan.Core.Extensions;

/// <summary>Parses enumeration names and title-cases text.</summary>
public static class StringExtensions
{
    // Left out: a ready-made use for the two-letter language codes. They are read by name alone (Codes.Parse refuses
    // numbers, which this accepts), and nothing is compiled ahead of time that would need one.
    public static bool TryParse<TEnum>(this string self, bool ignoreCase, out TEnum result)
        where TEnum : struct
    {
        ArgumentNullException.ThrowIfNull(self);
        if (!typeof(TEnum).IsEnum)
            throw new ArgumentException("@TEnum is not an enumeration type.");
        return Enum.TryParse(self, ignoreCase, out result);
    }

    /// <summary>An empty text gives null.</summary>
    public static string? ToTitleCaseInvariant(this string self, char delimiter = ' ')
    {
        ArgumentNullException.ThrowIfNull(self);
        if (self.Length == 0)
            return null;

        char[] text = self.ToCharArray();
        text[0] = char.ToUpperInvariant(text[0]);
        for (int i = 1; i < text.Length; i++)
        {
            if (!char.IsLetter(text[i]))
                continue;
            bool startsWord = text[i - 1] == delimiter && text[i] != delimiter;
            text[i] = startsWord ? char.ToUpperInvariant(text[i]) : char.ToLowerInvariant(text[i]);
        }
        return new string(text);
    }
}
