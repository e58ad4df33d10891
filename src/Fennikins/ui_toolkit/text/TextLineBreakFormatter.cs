using Engine.UI;

namespace Tovan;

/// <summary>Breaks Chinese text so that no line begins with closing punctuation.</summary>
public static class TextLineBreakFormatter
{
    // The characters that must not begin a line, in their order. One string rather than a list, so that the search for
    // the last character that may begin a line runs over a span without copying.
    const string _avoidAtStartOfLine = "，,。！？：;」』］｝＞》〉－⋯）（、";

    // The first character and the index of every line of the pass under way.
    static readonly List<char> leadingCharacters = [];
    static readonly List<int> leadingCharactersIndex = [];

    public static void FormatText(Label? label)
    {
        if (!label.IsAlive())
        {
            Detovan.LogWarning("Cannot find text to reformat.");
            return;
        }
        CanvasUpdates.Run();
        string before;
        do
        {
            before = label.Text;
            label.Text = BreakBeforePunctuation(before, label.Layout.LineStarts);
        } while (label.Text != before);
    }

    static string BreakBeforePunctuation(string text, IReadOnlyList<int> lineStarts)
    {
        CollectLineStarts(text, lineStarts);
        int shift = 0;
        for (int line = 0; line < leadingCharacters.Count; line++)
        {
            if (!IsAvoided(leadingCharacters[line]))
                continue;
            int searchStart = shift + leadingCharactersIndex[line] - 1;
            if (searchStart < 0 || searchStart >= text.Length)
                continue;
            int lastAllowed = text.AsSpan(0, searchStart + 1).LastIndexOfAnyExcept(_avoidAtStartOfLine);
            int insertion = lastAllowed < 0 ? searchStart : lastAllowed;

            // A line feed beside another moves nothing down, and would be inserted again on every pass.
            if (text[insertion] == '\n' || (insertion > 0 && text[insertion - 1] == '\n'))
                continue;
            text = text.Insert(insertion, "\n");
            shift += 1 + searchStart - insertion;
        }
        return text;
    }

    /// <summary>Line starts only grow, so a start past the end of the text can only be the last.</summary>
    static void CollectLineStarts(string text, IReadOnlyList<int> lineStarts)
    {
        leadingCharacters.Clear();
        leadingCharactersIndex.Clear();
        foreach (int start in lineStarts)
        {
            leadingCharactersIndex.Add(start);
            if (start < text.Length)
                leadingCharacters.Add(text[start]);
        }
    }

    static bool IsAvoided(char character) => _avoidAtStartOfLine.Contains(character);
}
