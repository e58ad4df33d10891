using System.Text;

namespace TovanStudios.Core.Compatibility.LegacyWrappers;

public sealed partial class WWW
{
    public static Encoding DefaultEncoding => Encoding.ASCII;

    /// <summary>Keyed in upper case, and looked up in any.</summary>
    public Dictionary<string, string> responseHeaders =>
        isDone
            ? ParseHTTPHeaderString(responseHeadersString)
            : throw new InvalidOperationException("WWW is not finished downloading yet");

    public string responseHeadersString =>
        string.Join('\n', m_WebRequest?.ResponseHeaders.Select(header => $"{header.Key}: {header.Value}") ?? []);

    public static string? EscapeURL(string? text) => EscapeURL(text, Encoding.UTF8);

    public static string? EscapeURL(string? text, Encoding? encoding)
    {
        if (string.IsNullOrEmpty(text))
            return text;
        return encoding == null ? null : WWWTranscoder.URLEncode(text, encoding);
    }

    public static string? UnEscapeURL(string? text, Encoding? encoding = null) =>
        text != null && text.ContainsAny('%', '+') ? WWWTranscoder.URLDecode(text, encoding) : text;

    /// <exception cref="ArgumentException">A header is reserved or holds a control character.</exception>
    public static void CheckSecurityOnHeaders(IEnumerable<KeyValuePair<string, string>> headers)
    {
        foreach (var (key, value) in headers)
        {
            // Ordinal rather than by culture: the process runs under the invariant culture and the reserved names are
            // plain ASCII, so letter case is the one difference worth ignoring.
            if (
                forbiddenHeaderKeys.Contains(key, StringComparer.OrdinalIgnoreCase)
                || key.StartsWithAnyOf(["Sec-", "Proxy-"])
            )
                throw new ArgumentException($"Cannot overwrite header: {key}");
            if (
                key.AsSpan().IndexOfAny(forbiddenCharactersForNames) >= 0
                || (key + value).AsSpan().IndexOfAny(forbiddenCharacters) >= 0
            )
                throw new ArgumentException(
                    "Cannot include control characters in a HTTP header, either as key or value."
                );
        }
    }

    /// <summary>Reads one header a line. A leading status line is kept under "STATUS".</summary>
    public static Dictionary<string, string> ParseHTTPHeaderString(string input)
    {
        if (input == null)
            throw new ArgumentException("input was null to ParseHTTPHeaderString");

        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (index, line) in input.Split(["\r\n", "\r", "\n"], StringSplitOptions.None).Index())
        {
            if (index == 0 && line.StartsWith("HTTP", StringComparison.Ordinal))
                headers["STATUS"] = line;
            else if (line.Split(": ", 2) is [var key, var value])
                headers[key.ToUpperInvariant()] = value;
        }
        return headers;
    }

    static string? FindCharset(string contentType)
    {
        int start = contentType.IndexOf("charset", StringComparison.OrdinalIgnoreCase);
        if (start < 0 || contentType[start..].Split('=', 2) is not [_, var rest])
            return null;
        // Cut at the first ';' before the quotes are trimmed: a quoted name followed by more parameters still reads.
        return rest.Split(';')[0].Trim().Trim('\'', '"').Trim();
    }

    Encoding GetTextEncoding()
    {
        if (FindCharset(responseHeaders.GetValueOrDefault("CONTENT-TYPE", "")) is not { } name)
            return Encoding.UTF8;
        try
        {
            return Encoding.GetEncoding(name);
        }
        catch (Exception error) when (error is ArgumentException or NotSupportedException)
        {
            Log.Info($"Unsupported encoding: '{name}'");
            return Encoding.UTF8;
        }
    }
}
