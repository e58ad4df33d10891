using Playtest;
using Tovan;
using Tovan.Localization;

namespace Fennikins.Tests;

public sealed class LocalizationTests : IDisposable
{
    readonly TemporaryFolder m_Content = new();

    static ILocalizationService Service => CoreServices.Get<ILocalizationService>()!;

    public void Dispose() => m_Content.Dispose();

    [IsolatedFact]
    public void TagsAreParsedAndCompleted()
    {
        using var engine = TestEngine.Start();
        (string Tag, string? Id)[] cases =
        [
            ("ZH-hant-tw", "zh-Hant-TW"),
            ("pt-BR-Latn", "pt-Latn-BR"),
            ("en-840", "en-US"),
            ("es-419", "es-419"),
            ("en-USA", "en"),
            ("x", null),
            ("", null),
            ("12", null),
            ("None", null),
        ];
        Assert.All(cases, each => Assert.Equal(each.Id, Locale.Parse(each.Tag)?.ID));
        Assert.Equal(LanguageCodes.ISO6392.Alpha3B.GER, Locale.Parse("de")!.Language.Alpha3B);
    }

    [IsolatedFact]
    public void FallbacksFollowChainsAndEndInCircles()
    {
        using var game = Start("en-US");
        (string Tag, string Chain)[] cases =
        [
            ("zh-Hant-TW", "zh-Hant-TW zh-Hant zh-TW zh"),
            ("es-MX", "es-MX es-419 es en"),
            ("pt-BR", "pt-BR pt-PT pt"),
        ];
        Assert.All(
            cases,
            each =>
                Assert.Equal(
                    each.Chain,
                    string.Join(' ', Service.GetFallbacks(Locale.Parse(each.Tag)!).Select(locale => locale.ID))
                )
        );
    }

    [IsolatedTheory]
    [InlineData("es-MX", "es-419", "override|json|xml\nline|Loading")]
    [InlineData("ja-JP", "ja", "あ\u200bい|-|-|-")]
    [InlineData("in-ID", "id", "-|-|-|-")]
    [InlineData("sv-SE", "en", "-|-|-|Loading")]
    public void TheDevicesLocaleChoosesTheTexts(string device, string chosen, string texts)
    {
        using var game = Start(device);
        Assert.Equal(chosen, Service.Locale?.ID);
        Assert.Equal(
            texts,
            string.Join('|', new[] { "A", "B", "C", "LOADING_MSG" }.Select(key => Service.GetText(key, "-")))
        );
    }

    [IsolatedTheory]
    [InlineData(22, "ja")]
    [InlineData(42, "en")]
    [InlineData(50, "en")]
    public void AnOldLanguageIndexIsCarriedOverOnce(int index, string locale)
    {
        using var game = Start("en-US");
        SaveManager.Instance.Save(LocaleUpdateInitializer.OLD_SAVE_LANG_KEY, index);
        Assert.Equal(locale != "en", LocaleUpdateInitializer.SetLocaleUponVersionUpdate());
        Assert.Equal(locale, Service.Locale?.ID);
        Assert.False(LocaleUpdateInitializer.SetLocaleUponVersionUpdate());
    }

    [IsolatedTheory]
    [InlineData("ja", "ja")]
    [InlineData("fr", "id")]
    public void ASavedChoiceWinsWhileItIsSupportedAndIsNeverForgotten(string choice, string chosen)
    {
        using var game = Start("id-ID");
        Service.PreferredLocale = Locale.Parse(choice);
        Assert.Equal("id", Service.Locale?.ID);

        Assert.Equal(chosen, new LocalizationService([]).Locale?.ID);
        Assert.Equal(choice, new Tovan.Localization.Configurations.UserPreferences().PreferredLocale?.ID);
    }

    [IsolatedFact]
    public void ASpecialTextShrinksIntoItsBox()
    {
        Write(
            "Special.yaml",
            "components: { TextMesh: { FontSize: 40 }, BoxCollider: { Size: [100, 40, 0] }, SpecialLocalizedText: { m_IsMultiline: true } }"
        );
        using var game = Start("en-US");
        var text = game.Place("Special").RequireComponent<SpecialLocalizedText>();
        text.SetKey("QUIT_CONFIRMATION_MESSAGE");
        Assert.Contains('\n', text.CurrentText);
        Assert.Equal(100f, text.TextMesh.Bounds.Size.X, 0.5f);
    }

    [Theory]
    [InlineData("कि", "fd")]
    [InlineData("स्कि", "fLd")]
    [InlineData("अर्का", "vdkZ")]
    [InlineData("'क्ष'।'", "^{k*A^")]
    public void HindiIsReorderedForATypewriterFont(string text, string strokes) =>
        Assert.Equal(HindiProcessor.Shift(strokes) + "{0}", new HindiProcessor().Process(text + "{0}"));

    Playthrough Start(string deviceLocale)
    {
        Write(
            "Configs/Localization.json",
            """
            { "SupportedLocales": ["EN", "es-419", "ja", "id", "nonsense"],
              "LocaleFallbacks": { "es-MX": "es-419", "pt-BR": "pt-PT", "pt-PT": "pt-BR" },
              "CustomFallbacks": { "es": "en" } }
            """
        );
        Write("Configs/LocalizationOverrides.json", """{ "es-419": { "A": "override" } }""");
        Write("Configs/Localization/es-419/Texts.json", """{ "A": "json", "B": "json" }""");
        Write("Configs/Localization/ja/Texts.json", """{ "A": "あ␠い" }""");
        Write(
            "XML/LocalizedStrings/ES_LA/strings.xml",
            @"<All><LocalizedString><Key>B</Key><Value>xml</Value></LocalizedString><LocalizedString><Key>C</Key><Value>xml\nline</Value></LocalizedString></All>"
        );
        var game = Playthrough.Start(
            new PlayOptions
            {
                ExtraContent = m_Content.Path,
                Device = new() { LanguageTag = deviceLocale },
            }
        );
        game.WaitForView("SPLASH");
        return game;
    }

    void Write(string resource, string text)
    {
        string file = Path.Combine(m_Content.Path, "resources", resource);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }
}
