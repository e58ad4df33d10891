using System.Diagnostics;
using System.Threading;
using Playtest;

namespace Engine.Tests;

public sealed class TextPixelTests
{
    const string Scene = """
        children:
          - { name: Camera, position: [0, 0, -500], components: { Camera: { Clear: Color, BackgroundColor: "#000000" } } }
        """;

    [IsolatedFact]
    public void LettersFillTheirBoundsAndTheOutlineSurroundsThem()
    {
        using var stage = Stage.Of(
            Scene
                + "\n  - { name: Text, position: [40, 100], components: { TextMesh: { Text: HIH, FontSize: 100, Color: \"#ff0000\" } } }",
            pixels: true
        );
        var text = stage.Get<TextMesh>();
        var face = Covered(stage.Capture(), pixel => pixel.R > 128);

        Assert.True(Vector2.Distance(text.Bounds.Center.XY(), face.Center) < 3);
        Assert.InRange(face.Width, text.Bounds.Size.X - 25, text.Bounds.Size.X);

        (text.OutlineColor, text.OutlineWidth) = (Color.Green, 0.1f);
        var picture = stage.Capture();
        var outline = Covered(picture, pixel => pixel.G > 128);
        Assert.Equal(face, Covered(picture, pixel => pixel.R > 128));
        Assert.InRange(outline.Width - face.Width, 18, 22);
        Assert.InRange(outline.Height - face.Height, 18, 22);
    }

    [IsolatedFact]
    public void ATextOfManyNewGlyphsMadeSideBySideShowsEachOfThem()
    {
        // Letters beyond the common ones that a face makes ready when it loads, so that this text makes its own.
        string[] letters = ["\u00c5", "\u00c9", "\u00ce", "\u00d5", "\u00dc", "\u00c7"];
        using var stage = Stage.Of(
            Scene
                + $"\n  - {{ name: Text, position: [0, 100], components: {{ TextMesh: {{ Text: \"{string.Join(" ", letters)}\", FontSize: 100, Color: \"#ff0000\" }} }} }}",
            pixels: true
        );
        var picture = stage.Capture();
        var text = stage.Get<TextMesh>();

        var covered = Covered(picture, pixel => pixel.R > 128);
        Assert.InRange(covered.Width, text.Bounds.Size.X - 25, text.Bounds.Size.X);
        // Each letter stands apart, so the red runs across the text break into one run a letter.
        int row = (int)(covered.Center.Y + Screen.Height / 2);
        int runs = 0;
        for (int x = (int)(covered.X + Screen.Width / 2), inside = 0; x < covered.XMax + Screen.Width / 2; x++)
        {
            int red = picture.Pixels[row * picture.Width + x].R > 128 ? 1 : 0;
            runs += red > inside ? 1 : 0;
            inside = red;
        }
        Assert.True(runs >= letters.Length, $"{runs} runs of red across {letters.Length} letters");
    }

    // A screen whose face loads as it opens draws its text from glyphs of its own while the face's common glyphs are
    // still being made beside it, and the same once they are ready.
    [IsolatedFact]
    public void ATextWhoseFaceIsStillWarmingIsDrawnWithoutWaitingForTheFacesCommonGlyphs()
    {
        using var release = new ManualResetEventSlim();
        bool held = true;
        GlyphAtlas.WarmingBegins = () =>
        {
            release.Wait(TimeSpan.FromSeconds(30));
            Volatile.Write(ref held, false);
        };
        try
        {
            using var stage = Stage.Of(
                Scene
                    + "\n  - { name: Text, position: [40, 100], components: { TextMesh: { Text: Hello, FontSize: 100, Color: \"#ff0000\" } } }",
                pixels: true
            );
            var text = stage.Get<TextMesh>();
            var early = stage.Capture();

            Assert.True(Volatile.Read(ref held), "The frame waited for the face's common glyphs.");
            var covered = Covered(early, pixel => pixel.R > 128);
            Assert.InRange(covered.Width, text.Bounds.Size.X - 25, text.Bounds.Size.X);

            Assert.True(GlyphAtlas.IsWarming);
            release.Set();
            var late = stage.Capture();
            for (var waited = Stopwatch.StartNew(); GlyphAtlas.IsWarming && waited.Elapsed < TimeSpan.FromMinutes(1); )
            {
                Thread.Sleep(20);
                late = stage.Capture();
            }
            Assert.False(GlyphAtlas.IsWarming);
            Assert.Equal(early.Pixels, late.Pixels);
        }
        finally
        {
            release.Set();
        }
    }

    // A glyph with an outline or a shadow is one quad that paints them under its face. It must look as its layers drawn
    // as quads of their own do, every shadow under every outline and those under every face, to the rounding of a
    // channel: the health bars' numbers, and large, bold, slanted, turned, faded and small texts, in windows from the
    // smallest that the game allows to a large one. A stack that leaves out its outline or its shadow differs by far.
    [IsolatedFact]
    public void AGlyphsLayersPaintedInOnePassLookAsTheirQuadsDo()
    {
        using var stage = Stage.Of(
            Scene
                + """

                  - { name: Health, position: [-250, 400], components: { TextMesh: { Text: "12 7 150", Font: Fonts/Baloo2-ExtraBold, FontSize: 20, OutlineColor: "#3a1f10", ShadowColor: "#3a1f10" } } }
                  - { name: Tight, position: [120, 400], components: { TextMesh: { Text: "1480 99", Font: Fonts/Baloo2-ExtraBold, FontSize: 20, OutlineColor: "#3a1f10", ShadowColor: "#3a1f10" } } }
                  - { name: Large, position: [0, 260], components: { TextMesh: { Text: "Ag8%", FontSize: 150, OutlineColor: "#00ff00", ShadowColor: "#0000ffcc" } } }
                  - { name: Bold, position: [150, 110], components: { TextMesh: { Text: "W.i", FontSize: 40, FontStyle: Bold, OutlineColor: "#ffff00", OutlineWidth: 0.2 } } }
                  - { name: Slanted, position: [-150, 110], components: { TextMesh: { Text: "Qj,", FontSize: 64, FontStyle: Italic, ShadowColor: "#ff00ff" } } }
                  - { name: Turned, position: [150, -40], rotation: 33, components: { TextMesh: { Text: "Mo7", FontSize: 56, OutlineColor: "#00ffff", ShadowColor: "#102030" } } }
                  - { name: Faded, position: [-150, -40], components: { TextMesh: { Text: "Fade", FontSize: 48, Color: "#ffffff80", OutlineColor: "#ff0000", ShadowColor: "#000000" } } }
                  - { name: Squeezed, position: [150, -190], scale: [2.5, 0.3, 1], components: { TextMesh: { Text: "H8", FontSize: 48, OutlineColor: "#8080ff" } } }
                  - { name: Plain, position: [-150, -190], components: { TextMesh: { Text: "plain", FontSize: 40 } } }
                  - { name: Small, position: [0, -320], components: { TextMesh: { Text: "small print 0123", FontSize: 11, OutlineColor: "#ff0000", ShadowColor: "#000000" } } }
                """,
            pixels: true
        );
        var texts = stage.Root.GetComponentsInChildren<TextMesh>();
        (int Width, int Height)[] windows = [(240, 320), (768, 1024), (1500, 2000)];
        var stacked = windows.Select(window => stage.Capture(window.Width, window.Height)).ToList();
        var apart = PaintedApart(() => windows.Select(window => stage.Capture(window.Width, window.Height)).ToList());
        // The quads round each layer's blend to a channel's steps in turn, where the stack rounds once; a shadow's strip
        // beside its face finds its place in the page by other sums than the shadow's own quad.
        foreach (var (window, (one, reference)) in windows.Zip(stacked.Zip(apart)))
        {
            var (count, most) = Apart(one, reference);
            int beyondOne = Apart(one, reference, more: 1).Count;
            Assert.True(
                most <= 5 && beyondOne <= 16,
                $"{window}: {count} pixels apart, {beyondOne} by more than 1 of 255, by up to {most}"
            );
        }
        // The health bars' numbers in the game's window: to the rounding of a channel.
        var numbers = Rect.FromMinMax(new Vector2(-300, 385), new Vector2(300, 415));
        var (inNumbers, mostInNumbers) = Apart(Within(stacked[1], numbers), Within(apart[1], numbers));
        Assert.True(
            inNumbers > 0 && mostInNumbers <= 1,
            $"{inNumbers} pixels of the numbers apart, by {mostInNumbers}"
        );

        var shader = texts[0].OwnMaterial.Shader;
        string[] leftOut = ["hasShadow ?", "hasOutline ? inFace", "beforeBox.x > -0.5"];
        foreach (string layer in leftOut)
        {
            string source = shader.Source.Replace(layer, "false && " + layer);
            Assert.NotEqual(shader.Source, source);
            var without = new Shader("Text without a layer", source, shader.Blend);
            foreach (var text in texts)
                text.OwnMaterial.Shader = without;
            var (count, most) = Apart(stage.Capture(768, 1024), apart[1]);
            Assert.True(count > 300 && most > 100, $"without {layer}: {count} pixels apart, by up to {most}");
            foreach (var text in texts)
                text.OwnMaterial.Shader = shader;
        }

        T PaintedApart<T>(Func<T> draw)
        {
            TextPaint.PaintsLayersApart = true;
            try
            {
                Rebuild();
                return draw();
            }
            finally
            {
                TextPaint.PaintsLayersApart = false;
                Rebuild();
            }
        }

        void Rebuild()
        {
            foreach (var text in texts)
            {
                text.FontSize++;
                text.FontSize--;
            }
        }
    }

    // The pass that paints a glyph's layers in one runs only in a batch that stacks glyphs; the others draw with the
    // shader's short form, which paints a plain text to the pixel as the long one does. The long form is marked here
    // by painting the pixels that it leaves to the short steps magenta, so that a batch shows which form drew it.
    [IsolatedFact]
    public void OnlyABatchThatStacksGlyphsRunsTheLayersPass()
    {
        using var stage = Stage.Of(
            Scene
                + """

                  - { name: Plain, position: [-200, 200], components: { TextMesh: { Text: "plain 0123", FontSize: 48 } } }
                  - { name: Stacked, position: [-200, -200], components: { TextMesh: { Text: "12 7", Font: Fonts/Baloo2-ExtraBold, FontSize: 48, OutlineColor: "#3a1f10", ShadowColor: "#3a1f10" } } }
                """,
            pixels: true
        );
        var texts = stage.Root.GetComponentsInChildren<TextMesh>();
        var (plain, stacked) = (texts[0], texts[1]);
        var plainArea = Rect.FromMinMax(new Vector2(-384, 100), new Vector2(384, 300));
        var beside = Within(stage.Capture(), plainArea);
        stacked.SceneObject.SetActive(false);
        var alone = Within(stage.Capture(), plainArea);
        Assert.Equal((0, 0), Apart(beside, alone));
        Assert.Contains(alone.Pixels.ToArray(), pixel => pixel.R > 128);

        var shader = plain.OwnMaterial.Shader;
        const string shortSteps = "    result = shade();\n}";
        Assert.Contains(shortSteps, shader.Source);
        var marked = new Shader(
            "Text whose long form is marked",
            shader.Source.Replace(shortSteps, "    result = vec4(1.0, 0.0, 1.0, 1.0);\n}"),
            shader.Blend
        )
        {
            WithoutLayers = shader.WithoutLayers,
            ReadsGlyphsAlways = true,
        };
        plain.OwnMaterial.Shader = marked;
        stacked.OwnMaterial.Shader = marked;
        Assert.DoesNotContain(stage.Capture().Pixels.ToArray(), IsMagenta);
        stacked.SceneObject.SetActive(true);
        Assert.Contains(Within(stage.Capture(), plainArea).Pixels.ToArray(), IsMagenta);

        static bool IsMagenta(Color32 pixel) => pixel is { R: 255, G: 0, B: 255 };
    }

    /// <summary>The pixels of a picture of the game's window that lie in a world rectangle.</summary>
    static Picture Within(Picture picture, Rect area)
    {
        var pixels = picture.Pixels.ToArray();
        for (int i = 0; i < pixels.Length; i++)
        {
            var place = new Vector2(i % picture.Width, i / picture.Width) - Screen.Size / 2;
            if (!area.Contains(place))
                pixels[i] = default;
        }
        return picture with { Pixels = pixels };
    }

    /// <summary>How many pixels differ by more than <paramref name="more"/> in a channel, and the most.</summary>
    static (int Count, int Most) Apart(Picture one, Picture other, int more = 0)
    {
        int count = 0;
        int most = 0;
        for (int i = 0; i < one.Pixels.Length; i++)
        {
            var (a, b) = (one.Pixels[i], other.Pixels[i]);
            int channel = Math.Max(
                Math.Max(Math.Abs(a.R - b.R), Math.Abs(a.G - b.G)),
                Math.Max(Math.Abs(a.B - b.B), Math.Abs(a.A - b.A))
            );
            count += channel > more ? 1 : 0;
            most = Math.Max(most, channel);
        }
        return (count, most);
    }

    [IsolatedFact]
    public void TextsOfAnyFontAndColourShareOneDrawCall()
    {
        using var stage = Stage.Of(
            Scene
                + """

                  - { name: A, components: { TextMesh: { Text: One, OutlineColor: "#ff0000", ShadowColor: "#00ff00" } } }
                  - { name: B, components: { RichTextLabel: { Text: <b>Two</b>, Font: Fonts/Baloo2-Regular, OutlineColor: "#0000ff" } } }
                """,
            pixels: true
        );
        stage.Capture();

        Assert.Equal(1, Graphics.Statistics.DrawCalls);
    }

    [IsolatedFact]
    public void NestedMasksClipImagesAndLabels()
    {
        using var stage = Stage.Of(
            Scene
                + """

                  - name: Canvas
                    components: { Canvas: , RectTransform: { SizeDelta: [200, 20] }, RectMask: }
                    children:
                      - name: Inner
                        position: [100, 0]
                        components: { RectTransform: { SizeDelta: [100, 400] }, Image: { Color: "#0000ff" }, Mask: { ShowMaskGraphic: false } }
                        children:
                          - { name: Image, components: { RectTransform: { SizeDelta: [60, 600] }, Image: { Color: "#ff0000" } } }
                          - { name: Label, components: { Label: { Text: HHHHHHHHHH, FontSize: 60, Wraps: false, Color: "#00ff00" } } }
                """,
            pixels: true
        );
        stage.Step();
        var picture = stage.Capture();

        var all = Covered(picture, pixel => pixel.R > 0 || pixel.G > 0);
        Assert.Equal((-10, 10, 100), (all.Y, all.YMax, all.XMax));
        Assert.InRange(all.X, 50, 69);
        Assert.DoesNotContain(picture.Pixels, pixel => pixel.B > 0);
    }

    [IsolatedTheory]
    [InlineData("LowerLeft", false)]
    [InlineData("LowerLeft", true)]
    [InlineData("UpperRight", true)]
    public void ALabelAlignedByGeometryPutsItsLettersOnTheEdges(string alignment, bool byGeometry)
    {
        using var stage = Stage.Of(
            Scene
                + $$"""

                  - name: Canvas
                    components: { Canvas: , RectTransform: { SizeDelta: [400, 300] } }
                    children:
                      - { name: Label, components: { RectTransform: { SizeDelta: [300, 150] }, Label: { Text: HIH, FontSize: 60, Alignment: {{alignment}}, AlignByGeometry: {{(
                    byGeometry ? "true" : "false"
                )}}, Color: "#00ff00" } } }
                """,
            pixels: true
        );
        stage.Step();
        var letters = Covered(stage.Capture(), pixel => pixel.G > 128);

        // The rectangle spans -150 to 150 across and -75 to 75 up.
        bool lower = alignment.StartsWith("Lower", StringComparison.Ordinal);
        var corner = lower ? letters.Min : letters.Max;
        if (!byGeometry)
        {
            // The lines' box keeps the letters' side bearings and the font's room below the baseline.
            Assert.True(corner.X > -150 && corner.Y > -75 + 4, $"{corner}");
            return;
        }
        var expected = lower ? new Vector2(-150, -75) : new Vector2(150, 75);
        Assert.True(Vector2.Distance(expected, corner) < 2, $"{corner}");
    }

    /// <summary>The world rectangle around the pixels that pass the test; there must be some.</summary>
    static Rect Covered(Picture picture, Func<Color32, bool> test)
    {
        var points = picture
            .Pixels.Index()
            .Where(pixel => test(pixel.Item))
            .Select(pixel => new Vector2(pixel.Index % picture.Width, pixel.Index / picture.Width) - Screen.Size / 2)
            .ToList();
        return Rect.FromMinMax(points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max) + Vector2.One);
    }
}
