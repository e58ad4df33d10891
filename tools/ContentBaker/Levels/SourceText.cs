namespace ContentBaker.Levels;

/// <summary>The lines of a text source that carry something, with their numbers; a "#" that opens a word starts a comment.</summary>
static class SourceText
{
    public static IEnumerable<(string Line, int Number)> Lines(string file)
    {
        int number = 0;
        foreach (string raw in File.ReadLines(file))
        {
            number++;
            string line = WithoutComment(raw).Trim();
            if (line.Length > 0)
                yield return (line, number);
        }
    }

    static string WithoutComment(string line)
    {
        for (int i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1])))
                return line[..i];
        return line;
    }
}
