/*
 * Checks the wrapping of texts, their fitting into a box, their shadow, their measured width and
 * the layout of a marked-up text area. The wrapping tests call LocalizedTextUtility directly with
 * a measure of one unit per character, so widths can be counted by hand. The others build
 * components on a stage or in a started engine. Tests that count OnTextRefreshed subscribe after a
 * first Step, which keeps the initial fitting out of the count. The locale comes from the service
 * registered in CoreServices and decides whether words are joined with blanks.
 */
using Playtest;
using Tovan;

namespace Fennikins.Tests;

public sealed class BoundedTextTests
{
    /// <summary>
    /// "aa bb" is 5 long and "aa bb cc" would be 8, so a width of 7 breaks before cc. A token is
    /// not cut even when it is too long, as 1234 at width 2 shows, but a minus sign is a token
    /// apart from its digits. Double blanks and zero-width spaces come out as one blank or a break,
    /// while line breaks in the text are kept, empty lines included.
    /// </summary>
    [IsolatedTheory]
    [InlineData("aa bb cc dd", 7, "aa bb|cc dd")]
    [InlineData("aa bb (cc dd", 8, "aa bb (|cc dd")]
    [InlineData("aa bb {0} #1", 7, "aa bb|{0}|#1")]
    [InlineData("aaaaaaaaa b", 4, "aaaaaaaaa|b")]
    [InlineData("aa\u200bbb  cc\n\ndd", 7, "aa bb|cc||dd")]
    [InlineData("-18", 5, "-18")]
    [InlineData("-18", 4, "-|18")]
    [InlineData("1234", 2, "1234")]
    [InlineData("", 2, "")]
    public void LinesAreBrokenBetweenTokens(string text, float width, string expected) =>
        Assert.Equal(
            expected,
            LocalizedTextUtility.FormatMultiline(text, width, piece => piece.Length).Replace('\n', '|')
        );

    [IsolatedFact]
    public void WrappingRefusesAMissingTextOrMeasureAndANegativeWidth()
    {
        Func<string, float> length = piece => piece.Length;
        // The null! only quiets the compiler; the refusal has to come at run time, from each of
        // the three methods for its own arguments.
        Assert.Throws<ArgumentNullException>(() => LocalizedTextUtility.FormatMultiline(null!, 4, length));
        Assert.Throws<ArgumentNullException>(() => LocalizedTextUtility.SplitLines("aa", 4, null!));
        Assert.Throws<ArgumentOutOfRangeException>(() => LocalizedTextUtility.FormatMultiline("aa", -1, length));
        Assert.Throws<ArgumentOutOfRangeException>(() => LocalizedTextUtility.SplitLines("aa", -1, length));
        Assert.Throws<ArgumentNullException>(() => LocalizedTextUtility.JoinLines(null!));
    }

    /// <summary>
    /// The width of 4.5 lies between the two ways of joining. In zh the first two words make 4
    /// characters and share a line; in en the blank between them makes 5, so they are parted. In
    /// both, adding the last word would be too wide.
    /// </summary>
    [IsolatedTheory]
    [InlineData("zh", "你好世界|朋友")]
    [InlineData("en", "你好|世界|朋友")]
    public void AChineseTextBreaksAtBlanksAndZeroWidthSpacesAndJoinsItsWordsWithoutBlanks(string locale, string lines)
    {
        using var content = new LooseContent(
            ("resources/Configs/Localization.json", """{ "SupportedLocales": ["en", "zh"] }""")
        );
        using var engine = content.StartEngine();
        var service = new Tovan.Localization.LocalizationService([])
        {
            Locale = Tovan.Localization.Locale.Parse(locale)!,
        };
        CoreServices.Set<Tovan.Localization.ILocalizationService>(service);
        Assert.Equal(locale, LocalizedTextUtility.LocaleId);
        Assert.Equal(
            lines,
            LocalizedTextUtility.FormatMultiline("你好\u200b世界 朋友", 4.5f, piece => piece.Length).Replace('\n', '|')
        );
    }

    [IsolatedTheory]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    [InlineData(true, 0)]
    public void ALongTextShrinksIntoItsBoxAndAShortOneGrowsBack(bool isMultiline, float scale)
    {
        // ToString gives "True" with a capital, so it is lowered to the usual YAML spelling.
        using var stage = Stage.Of(
            $$"""
            scale: {{scale}}
            components: { TextMesh: , BoxCollider: { Size: [200, 80, 0] }, BoundedText: { m_IsMultiline: {{isMultiline.ToString().ToLower()}} } }
            """
        );
        var (bounded, mesh) = (stage.Get<BoundedText>(), stage.Get<TextMesh>());
        stage.Step();
        int fittings = 0;
        bounded.OnTextRefreshed += () => fittings++;

        bounded.UpdateText("The flitterbugs are drinking the light of our lanterns");
        // Local bounds leave out the object's scale, so the same limits hold at scale 0, where
        // world bounds would shrink to nothing. The lower limit of 140 catches a text made much
        // smaller than its box requires.
        Assert.InRange(mesh.LocalBounds.Size.X, 140, 200.5f);
        Assert.InRange(mesh.LocalBounds.Size.Y, 1, 80);
        // Only the multiline text may wrap; the other has to fit by size alone.
        Assert.Equal(isMultiline, bounded.CurrentText.Contains('\n'));

        mesh.Text = "Hi";
        stage.Step();
        bounded.UpdateText("Hi");
        // The size returns to the 10 it had before shrinking. The long text, the "Hi" set straight
        // on the mesh and the UpdateText with the same "Hi" come to two refreshes in all, not
        // three.
        Assert.Equal((10, 2), (mesh.CharacterSize, fittings));
    }

    [IsolatedFact]
    public void ATextWithoutABoxIsNotFittedButReportsItsRefresh()
    {
        using var stage = Stage.Of("components: { TextMesh: , BoundedText: { m_IsMultiline: true } }");
        var (bounded, mesh) = (stage.Get<BoundedText>(), stage.Get<TextMesh>());
        stage.Step();
        int fittings = 0;
        bounded.OnTextRefreshed += () => fittings++;

        const string text = "The flitterbugs are drinking the light of our lanterns";
        bounded.UpdateText(text);
        // Without a box there is no width to wrap or shrink to, so the text keeps its blanks and
        // its size of 10, but listeners are still told once.
        Assert.Equal((text, 10f, 1), (bounded.CurrentText, mesh.CharacterSize, fittings));
    }

    [IsolatedFact]
    public void ATextWhoseMeshIsGoneIsNoLongerFitted()
    {
        using var stage = Stage.Of("components: { TextMesh: , BoxCollider: { Size: [200, 80, 0] }, BoundedText: }");
        var bounded = stage.Get<BoundedText>();
        stage.Step();
        int fittings = 0;
        bounded.OnTextRefreshed += () => fittings++;

        // Only the mesh is destroyed, so the BoundedText lives on. A forced refresh and a frame
        // must then pass without an exception and without a report to listeners.
        EngineObject.DestroyImmediate(stage.Get<TextMesh>());
        bounded.ForceRefresh();
        stage.Step();
        Assert.Equal(0, fittings);
    }

    [IsolatedFact]
    public void ARememberedFittingShowsWhatAFreshOneWould()
    {
        // Fresh and Kept differ only in m_RemembersFits, so any difference between their results
        // comes from the remembered fits.
        using var content = new LooseContent(
            ("resources/Configs/Localization.json", """{ "SupportedLocales": ["en", "zh"] }"""),
            (
                "resources/Texts.yaml",
                """
                children:
                  - { name: Fresh, components: { TextMesh: , BoxCollider: { Size: [200, 40, 0] }, BoundedText: { m_IsMultiline: true } } }
                  - { name: Kept, components: { TextMesh: , BoxCollider: { Size: [200, 40, 0] }, BoundedText: { m_IsMultiline: true, m_RemembersFits: true } } }
                """
            )
        );
        using var engine = content.StartEngine();
        var root = EngineObject.Instantiate(Resources.Require<SceneObject>("Texts")).Transform;
        var (fresh, kept) = (
            root.Find("Fresh")!.RequireComponent<BoundedText>(),
            root.Find("Kept")!.RequireComponent<BoundedText>()
        );
        engine.Step();
        string[] texts = ["The flitterbugs are drinking the light of our lanterns tonight", "Hi", "A lantern, a bug"];
        // The first round fits each text for the first time; the second round and the extra first
        // text ask for fits that Kept may already remember.
        foreach (string text in (string[])[.. texts, .. texts, texts[0]])
            AssertSameFit(text);
        // The long text did shrink, so the comparisons above were not merely between texts at full
        // size.
        Assert.True(kept.TextMesh.CharacterSize < 10);

        // A language whose words are joined without blanks wraps the same text anew.
        CoreServices.Set<Tovan.Localization.ILocalizationService>(
            new Tovan.Localization.LocalizationService([]) { Locale = Tovan.Localization.Locale.Parse("zh")! }
        );
        // The long text was the last one shown, so "Hi" goes in between to make it a change of
        // text again. A fit remembered from the former locale would still hold blanks.
        AssertSameFit(texts[1]);
        AssertSameFit(texts[0]);
        Assert.DoesNotContain(' ', kept.CurrentText);

        // Gives both components the same text and compares the wrapped text as well as the size,
        // since a remembered fit has to restore both.
        void AssertSameFit(string text)
        {
            fresh.UpdateText(text);
            kept.UpdateText(text);
            Assert.Equal(
                (fresh.CurrentText, fresh.TextMesh.CharacterSize),
                (kept.CurrentText, kept.TextMesh.CharacterSize)
            );
        }
    }

    [IsolatedFact]
    public void TheShadowIsMadeOnceAndShrinksWithTheText()
    {
        using var stage = Stage.Of(
            "components: { TextMesh: , BoxCollider: { Size: [50, 80, 0] }, BoundedTextShadow: { m_Offset: [4, -4, 1] } }"
        );
        var text = stage.Get<BoundedTextShadow>();
        // Text and colour are given before the first Step of this test and must still reach the
        // shadow.
        text.UpdateText("Flitterbug");
        text.SetShadowColor(Color.Red);
        stage.Step(2);

        var shadow = Assert.Single(text.Transform.Children).RequireComponent<TextMesh>();
        // Only the product of mesh and material colour is checked, so the red may be set on either
        // of them.
        Assert.Equal(("Flitterbug", Color.Red), (shadow.Text, shadow.Color * shadow.OwnMaterial.Color));
        Assert.InRange(shadow.CharacterSize, 1, 5);
        // The offset of 4 belongs to a character size of 10, so it shrinks along with the text: at
        // size 5 the shadow would stand 2 to the side.
        Assert.Equal(0.4f * shadow.CharacterSize, shadow.Transform.LocalPosition.X, 0.001f);
    }

    [IsolatedFact]
    public void TheCalculatorTakesTheWidestLineWithoutTags()
    {
        using var stage = Stage.Of(
            "children: [{ name: Hidden, active: false, scale: 2, children: [{ name: Text, components: { TextMesh: } }] }]"
        );
        var mesh = stage.Get<TextMesh>();

        var calculator = new TextSizeCalculator(mesh);
        // Without its tags the widest line is "o o". The factor 2 is the scale of the parent,
        // which counts although the parent is inactive.
        Assert.Equal(2 * mesh.Measure("o o").X, calculator.GetTextWidth("o\n<b>o o</b>\noo"), 0.01f);
        // A tag left open hides the rest of its own text only.
        Assert.Equal(0, calculator.GetTextWidth("<b o"));
        Assert.Equal(2 * mesh.Measure("oo").X, calculator.GetTextWidth("oo"), 0.01f);
    }

    [IsolatedFact]
    public void ATextAreaReadsItsMarkupAndReplacesItsLines()
    {
        using var stage = Stage.Of(
            """
            children:
              - { name: Word, components: { TextMesh: { Anchor: MiddleLeft } } }
              - { name: Bold, components: { TextMesh: { Anchor: MiddleLeft, FontStyle: Bold } } }
              - name: Area
                components:
                  BoxCollider: { Size: [240, 1, 0] }
                  TextArea: { defaultText: "#0 old", m_NormalTextTemplate: ../Word, m_BoldTextTemplate: ../Bold, m_TextBounds: ., m_TextObjects: [Coin] }
                children: [{ name: Coin, components: { SpriteRenderer: { Sprite: UI/Kit#Coin } } }]
            """
        );
        var area = stage.Get<TextArea>();
        // The mark before Title makes it bold and indents it, "/" starts a new line, and "#0"
        // stands for the first entry of m_TextObjects. The second lantern no longer fits into 240
        // and wraps.
        area.SetText("^@Title / #0 lantern lantern");
        stage.Step();

        // Just these three lines may be left under the area: those of the default text are gone,
        // and the Coin has moved from the area into its line.
        Assert.Equal(
            ["Line0:Title", "Line-1:Coin,lantern", "Line-2:lantern"],
            area.Transform.Children.Select(Describe)
        );
        Assert.Equal(200, area.GetFlowTextHeight());
        // The box is 240 wide around 0, so lines start at -120. The title below starts four blanks
        // further right.
        Assert.Equal(-120, stage["Area/Line-1/Coin"].RequireComponent<Renderer>().Bounds.Min.X, 1f);
        var title = stage["Area/Line0"].GetChild(0).RequireComponent<TextMesh>();
        Assert.Equal(FontStyle.Bold, title.FontStyle);
        Assert.Equal(4 * stage.Get<TextMesh>().Measure(" ").X - 120, title.Bounds.Min.X, 0.01f);

        // An inline object such as the Coin has no TextMesh, so it is listed by its name.
        static string Describe(Transform line) =>
            $"{line.Name}:{string.Join(',', line.Children.Select(item => item.GetComponent<TextMesh>()?.Text ?? item.Name))}";
    }

    /// <summary>A "#" that names no inline object is a slip in the text: it shows as a word.</summary>
    [IsolatedFact]
    public void AnInlineMarkWithoutItsObjectShowsAsAWord()
    {
        using var stage = Stage.Of(
            """
            children:
              - { name: Word, components: { TextMesh: { Anchor: MiddleLeft } } }
              - name: Area
                components:
                  BoxCollider: { Size: [400, 1, 0] }
                  TextArea: { defaultText: "#1 #x # #0", m_NormalTextTemplate: ../Word, m_BoldTextTemplate: ../Word, m_TextBounds: ., m_TextObjects: [Coin] }
                children: [{ name: Coin, components: { SpriteRenderer: { Sprite: UI/Kit#Coin } } }]
            """
        );
        stage.Step();

        var line = stage["Area/Line0"];
        // Only index 0 exists, so "#1" points past the end, "#x" holds no number and "#" has
        // nothing after it. These three stay words, while "#0" becomes the Coin.
        Assert.Equal(
            ["#1", "#x", "#", "Coin"],
            line.Children.Select(item => item.GetComponent<TextMesh>()?.Text ?? item.Name)
        );
    }

    [IsolatedFact]
    public void ACentredTextAreaPutsTheMiddleOfEachLineOnTheMiddleOfItsBounds()
    {
        // The area stands at x 50 so that lines centred on the origin instead of on the box would
        // fail.
        using var stage = Stage.Of(
            """
            children:
              - { name: Word, components: { TextMesh: { Anchor: MiddleLeft } } }
              - name: Area
                position: [50, 0]
                components:
                  BoxCollider: { Size: [240, 1, 0] }
                  TextArea: { defaultText: "lantern lantern lantern / ok", m_AlignCenter: true, m_NormalTextTemplate: ../Word, m_BoldTextTemplate: ../Word, m_TextBounds: . }
            """
        );
        stage.Step();

        foreach (var line in stage["Area"].Children)
        {
            var drawn = line.Children.Select(word => word.RequireComponent<Renderer>().Bounds).ToList();
            // The middle of a line is taken from the left edge of its leftmost word to the right
            // edge of its rightmost one. It must be 50 for each line, however wide the line is.
            Assert.Equal(50f, (drawn.Min(word => word.Min.X) + drawn.Max(word => word.Max.X)) / 2, 0.01f);
        }
    }
}
