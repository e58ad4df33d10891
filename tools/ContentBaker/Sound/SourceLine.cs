using System.Text.RegularExpressions;

namespace ContentBaker.Sound;

/// <summary>A line of a sound, voice or video source, which knows where it stands.</summary>
sealed record SourceLine(string File, int Line, string Text)
{
    public string Keyword => Split(Text).FirstOrDefault() ?? "";
    public string Rest => Text[Keyword.Length..].Trim();

    public static List<SourceLine> Read(string file) => Read(file, System.IO.File.ReadAllText(file));

    /// <summary>Drops comments and blank lines, and joins a line that starts with a bar to the one before it.</summary>
    public static List<SourceLine> Read(string file, string text)
    {
        var lines = new List<SourceLine>();
        foreach (var (index, written) in text.Split('\n').Index())
        {
            string line = Regex.Replace(written, @"(^|\s)#.*", "").Trim();
            if (line.StartsWith('|') && lines.Count > 0)
                lines[^1] = lines[^1] with { Text = $"{lines[^1].Text} {line}" };
            else if (line != "")
                lines.Add(new(file, index + 1, line));
        }
        return lines;
    }

    /// <summary>Groups lines under the ones that start with <paramref name="keyword"/>.</summary>
    public static List<(SourceLine Head, List<SourceLine> Body)> Blocks(IEnumerable<SourceLine> lines, string keyword)
    {
        var blocks = new List<(SourceLine Head, List<SourceLine> Body)>();
        foreach (var line in lines)
        {
            if (line.Keyword == keyword)
                blocks.Add((line, []));
            else if (blocks.Count > 0)
                blocks[^1].Body.Add(line);
            else
                throw line.Error($"expected '{keyword}'");
        }
        return blocks;
    }

    public static string[] Split(string text) => text.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);

    public (SourceLine Before, SourceLine After) SplitAt(char mark) =>
        Text.Split(mark, 2, StringSplitOptions.TrimEntries) is [var before, var after]
            ? (this with { Text = before }, this with { Text = after })
            : throw Error($"expected '{mark}'");

    /// <summary>Reads a decimal or a fraction such as 1/3.</summary>
    public double Number(string text) =>
        text.Split('/', 2) is [var above, var below] ? Number(above) / Positive(below)
        : double.TryParse(text, out double number) && double.IsFinite(number) ? number
        : throw Error($"'{text}' is not a number");

    public double Positive(string text) =>
        Number(text) is > 0 and var number ? number : throw Error($"'{text}' must be above 0");

    public string FileName(string text) =>
        Regex.IsMatch(text, @"^\w[\w.-]*$") ? text : throw Error($"'{text}' cannot name a file");

    public BakeException Error(string message) => new(File, Line, message);
}
