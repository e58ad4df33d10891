/*
 * Keeps an immutable set of named values and replaces var() and mix() calls in text with their
 * results. Resolve finds the calls, Lookup fetches a variable or its fallback, and Mix blends two
 * colours. With returns a new set, so the set held by a caller stays as it is.
 */
using System.Collections.Immutable;
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using SkiaSharp;

namespace ContentBaker.Art;

/// <summary>The variables in force at one place in a drawing. Resolves var() and mix() in attribute values.</summary>
sealed partial class Variables(ImmutableDictionary<string, string> values)
{
    /// <summary>
    /// Ends circular definitions: with "--a" set to "var(--a)", each lookup goes one level deeper
    /// until depth 33 is refused.
    /// </summary>
    const int MaxDepth = 32;

    public static Variables None { get; } = new([]);

    public Variables With(string name, string value) => new(values.SetItem(name, value));

    // Values are resolved where they are used, so a shade derived from --fur follows a part's own --fur.
    public string Resolve(string text, XElement place, int depth = 0)
    {
        if (!text.Contains('('))
            return text;
        if (depth > MaxDepth)
            throw place.Fault($"\"{text}\" is defined by itself.");

        // A variable's value is resolved again after lookup, as it may hold calls itself, while
        // the arguments of mix() are resolved first, as it needs finished colours.
        return CallPattern()
            .Replace(
                text,
                call =>
                    call.Groups["function"].Value == "var"
                        ? Resolve(Lookup(call.Groups["arguments"].Value, place), place, depth + 1)
                        : Mix(Resolve(call.Groups["arguments"].Value, place, depth + 1), place)
            );
    }

    string Lookup(string arguments, XElement place)
    {
        // Only the first comma splits, so a fallback like "rgb(1, 2, 3)" stays whole.
        var parts = arguments.Split(',', 2, StringSplitOptions.TrimEntries);
        return values.GetValueOrDefault(parts[0])
            ?? parts.ElementAtOrDefault(1)
            ?? throw place.Fault($"The variable '{parts[0]}' is not set.");
    }

    static string Mix(string arguments, XElement place)
    {
        if (
            arguments.Split(',', StringSplitOptions.TrimEntries) is not [var first, var second, var share]
            || !SKColor.TryParse(first, out var from)
            || !SKColor.TryParse(second, out var to)
            || !float.TryParse(share, CultureInfo.InvariantCulture, out var ratio)
        )
            throw place.Fault($"Expected mix(#colour, #colour, 0..1), not mix({arguments}).");

        // Mixing #ff8000 with #000000 at 0.5 gives 127.5, 64 and 0, hence "#804000". A share
        // outside 0..1 goes past either colour, and the clamp keeps the channel within a byte.
        // Alpha is not carried over.
        byte Blend(byte a, byte b) => (byte)Math.Clamp(MathF.Round(float.Lerp(a, b, ratio)), 0, 255);
        return $"#{Blend(from.Red, to.Red):x2}{Blend(from.Green, to.Green):x2}{Blend(from.Blue, to.Blue):x2}";
    }

    [GeneratedRegex(@"\b(?<function>var|mix)\((?<arguments>(?>[^()]+|(?<open>\()|(?<-open>\)))*(?(open)(?!)))\)")]
    private static partial Regex CallPattern();
}
