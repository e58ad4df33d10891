namespace Tovan.Localization;

/// <summary>
/// Converts Devanagari to the codes of a typewriter-layout font whose glyphs start at <see cref="OFFSET"/>. The game's
/// typeface needs none of this, so the service does not use it.
/// </summary>
public sealed class HindiProcessor : ITextProcessor
{
    public const int OFFSET = 0xD000;

    const char VIRAMA = '\u094D';
    const char SHORT_I = '\u093F';
    const string HALF_R = "\u0930\u094D";

    /// <summary>The signs that belong to the letter a half r sits on, and come before the r in the font.</summary>
    const string HALF_R_SIGNS = "\u093E\u093F\u0940\u0941\u0942\u0943\u0947\u0948\u094B\u094C\u0902:\u0901\u0945";

    public static readonly Language[] SUPPORTED_LANGUAGES =
    [
        new(LanguageCodes.ISO6391.Alpha2.HI, default, default, null),
    ];

    /// <summary>
    /// Each text before the key strokes that draw it, applied row by row: punctuation, digits, nukta letters,
    /// conjuncts (a longer text before its parts), r-forms, independent vowels, consonants (a half form before its full
    /// form), then the signs. The two rows of the virama end the table.
    /// </summary>
    const string Layout = """
        ‘ ^  ’ *  “ Þ  ” ß  ( ¼  ) ½  = ¾  ; (  , ]  । A  ? \  - &
        . -  / @  : %  ॰ Œ  x Û  ० å  १ ƒ  २ „  ३ …  ४ †  ५ ‡  ६ ˆ
        ७ ‰  ८ Š  ९ ‹  फ़् ¶+  क़ d+  ख़् [+  ख़ [k+  ग़ x+  ज़् T+  ज़ t+  ड़ M+  ढ़ <+
        फ़ Q+  य़ ;+  ऱ j+  ऩ u+  त्त् Ù  त्त Ùk  क्त ä  दृ –  कृ —  ह्न à  ह्य á  हृ â
        ह्म ã  ह्र ºz  ह् º  द्द í  क्ष् {  क्ष {k  त्र् «  त्र =  ज्ञ K  छ्य Nî  ट्य Vî  ठ्य Bî
        ड्य Mî  ढ्य <î  द्य |  द्व }  श्र J  ट्र Vª  ड्र Mª  ढ्र <ª  छ्र Nª  क्र Ø  फ्र Ý  द्र æ
        प्र ç  ग्र xz  रु #  रू :  ्र z
        ओ vks  औ vkS  आ vk  अ v  ई bZ  इ b  उ m  ऊ Å  ऐ ,s  ए ,  ऋ _
        क् D  क d  ख् [  ख [k  ग् X  ग x  घ् ?  घ ?k  ङ ³  च् P  च p  छ N
        ज् T  ज t  झ् ÷  झ >  ञ ¥  ट्ट ê  ट्ठ ë  ट V  ठ B  ड्ड ì  ड्ढ ï  ड M
        ढ <  ण् .  ण .k  त् R  त r  थ् F  थ Fk  द्ध )  द n  ध् /  ध /k  न् U
        न u  प् I  प i  फ् ¶  फ Q  ब् C  ब c  भ् H  भ Hk  म् E  म e  य् ¸
        य ;  ऑ v‚  ॥ AA  र j  ल् Y  ल y  ळ G  व् O  व o  श् '  श 'k  ष् "
        ष "k  स् L  स l  ह g  ऽ ·
        ॉ ‚  ो ks  ौ kS  ा k  ी h  ु q  ू w  ृ `  े s  ै S  ं a  ँ ¡
        ः %  ॅ W  ़ +
        """;

    static readonly (string Unicode, string Remington)[] Rows =
    [
        .. Layout.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Chunk(2).Select(row => (row[0], row[1])),
        ("\u094D ", "~ "),
        ("\u094D", "~"),
    ];

    public static readonly string[] UNICODE_CHARS = [.. Rows.Select(row => row.Unicode)];

    /// <summary>Shifted once, when the class is first used.</summary>
    public static readonly string[] REMINGTON_CHARS = Shift(Rows.Select(row => row.Remington).ToArray());

    /// <summary>The nukta letters, and the r with a nukta, as they come.</summary>
    public static readonly string[] UTF8_BYTE_NUKTA_VARNAMALA =
    [
        "\u0958",
        "\u0959",
        "\u095A",
        "\u095B",
        "\u095C",
        "\u095D",
        "\u0929",
        "\u095E",
        "\u095F",
        "\u0930\u093C",
    ];

    /// <summary>The same, as the table expects them: base and nukta, and the one letter for r with a nukta.</summary>
    public static readonly string[] UTF16_BYTE_NUKTA_VARNAMALA =
    [
        "\u0915\u093C",
        "\u0916\u093C",
        "\u0917\u093C",
        "\u091C\u093C",
        "\u0921\u093C",
        "\u0922\u093C",
        "\u0928\u093C",
        "\u092B\u093C",
        "\u092F\u093C",
        "\u0931",
    ];

    /// <summary>The short-i sign, typed before its consonant.</summary>
    public static readonly string LOWERCASE_F = Shift("f");

    /// <summary>The reph, typed after the letter it sits on.</summary>
    public static readonly string UPPERCASE_Z = Shift("Z");

    public static readonly string SINGLE_QUOTE_OPEN = REMINGTON_CHARS[Array.IndexOf(UNICODE_CHARS, "\u2018")];
    public static readonly string SINGLE_QUOTE_CLOSE = REMINGTON_CHARS[Array.IndexOf(UNICODE_CHARS, "\u2019")];
    public static readonly string DOUBLE_QUOTE_OPEN = REMINGTON_CHARS[Array.IndexOf(UNICODE_CHARS, "\u201C")];
    public static readonly string DOUBLE_QUOTE_CLOSE = REMINGTON_CHARS[Array.IndexOf(UNICODE_CHARS, "\u201D")];

    public bool IsSupported(Locale locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        return locale.Language.Alpha2 == SUPPORTED_LANGUAGES[0].Alpha2;
    }

    /// <summary>Format items pass through unchanged.</summary>
    public string Process(string text)
    {
        text = ReplaceFormatSpecifiers(text);
        text = ReplaceQuotationMarks(text, "'", SINGLE_QUOTE_OPEN, SINGLE_QUOTE_CLOSE);
        text = ReplaceQuotationMarks(text, "\"", DOUBLE_QUOTE_OPEN, DOUBLE_QUOTE_CLOSE);
        text = Replace(text, UTF8_BYTE_NUKTA_VARNAMALA, UTF16_BYTE_NUKTA_VARNAMALA);
        text = ReplaceChhotiEeKiMatra(text, LOWERCASE_F);
        text = ReplaceHalfR(text + "  ", UPPERCASE_Z)[..^2];
        text = Replace(text, UNICODE_CHARS, REMINGTON_CHARS);
        return RestoreFormatSpecifiers(text);
    }

    /// <summary>Maps the codes back, but leaves the moved signs where the font has them.</summary>
    public string Revert(string text)
    {
        text = ReplaceFormatSpecifiers(text);
        text = Replace(text, REMINGTON_CHARS, UNICODE_CHARS);
        text = text.Replace("  ", "");
        return RestoreFormatSpecifiers(text);
    }

    public static string ReplaceFormatSpecifiers(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return value.Replace('{', '\u0000').Replace('}', '\u0007');
    }

    /// <summary>Straight marks become opening and closing ones in turn; an unpaired last one opens.</summary>
    public static string ReplaceQuotationMarks(
        string value,
        string quotationMark,
        string openingMark,
        string closingMark
    )
    {
        ArgumentNullException.ThrowIfNull(value);
        ArgumentNullException.ThrowIfNull(quotationMark);
        ArgumentNullException.ThrowIfNull(openingMark);
        ArgumentNullException.ThrowIfNull(closingMark);
        // An empty mark is found in every text however often it is replaced, so the loop would never end.
        while (quotationMark.Length > 0 && value.Contains(quotationMark, StringComparison.Ordinal))
        {
            value = ReplaceFirstOccurrence(value, quotationMark, openingMark);
            value = ReplaceFirstOccurrence(value, quotationMark, closingMark);
        }
        return value;
    }

    /// <exception cref="ArgumentException">The two lists differ in length.</exception>
    public static string Replace(string value, string[] oldValues, string[] newValues)
    {
        ArgumentNullException.ThrowIfNull(value);
        ArgumentNullException.ThrowIfNull(oldValues);
        ArgumentNullException.ThrowIfNull(newValues);
        if (oldValues.Length != newValues.Length)
            throw new ArgumentException("oldValues and newValues must be equal in length.");
        for (int i = 0; i < oldValues.Length; i++)
            value = value.Replace(oldValues[i], newValues[i], StringComparison.Ordinal);
        return value;
    }

    /// <summary>The short i follows its cluster in Unicode, but is typed before it.</summary>
    public static string ReplaceChhotiEeKiMatra(string value, string newValue)
    {
        ArgumentNullException.ThrowIfNull(value);
        ArgumentNullException.ThrowIfNull(newValue);
        for (int at = value.IndexOf(SHORT_I); at >= 0; at = value.IndexOf(SHORT_I, at + 1))
        {
            if (at == 0)
                continue;
            char consonant = value[at - 1];
            value = value.Replace($"{consonant}{SHORT_I}", newValue + consonant, StringComparison.Ordinal);
            // The sign now stands where the consonant stood; it moves in front of every half letter before it.
            int sign = at - 1;
            while (sign >= 2 && value[sign - 1] == VIRAMA)
            {
                char half = value[sign - 2];
                value = value.Replace(
                    $"{half}{VIRAMA}{newValue}",
                    $"{newValue}{half}{VIRAMA}",
                    StringComparison.Ordinal
                );
                sign -= 2;
            }
        }
        return value;
    }

    /// <summary>
    /// The half r comes before the letter it sits on in Unicode, but is typed after that letter and its signs. The text
    /// must end in two spaces of room; a half r at the very start of the text ends the work.
    /// </summary>
    public static string ReplaceHalfR(string value, string newValue)
    {
        ArgumentNullException.ThrowIfNull(value);
        ArgumentNullException.ThrowIfNull(newValue);
        // Each pass takes away the first half r; the bound only guards against a pass that would make a new one.
        for (int pass = 0; pass < value.Length; pass++)
        {
            int at = value.IndexOf(HALF_R, StringComparison.Ordinal);
            if (at <= 0 || at + HALF_R.Length >= value.Length)
                break;
            int end = at + HALF_R.Length + 1;
            while (end < value.Length && HALF_R_SIGNS.Contains(value[end]))
                end++;
            string run = value[(at + HALF_R.Length)..end];
            value = value.Replace(HALF_R + run, run + newValue, StringComparison.Ordinal);
        }
        return value;
    }

    public static string RestoreFormatSpecifiers(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return value.Replace('\u0000', '{').Replace('\u0007', '}');
    }

    public static string ReplaceFirstOccurrence(string value, string oldValue, string newValue)
    {
        ArgumentNullException.ThrowIfNull(value);
        ArgumentNullException.ThrowIfNull(oldValue);
        ArgumentNullException.ThrowIfNull(newValue);
        int at = value.IndexOf(oldValue, StringComparison.Ordinal);
        return at < 0 ? value : string.Concat(value.AsSpan(0, at), newValue, value.AsSpan(at + oldValue.Length));
    }

    public static char Shift(char value) => (char)(value + OFFSET);

    public static string Shift(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return string.Concat(value.Select(Shift));
    }

    public static string[] Shift(string[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        return [.. values.Select(Shift)];
    }
}
