using System.Globalization;
using System.Text;
using eToken = Tovan.TovanJson.eToken;

namespace Tovan;

/// <summary>The reading half of <see cref="TovanJson"/>. Commas are optional, and text after the value is ignored.</summary>
sealed class JsonParser(string json)
{
    /// <summary>After a failure, the place where reading stopped.</summary>
    public int Cursor { get; private set; }

    ReadOnlySpan<char> Rest => json.AsSpan(Cursor);

    eToken nextToken()
    {
        eatWhitespace();
        var (token, length) = Rest switch
        {
            ['{', ..] => (eToken.TOKEN_CURLY_OPEN, 1),
            ['}', ..] => (eToken.TOKEN_CURLY_CLOSE, 1),
            ['[', ..] => (eToken.TOKEN_SQUARED_OPEN, 1),
            [']', ..] => (eToken.TOKEN_SQUARED_CLOSE, 1),
            [':', ..] => (eToken.TOKEN_COLON, 1),
            [',', ..] => (eToken.TOKEN_COMMA, 1),
            ['"', ..] => (eToken.TOKEN_STRING, 1),
            ['-' or (>= '0' and <= '9'), ..] => (eToken.TOKEN_NUMBER, 1),
            ['f', 'a', 'l', 's', 'e', ..] => (eToken.TOKEN_FALSE, 5),
            ['t', 'r', 'u', 'e', ..] => (eToken.TOKEN_TRUE, 4),
            ['n', 'u', 'l', 'l', ..] => (eToken.TOKEN_NULL, 4),
            _ => (eToken.TOKEN_NONE, 0),
        };
        Cursor += length;
        return token;
    }

    eToken lookAhead()
    {
        int start = Cursor;
        var token = nextToken();
        Cursor = start;
        return token;
    }

    void eatWhitespace()
    {
        while (Rest is [' ' or '\t' or '\n' or '\r', ..])
            Cursor++;
    }

    public bool parseValue(int depth, out object? value)
    {
        value = null;
        switch (lookAhead())
        {
            case eToken.TOKEN_CURLY_OPEN when depth < TovanJson.MAX_DEPTH:
                value = parseObject(depth + 1);
                break;
            case eToken.TOKEN_SQUARED_OPEN when depth < TovanJson.MAX_DEPTH:
                value = parseArray(depth + 1);
                break;
            case eToken.TOKEN_STRING:
                value = parseString();
                break;
            case eToken.TOKEN_NUMBER:
                value = parseNumber();
                break;
            case eToken.TOKEN_TRUE or eToken.TOKEN_FALSE:
                value = nextToken() == eToken.TOKEN_TRUE;
                break;
            case eToken.TOKEN_NULL:
                nextToken();
                return true;
        }
        return value != null;
    }

    JsonTable? parseObject(int depth)
    {
        var table = new JsonTable();
        nextToken();
        while (!ReachesEnd(eToken.TOKEN_CURLY_CLOSE))
        {
            if (lookAhead() == eToken.TOKEN_NONE || parseString() is not { } name)
                return null;
            if (nextToken() != eToken.TOKEN_COLON || !parseValue(depth, out var value))
                return null;
            table[name] = value;
        }
        return table;
    }

    JsonList? parseArray(int depth)
    {
        var list = new JsonList();
        nextToken();
        while (!ReachesEnd(eToken.TOKEN_SQUARED_CLOSE))
        {
            if (!parseValue(depth, out var value))
                return null;
            list.Add(value);
        }
        return list;
    }

    /// <summary>Passes any commas, and the closing token if it comes next.</summary>
    bool ReachesEnd(eToken closing)
    {
        eToken ahead;
        while ((ahead = lookAhead()) == eToken.TOKEN_COMMA)
            nextToken();
        return ahead == closing && nextToken() == closing;
    }

    string? parseString()
    {
        eatWhitespace();
        Cursor++;

        var text = new StringBuilder();
        while (Cursor < json.Length)
        {
            char c = json[Cursor++];
            if (c == '"')
                return text.ToString();
            if (c != '\\')
                text.Append(c);
            else if (!ParseEscape(text))
                return null;
        }
        return null;
    }

    bool ParseEscape(StringBuilder text)
    {
        if (Rest.IsEmpty)
            return false;

        char letter = json[Cursor++];
        if (letter == 'u')
            return ParseCodeUnit(text);

        int known = "\"\\/bfnrt".IndexOf(letter);
        if (known >= 0)
            text.Append("\"\\/\b\f\n\r\t"[known]);
        return true;
    }

    bool ParseCodeUnit(StringBuilder text)
    {
        if (Rest.Length < 4 || Rest[..4].ContainsAnyExcept("0123456789abcdefABCDEF"))
            return false;
        text.Append((char)ushort.Parse(Rest[..4], NumberStyles.AllowHexSpecifier));
        Cursor += 4;
        return true;
    }

    double? parseNumber()
    {
        eatWhitespace();
        var run = json.AsSpan(Cursor, getLastIndexOfNumber() + 1 - Cursor);
        Cursor += run.Length;

        // Text from a device that writes numbers its own way is read by its culture when the invariant form fails.
        // A number too large for a double reads as infinity, which could never be written back. The culture's try
        // allows no currency symbol: with one allowed, the culture's currency separators would be read instead of its
        // number separators.
        bool parsed =
            double.TryParse(run, NumberStyles.Any, CultureInfo.InvariantCulture, out double number)
            || double.TryParse(
                run,
                NumberStyles.Any & ~NumberStyles.AllowCurrencySymbol,
                CultureInfo.CurrentCulture,
                out number
            );
        return parsed && double.IsFinite(number) ? number : null;
    }

    /// <summary>The last position of the run of number characters at the cursor; one before it when there is none.</summary>
    int getLastIndexOfNumber()
    {
        int length = Rest.IndexOfAnyExcept("0123456789+-.eE");
        return Cursor + (length < 0 ? Rest.Length : length) - 1;
    }
}
