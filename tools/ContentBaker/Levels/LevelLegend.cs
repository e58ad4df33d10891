namespace ContentBaker.Levels;

/// <summary>
/// What each one-character code of a level grid stands for: a line "f Flitterbug", or "w WallBrown NEUTRAL" to give
/// the piece an element of its own; "#" starts a comment.
/// </summary>
public sealed class LevelLegend
{
    public const char Empty = '.';
    const string DefaultElement = "RANDOM_EQUIPPED";

    readonly Dictionary<char, (string Id, string Element)> m_Pieces = [];

    public static LevelLegend Read(string file)
    {
        var legend = new LevelLegend();
        foreach (var (line, number) in SourceText.Lines(file))
        {
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length is < 2 or > 3 || words[0].Length != 1 || words[0][0] is Empty or '#' or '+' or '-')
                throw new BakeException(
                    file,
                    number,
                    "a legend line is a code of one character, a piece id and maybe an element"
                );
            string element = words.Length == 3 ? words[2] : DefaultElement;
            if (!LevelReader.IsElement(element))
                throw new BakeException(file, number, $"{element} is no element");
            if (!legend.m_Pieces.TryAdd(words[0][0], (words[1], element)))
                throw new BakeException(file, number, $"the code {words[0]} is given twice");
        }
        return legend;
    }

    public bool TryGetPiece(char code, out (string Id, string Element) piece) => m_Pieces.TryGetValue(code, out piece);
}
