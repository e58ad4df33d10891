/*
 * Turns the text of one level file into a DrawnLevel, or throws a BakeException that names the
 * file and line. Read goes through the lines once, carrying the file's level and the open wave's
 * rows, and hands each row to ReadRow, which has ReadCell cut every cell into code, level and
 * element. Order matters: the level comes before the first wave, and a wave before its rows.
 * LevelLegend supplies the pieces and checks their elements through IsElement.
 */
using System.Globalization;

namespace ContentBaker.Levels;

/// <summary>
/// Reads a drawn level. "level N" sets the pieces' level, "wave SECONDS" opens a wave, and every other line is a row
/// of six cells. A cell is a legend code, then a level ("3", "+1" or "-1" against the file's), then an element:
/// "&lt;", "^" or "&gt;" for the left, middle or right fennik's, "?" for any, or ":NAME".
/// </summary>
public static class LevelReader
{
    public const int Columns = 6;
    public const int HighestPieceLevel = 40;

    /// <summary>
    /// The names allowed after ":" in a cell and as the third word of a legend line. Case counts,
    /// so ":heal" is refused.
    /// </summary>
    static readonly HashSet<string> s_Elements =
    [
        "NONE",
        "NEUTRAL",
        "BOMB",
        "CURSE",
        "PROTECT",
        "POWER",
        "HOLD",
        "HEAL",
        "PUSH",
        "POISON",
        "RANDOM",
        "RANDOM_EQUIPPED",
        "LEFT_SLOT",
        "MIDDLE_SLOT",
        "RIGHT_SLOT",
    ];

    static readonly Dictionary<char, string> s_ElementMarks = new()
    {
        ['<'] = "LEFT_SLOT",
        ['^'] = "MIDDLE_SLOT",
        ['>'] = "RIGHT_SLOT",
        ['?'] = "RANDOM",
    };

    public static DrawnLevel Read(string file, LevelLegend legend)
    {
        int? level = null;
        var waves = new List<DrawnWave>();
        List<DrawnCell?[]>? rows = null;
        foreach (var (line, number) in SourceText.Lines(file))
        {
            string[] words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (words[0])
            {
                // With any other number of words, a "level" or "wave" line falls to the default
                // case and is judged as a row.
                case "level" when words.Length == 2:
                    if (level is not null)
                        throw new BakeException(file, number, "the level is set twice");
                    level = ReadPieceLevel(file, number, words[1]);
                    break;
                case "wave" when words.Length == 2:
                    if (level is null)
                        throw new BakeException(file, number, "say \"level N\" before the first wave");
                    // Checks the wave that ends here, before a new list takes its place; at the
                    // first wave rows is still null and passes.
                    CloseWave(file, number, rows);
                    rows = [];
                    // The wave holds this same list, so the rows that later lines add end up in
                    // it.
                    waves.Add(new DrawnWave(ReadTime(file, number, words[1]), rows));
                    break;
                default:
                    if (rows is null)
                        throw new BakeException(file, number, "a row stands inside a wave: say \"wave SECONDS\" first");
                    rows.Add(ReadRow(file, number, words, legend, level!.Value));
                    break;
            }
        }
        CloseWave(file, LastLine(file), rows);
        if (waves.Count == 0)
            throw new BakeException(file, 1, "a level needs at least one wave");
        return new DrawnLevel(Path.GetFileNameWithoutExtension(file), waves);
    }

    static void CloseWave(string file, int number, List<DrawnCell?[]>? rows)
    {
        if (rows is { Count: 0 })
            throw new BakeException(file, number, "the wave before this line has no rows");
    }

    static DrawnCell?[] ReadRow(string file, int number, string[] cells, LevelLegend legend, int level)
    {
        if (cells.Length != Columns)
            throw new BakeException(file, number, $"a row has {Columns} cells, this one {cells.Length}");
        return [.. cells.Select(cell => ReadCell(file, number, cell, legend, level))];
    }

    static DrawnCell? ReadCell(string file, int number, string cell, LevelLegend legend, int level)
    {
        // Only a lone "." is an empty cell. ".3" goes on to the lookup and fails there, since a
        // legend accepts no "." as a code.
        if (cell == LevelLegend.Empty.ToString())
            return null;
        if (!legend.TryGetPiece(cell[0], out var piece))
            throw new BakeException(file, number, $"'{cell[0]}' is in no legend line");
        string rest = cell[1..];
        // Finds where the optional sign and the digits end. In a file of level 5, "f+1<" leaves
        // "+1<", split stops at 2, and the parts "+1" and "<" give level 6 and LEFT_SLOT.
        int split = rest.Length > 0 && rest[0] is '+' or '-' ? 1 : 0;
        while (split < rest.Length && char.IsAsciiDigit(rest[split]))
            split++;
        int pieceLevel = ReadLevelPart(file, number, rest[..split], level);
        string element = ReadElementPart(file, number, rest[split..], piece.Element);
        return new DrawnCell(piece.Id, pieceLevel, element);
    }

    /// <summary>
    /// No text takes the file's level, a sign makes the number an offset from it, and bare digits
    /// replace it. The range check is on the sum, so "+1" in a file of level 40 gives 41 and is
    /// refused.
    /// </summary>
    static int ReadLevelPart(string file, int number, string text, int level) =>
        text switch
        {
            "" => level,
            ['+' or '-', ..] => CheckLevel(file, number, level + ReadInteger(file, number, text)),
            _ => CheckLevel(file, number, ReadInteger(file, number, text)),
        };

    static string ReadElementPart(string file, int number, string text, string fallback)
    {
        if (text.Length == 0)
            return fallback;
        if (text.Length == 1 && s_ElementMarks.TryGetValue(text[0], out var marked))
            return marked;
        if (text[0] == ':' && s_Elements.Contains(text[1..]))
            return text[1..];
        throw new BakeException(file, number, $"'{text}' is no element: use < ^ > ? or :NAME");
    }

    internal static bool IsElement(string name) => s_Elements.Contains(name);

    static int ReadPieceLevel(string file, int number, string text) =>
        CheckLevel(file, number, ReadInteger(file, number, text));

    static int CheckLevel(string file, int number, int level) =>
        level is >= 1 and <= HighestPieceLevel
            ? level
            : throw new BakeException(file, number, $"a piece's level is 1 to {HighestPieceLevel}, not {level}");

    static int ReadInteger(string file, int number, string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new BakeException(file, number, $"'{text}' is no whole number");

    /// <summary>
    /// The test against 0 also turns away NaN, for which the comparison is false.
    /// </summary>
    static float ReadTime(string file, int number, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float time) && time > 0
            ? time
            : throw new BakeException(file, number, $"a wave's time is a number of seconds above 0, not '{text}'");

    static int LastLine(string file) => Math.Max(1, File.ReadLines(file).Count());
}
