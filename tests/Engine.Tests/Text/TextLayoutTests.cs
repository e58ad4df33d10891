/*
 * Checks where text breaks into lines, how wide it is and how its shapes are cached, all without
 * drawing. Expected widths are not written as numbers: WidthOf lays out a reference text with the
 * same settings, so the tests do not depend on the font's exact measures. Line heights are fixed,
 * at 36 for the font size of 32.
 */
using Playtest;

namespace Engine.Tests;

public sealed class TextLayoutTests : EngineTest
{
    static TextSettings Settings => new(Font.Default, 32);

    /// <summary>
    /// Line starts are indices into the raw text, tags included, which is why the second line of
    /// the tagged case starts at 21. The blank at a break does not count towards the width, a final
    /// newline opens an empty line, and a hyphen or zero-width space allows a break after it.
    /// </summary>
    [IsolatedTheory]
    [InlineData("one two three", "one two.", "0 8")]
    [InlineData("one two", "one two", "0")]
    [InlineData("a\n\nb\n", "wide", "0 2 3 5")]
    [InlineData("<i>oo</i> <color=red>oo</color>", "ooo", "0 21")]
    [InlineData("ooooo", "oo.", "0 2 4")]
    [InlineData("oo-oo\u200boo", "ooo.", "0 3 6")]
    public void LinesBreakAtBlanksAndOnlyThenInsideWords(string text, string asWideAs, string lineStarts)
    {
        var layout = TextLayout.Of(text, Settings with { WrapWidth = WidthOf(asWideAs) });

        Assert.Equal(lineStarts, string.Join(' ', layout.LineStarts));
        Assert.Equal(layout.LineStarts.Count * 36, layout.Size.Y, 0.01f);
    }

    /// <summary>
    /// A lone "&lt;", an unknown colour and half a surrogate pair are not tags and stay as text, so
    /// the width must equal that of the shown text laid out with rich text off.
    /// </summary>
    [IsolatedTheory]
    [InlineData("<color=#BD5EC2FF>12:30</color>", "12:30")]
    [InlineData("1 <3 and 2 <i>> 1</i>", "1 <3 and 2 > 1")]
    [InlineData("<color=nonsense>a</color>", "<color=nonsense>a</color>")]
    [InlineData("a\ud83d<", "a\ud83d<")]
    public void OnlyWellFormedTagsTakeNoRoom(string text, string shown) =>
        Assert.Equal(TextLayout.Of(shown, Settings with { RichText = false }).Size.X, WidthOf(text), 0.01f);

    [IsolatedFact]
    public void BoundsFollowEveryChangeAtOnceWithoutPixels()
    {
        var text = new SceneObject().AddComponent<TextMesh>();
        Assert.Equal(Vector3.Zero, text.Bounds.Size);

        (text.Text, text.Anchor, text.Transform.Position) = ("a a", TextAnchor.LowerRight, new Vector3(10, 20, 0));
        Assert.Equal(2 * WidthOf("a") + WidthOf(" "), text.Bounds.Size.X, 0.01f);
        // Anchored at its lower right corner, the text ends at x 10 and rises one line of 36 above
        // y 20.
        Assert.True(Vector3.Distance(new Vector3(10, 56, 0), text.Bounds.Max) < 0.01f);

        (text.CharacterSize, text.FontSize, text.Transform.LocalScale) = (5, 96, new Vector3(2));
        // Font size 96 is three times 32, the scale doubles it and the character size of 5 halves
        // it, which makes three times the width.
        Assert.Equal(3 * WidthOf("a a"), text.Bounds.Size.X, 0.01f);

        text.SceneObject.SetActive(false);
        Assert.Equal(Vector3.Zero, text.Bounds.Size);
    }

    [IsolatedFact]
    public void AFontFileThatCouldNotBeRestoredGivesASystemFont()
    {
        using var folder = new TemporaryFolder();
        string path = Path.Combine(folder.Path, "Empty.ttf");
        File.WriteAllBytes(path, []);

        Assert.Same(SystemFonts.Default, Font.Import(new ContentFile(path, "Empty.ttf")).Face);
    }

    [IsolatedFact]
    public void ACountingNumberKeepsFewShapesAndLeavesTheWordsKeptShaped()
    {
        var face = Font.Default.Face;
        var word = face.Shape("Score");
        var first = face.Shape("0:00");
        // This shapes 999 different times, from 0:01 to 16:39, as a running clock would.
        for (var second = 1; second < 1000; second++)
            face.Shape($"{second / 60}:{second % 60:00}");

        Assert.Same(word, face.Shape("Score"));
        Assert.InRange(face.CachedWords.Numbers, 1, FontFace.MaxCachedNumbers);
        // Equal and not Same: the first number may have been dropped from the cache and shaped
        // again, while the word must still be the same instance.
        Assert.Equal(first, face.Shape("0:00"));
        Assert.Equal(WidthOf("Score 0:00"), WidthOf("Score") + WidthOf(" ") + WidthOf("0:00"), 0.01f);
    }

    /// <summary>
    /// No wrap width is set, so the text is measured without wrapping.
    /// </summary>
    static float WidthOf(string text) => TextLayout.Of(text, Settings).Size.X;
}
