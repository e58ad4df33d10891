/*
 * Escapes and unescapes bytes in two schemes that share Encode and Decode and differ in their
 * escape byte, space byte, forbidden set and letter case. The text overloads wrap the byte
 * overloads: encoding turns the text into bytes first and reads the escaped result as ASCII, and
 * decoding runs the other way. WWW relies on the URL pair for its form fields and its escaping of
 * addresses.
 */
using System.Text;

namespace TovanStudios.Core.Compatibility.LegacyWrappers;

/// <summary>URL and quoted-printable escaping. Texts are UTF-8 unless an encoding is given.</summary>
public static class WWWTranscoder
{
    const byte urlEscapeChar = (byte)'%';
    const byte urlSpace = (byte)'+';
    const byte qpEscapeChar = (byte)'=';
    const byte qpSpace = (byte)'_';
    const byte SPACE = (byte)' ';

    static readonly byte[] ucHexChars = [.. "0123456789ABCDEF"u8];
    static readonly byte[] lcHexChars = [.. "0123456789abcdef"u8];
    /// <summary>
    /// Each set must hold its scheme's own escape and space bytes: a literal "+" becomes "%2b", so
    /// decoding can't take it for a space.
    /// </summary>
    static readonly byte[] urlForbidden = [.. "@&;:<>=?\"'/\\!#%+$,{}|^[]`"u8];
    static readonly byte[] qpForbidden = [.. "&;=?\"'%+_"u8];

    /// <summary>
    /// The delegate type of EncodeText selects the byte overload here, so this does not call
    /// itself.
    /// </summary>
    public static string URLEncode(string text, Encoding? encoding = null) => EncodeText(text, encoding, URLEncode);

    public static byte[] URLEncode(byte[] bytes) =>
        Encode(bytes, urlEscapeChar, urlSpace, urlForbidden, uppercase: false);

    public static string QPEncode(string text, Encoding? encoding = null) => EncodeText(text, encoding, QPEncode);

    public static byte[] QPEncode(byte[] bytes) => Encode(bytes, qpEscapeChar, qpSpace, qpForbidden, uppercase: true);

    public static string URLDecode(string text, Encoding? encoding = null) => DecodeText(text, encoding, URLDecode);

    public static byte[] URLDecode(byte[] bytes) => Decode(bytes, urlEscapeChar, urlSpace);

    public static string QPDecode(string text, Encoding? encoding = null) => DecodeText(text, encoding, QPDecode);

    public static byte[] QPDecode(byte[] bytes) => Decode(bytes, qpEscapeChar, qpSpace);

    public static byte[] Encode(byte[] input, byte escape, byte space, byte[] forbidden, bool uppercase)
    {
        var output = new List<byte>();
        foreach (byte b in input)
        {
            // Tested first, as a space is printable and would otherwise be copied unchanged.
            if (b == SPACE)
                output.Add(space);
            else if (!IsPrintable(b) || ByteArrayContains(forbidden, b))
                output.AddRange([escape, .. Byte2Hex(b, uppercase ? ucHexChars : lcHexChars)]);
            else
                output.Add(b);
        }
        return [.. output];
    }

    public static byte[] Decode(byte[] input, byte escape, byte space)
    {
        var output = new List<byte>();
        for (int i = 0; i < input.Length; i++)
        {
            // An escape needs two bytes after it. In a cut-off "%4" both bytes are copied as they
            // stand.
            if (input[i] == escape && i + 2 < input.Length)
            {
                output.Add(Hex2Byte(input, i + 1));
                // Skips the two digits; the loop's own step passes the escape byte.
                i += 2;
            }
            else
                output.Add(input[i] == space ? SPACE : input[i]);
        }
        return [.. output];
    }

    public static bool SevenBitClean(string text, Encoding? encoding = null) =>
        SevenBitClean((encoding ?? Encoding.UTF8).GetBytes(text));

    /// <summary>
    /// Tabs and line breaks count as unclean, since only 32 to 126 pass; an empty array is clean.
    /// </summary>
    public static bool SevenBitClean(byte[] bytes) => bytes.All(IsPrintable);

    /// <summary>
    /// Anything but two hexadecimal digits gives a question mark; a first byte that is no digit gives it at once,
    /// without reading the second.
    /// </summary>
    public static byte Hex2Byte(byte[] bytes, int offset)
    {
        // Nibble hands back a byte that is no digit as itself, so "G" gives 71 and fails the test
        // against 15. "41" gives 4 * 16 + 1 = 65, an "A".
        int high = Nibble(bytes[offset]);
        if (high > 15)
            return (byte)'?';
        int low = Nibble(bytes[offset + 1]);
        return low > 15 ? (byte)'?' : (byte)(high * 16 + low);
    }

    /// <summary>
    /// The high half comes first: 233 gives "e9" with the lower-case digits. The table needs 16
    /// entries.
    /// </summary>
    public static byte[] Byte2Hex(byte value, byte[] hexChars) => [hexChars[value >> 4], hexChars[value & 15]];

    public static bool ByteArrayContains(byte[] bytes, byte value) => Array.IndexOf(bytes, value) >= 0;

    /// <summary>
    /// A failed search gives -1, so the larger result is the one that found the digit, whatever its
    /// case.
    /// </summary>
    static int Nibble(byte digit) =>
        Math.Max(ucHexChars.IndexOf(digit), lcHexChars.IndexOf(digit)) is >= 0 and var value ? value : digit;

    static bool IsPrintable(byte b) => b is >= 32 and <= 126;

    /// <summary>
    /// Encode escapes everything outside printable ASCII, so reading its output as ASCII loses
    /// nothing.
    /// </summary>
    static string EncodeText(string text, Encoding? encoding, Func<byte[], byte[]> encode) =>
        Encoding.ASCII.GetString(encode((encoding ?? Encoding.UTF8).GetBytes(text)));

    /// <summary>
    /// The encoding is applied after all escapes are undone, so "%c3%a9" joins into one "é" under
    /// UTF-8. An unescaped character beyond ASCII becomes a question mark.
    /// </summary>
    static string DecodeText(string text, Encoding? encoding, Func<byte[], byte[]> decode) =>
        (encoding ?? Encoding.UTF8).GetString(decode(Encoding.ASCII.GetBytes(text)));
}
