/*
 * Builds small canvas scenes from YAML text and checks what the toolkit's layout and navigation
 * code makes of them. CanvasStage.Of returns a stage whose objects are then read by path or by
 * component type, and each test disposes its stage when it ends. The tests cover wrapping rows, a
 * split between two sides, a scaled grid, the pass that switches layout components off, and the
 * search for the next control upwards. The last test calls a plain angle function and needs no
 * stage.
 */
using Engine.UI;
using Playtest;
using Tovan;
using TovanStudios.TovanUI;
using static Fennikins.Tests.CanvasStage;

namespace Fennikins.Tests;

public sealed class LayoutTests
{
    /// <summary>Each child is "left,top,width" in a group of 300 by 100.</summary>
    [IsolatedTheory]
    [InlineData("ChildAlignment: UpperLeft", "0,0,100 110,0,100 0,45,100")]
    [InlineData("ChildAlignment: UpperCenter", "45,0,100 155,0,100 105,45,100")]
    [InlineData("ChildAlignment: LowerLeft", "0,15,100 0,60,100 110,80,100")]
    [InlineData("m_ExpandHorizontalSpacing: true", "0,0,100 200,0,100 0,45,100")]
    [InlineData("m_ChildForceExpandWidth: true", "0,0,145 155,0,145 0,45,300")]
    public void AFlowWrapsItsChildrenIntoRows(string setting, string expected)
    {
        // A and B take 100 + 10 + 100 = 210 of the 300, and C would need 320, so it wraps. It
        // starts at 45, the row height of 40 plus the spacing of 5. Forced expansion gives A and B
        // (300 - 10) / 2 = 145 each and C the whole 300.
        using var stage = Of(
            $$"""
            - name: Flow
              components: { RectTransform: { SizeDelta: [300, 100], Pivot: [0, 1] }, FlowLayoutGroup: { m_Spacing: [10, 5], {{setting}} } }
              children:
                - { name: A, components: { LayoutElement: { PreferredWidth: 100, PreferredHeight: 40 } } }
                - { name: B, components: { LayoutElement: { PreferredWidth: 100, PreferredHeight: 40 } } }
                - { name: C, components: { LayoutElement: { PreferredWidth: 100, PreferredHeight: 20 } } }
            """
        );
        // The pivot at the top left puts the group's corner at the origin, and y grows upwards, so
        // the negated YMax is the distance down from the top. Subtracting from 0 rather than
        // negating keeps a zero from being printed as "-0".
        var places = "ABC"
            .Select(name => stage.Rect($"Flow/{name}").WorldRect)
            .Select(rect => $"{rect.X},{0 - rect.YMax},{rect.Width}");

        Assert.Equal(expected, string.Join(' ', places));
        // Axis 1 is the height. Normally the rows are A B and then C: 40 + 5 + 20 = 65. With a
        // lower alignment A stands alone above B and C, so it is 40 + 5 + 40 = 85.
        Assert.Equal(setting.Contains("Lower") ? 85 : 65, Layout.SizesOf(stage.Rect("Flow"), 1).Preferred);
    }

    [IsolatedTheory]
    [InlineData("true", "[Right, Right]", 300, 100, 150)]
    [InlineData("false", "[Right, Right]", 0, 420, 100)]
    [InlineData("false", "[]", 0, 0, 150)]
    public void ASplitSharesItsWidthBetweenTheActiveSides(
        string isLeftActive,
        string rightChildren,
        float left,
        float right,
        float height
    )
    {
        // With both sides in use, 300 + 100 and the spacing of 20 fill the 420, and the height is
        // 300 * 0.5 = 150. With the left side off, the right takes all 420 and no spacing is kept.
        // In the last case the Right object is still active, but its list of children is empty, so
        // it gets no width either.
        using var stage = Of(
            $$"""
            - name: Split
              components:
                RectTransform: { SizeDelta: [420, 200] }
                SplitLayoutGroup: { Spacing: 20, m_DefaultInverseRatio: 0.5, m_ParentRectTransform: ., m_LeftTransform: Left, m_RightTransform: Right, m_LeftChildren: [Left], m_RightChildren: {{rightChildren}} }
              children:
                - { name: Left, active: {{isLeftActive}}, components: { RectTransform: } }
                - { name: Right, components: { RectTransform: } }
            """
        );

        Assert.Equal(
            (new Vector2(left, height), new Vector2(right, height)),
            (stage.Rect("Split/Left").Size, stage.Rect("Split/Right").Size)
        );
    }

    [IsolatedFact]
    public void ASplitTakesItsImagesShapeFromThePartOfTheSpriteOnItsPage()
    {
        // This picture was drawn 90 by 80, of which 83 by 66 hold pixels and stand on the page.
        using var stage = Of(
            """
            - name: Split
              components:
                RectTransform: { SizeDelta: [420, 200] }
                SplitLayoutGroup: { Spacing: 20, m_Image: Image, m_ParentRectTransform: ., m_LeftTransform: Image, m_RightTransform: Right, m_LeftChildren: [Image], m_RightChildren: [Right] }
              children:
                - { name: Image, components: { RectTransform: , Image: { Sprite: Dialog#BubbleBolt } } }
                - { name: Right, components: { RectTransform: } }
            """
        );

        // The image side is 300 wide, so the height is 300 * 66 / 83, about 238.6. The drawn size
        // of 90 by 80 would give about 266.7, far outside the tolerance.
        Assert.Equal(300 * 66f / 83, stage.Rect("Split/Image").Size.Y, 0.01f);
    }

    [IsolatedFact]
    public void AScaledGridIsLinkedForNavigationAndThenFrozen()
    {
        using var stage = Of(
            """
            - name: Grid
              components:
                RectTransform: { SizeDelta: [400, 400] }
                GridLayoutGroup: { Constraint: FixedColumnCount, Spacing: [20, 20] }
                GridLayoutGroupScaler: { m_ParentRectTransform: . }
                NavigationGroup:
                LayoutFinalizer:
              children:
                - { name: A, components: { Button: } }
                - { name: B, components: { Button: { Navigation: { Mode: None } } } }
                - { name: C, components: { Button: } }
                - { name: D, components: { Button: } }
            """
        );
        // The grid has two columns, A B above C D. C therefore links up to A and right to D, and
        // has nothing below it or to its left.
        stage.Get<NavigationGroup>().UpdateNavigationLinks();
        var links = stage["Grid/C"].RequireComponent<Button>().Navigation;
        Assert.Equal(("A", "D", null, null), (links.Up?.Name, links.Right?.Name, links.Down, links.Left));
        // B asks for no navigation, and linking the group must leave that choice alone.
        Assert.Equal(NavigationMode.None, stage["Grid/B"].RequireComponent<Button>().Navigation.Mode);

        var grid = stage.Get<GridLayoutGroup>();
        // The finalizer has switched the grid off, yet the scaled values stay on it. The spacing
        // grew from 20 to 36, and two cells of 180 with one gap take 396 of the 400.
        Assert.False(grid.Enabled);
        Assert.Equal((new Vector2(180), new Vector2(36)), (grid.CellSize, grid.Spacing));
    }

    /// <summary>Which of the grid's own group and a cell's layout element a pass switches off.</summary>
    [IsolatedTheory]
    [InlineData("{}", false, true)]
    [InlineData("{ m_IncludeChildren: true }", false, false)]
    [InlineData("{ m_IncludeSelf: false }", true, true)]
    [InlineData("{ m_IncludeSelf: false, m_IncludeChildren: true }", true, false)]
    [InlineData("{ m_ComponentsMask: CanvasScalar, m_IncludeChildren: true }", true, true)]
    public void AFinalizerSwitchesOffTheKindsItIsSetForWhereItIsSetTo(string finalizer, bool isGroupOn, bool isCellOn)
    {
        // With no settings the pass covers the object it sits on and leaves the children alone.
        // The two include flags change that independently of each other. In the last case the mask
        // names a kind that neither component belongs to, so both stay on although both objects
        // are covered.
        using var stage = Of(
            $$"""
            - name: Grid
              components: { RectTransform: { SizeDelta: [400, 400] }, GridLayoutGroup: , LayoutFinalizer: {{finalizer}} }
              children:
                - { name: Cell, components: { LayoutElement: { PreferredWidth: 100 } } }
            """
        );

        Assert.Equal(
            (isGroupOn, isCellOn),
            (stage.Get<GridLayoutGroup>().Enabled, stage["Grid/Cell"].RequireComponent<LayoutElement>().Enabled)
        );
    }

    /// <summary>
    /// From a control 100 wide at the middle, up finds what stands ahead of its top edge or within 45 degrees beside
    /// it, the nearest first.
    /// </summary>
    [IsolatedTheory]
    [InlineData("[0, 300]", "[200, 200]", "Beside")]
    [InlineData("[0, 300]", "[201, 199]", "Ahead")]
    [InlineData("[0, 250]", "[200, 200]", "Ahead")]
    [InlineData("[0, -300]", "[-200, 100]", null)]
    public void UpFindsTheNearestControlAheadOfTheTopEdge(string ahead, string beside, string? expected)
    {
        // Between centres, [200, 200] is about 283 away: nearer than 300, so Beside wins, but
        // farther than 250, so Ahead does. It lies at exactly 45 degrees and still counts, while
        // [201, 199] is just past the limit. In the last case one control is below and the other
        // about 63 degrees off, so nothing is found.
        using var stage = Of(
            $$"""
            - { name: From, components: { RectTransform: { SizeDelta: [100, 100] }, Button: } }
            - { name: Ahead, position: {{ahead}}, components: { RectTransform: { SizeDelta: [100, 100] }, Button: } }
            - { name: Beside, position: {{beside}}, components: { RectTransform: { SizeDelta: [100, 100] }, Button: } }
            """
        );
        var from = stage["From"].RequireComponent<Button>();
        // The control itself is in the list too, and the search must pass over it: the last case
        // expects null, not "From".
        Selectable[] others =
        [
            from,
            stage["Ahead"].RequireComponent<Button>(),
            stage["Beside"].RequireComponent<Button>(),
        ];

        Assert.Equal(expected, from.FindSelectableOnUp(others)?.Name);
    }

    /// <summary>
    /// Angles are measured from straight up, so right is 90 and left is -90. Straight down comes
    /// out as -180, not 180. The final 3 is the number of decimal places compared.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 90)]
    [InlineData(-1, 0, -90)]
    [InlineData(0, 1, 0)]
    [InlineData(0, -1, -180)]
    public void ASignedAngleIsPositiveClockwise(float x, float y, float degrees) =>
        Assert.Equal(degrees, SelectableExtensions.GetSignedAngle(Vector3.UnitY, new Vector3(x, y, 0)), 3);
}
