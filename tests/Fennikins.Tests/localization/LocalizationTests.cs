/*
 * Checks localization from the parsing of tags up to the text on screen: fallback chains, the
 * choice and saving of a locale, the order of text sources, and the processors for single scripts.
 * Tests of plain data types start only the engine or nothing at all. The others call Start, which
 * writes a small set of configuration and text files into a temporary content folder and plays the
 * game up to its splash view. Files that a test adds itself are written before that start.
 */
using Playtest;
using Tovan;
using Tovan.Localization;

namespace Fennikins.Tests;

public sealed class LocalizationTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// folder and no files carry over.
    /// </summary>
    readonly TemporaryFolder m_Content = new();

    /// <summary>
    /// Looked up at each use and not stored, so it gives the service of the game that is running
    /// now. It needs a started game.
    /// </summary>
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
        // Parse corrects letter case and puts the script before the region. The number 840 becomes
        // US, while 419 has no two-letter code and stays a number. A region it can't use, as in
        // en-USA, is dropped, but without a usable language the whole result is null.
        Assert.All(cases, each => Assert.Equal(each.Id, Locale.Parse(each.Tag)?.ID));
        // ISO 639-2 has two codes for German, GER and DEU. The bibliographic one is expected here.
        Assert.Equal(LanguageCodes.ISO6392.Alpha3B.GER, Locale.Parse("de")!.Language.Alpha3B);

        // A bare code is completed from its entry, which it equals both ways.
        var hindi = new Locale(new Language(LanguageCodes.ISO6391.Alpha2.HI, default, default, null), default, default);
        Assert.Equal(
            ("hi", "Hindi", LanguageCodes.ISO6392.Alpha3B.HIN),
            (hindi.ID, hindi.Language.Name, hindi.Language.Alpha3B)
        );
        var english = new Language(LanguageCodes.ISO6391.Alpha2.EN, default, default, null);
        var entry = Locale.Parse("en")!.Language;
        Assert.True(english == entry && entry == english && english != hindi.Language);
        var latinAmerica = Locale.Parse("es-419")!.Region;
        Assert.Equal(
            (RegionCodes.UNM49.Numeric._419, true),
            (latinAmerica.Numeric, latinAmerica.Name is { Length: > 0 })
        );

        // The cast selects the constructor that takes a Locale, as a bare null would not name one.
        Assert.Equal("locale", Assert.Throws<ArgumentNullException>(() => new Locale((Locale)null!)).ParamName);
        // Assert.Throws accepts only the exact type, so an ArgumentNullException would not pass
        // for a language without any code.
        Assert.Throws<ArgumentException>(() => new Language(default, default, default, null));
    }

    [IsolatedFact]
    public void TheFirstVersionsIdsNameTheirFoldersAndReadBackAsTags()
    {
        using var engine = TestEngine.Start();
        (string Tag, string Id)[] folders =
        [
            ("es-419", "ES_LA"),
            ("es-MX", "ES_MX"),
            ("zh-Hans-CN", "ZH"),
            ("zh", "ZH"),
            ("zh-Hant", "ZH_HANT"),
            ("pt-BR", "PT_BR"),
        ];
        // Simplified Chinese shares the folder ZH with the bare language, and its script and
        // region are dropped. Traditional Chinese has a folder of its own, and es-419 goes by LA
        // instead of its number.
        Assert.All(
            folders,
            each => Assert.Equal(each.Id, XmlContentProvider.GetTovanLocaleID(Locale.Parse(each.Tag)!))
        );
        (string Id, string? Tag)[] tags =
        [
            ("pt_br", "pt-BR"),
            ("ES_LA", "es-419"),
            ("zh_hant", "zh-Hant"),
            ("EN", "en"),
            ("sr_latn_rs", "sr-LATN_RS"),
            (" ", null),
        ];
        // Reading back ignores the case of the id. ES_LA and zh_hant give their proper tags, while
        // in sr_latn_rs only the first underscore becomes a hyphen and the rest is put in
        // capitals. A blank id gives null.
        Assert.All(tags, each => Assert.Equal(each.Tag, LegacyLocaleUtility.GetProperLanguageString(each.Id)));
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
        // A full tag loses its region first, then its script, then both. For es-MX the configured
        // step to es-419 comes first, then es, whose custom fallback adds en. pt-BR and pt-PT
        // point at each other, so the chain stops before repeating one and ends with the bare pt.
        Assert.All(
            cases,
            each =>
                Assert.Equal(
                    each.Chain,
                    string.Join(' ', Service.GetFallbacks(Locale.Parse(each.Tag)!).Select(locale => locale.ID))
                )
        );
    }

    /// <summary>
    /// The texts show which source wins: A is in the overrides and in JSON, B in JSON and XML, C in
    /// XML only, giving override, json, xml. LOADING_MSG reaches es-419 through its fallback es to
    /// en, whereas ja and id have no way to en and give the default. The old code in is read as id,
    /// and the unsupported sv ends at en.
    /// </summary>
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

    [IsolatedFact]
    public void AFallbackChosenAtTheStartIsNoWarningButOneAskedForIs()
    {
        using var game = Start("es-MX");
        Assert.Equal("es-419", Service.Locale?.ID);
        Assert.DoesNotContain(game.Logged(LogLevel.Warning), line => line.Contains("unsupported"));
        int told = 0;
        // Subscribed after the start, so the choice made there is not counted. Assigning es-MX and
        // then the current locale again raises the event twice, although the locale stays es-419
        // throughout.
        Service.LocaleUpdated += _ => told++;
        Service.Locale = Locale.Parse("es-MX")!;
        Service.Locale = Service.Locale;
        Assert.Contains(
            "Locale unsupported: \"es-MX\". Using fallback: \"es-419\".",
            game.Logged(LogLevel.Warning).Last()
        );
        Assert.Equal(2, told);
    }

    /// <summary>An empty object is a document like any other: it names no locale, so only the default "en" is left.</summary>
    [IsolatedFact]
    public void AnEmptyLocalizationDocumentLeavesTheDefaultAndSupportsNothing()
    {
        using var engine = TestEngine.Start();
        var configuration = DataAsset.Create<LocalizationConfiguration>();
        var document = new JSONFile();
        document.ParseFromString(
            """{ "DefaultLocale": "ja", "SupportedLocales": ["ja"], "CustomFallbacks": { "ja": "en" } }"""
        );
        configuration.LoadFromJsonFile(document);
        Assert.Equal(
            "ja en",
            string.Join(' ', configuration.GetFallbacks(Locale.Parse("ja")!).Select(each => each.ID))
        );

        // The same configuration is loaded a second time, so anything left from the first document
        // would show: the chain of ja shrinks from "ja en" to "ja", and the supported list becomes
        // null, not empty.
        document.ParseFromString("{}");
        configuration.LoadFromJsonFile(document);
        var japanese = Locale.Parse("ja")!;
        Assert.Equal(
            ("en", (IReadOnlyList<Locale?>?)null, false, "ja"),
            (
                configuration.DefaultLocale?.ID,
                configuration.SupportedLocales,
                configuration.IsSupported(japanese),
                string.Join(' ', configuration.GetFallbacks(japanese).Select(each => each.ID))
            )
        );
    }

    [IsolatedFact]
    public void OverridesKeepTheirExactLocalesAndASavedChoiceThatNamesNoLanguageIsNone()
    {
        using var engine = TestEngine.Start();
        var overrides = DataAsset.Create<OverridesConfiguration>();
        var document = new JSONFile();
        // The keys en and EN differ only in case and must stay separate, or the second would
        // replace "Hello". The :hash entry holds a string where a locale has a table, so asking
        // for it gives null.
        document.ParseFromString("""{":hash": "1f", "en": {"TITLE": "Hello"}, "EN": {"TITLE": "Unused"}}""");
        overrides.LoadFromJsonFile(document);
        Assert.Equal("Hello", overrides.Get("en")!["TITLE"]);
        Assert.Null(overrides.Get(":hash"));
        Assert.Null(overrides.Get(""));

        SaveManager.Instance.Save("Tovan.Localization.Configurations.UserPreferences.PreferredLocale", "zz");
        Assert.Null(new Tovan.Localization.Configurations.UserPreferences().PreferredLocale);
    }

    [IsolatedTheory]
    [InlineData(22, "ja")]
    [InlineData(42, "en")]
    [InlineData(50, "en")]
    public void AnOldLanguageIndexIsCarriedOverOnce(int index, string locale)
    {
        using var game = Start("en-US");
        SaveManager.Instance.Save(LocaleUpdateInitializer.OLD_SAVE_LANG_KEY, index);
        // The result tells whether a locale was carried over: true for 22, which switches to ja,
        // and false for the two that stay at en.
        Assert.Equal(locale != "en", LocaleUpdateInitializer.SetLocaleUponVersionUpdate());
        Assert.Equal(locale, Service.Locale?.ID);
        // The second call finds nothing left to carry over, so it can't undo a choice the player
        // makes later.
        Assert.False(LocaleUpdateInitializer.SetLocaleUponVersionUpdate());
    }

    [IsolatedTheory]
    [InlineData("ja", "ja")]
    [InlineData("fr", "id")]
    public void ASavedChoiceWinsWhileItIsSupportedAndIsNeverForgotten(string choice, string chosen)
    {
        using var game = Start("id-ID");
        Service.PreferredLocale = Locale.Parse(choice);
        // Saving a preference leaves the running service at the device's id. Only a service
        // created afterwards reads it.
        Assert.Equal("id", Service.Locale?.ID);

        // French is not in the supported list, so the new service falls back to the device's id.
        // The saved choice still reads fr, ready for a version that supports it.
        Assert.Equal(chosen, new LocalizationService([]).Locale?.ID);
        Assert.Equal(choice, new Tovan.Localization.Configurations.UserPreferences().PreferredLocale?.ID);
    }

    [IsolatedFact]
    public void ProgressAndTheChosenLocaleOutliveAChangeOfTheSystemsLanguage()
    {
        using var folder = new TemporaryFolder();
        var (content, data) = (m_Content.Path, folder.Path);
        // The first game is disposed at the end of this block, before the second opens the same
        // data folder. Its fresh context keeps the two runs apart, so what the second one knows
        // comes from the saved files.
        FreshContext.Run(() =>
        {
            using var first = Start(content, "ja-JP", data);
            SaveManager.Instance.AddEncryptedKey("Ratio");
            SaveManager.Instance.Save("Ratio", 1.5f);
        });

        using var game = Start(content, "es-MX", data);
        // The device now reports es-MX, which alone would lead to es-419. The ja settled on in the
        // first run takes precedence, although no preference was ever set.
        Assert.Equal(("es-MX", "ja"), (Service.SystemLocale?.ID, Service.Locale?.ID));
        // The value was saved under an encrypted key, and this run reads it without registering
        // that key again.
        Assert.Equal(1.5f, SaveManager.Instance.Load("Ratio", 0f));
    }

    [IsolatedFact]
    public void OnlyASupportedLocaleIsAnnouncedAndAskingForAnothersTextChangesNothing()
    {
        using var game = Start("en-US");
        List<string> announced = [];
        Service.LocaleUpdated += locale => announced.Add(locale.ID);
        Assert.Equal("あ\u200bい", Service.GetText("A", Locale.Parse("ja")!, "-"));
        Assert.Equal("-", Service.GetText("A", "-"));

        // es-MX is announced as its fallback es-419, and es-419 is announced again although it is
        // already current. sv has no supported fallback, so it raises no event and the locale
        // stays.
        foreach (string tag in (string[])["es-MX", "es-419", "sv"])
            Service.Locale = Locale.Parse(tag)!;
        Assert.Equal(["es-419", "es-419"], announced);
        Assert.Equal("es-419", Service.Locale?.ID);
        // A tag that does not parse keeps its place, as an absent entry.
        Assert.Equal("en es-419 ja id -", string.Join(' ', Service.SupportedLocales!.Select(each => each?.ID ?? "-")));
    }

    [IsolatedFact]
    public void ASpecialTextShrinksIntoItsBox()
    {
        Write(
            m_Content.Path,
            "Special.yaml",
            "components: { TextMesh: { FontSize: 40 }, BoxCollider: { Size: [100, 40, 0] }, SpecialLocalizedText: { m_IsMultiline: true } }"
        );
        using var game = Start("en-US");
        var text = game.Place("Special").RequireComponent<SpecialLocalizedText>();
        text.SetKey("QUIT_CONFIRMATION_MESSAGE");
        Assert.Contains('\n', text.CurrentText);
        // The bounds have to match the box's width of 100 to within 0.5. A text shrunk further
        // than needed would fail as well.
        Assert.Equal(100f, text.TextMesh!.Bounds.Size.X, 0.5f);
    }

    [IsolatedFact]
    public void AMultilineSpecialTextBreaksOnlyPastTwiceTheWidthOfItsBox()
    {
        Write(
            m_Content.Path,
            "Special.yaml",
            "components: { TextMesh: { FontSize: 40 }, BoxCollider: { Size: [100, 40, 0] }, SpecialLocalizedText: { m_IsMultiline: true } }"
        );
        using var game = Start("en-US");
        var text = game.Place("Special").RequireComponent<SpecialLocalizedText>();
        text.Initialize();
        var measure = new TextSizeCalculator(text.TextMesh!, inWorldUnits: false);
        string words = "i";
        // Adds words as long as the next one still fits into 195, just under twice the box's width
        // of 100. The check after the loop makes sure the line is already wider than the box
        // itself, so the missing break really comes from the doubled limit.
        while (measure.GetTextWidth(words + " i") <= 195)
            words += " i";
        Assert.InRange(measure.GetTextWidth(words), 101, 195);

        text.UpdateText(words);
        Assert.DoesNotContain('\n', text.CurrentText);
        // One more word already passes 195, and the other two carry the line beyond 200.
        text.UpdateText(words + " i i i");
        Assert.Contains('\n', text.CurrentText);
    }

    [IsolatedFact]
    public void ASpecialTextWithoutATextMeshIsSkippedQuietly()
    {
        Write(
            m_Content.Path,
            "Bare.yaml",
            "components: { BoxCollider: { Size: [100, 40, 0] }, SpecialLocalizedText: }"
        );
        using var game = Start("en-US");
        var text = game.Place("Bare").RequireComponent<SpecialLocalizedText>();
        // Setting a key and refreshing both run without a mesh to write to: neither throws or logs
        // an error, and the current text stays empty.
        text.SetKey("QUIT_CONFIRMATION_MESSAGE");
        text.ForceRefresh();
        Assert.Null(text.TextMesh);
        Assert.Equal("", text.CurrentText);
        Assert.Empty(game.Logged(LogLevel.Error));
    }

    /// <summary>
    /// Runs as a plain theory because the processor needs no engine. The expected strokes are
    /// written as ordinary characters, and Shift turns them into the form the processor returns.
    /// The {0} at the end must come through unchanged, so that a text can still be formatted
    /// afterwards.
    /// </summary>
    [Theory]
    [InlineData("कि", "fd")]
    [InlineData("स्कि", "fLd")]
    [InlineData("अर्का", "vdkZ")]
    [InlineData("'क्ष'।'", "^{k*A^")]
    [InlineData("कर्क", "ddZ")]
    [InlineData("\"॥\"\"", "ÞAAßÞ")]
    [InlineData("भद्रढ्रा\u0929", "Hkæ<ªku+")]
    public void HindiIsReorderedForATypewriterFont(string text, string strokes) =>
        Assert.Equal(HindiProcessor.Shift(strokes) + "{0}", new HindiProcessor().Process(text + "{0}"));

    [IsolatedFact]
    public void SegmentationMarksBecomeInvisibleOnlyInLanguagesWrittenWithoutSpaces()
    {
        using var engine = TestEngine.Start();
        var processor = new SegmentationProcessor();
        string[] supported = ["ja", "zh-Hant", "zh", "ko-KR", "th"];
        string[] unsupported = ["hi", "en"];
        // Process takes no locale, so whether a language wants the marks replaced is a separate
        // question for IsSupported. A script or region in the tag doesn't matter, as zh-Hant and
        // ko-KR show.
        Assert.All(supported, tag => Assert.True(processor.IsSupported(Locale.Parse(tag)!)));
        Assert.All(unsupported, tag => Assert.False(processor.IsSupported(Locale.Parse(tag)!)));
        // The visible mark U+2420 becomes U+200B, a space without width at which a line may break.
        Assert.Equal("A\u200bB", processor.Process("A\u2420B"));
        Assert.Equal("", processor.Process(""));
        // One text to find and no replacement for it: lists of unequal length are refused even
        // when the input is empty.
        Assert.Throws<ArgumentException>(() => HindiProcessor.Replace("", ["a"], []));
    }

    Playthrough Start(string deviceLocale) => Start(m_Content.Path, deviceLocale);

    /// <summary>
    /// Writes the shared files and then starts the game, because the configuration is read during
    /// the start. It overwrites these five files, so a test's own tables need other names. Waiting
    /// for the splash view ensures that the service has chosen its locale before a test looks at
    /// it. The caller disposes the result.
    /// </summary>
    static Playthrough Start(string content, string deviceLocale, string? dataFolder = null)
    {
        // EN checks that case is ignored, and nonsense is an entry that can't be parsed. The two
        // Portuguese locales form a circle on purpose.
        Write(
            content,
            "Configs/Localization.json",
            """
            { "SupportedLocales": ["EN", "es-419", "ja", "id", "nonsense"],
              "LocaleFallbacks": { "es-MX": "es-419", "pt-BR": "pt-PT", "pt-PT": "pt-BR" },
              "CustomFallbacks": { "es": "en" } }
            """
        );
        Write(content, "Configs/LocalizationOverrides.json", """{ "es-419": { "A": "override" } }""");
        Write(content, "Configs/Localization/es-419/Texts.json", """{ "A": "json", "B": "json" }""");
        Write(content, "Configs/Localization/ja/Texts.json", """{ "A": "あ␠い" }""");
        // In this verbatim string the \n stays a backslash and a letter, as in a real table. The
        // provider turns it into a line break when reading.
        Write(
            content,
            "XML/LocalizedStrings/ES_LA/strings.xml",
            @"<All><LocalizedString><Key>B</Key><Value>xml</Value></LocalizedString><LocalizedString><Key>C</Key><Value>xml\nline</Value></LocalizedString></All>"
        );
        var game = Playthrough.Start(
            new PlayOptions
            {
                ExtraContent = content,
                DataFolder = dataFolder,
                Device = new() { LanguageTag = deviceLocale },
            }
        );
        game.WaitForView("SPLASH");
        return game;
    }

    /// <summary>
    /// Places a text under the content's resources folder, creating missing folders and replacing a
    /// file of the same name.
    /// </summary>
    static void Write(string content, string resource, string text)
    {
        string file = Path.Combine(content, "resources", resource);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>The tables of a locale's folder, in path order, the last one's string of a key winning; a folder below
    /// it is not read.</summary>
    [IsolatedFact]
    public void AFoldersTablesMergeInOrderAndItsSubFoldersAreLeftOut()
    {
        // Zed.json sorts after the Texts.json that Start writes, so its B replaces "json" while A
        // is kept. The nested table has an A too, which would show if subfolders were read.
        Write(m_Content.Path, "Configs/Localization/es-419/Zed.json", """{ "B": "zed" }""");
        Write(m_Content.Path, "Configs/Localization/es-419/old/Old.json", """{ "A": "nested", "D": "nested" }""");
        using var game = Start("es-MX");

        // Null as the name reads the locale's own folder. A name is a path below it without the
        // .json extension.
        var strings = new JsonContentProvider().GetStrings(Locale.Parse("es-419")!, null);

        Assert.Equal(new Dictionary<string, string?> { ["A"] = "json", ["B"] = "zed" }, strings);
        Assert.Equal(
            new Dictionary<string, string?> { ["A"] = "nested", ["D"] = "nested" },
            new JsonContentProvider().GetStrings(Locale.Parse("es-419")!, "old/Old")
        );
        // A name that leads to a folder reads the tables in it.
        Assert.Equal(
            new Dictionary<string, string?> { ["A"] = "nested", ["D"] = "nested" },
            new JsonContentProvider().GetStrings(Locale.Parse("es-419")!, "old")
        );
    }

    [IsolatedFact]
    public void AnXmlTableSkipsStringsWithoutAKeyOrAValueAndKeepsTheLastOfAKey()
    {
        const string table = """
            <Strings>
              <LocalizedString><Key>A</Key><Value>first</Value></LocalizedString>
              <Group><LocalizedString><Key>A</Key><Value>Line one\nLine two</Value></LocalizedString></Group>
              <LocalizedString><Key>B</Key></LocalizedString>
              <LocalizedString><Key></Key><Value>no key</Value></LocalizedString>
              <LocalizedString><Key>C</Key><Value></Value></LocalizedString>
              <LocalizedString><Key>D</Key><Value> </Value></LocalizedString>
            </Strings>
            """;

        // Strings are found at any depth, so the A inside Group replaces the first one. B has no
        // value and another entry has an empty key, so both are skipped. An empty value or a
        // single space is a real text and is kept.
        var strings = new XmlContentProvider().Read(table);

        Assert.Equal(
            new Dictionary<string, string?>
            {
                ["A"] = "Line one\nLine two",
                ["C"] = "",
                ["D"] = " ",
            },
            strings
        );
        Assert.Equal(
            "content",
            Assert.Throws<ArgumentNullException>(() => new JsonContentProvider().Read(null!)).ParamName
        );
    }
}
