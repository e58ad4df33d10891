using System.Text.RegularExpressions;
using Tovan;

namespace Playtest;

/// <summary>
/// Finds the line of a document that a complaint is about: of the texts that the document quotes and the complaint
/// names, the one the document holds fewest times, so that a misspelt name wins over the class beside it.
/// </summary>
static partial class DocumentLines
{
    [GeneratedRegex("\"(?<text>[^\"]{3,})\"")]
    private static partial Regex Quoted { get; }

    /// <summary>The first line of that text, counted from 1; none when the complaint names no text of the document.</summary>
    public static int? Of(IReadOnlyList<string> lines, string complaint)
    {
        Dictionary<string, (int FirstLine, int Count)> named = [];
        for (int index = 0; index < lines.Count; index++)
        {
            foreach (Match match in Quoted.Matches(lines[index]))
            {
                string text = match.Groups["text"].Value;
                if (!complaint.Contains(text, StringComparison.Ordinal))
                    continue;
                named[text] = named.TryGetValue(text, out var seen)
                    ? seen with
                    {
                        Count = seen.Count + 1,
                    }
                    : (index + 1, 1);
            }
        }
        return named.Count == 0
            ? null
            : named.OrderBy(each => each.Value.Count).ThenByDescending(each => each.Key.Length).First().Value.FirstLine;
    }

    /// <summary>
    /// The place of a complaint about one of the documents (resource paths, as "Configs/Quests"): the first document
    /// and line that the complaint names, or the first document alone.
    /// </summary>
    public static string Place(string complaint, params string[] documents)
    {
        foreach (string document in documents)
        {
            string[] lines = Resources.Load<TextAsset>(document)?.Text.Split('\n') ?? [];
            if (Of(lines, complaint) is { } line)
                return $"resources/{document}.json:{line}";
        }
        return $"resources/{documents[0]}.json";
    }
}
