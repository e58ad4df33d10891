using System.Collections.Immutable;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Tovan;

/// <summary>Looks up localized texts, and wraps texts into lines by the rules of their language.</summary>
public static class LocalizedTextUtility
{
    public const string SPACE = " ";
    public const string ZERO_WIDTH_SPACE = "\u200b";

    /// <summary>Locales whose words are written without blanks between them: a line joins its words directly.</summary>
    public static readonly ImmutableArray<string> LanguagesThatDontUseSpaces = ["zh", "zh-Hant"];

    /// <summary>None without a localization service, or before it has a locale.</summary>
    public static string? LocaleId => CoreServices.Get<ILocalizationService>()?.Locale?.ID;

    public static bool IsLocaleWithoutSpaces => LocaleId is { } id && LanguagesThatDontUseSpaces.Contains(id);

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public static string? GetLocalizedText(string key, string? defaultValue) =>
        CoreServices.Get<ILocalizationService>()?.GetText(key, defaultValue) ?? defaultValue;

    /// <summary>Wraps each paragraph of the text.</summary>
    public static string FormatMultiline(string text, float lineWidth, Func<string, float> measureWidth)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measureWidth);
        ArgumentOutOfRangeException.ThrowIfNegative(lineWidth);
        if (IsOneWordThatStays(text, lineWidth, measureWidth))
            return text;
        return string.Join(
            '\n',
            text.Split('\n').Select(paragraph => JoinLines(SplitLines(paragraph, lineWidth, measureWidth)))
        );
    }

    /// <summary>The lines of one paragraph. Punctuation that would open a line stays at the end of the one before.</summary>
    public static List<string> SplitLines(string text, float lineWidth, Func<string, float> measureWidth)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measureWidth);
        ArgumentOutOfRangeException.ThrowIfNegative(lineWidth);

        string gap = IsLocaleWithoutSpaces ? "" : SPACE;
        var lines = new List<string>();
        var (line, sum) = ("", 0f);
        foreach (
            string token in text.Split(
                [SPACE, ZERO_WIDTH_SPACE],
                StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries
            )
        )
        {
            string piece = token + gap;
            sum += measureWidth(piece);
            if (sum >= lineWidth)
            {
                // The rest keeps the piece's blank: without it, it would run into the next word ("(cc dd" would
                // show "(" and then "ccdd").
                if (StartsWithPunctuation(token))
                    (line, piece) = (line + token[0], piece[1..]);
                EndLine();
                sum = measureWidth(piece);
            }
            line += piece;
        }
        EndLine();
        return lines;

        void EndLine()
        {
            if (!string.IsNullOrWhiteSpace(line))
                lines.Add(line.Trim());
            line = "";
        }
    }

    /// <summary>
    /// A text of one word, such as a number, wraps into itself unless it opens with punctuation and is too wide,
    /// which is known without the strings of the wrapping. Texts change often, so this path matters.
    /// </summary>
    static bool IsOneWordThatStays(string text, float lineWidth, Func<string, float> measureWidth)
    {
        foreach (char character in text)
        {
            if (char.IsWhiteSpace(character) || character == ZERO_WIDTH_SPACE[0])
                return false;
        }
        return text.Length == 0
            || !StartsWithPunctuation(text)
            || measureWidth(IsLocaleWithoutSpaces ? text : text + SPACE) < lineWidth;
    }

    public static string JoinLines(IEnumerable<string> lines) => string.Join('\n', lines).Trim();

    /// <summary>Whether the token starts like "{0}" or "{12}".</summary>
    public static bool IsStringFormattingToken(string? token) =>
        token is ['{', ..]
        && token.IndexOf('}') is > 0 and var end
        && int.TryParse(token[1..end], NumberStyles.Any, CultureInfo.InvariantCulture, out _);

    static bool StartsWithPunctuation(string token) =>
        char.IsPunctuation(token[0]) && token[0] != '#' && !IsStringFormattingToken(token);
}
