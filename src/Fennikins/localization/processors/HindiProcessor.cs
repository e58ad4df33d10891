using System.Text.RegularExpressions;

namespace Tovan.Localization;

/// <summary>
/// Converts Devanagari to the codes of a typewriter-layout font whose glyphs start at <see cref="OFFSET"/>. The game's
/// typeface needs none of this, so the service does not use it.
/// </summary>
public sealed class HindiProcessor : ITextProcessor
{
    public const int OFFSET = 0xD000;

    const string Precomposed = "\u0958\u0959\u095a\u095b\u095c\u095d\u0929\u095e\u095f";
    const string Bases = "कखगजडढनफय";

    /// <summary>Each text before the key strokes that draw it. A longer text comes before its parts.</summary>
    const string Layout = """
        ‘ ^  ’ *  “ Þ  ” ß  ( ¼  ) ½  = ¾  ; (  , ]  । A  ? \  - &  . -  / @  : %  ॰ Œ  x Û
        ० å  १ ƒ  २ „  ३ …  ४ †  ५ ‡  ६ ˆ  ७ ‰  ८ Š  ९ ‹
        फ़् ¶+  क़ d+  ख़् [+  ख़ [k+  ग़ x+  ज़् T+  ज़ t+  ड़ M+  ढ़ <+  फ़ Q+  य़ ;+  ऱ j+  ऩ u+
        त्त् Ù  त्त Ùk  क्त ä  दृ –  कृ —  ह्न à  ह्य á  हृ â  ह्म ã  ह्र ºz  ह् º  द्द í
        क्ष् {  क्ष {k  त्र् «  त्र =  ज्ञ K  छ्य Nî  ट्य Vî  ठ्य Bî  ड्य Mî  ढ्य <î  द्य |  द्व }  श्र J
        ट्र Vª  ड्र Mª  ढ्र <ªª  छ्र Nª  क्र Ø  फ्र Ý  द्र æ  प्र ç  ग्र xz  रु #  रू :  ्र z
        ओ vks  औ vkS  आ vk  अ v  ई bZ  इ b  उ m  ऊ Å  ऐ ,s  ए ,  ऋ _  ऑ v‚
        क् D  क d  ख् [  ख [k  ग् X  ग x  घ् ?  घ ?k  ङ ³  च् P  च p  छ N  ज् T  ज t  झ् ÷  झ >  ञ ¥
        ट्ट ê  ट्ठ ë  ट V  ठ B  ड्ड ì  ड्ढ ï  ड M  ढ <  ण् .  ण .k  त् R  त r  थ् F  थ Fk  द्ध )  द n  ध् /  ध /k
        न् U  न u  प् I  प i  फ् ¶  फ Q  ब् C  ब c  भ् H  भ Hk  म् E  म e  य् ¸  य ;  र j  ल् Y  ल y  ळ G
        व् O  व o  श् '  श 'k  ष् "  ष "k  स् L  स l  ह g
        ॉ ‚  ो ks  ौ kS  ा k  ी h  ु q  ू w  ृ `  े s  ै S  ं a  ँ ¡  ः %  ॅ W  ऽ ·  ़ +  ् ~
        """;

    static readonly string LOWERCASE_F = Shift("f");
    static readonly string UPPERCASE_Z = Shift("Z");

    static readonly (string Unicode, string Font)[] Table =
    [
        .. Layout
            .Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)
            .Chunk(2)
            .Select(row => (row[0], Shift(row[1]))),
    ];

    public static string Shift(string text) => string.Concat(text.Select(unit => (char)(unit + OFFSET)));

    public bool IsSupported(Locale locale) => locale.Language.Alpha2 == LanguageCodes.ISO6391.Alpha2.HI;

    /// <summary>Braces pass through, so that format items survive.</summary>
    public string Process(string text)
    {
        text = ReplaceQuotationMarks(ReplaceQuotationMarks(text, '\'', "‘’"), '"', "“”");
        text = Precomposed
            .Zip(Bases)
            .Aggregate(text, (all, letter) => all.Replace($"{letter.First}", $"{letter.Second}\u093c"));
        text = ReplaceHalfR(ReplaceChhotiEeKiMatra(text.Replace("र\u093c", "\u0931")));
        text = text.Replace("् ", "्" + Shift(" "));
        return Table.Aggregate(text, (all, row) => all.Replace(row.Unicode, row.Font));
    }

    /// <summary>Maps the codes back, but leaves the signs where the font has them.</summary>
    public string Revert(string text) =>
        Table
            .OrderByDescending(row => row.Font.Length)
            .Aggregate(text, (all, row) => all.Replace(row.Font, row.Unicode))
            .Replace(Shift(" "), " ");

    static string ReplaceQuotationMarks(string text, char straight, string pair)
    {
        int seen = 0;
        return string.Concat(text.Select(unit => unit == straight ? pair[seen++ % 2] : unit));
    }

    /// <summary>The short i follows its cluster in Unicode, but is drawn before it.</summary>
    static string ReplaceChhotiEeKiMatra(string text) => Regex.Replace(text, "((?:.्)*.\u093c?)ि", LOWERCASE_F + "$1");

    /// <summary>The half r comes before the letter it sits on in Unicode, but is drawn after that letter's signs.</summary>
    static string ReplaceHalfR(string text) => Regex.Replace(text, "र्(.[ािीुूृेैोौं:ँॅ]*)", "$1" + UPPERCASE_Z);
}
