using static Tovan.Localization.LanguageCodes.ISO6391;

namespace Tovan.Localization;

/// <summary>In languages written without spaces, turns the tables' visible break marks into invisible ones.</summary>
public sealed class SegmentationProcessor : ITextProcessor
{
    const char SPACE_CONTROL = '\u2420';
    const char ZERO_WIDTH_SPACE = '\u200b';

    public bool IsSupported(Locale locale) =>
        locale.Language.Alpha2 is Alpha2.JA or Alpha2.KO or Alpha2.TH or Alpha2.ZH;

    public string Process(string text) => text.Replace(SPACE_CONTROL, ZERO_WIDTH_SPACE);
}
