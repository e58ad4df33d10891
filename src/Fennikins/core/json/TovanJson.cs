using System.Text;

namespace Tovan;

/// <summary>Reads and writes the JSON of every configuration document and save record.</summary>
/// <remarks>
/// Reading keeps a cursor and writing a buffer, so their steps live on <see cref="JsonParser"/> and
/// <see cref="JsonComposer"/>, one of each to a call; the codes and sizes they share stay here. No writer step takes
/// "a table or a list, and nothing else": nothing would call it.
/// </remarks>
// Static, so it has no default constructor: an instance would hold nothing, and nothing here makes one.
public static class TovanJson
{
    /// <summary>Deeper nesting is refused, because a stack overflow cannot be caught.</summary>
    public const int MAX_DEPTH = 256;

    /// <summary>The first size of the text that one encode writes into.</summary>
    internal const int BUILDER_CAPACITY = 2000;

    const string INDENT_STRING = "    ";

    /// <summary>What the reader finds next in the text.</summary>
    internal enum eToken
    {
        TOKEN_NONE = 0,
        TOKEN_CURLY_OPEN = 1,
        TOKEN_CURLY_CLOSE = 2,
        TOKEN_SQUARED_OPEN = 3,
        TOKEN_SQUARED_CLOSE = 4,
        TOKEN_COLON = 5,
        TOKEN_COMMA = 6,
        TOKEN_STRING = 7,
        TOKEN_NUMBER = 8,
        TOKEN_TRUE = 9,
        TOKEN_FALSE = 10,
        TOKEN_NULL = 11,
    }

    static int lastErrorIndex = -1;
    static string? lastDecode = "";

    /// <summary>Gives a <see cref="JsonTable"/>, a <see cref="JsonList"/>, a string, a double, a bool or null.</summary>
    /// <remarks>Malformed text gives null too; <see cref="lastDecodeSuccessful"/> tells the two apart.</remarks>
    public static object? jsonDecode(string? json)
    {
        lastDecode = json;
        if (json == null)
            return null;

        var parser = new JsonParser(json);
        bool success = parser.parseValue(depth: 0, out var value);
        lastErrorIndex = success ? -1 : parser.Cursor;
        return success ? value : null;
    }

    /// <summary>Gives null when some part of the value has no JSON form.</summary>
    public static string? jsonEncode(object? value, bool humanReadable = false, bool sortKeysAlphabetically = false)
    {
        var composer = new JsonComposer(sortKeysAlphabetically);
        if (!composer.serializeValue(value, depth: 0))
            return null;
        return humanReadable ? jsonFormat(composer.Text) : composer.Text;
    }

    /// <summary>Indents compact JSON text.</summary>
    public static string jsonFormat(string json)
    {
        var text = new StringBuilder();
        int level = 0;
        bool inString = false;
        bool escaped = false;

        foreach (char c in json)
        {
            if (c == '"' && !escaped)
                inString = !inString;
            escaped = c == '\\' && !escaped;

            if (inString)
                text.Append(c);
            else
                AppendStructure(text, c, ref level);
        }
        return text.ToString();
    }

    public static bool lastDecodeSuccessful() => lastErrorIndex == -1;

    public static int getLastErrorIndex() => lastErrorIndex;

    /// <summary>The text around the place where the last decode failed.</summary>
    public static string getLastErrorSnippet()
    {
        if (lastErrorIndex == -1 || lastDecode == null)
            return "";
        return lastDecode[Math.Max(lastErrorIndex - 5, 0)..Math.Min(lastErrorIndex + 16, lastDecode.Length)];
    }

    static void AppendStructure(StringBuilder text, char c, ref int level)
    {
        switch (c)
        {
            // Every blank the reader skips, so that text already indented comes out indented once.
            case ' ' or '\t' or '\n' or '\r':
                break;
            case '{' or '[':
                StartLine(text.Append(c), ++level);
                break;
            case '}' or ']':
                StartLine(text, --level).Append(c);
                break;
            case ',':
                StartLine(text.Append(c), level);
                break;
            case ':':
                text.Append(": ");
                break;
            default:
                text.Append(c);
                break;
        }
    }

    static StringBuilder StartLine(StringBuilder text, int level) =>
        text.Append('\n').Insert(text.Length, INDENT_STRING, Math.Max(level, 0));
}
