/*
 * Checks how localized fonts, texts, shadows, offsets and sprites react to the current locale, and
 * how faulty keys and string tables are reported. A test hands its settings and templates as path
 * and text pairs to a LooseContent, starts an engine on it, then loads or places what it needs.
 * Content supplies the language list and the shared font entry, Start also registers a
 * LocalizationService built from that entry, and PlaceFontText puts up a bounded text that follows
 * it. The service lives in CoreServices, so Start must run before Service is read or a localized
 * template is placed. Tests that only load resources start the engine directly.
 */
using System.Numerics;
using Engine;
using Playtest;
using Tovan;
using Tovan.Localization;

namespace Fennikins.Tests;

public sealed class LocalizedComponentTests
{
    const string Languages = """{ "SupportedLocales": ["en", "ja", "pt-BR"] }""";

    /// <summary>
    /// The numbers come back in the expectations: for Japanese a text in Baloo2-ExtraBold of size
    /// 10 is drawn in Baloo2-Regular at 10 × 0.8 = 8 and sits 3 higher. Other locales and other
    /// fonts have no entry.
    /// </summary>
    const string Fonts = """
        asset: LocalizationSettings
        m_Fonts:
          - m_Font: Fonts/Baloo2-Regular
            m_Locales: [ja]
            m_ReplacedFonts: [Fonts/Baloo2-ExtraBold]
            m_Scale: 0.8
            m_Offset: [0, 3, 0]
        """;

    /// <summary>
    /// Looked up again at each use, so it follows what Start registered. It is null once a test has
    /// set the service to null, hence those tests don't read it afterwards.
    /// </summary>
    static ILocalizationService Service => CoreServices.Get<ILocalizationService>()!;

    [IsolatedFact]
    public void AFontEntryIsNamedByItsLocalesAndReplacedFontsAndStoresAScaleOfZeroAsOne()
    {
        using var engine = TestEngine.Start();
        var font = Resources.Load<Font>("Fonts/Baloo2-Regular")!;
        var entry = new LocalizedFont(font, Locale.Parse("ja")!, Locale.Parse("ja-JP")!) { Scale = 0f };
        Assert.Equal((Vector3.One, null), (entry.Offset, entry.ReplacedFonts));
        // No replaced fonts were given, which the name shows as a star.
        Assert.Equal($"ja, ja-JP: * → {font.Name}", entry.GetName());
        // The stored field itself, since the property already reads a 0 as 1.
        var stored = AuthoredType.Of(typeof(LocalizedFont)).Find("m_Scale")!;
        Assert.Equal(0f, stored.Get(entry));
        ((IStoreCallbacks)entry).BeforeStore();
        // BeforeStore rewrites the field itself, so a stored entry says the same as the property.
        Assert.Equal(1f, stored.Get(entry));
        // With neither locales nor a font, the locale prefix and the arrow fall away and only the
        // star with its space is left.
        Assert.Equal("* ", new LocalizedFont().GetName());
    }

    [IsolatedFact]
    public void AStoredEntryIsNamedByTheFontsItReplaces()
    {
        using var content = Content(Languages);
        using var engine = content.StartEngine();
        var entry = Resources.Require<LocalizationSettings>("LocaleFonts").Fonts.Single();
        Assert.Equal("ja: Baloo2-ExtraBold → Baloo2-Regular", entry.GetName());
    }

    [IsolatedTheory]
    [InlineData("th", "Baloo2-Bold", "Baloo2-Regular")]
    [InlineData("th-TH", "Baloo2-ExtraBold", "Baloo2-Regular")]
    [InlineData("ja", "Baloo2-Bold", "Baloo2-SemiBold")]
    [InlineData("ja", "Baloo2-ExtraBold", null)]
    public void AFontEntryServesItsLocalesFallbacksAndOnlyTheFontsItReplaces(string tag, string authored, string? drawn)
    {
        // The Thai entry lists no replaced fonts and so serves whichever font is authored, also
        // for th-TH, which falls back to th. The Japanese entry serves Baloo2-Bold alone, so
        // Baloo2-ExtraBold gets no font in Japanese.
        const string fonts = """
            asset: LocalizationSettings
            m_Fonts:
              - { m_Font: Fonts/Baloo2-Regular, m_Locales: [th] }
              - { m_Font: Fonts/Baloo2-SemiBold, m_Locales: [ja], m_ReplacedFonts: [Fonts/Baloo2-Bold] }
            """;
        using var content = new LooseContent(
            ("resources/Configs/Localization.json", """{ "SupportedLocales": ["en", "th", "th-TH", "ja"] }"""),
            ("resources/LocaleFonts.yaml", fonts)
        );
        using var engine = content.StartEngine();
        // Asked directly and not registered, since GetFont needs only the entries and its two
        // arguments.
        var service = new LocalizationService(Resources.Require<LocalizationSettings>("LocaleFonts").Fonts);

        var chosen = service.GetFont(Locale.Parse(tag)!, Resources.Require<Font>($"Fonts/{authored}"));
        Assert.Equal(drawn, chosen?.Font?.Name);
    }

    [IsolatedFact]
    public void ALocalesFontCountsOnceAndOnlyForTheFontsItReplaces()
    {
        using var content = Content(Languages);
        using var engine = Start(content);
        TextMesh replaced = PlaceFontText(engine, "Hi");
        // Baloo2-Bold isn't among the fonts that the Japanese entry replaces, so this text must
        // stay as it is through each change.
        TextMesh kept = PlaceFontText(engine, "Hi", "Fonts/Baloo2-Bold");

        // Japanese is set twice to show that scale and offset start from the text's own values.
        // Applied on top of each other they would give 10 × 0.8 × 0.8 = 6.4 and a height of 6
        // instead of 8 and 3. English then has to give back 10 and 0.
        foreach (string tag in new[] { "ja", "ja", "en" })
        {
            Service.Locale = Locale.Parse(tag)!;
            var (font, size, y) = tag == "ja" ? ("Regular", 8f, 3f) : ("ExtraBold", 10f, 0f);
            Assert.Same(Resources.Load<Font>($"Fonts/Baloo2-{font}"), replaced.Font);
            Assert.Equal(size, replaced.CharacterSize, 0.001f);
            Assert.Equal(y, replaced.Transform.LocalPosition.Y);
            Assert.Equal((10f, 0f), (kept.CharacterSize, kept.Transform.LocalPosition.Y));
        }
    }

    [IsolatedFact]
    public void ATextFitsItsBoxAgainWhenItGetsItsOwnFontBack()
    {
        using var content = Content(Languages);
        using var engine = Start(content);
        // Long enough that the box, not the authored size, decides how wide the text is drawn.
        TextMesh text = PlaceFontText(engine, "Far too many words for so small a box");
        float width = text.Bounds.Size.X;

        // Both changes happen without a step between them, so the width below must be right as
        // soon as the locale is set. A fit left over from the Japanese font would show as another
        // width.
        Service.Locale = Locale.Parse("ja")!;
        Service.Locale = Locale.Parse("en")!;

        Assert.Equal(width, text.Bounds.Size.X, 0.5f);
    }

    /// <summary>
    /// In Japanese the set 5 is shown as 5 × 0.8 = 4 and survives both the new words and a step.
    /// English has no font entry, and there the text shows 10 after the update, not the set 5.
    /// </summary>
    [IsolatedTheory]
    [InlineData("ja", 4f)]
    [InlineData("en", 10f)]
    public void ASetCharacterSizeTakesTheLocalesScaleAndOutlivesTheFitting(string tag, float shown)
    {
        using var content = Content(Languages);
        using var engine = Start(content);
        TextMesh text = PlaceFontText(engine, "Hi");
        Service.Locale = Locale.Parse(tag)!;

        text.SceneObject.RequireComponent<LocalizedFontText>().SetCharacterSize(5f);
        text.SceneObject.RequireComponent<BoundedText>().UpdateText("Ho");
        engine.Step();

        Assert.Equal(shown, text.CharacterSize, 0.001f);
    }

    [IsolatedFact]
    public void WithoutALocaleATextKeepsItsFontAndTakesTheDefaultObjectScale()
    {
        // An empty list of locales leaves the service registered but its Locale null, which is a
        // different case from having no service.
        using var content = Content("""{ "SupportedLocales": [] }""");
        using var engine = Start(content);
        Assert.Null(Service.Locale);
        TextMesh text = PlaceFontText(engine, "Hi", scale: 2f);
        Assert.Same(Resources.Load<Font>("Fonts/Baloo2-ExtraBold"), text.Font);
        // PlaceFontText had set a scale of 2 before it added LocalizedFontText, so a scale of one
        // can only have been set afterwards.
        Assert.Equal(Vector3.One, text.Transform.LocalScale);
    }

    [IsolatedFact]
    public void AShadowFollowsItsTextAndComesCloserAsItShrinks()
    {
        // The box is too small for the message at full size, which forces the text to shrink. The
        // shadow's offset is meant for a size of 10 and shrinks in proportion: at size 5 it would
        // be (2, -2, 0).
        const string template = """
            components:
              TextMesh: { FontSize: 40 }
              BoxCollider: { Size: [100, 50, 0] }
              LocalizedTextShadow: { m_LocalizedKey: QUIT_CONFIRMATION_MESSAGE, m_ShadowText: Shadow, m_Offset: [4, -4, 0] }
            children:
              - { name: Shadow, components: { TextMesh: {} } }
            """;
        using var content = Content(Languages, ("resources/Shadowed.yaml", template));
        using var engine = Start(content);
        SceneObject placed = engine.Place("Shadowed");
        engine.Step();
        TextMesh text = placed.RequireComponent<TextMesh>();
        TextMesh shadow = placed.Transform.Children.Single().RequireComponent<TextMesh>();

        Assert.Equal(Service.GetText("QUIT_CONFIRMATION_MESSAGE", null), shadow.Text);
        // Proves that the text did shrink. At a size of 10 the factor below would be 1, and an
        // offset that was never scaled would pass too.
        Assert.InRange(text.CharacterSize, 0.1f, 9f);
        Assert.Equal(new Vector3(4, -4, 0) * (text.CharacterSize / 10), shadow.Transform.LocalPosition);
    }

    /// <summary>Neighbouring labels match: each text takes the size at which the reference fits, its shadow its own.</summary>
    [IsolatedFact]
    public void AStandardSizeTextShowsEveryTextAtTheSizeAtWhichItsReferenceFits()
    {
        const string template = """
            components:
              TextMesh: { FontSize: 40 }
              BoxCollider: { Size: [100, 50, 0] }
              StandardSizeText: { m_LocalizedKey: QUIT_CONFIRMATION_MESSAGE, m_StandardSizeLocalizedKey: QUIT_CONFIRMATION_MESSAGE, m_ShadowText: Shadow }
            children:
              - { name: Shadow, components: { TextMesh: {} } }
            """;
        using var content = Content(Languages, ("resources/Standard.yaml", template));
        using var engine = Start(content);
        SceneObject placed = engine.Place("Standard");
        engine.Step();
        var label = placed.RequireComponent<StandardSizeText>();
        TextMesh text = placed.RequireComponent<TextMesh>();
        TextMesh shadow = placed.Transform.Children.Single().RequireComponent<TextMesh>();
        // The placed text shows the reference message itself, so its fitted size is the one that
        // later texts must take.
        float reference = text.CharacterSize;
        Assert.True(reference < label.DefaultCharacterSize);

        label.UpdateText("Hi");
        // Two letters would fit at the full size, yet the text keeps the size of the long message.
        Assert.Equal(("Hi", reference), (text.Text, text.CharacterSize));
        Assert.Equal("Hi", shadow.Text);
        // The shadow is fitted to its own words, so with the short text it grows beyond the
        // reference.
        Assert.True(shadow.CharacterSize > reference);

        // Without texts the reference is empty, which fits at the full size, and not its key.
        CoreServices.Set<ILocalizationService>(null);
        label.UpdateText("Hi");
        Assert.Equal(label.DefaultCharacterSize, text.CharacterSize);
    }

    [IsolatedFact]
    public void AFontOffsetCorrectsItsTextsForItsLocaleAgainAtEveryCallAndForNoOtherLocale()
    {
        // Both refreshes on start are switched off, so that only the explicit calls below count.
        // The dot in m_Texts names the object that carries the component.
        const string template = """
            components:
              TextMesh: { CharacterSize: 2, LineSpacing: 1 }
              LocalizedText: { m_LocalizedKey: QUIT_CONFIRMATION_MESSAGE, m_RefreshTextOnStart: false }
              FontOffset:
                m_Texts: [.]
                m_RefreshOnStart: false
                m_LanguageProperties:
                  - { m_Locale: ja, m_CharacterSizeRatio: 0.5, m_LineSpacingRatio: 3, m_PosiitonOffset: [0, 10, 0] }
            """;
        using var content = Content(Languages, ("resources/Offset.yaml", template));
        using var engine = Start(content);
        SceneObject placed = engine.Place("Offset");
        TextMesh text = placed.RequireComponent<TextMesh>();
        var offset = placed.RequireComponent<FontOffset>();

        // There are no properties for English, so the authored values 2, 1 and 0 must remain.
        Service.Locale = Locale.Parse("en")!;
        offset.RefreshOffset();
        Assert.Equal((2f, 1f, 0f), (text.CharacterSize, text.LineSpacing, placed.Transform.Position.Y));

        Service.Locale = Locale.Parse("ja")!;
        offset.RefreshOffset();
        // The second call builds on the result of the first: the size goes 2, 1, 0.5, the line
        // spacing 1, 3, 9 and the height 0, 10, 20.
        offset.RefreshOffset();
        Assert.Equal((0.5f, 9f, 20f), (text.CharacterSize, text.LineSpacing, placed.Transform.Position.Y));

        // Without a service the call logs one error and returns before it touches the text.
        // Another correction would have made the size 0.25.
        CoreServices.Set<ILocalizationService>(null);
        offset.RefreshOffset();
        Assert.Equal(0.5f, text.CharacterSize);
        Assert.Contains(
            "LocalizationService is null, exiting FontOffset.RefreshOffset()",
            Assert.Single(engine.Logged(LogLevel.Error))
        );
    }

    /// <summary>
    /// For pt-BR the names are the base name with PT_BR, with pt-BR and with the fallback language.
    /// The template itself starts on Apt-BR, so the first row shows that the upper-case form is
    /// preferred to the tag.
    /// </summary>
    [IsolatedTheory]
    [InlineData("A", "APT_BR")]
    [InlineData("B", "Bpt-BR")]
    [InlineData("C", "CEN")]
    public void ASpriteTakesTheFirstNameThatItsAtlasHas(string baseName, string shown)
    {
        // Two dollar signs keep the single braces of the YAML literal, and only the doubled ones
        // insert a value.
        string template = $$"""
            components:
              TovanSprite: { Sprite: Logos#Apt-BR }
              LocalizedSprite: { m_SpriteBaseName: {{baseName}}, m_FallbackLanguage: EN }
            """;
        using var content = Content(Languages, ("resources/Logo.yaml", template));
        using var engine = Start(content);
        // Set before the template is placed, because the sprite is read right after placing,
        // without a step.
        Service.Locale = Locale.Parse("pt-BR")!;
        Assert.Equal(shown, engine.Place("Logo").RequireComponent<TovanSprite>().CurrentSprite);
    }

    /// <summary>
    /// One row for each component that takes a key, along with the components and references that
    /// it needs beside it.
    /// </summary>
    [IsolatedTheory]
    [InlineData("TextMesh: {}, LocalizedText: { m_LocalizedKey: NO_SUCH_KEY }")]
    [InlineData("TextMesh: {}, SpecialLocalizedText: { m_LocalizedKey: NO_SUCH_KEY }")]
    [InlineData("TextMesh: {}, StandardSizeText: { m_StandardSizeLocalizedKey: NO_SUCH_KEY }")]
    [InlineData("TNUIText: { m_LocalizationKey: NO_SUCH_KEY }")]
    [InlineData(
        "TextMesh: {}, BoxCollider: {}, LocalizedTextArea: { localizedKey: NO_SUCH_KEY, m_NormalTextTemplate: ., m_BoldTextTemplate: ., m_TextBounds: . }"
    )]
    public void AnUnknownKeyIsAContentFault(string components)
    {
        using var content = new LooseContent(("resources/Bad.yaml", $"components: {{ {components} }}"));
        using var engine = content.StartEngine();
        // The fault is raised by loading the template. Nothing has to be placed, and the message
        // must name the key.
        Assert.Contains("NO_SUCH_KEY", Assert.Throws<ContentException>(() => Resources.Load("Bad")).Message);
    }

    [IsolatedFact]
    public void TwoTablesOfOneLanguageMustAgree()
    {
        // Within French the equal texts of SAME are accepted, and only CLASH is a fault. The
        // German SAME differs from the French one without being compared. B.json is written with
        // line breaks because the fault gives the line, here the third.
        using var content = new LooseContent(
            ("resources/Configs/Localization/fr/A.json", """{ "SAME": "oui", "CLASH": "un" }"""),
            ("resources/Configs/Localization/fr/B.json", "{\n  \"SAME\": \"oui\",\n  \"CLASH\": \"deux\"\n}"),
            ("resources/Configs/Localization/de/A.json", """{ "SAME": "ja" }""")
        );
        using var engine = content.StartEngine();
        Assert.StartsWith(
            "resources/Configs/Localization/fr/B.json:3: 'CLASH' has another text in resources/Configs/Localization/fr/A.json",
            Assert.Single(new StringTableCheck().FindFaults())
        );
    }

    /// <summary>
    /// The font settings are included on each call, as Start requires them. Further files are given
    /// as path and text.
    /// </summary>
    static LooseContent Content(string languages, params (string, string)[] more) =>
        new([("resources/Configs/Localization.json", languages), ("resources/LocaleFonts.yaml", Fonts), .. more]);

    static TestEngine Start(LooseContent content)
    {
        // The engine comes first because Resources reads the settings through it, and the service
        // is set before the caller can place anything that looks for it.
        TestEngine engine = content.StartEngine();
        var fonts = Resources.Require<LocalizationSettings>("LocaleFonts").Fonts;
        CoreServices.Set<ILocalizationService>(new LocalizationService(fonts));
        return engine;
    }

    static TextMesh PlaceFontText(
        TestEngine engine,
        string words,
        string font = "Fonts/Baloo2-ExtraBold",
        float scale = 1f
    )
    {
        SceneObject placed = engine.Place("Prefabs/Text/Bounded");
        // Scale and font are set before LocalizedFontText is added, so that it meets them as the
        // text's own. The words follow, then one step, after which callers read the fitted size.
        placed.Transform.LocalScale = new Vector3(scale);
        TextMesh text = placed.RequireComponent<TextMesh>();
        text.Font = Resources.Require<Font>(font);
        placed.AddComponent<LocalizedFontText>();
        placed.RequireComponent<BoundedText>().UpdateText(words);
        engine.Step();
        return text;
    }
}
