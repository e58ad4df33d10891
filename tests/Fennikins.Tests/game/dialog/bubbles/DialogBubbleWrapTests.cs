using Fennikins.Dialog;
using Tovan;

namespace Fennikins.Tests;

public sealed class DialogBubbleWrapTests
{
    /// <summary>
    /// Lines break before the word that would cross the limit. A moved word wider than the limit widens it for the
    /// lines after it; the first word never moves, and however wide it is the limit stays.
    /// </summary>
    [IsolatedTheory]
    [InlineData("a b c", "a b\nc")]
    [InlineData("a enormousword b c d", "a\nenormousword\nb c d")]
    [InlineData("enormousword a b c", "enormousword\na b\nc")]
    public void WordsWrapAtTheLimitAndAMovedLongWordWidensIt(string words, string wrapped)
    {
        using var stage = Stage.Of("components: { TextMesh: {} }");
        var text = stage.Get<TextMesh>();
        float limit = (text.Measure("a b").X + text.Measure("a b c").X) / 2f;
        Assert.True(text.Measure("b c d").X < text.Measure("enormousword").X);

        Assert.Equal(wrapped, DialogBubbleContent.WordWrap(text, words, limit));
    }
}
