/*
 * Checks the components that keep something in step with a text: a shadow, a centring shift, a
 * line under a mesh text and one under a canvas text. Each test builds a small scene from YAML,
 * makes the component act by calling it or stepping a frame, and reads the result back. Where a
 * width depends on the font, the expected value comes from the text's own measured bounds rather
 * than from a fixed number.
 */
using Engine.UI;
using Tovan;

namespace Fennikins.Tests;

public sealed class TextCompanionTests
{
    [IsolatedFact]
    public void ASharperFontKeepsItsWidthAndItsShadowFollows()
    {
        using var stage = Stage.Of(
            """
            children:
              - { name: Text, position: [30, 0], components: { TextMesh: { Text: Hello, FontSize: 40 } } }
              - { name: Shadow, components: { TextMesh: {}, TextShadow: { m_Offset: [0, -4] } } }
            """
        );
        var (text, shadow) = (stage.Get<TextMesh>(), stage["Shadow"].RequireComponent<TextMesh>());
        var width = text.Bounds.Size.X;

        HDDynamicFont.HDResize(text);
        stage.Get<TextShadow>().SetShadow(text.SceneObject);

        // The font size of 40 has doubled to 80, while the offset of -4 arrives as -2, so the
        // shadow stands at the text's (30, 0) plus half its configured offset.
        Assert.Equal((80, "Hello", new Vector3(30, -2, 0)), (shadow.FontSize, shadow.Text, shadow.Transform.Position));
        Assert.Equal(width, shadow.Bounds.Size.X, 0.5f);
    }

    [IsolatedFact]
    public void AShadowOfSomethingWithoutTextSaysSoAndSwitchesItselfOff()
    {
        using var stage = Stage.Of(
            """
            children:
              - { name: Picture, components: { TovanSprite: { Sprite: UI/Kit#White } } }
              - { name: Shadow, components: { TextMesh: {}, TextShadow: {} } }
            """
        );

        stage.Get<TextShadow>().SetShadow(stage["Picture"].SceneObject);

        Assert.False(stage["Shadow"].SceneObject.ActiveSelf);
        // Single also fails on a second warning; the one warning has to name the object that lacks
        // a text.
        Assert.Contains("Picture", Assert.Single(stage.Logged(LogLevel.Warning)));
    }

    [IsolatedFact]
    public void ATextMovesByHalfOfWhatSticksOutBesideIt()
    {
        using var stage = Stage.Of(
            """
            components: { TextMesh: { Text: Hi }, CenterFonts: { m_TextsToCenter: [.] } }
            children: [{ name: Icon, position: [200, 0], components: { TovanSprite: { Sprite: UI/Kit#White, Size: [20, 20] } } }]
            """
        );
        // Read before Refresh moves the text, since the expected shift is worked out from the edge
        // at rest.
        var right = stage.Get<TextMesh>().Bounds.Max.X;

        stage.Get<CenterFonts>().Refresh();

        // The icon is 20 wide around x 200, so it ends at 210. If the text ended at 20, 190 would
        // stick out and the root would move by 95.
        Assert.Equal((210 - right) / 2, stage.Root.Transform.Position.X, 0.01f);
    }

    [IsolatedFact]
    public void AnUnderlineGrowsWithItsTextOnTheNextFrame()
    {
        using var stage = Stage.Of(
            """
            position: [40, 10]
            components: { TextMesh: { Text: OK }, LineRenderer: {}, UnderlineText: { m_LineWidth: 3, m_SpaceBetweenLineAndText: 4 } }
            """
        );
        var (text, line) = (stage.Get<TextMesh>(), stage.Get<LineRenderer>());
        string Line() => $"{line.GetPoint(0).X:0.0} {line.GetPoint(1).X:0.0} {line.GetPoint(0).Y:0.0}";
        // Line points are local to the object at (40, 10), so 40 comes off each x. The 14 is the
        // object's y of 10 plus the gap of 4.
        string Under() => $"{text.Bounds.Min.X - 40:0.0} {text.Bounds.Max.X - 40:0.0} {text.Bounds.Min.Y - 14:0.0}";

        stage.Step();
        Assert.Equal(Under(), Line());

        text.Text = "A much longer text";
        stage.Step();
        Assert.Equal(Under(), Line());
    }

    [IsolatedTheory]
    [InlineData(1.5f, 1.15f)]
    [InlineData(1.1f, 1.1f)]
    public void ACanvasUnderlineIsTheTextWithItsOverhangButNoWiderThanItsRectangle(float rect, float line)
    {
        using var stage = Stage.Of(
            """
            children:
              - name: Text
                components:
                  RectTransform: { SizeDelta: [10, 40] }
                  TNUIText: { Text: Underlined }
                  UnderlineResizer: { m_Text: ., m_UnderlineRenderer: ../Line }
              - { name: Line, components: { LineRenderer: {} } }
            """
        );
        stage.Step();
        var (resizer, text) = (stage.Get<UnderlineResizer>(), stage["Text"].RequireComponent<RectTransform>());
        float measured = resizer.CalculateWidth();
        // Guards the ratios below: with a measured width of zero they would hold for a line of no
        // length.
        Assert.InRange(measured, 50, 400);

        text.SizeDelta = new(rect * measured, 40);

        var points = stage["Line"].RequireComponent<LineRenderer>();
        Assert.Equal(line * measured, points.GetPoint(1).X - points.GetPoint(0).X, 0.01f);
        Assert.Equal((5f, -1f), (points.GetPoint(0).Y, points.GetPoint(0).Z));
    }
}
