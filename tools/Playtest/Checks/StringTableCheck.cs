/*
 * Groups the entries of the localization tables by locale and key, and reports those whose text
 * differs from the first of their group.
 */
using System.Text.RegularExpressions;
using Tovan;

namespace Playtest;

/// <summary>A language's tables are merged without a word, so two of them must not give one key different texts.</summary>
sealed partial class StringTableCheck : IDocumentCheck
{
    /// <summary>
    /// The closing slash is required: "Configs/Localization/en/Quests" gives "en", while a table
    /// lying directly in the folder has no locale and is skipped.
    /// </summary>
    [GeneratedRegex("^Configs/Localization/(?<locale>[^/]+)/")]
    private static partial Regex TablePath { get; }

    /// <summary>
    /// Texts A, B, A under one key give a single fault, at B's table; equal repeats pass.
    /// </summary>
    public IEnumerable<string> FindFaults() =>
        from path in Resources.PathsUnder("Configs/Localization")
        let match = TablePath.Match(path)
        where match.Success
        from entry in Resources.Load<TextAsset>(path)?.Text.hashtableFromJson() ?? []
        group (Path: path, Text: entry.Value) by (Locale: match.Groups["locale"].Value, entry.Key) into uses
        from use in uses
        where !Equals(use.Text, uses.First().Text)
        select $"{DocumentLines.Place($"\"{uses.Key.Key}\"", use.Path)}: '{uses.Key.Key}' has another text in "
            + $"resources/{uses.First().Path}.json, and only one of them is shown; give both the same text, or one of "
            + "them a key of its own";
}
