/*
 * Checks rectangles, layout groups, text fitting, buttons, scrolling and input fields by building
 * small scenes from text and playing them with simulated touches and typing. Show wraps a test's
 * children in a 400 by 400 root that carries the canvas, event system and camera, and hands back a
 * stage whose first layout is done. RectOf then reads world rectangles by path, while the gesture
 * tests aim around Middle and watch events or component state. Each test owns its stage and
 * disposes of it at the end.
 */
using Engine.UI;
using Playtest;

namespace Engine.Tests;

public sealed class CanvasTests
{
    /// <summary>
    /// The screen point on which an object without a position of its own is centred; gestures are
    /// given as offsets from it.
    /// </summary>
    static readonly Vector2 Middle = new(384, 512);

    [IsolatedFact]
    public void ARectangleFollowsItsAnchorsAndACopyKeepsItsPlace()
    {
        using var stage = Show(
            "- { name: Bar, position: [0, -10], components: { RectTransform: { AnchorMin: [0, 1], AnchorMax: [1, 1], Pivot: [0.5, 1], SizeDelta: [-20, 30] } } }"
        );
        // The root spans -200 to 200. Stretched anchors give a width of 400 - 20 = 380, and the
        // top edge hangs 10 below 200, at 190, so the lower edge is at 160.
        Assert.Equal(new Rect(-190, 160, 380, 30), RectOf(stage, "Bar"));

        var copy = EngineObject.Instantiate(stage["Bar"].RequireComponent<RectTransform>(), stage.Root.Transform);
        // The copy is made before this resize, so it must have kept its anchors and not just its
        // place. No step runs before the next reads: the rectangles have to be right at once. The
        // top is now 50 - 10 = 40, the lower edge 10 and the width 200 - 20 = 180.
        stage.Root.RequireComponent<RectTransform>().SizeDelta = new Vector2(200, 100);
        Assert.Equal(new Rect(-90, 10, 180, 30), RectOf(stage, "Bar"));
        Assert.Equal(RectOf(stage, "Bar"), copy.WorldRect);
    }

    /// <summary>
    /// Padding and spacing take 20 of the width. At 130 the remaining 110 just covers the minimums
    /// 50 and 60. At 180 the remaining 160 lies halfway between the minimum sum 110 and the
    /// preferred sum 210, so each child gets half of its own range. At 400 the surplus of 170 over
    /// the preferred sum goes to B, the one with a flexible width: 110 + 170 = 280.
    /// </summary>
    [IsolatedTheory]
    [InlineData(130, 50, 60)]
    [InlineData(180, 75, 85)]
    [InlineData(400, 100, 280)]
    public void ARowShrinksTowardTheMinimumsAndGivesItsSurplusToTheFlexible(float width, float first, float second)
    {
        // The doubled dollar sign makes only double braces insert a value, so the single braces
        // stay part of the scene text.
        using var stage = Show(
            $$"""
            - name: Row
              components: { RectTransform: { SizeDelta: [{{width}}, 50] }, HorizontalLayoutGroup: { Spacing: 10, Padding: { Left: 10 } } }
              children:
                - { name: A, components: { LayoutElement: { MinWidth: 50, PreferredWidth: 100 } } }
                - { name: Ignored, components: { LayoutElement: { IgnoreLayout: true, MinWidth: 500 } } }
                - { name: B, components: { LayoutElement: { MinWidth: 60, PreferredWidth: 110, FlexibleWidth: 1 } } }
            """
        );

        Assert.Equal((first, second), (RectOf(stage, "Row/A").Width, RectOf(stage, "Row/B").Width));
        // The row is centred on zero, so B must end at half its width. This fails if Ignored, with
        // its minimum of 500, takes any room or an extra spacing.
        Assert.Equal(width / 2, RectOf(stage, "Row/B").XMax, 0.01f);
    }

    [IsolatedFact]
    public void AFittedColumnGrowsWithWrappedTextAndGridRowsInOnePass()
    {
        using var stage = Show(
            """
            - name: Column
              components: { RectTransform: { SizeDelta: [130, 0] }, VerticalLayoutGroup: { ChildForceExpandWidth: true }, ContentSizeFitter: { VerticalFit: PreferredSize } }
              children:
                - { name: Text, components: { Label: { Text: lantern lantern lantern } } }
                - name: Grid
                  components: { GridLayoutGroup: { CellSize: [60, 20], Spacing: [10, 5] } }
                  children: [{ name: A, components: { Image: } }, { name: B, components: { Image: } }, { name: C, components: { Image: } }]
            """
        );

        // The three words wrap to three lines of 36. Two cells fill the width exactly, 60 + 10 +
        // 60 = 130, so the third starts a second row and the grid is 20 + 5 + 20 = 45 high. The
        // height depends on widths settled first, and Show's single step has to be enough for
        // both.
        Assert.Equal(3 * 36 + 45, RectOf(stage, "Column").Height, 0.01f);
        // C stands alone in the last row, so its lower left corner is the column's.
        Assert.Equal(RectOf(stage, "Column").Min, RectOf(stage, "Column/Grid/C").Min);
    }

    [IsolatedFact]
    public void BestFitTakesTheLargestSizeThatCutsNoWord()
    {
        using var stage = Show(
            "- { name: Text, components: { RectTransform: { SizeDelta: [100, 300] }, Label: { Text: flitterbug, BestFit: true } } }"
        );
        var layout = stage.Get<Label>().Layout;

        // One line start means the word was not broken; the width range shows that the size was
        // also not chosen needlessly small.
        Assert.Single(layout.LineStarts);
        Assert.InRange(layout.Size.X, 93, 100);
    }

    [IsolatedTheory]
    [InlineData("", 1)]
    [InlineData("Interactable: false", 0)]
    [InlineData("BlocksRaycasts: false", 0)]
    public void ATapOnAChildClicksTheButtonUnlessAGroupForbidsIt(string group, int expected)
    {
        using var stage = Show(
            $$"""
            - name: Button
              components: { Button: , CanvasGroup: { {{group}} } }
              children: [{ name: Face, components: { RectTransform: { SizeDelta: [100, 100] }, Image: } }]
            """
        );
        int clicks = 0;
        stage.Get<Button>().Clicked += () => clicks++;

        // Only this tap may count. The drag ends off the 100 wide face, and the last press loses
        // its event system before the release, so neither adds a click even where the group allows
        // them.
        stage.Tap(Middle);
        stage.Drag(Middle, Middle + new Vector2(80, 0));
        stage.Press(Middle);
        stage.Get<EventSystem>().Enabled = false;
        stage.Get<EventSystem>().Enabled = true;
        stage.Release(Middle);

        Assert.Equal(expected, clicks);
    }

    [IsolatedFact]
    public void AFlingScrollsInsteadOfClickingAndComesToRestAtTheEnd()
    {
        using var stage = Show(
            """
            - name: List
              components: { RectTransform: { SizeDelta: [200, 200] }, RectMask: , ScrollRect: { Content: Content } }
              children:
                - name: Content
                  components: { RectTransform: { AnchorMin: [0, 1], AnchorMax: [1, 1], Pivot: [0.5, 1], SizeDelta: [0, 500] }, Image: , Button: }
            """
        );
        var list = stage.Get<ScrollRect>();
        stage.Get<Button>().Clicked += () => Assert.Fail("The list's button was clicked.");
        // This point lies on the 500 high content but below the 200 high mask, so the clipped part
        // must not take the tap.
        stage.Tap(Middle - new Vector2(0, 150));
        Assert.Equal(1, list.VerticalNormalizedPosition);

        // The content can travel 500 - 200 = 300. A drag of 120 moves the position from 1, the
        // top, to about 0.6; the speed left at the release must then carry it to 0, the end.
        stage.Drag(Middle - new Vector2(0, 60), Middle + new Vector2(0, 60), frames: 5);
        Assert.InRange(list.VerticalNormalizedPosition, 0.4f, 0.8f);
        stage.StepSeconds(3);
        Assert.Equal(0, list.VerticalNormalizedPosition, 0.001f);
    }

    [IsolatedTheory]
    [InlineData("Standard", "ab\b7 x\n", "a7 x")]
    [InlineData("IntegerNumber", "-1a,2\b5 0\n", "-1,5 0")]
    public void AFieldTakesTypedLettersOnlyWhileItIsSelected(string contentType, string typed, string expected)
    {
        using var stage = Show(
            $$"""
            - name: Field
              components: { RectTransform: { SizeDelta: [200, 60] }, Image: , InputField: { TextComponent: Text, Placeholder: Hint, CharacterLimit: 6, ContentType: {{contentType}} } }
              children:
                - { name: Text, components: { Label: } }
                - { name: Hint, components: { Label: { Text: amount } } }
            """
        );
        var field = stage.Get<InputField>();
        List<string> ended = [];
        field.EditEnded += ended.Add;
        // Nothing is selected yet, so the digit must be lost and the placeholder stay visible.
        stage.Type("9");
        Assert.Equal(("", true), (field.Text, stage["Field/Hint"].SceneObject.ActiveSelf));

        stage.Tap(Middle);
        Assert.True(Input.WantsText);
        stage.Type(typed);

        Assert.Equal([expected], ended);
        Assert.Equal(expected, stage["Field/Text"].RequireComponent<Label>().Text);
        Assert.False(Input.WantsText);
        stage.Type("1");
        Assert.Equal(expected, field.Text);
    }

    /// <summary>A canvas of 400 by 400 with these children.</summary>
    static Stage Show(string children)
    {
        var stage = Stage.Of(
            "components: { Canvas: , RectTransform: { SizeDelta: [400, 400] }, EventSystem: , Camera: }\nchildren:\n"
                + children
        );
        stage.Step();
        return stage;
    }

    static Rect RectOf(Stage stage, string path) => stage[path].RequireComponent<RectTransform>().WorldRect;
}
