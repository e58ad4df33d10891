/*
 * Checks how a localized text on a canvas reacts to its key, its locale and its width, and how
 * image tags are read from long messages. For the first part, the constructor writes loose content
 * files, starts an engine on them, registers a localization service and creates the screen whose
 * text the tests then change. The image tag tests need none of this and run without an engine.
 */
using System.Text.RegularExpressions;
using Engine.UI;
using Playtest;
using Tovan;
using Tovan.Localization;

namespace Fennikins.Tests;

/// <summary>A canvas text under locales that change its font, its style and its spaces.</summary>
public sealed class ToolkitTextTests : IDisposable
{
    const string Fonts = """
        asset: LocalizationSettings
        m_Fonts:
          - { m_Font: Fonts/Baloo2-Regular, m_Locales: [ja], m_ReplacedFonts: [Fonts/Baloo2-ExtraBold] }
        """;

    const string Screen = """
        template: Prefabs/Canvas/Screen
        components: { Camera: }
        children:
          - name: A
            components:
              TNUIText: { Text: Authored, FontStyle: Bold, Font: Fonts/Baloo2-ExtraBold, m_LocalizationKey: KIT_SELF }
        """;

    /// <summary>
    /// KIT_SELF is translated as its own name, which the text treats as no translation and so shows
    /// "Authored". KIT_HELLO has a real one.
    /// </summary>
    readonly LooseContent m_Content = new(
        ("resources/Configs/Localization.json", """{ "SupportedLocales": ["en", "ja", "zh-Hant", "zh-Hans"] }"""),
        ("resources/Configs/Localization/en/Kit.json", """{ "KIT_SELF": "KIT_SELF", "KIT_HELLO": "Hello" }"""),
        ("resources/LocaleFonts.yaml", Fonts),
        ("resources/KitScreen.yaml", Screen)
    );
    readonly TestEngine m_Engine;
    readonly TNUIText m_Text;

    public ToolkitTextTests()
    {
        m_Engine = m_Content.StartEngine();
        var fonts = Resources.Require<LocalizationSettings>("LocaleFonts").Fonts;
        // The service and its locale have to be in place before the screen is created, since its
        // text already carries a localization key. The fonts come from the content, so the engine
        // must be running first.
        CoreServices.Set<ILocalizationService>(new LocalizationService(fonts));
        Service.Locale = Locale.Parse("en")!;
        m_Text = EngineObject
            .Instantiate(Resources.Require<SceneObject>("KitScreen"))
            .GetComponentInChildren<TNUIText>()!;
        m_Engine.Step();
    }

    static ILocalizationService Service => CoreServices.Get<ILocalizationService>()!;

    public void Dispose()
    {
        // The engine reads from the content, so it goes first.
        m_Engine.Dispose();
        m_Content.Dispose();
    }

    [IsolatedFact]
    public void AKeyThatOnlyRepeatsItselfShowsTheAuthoredText()
    {
        Assert.Equal("Authored", m_Text.Value);
        m_Text.LocalizationKey = "KIT_HELLO";
        Assert.Equal("Hello", m_Text.Value);
    }

    [IsolatedFact]
    public void JapaneseIsPlainInItsOwnFontAndTheSceneFontComesBack()
    {
        // Japanese comes twice in a row so that a repeated change can't make the replacement font
        // pass for the scene's own; the last "en" must still bring back the bold one.
        foreach (string tag in (string[])["ja", "en", "ja", "ja", "en"])
        {
            Service.Locale = Locale.Parse(tag)!;
            var (font, style) = tag == "ja" ? ("Regular", FontStyle.Normal) : ("ExtraBold", FontStyle.Bold);
            Assert.Equal((font, style), (m_Text.Font.Name.Split('-')[^1], m_Text.FontStyle));
        }
    }

    /// <summary>
    /// The box holds that many letters; a line may not begin with the semicolon in Chinese. A box too narrow for the
    /// letter and the semicolon together moves the letter down once and then leaves it.
    /// </summary>
    [IsolatedTheory]
    [InlineData("zh-Hant", "ooo\u200b;o", 3, "oo\no;o")]
    [InlineData("zh-Hans", "ooo\u200b;o", 3, "ooo ;o")]
    [InlineData("ja", "ooo\u200b;o", 3, "ooo ;o")]
    [InlineData("zh-Hant", "o;", 1, "\no;")]
    public void OnlyChineseDropsTheWordGapsAndKeepsPunctuationOffALinesStart(
        string tag,
        string text,
        int letters,
        string expected
    )
    {
        Service.Locale = Locale.Parse(tag)!;
        m_Text.LocalizationKey = null;
        // The extra 1 leaves room for rounding, so exactly that many letters fit. For zh-Hant the
        // gap is dropped and "ooo;o" would break before the semicolon, so the third letter moves
        // down with it: "oo", then "o;o". The zh-Hans and ja rows keep their three letters
        // together.
        m_Text.RectTransform.SetSize(0, letters * m_Text.Font.AdvanceOf('o', m_Text.FontSize) + 1);
        m_Text.Value = text;
        m_Engine.Step();

        Assert.Equal(expected, m_Text.Value);
    }
}

public sealed class TextContentImageTagTests
{
    [Theory]
    [InlineData("""<img src="Art/Map"/>""", "Art/Map")]
    [InlineData("""Look: <IMG SRC='Art/Map'   />!""", "Art/Map")]
    [InlineData("""<img src="Art/Map' />""", "Art/Map")]
    [InlineData("""<img src=""/>""", "")]
    [InlineData("""<img  src="Art/Map"/>""", null)]
    [InlineData("""<img src=Art/Map/>""", null)]
    [InlineData("""<img src="Art/Map">""", null)]
    public void AnImageLineNeedsOneSpaceQuotesAndAClosingSlash(string line, string? path)
    {
        // A line that doesn't match gives null, which keeps it apart from a tag with an empty
        // path, which matches and gives "". Case is ignored, and the two quotes need not be of the
        // same kind.
        Match tag = TNUITextContent.Expressions.IMG.Match(line);
        Assert.Equal(path, tag.Success ? tag.Groups[TNUITextContent.Patterns.GroupNames.SRC].Value : null);
    }

    /// <summary>
    /// A null path, an empty one and one that ends in a slash must all give null instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Images/Help/")]
    public void APathWithoutAFileNameLoadsNoPicture(string? path) => Assert.Null(TNUITextContent.LoadSprite(path));
}
