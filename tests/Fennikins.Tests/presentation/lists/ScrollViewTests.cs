/*
 * Checks how scroll views place, clip and limit their content, and how a resizer stretches a view.
 * Each test builds a small scene whose box sizes give the expected edges. Results that the
 * components work out during a frame are read after a Step.
 */
using Engine.UI;
using Tovan;

namespace Fennikins.Tests;

public sealed class ScrollViewTests
{
    [IsolatedFact]
    public void AnExtendedViewIsCutToTheScreenAndMovesItsBar()
    {
        using var stage = Stage.Of(
            """
            components:
              BoxCollider: { Size: [200, 400, 0], Center: [0, 412, 0] }
              ExtendedScrollableView: { m_ScrollingObject: Content, m_IsClipBoxToScreen: true, m_ScrollBar: Bar, m_BarOffsetLower: [0, -100] }
            children:
              - { name: Content, components: { BoxCollider: { Size: [200, 600, 0] } } }
              - name: Bar
            """
        );
        var view = stage.Get<ExtendedScrollableView>();
        view.RefreshAndSnapToBegin();
        // The box is 400 high around 412, so it spans 212 to 612; the screen cuts its top to 512.
        Assert.Equal((512f, 212f), (view.GetScrollViewTopOrLeft(), view.GetScrollViewBottomOrRight()));

        view.MoveByRatio(0.25f);
        stage.Step();
        // The cut view shows 300 of 600, which leaves 300 to scroll. A quarter of the content is
        // 150, half of that way, so the bar stands half way to -100.
        Assert.Equal(-50f, stage["Bar"].LocalPosition.Y);
        // A position far too high is limited to the end of the content: centred on 512, its lower
        // edge is 512 - 300 = 212, the bottom of the view.
        Assert.Equal(512f, view.GetValidatedEndPosition(new(0, 9000, 0)).Y);
    }

    [IsolatedTheory]
    [InlineData("Tovan Studios/Clipped Height 3D Text Shader", "Tovan Studios/Clipped Height 3D Text Shader")]
    [InlineData("No Such Shader", "Tovan Studios/Clip Height Alpha")]
    public void ItsTextsAreClippedWithTheTextShaderOrElseThePictureOne(string textShader, string expected)
    {
        using var stage = Stage.Of(
            $$"""
            components:
              BoxCollider: { Size: [200, 400, 0] }
              ScrollableView: { m_ScrollingObject: Content, m_VerticalTextClipShader: '{{textShader}}' }
            children:
              - name: Content
                components: { BoxCollider: { Size: [200, 600, 0] } }
                children: [{ name: Caption, components: { TextMesh: { Text: Hello } } }]
            """
        );
        stage.Step();
        var material = stage.Get<TextMesh>().OwnMaterial;
        Assert.Equal(expected, material.Shader.Name);
        // The clip edges are those of the view's box, 400 high around 0, not those of the 600 high
        // content.
        Assert.Equal((200f, -200f), (material.GetFloat("_PositionTop"), material.GetFloat("_PositionBottom")));
    }

    [IsolatedFact]
    public void AViewWithoutAFrameLeavesItsContentAlone()
    {
        using var stage = Stage.Of(
            """
            components:
              ScrollableView: { m_ScrollingObject: Content }
            children:
              - { name: Content, position: [0, 300], components: { BoxCollider: { Size: [200, 600, 0] } } }
            """
        );
        // The view has no BoxCollider to take its edges from, so neither the frame nor an explicit
        // Refresh may move the content from 300.
        stage.Step();
        stage.Get<ScrollableView>().Refresh();
        Assert.Equal(300f, stage["Content"].LocalPosition.Y);
    }

    [IsolatedFact]
    public void TheResizerMovesOnlyTheLowerEdge()
    {
        using var stage = Stage.Of(
            """
            children:
              - { name: View, components: { RectTransform: { SizeDelta: [100, 200] } } }
              - { name: Extra, components: { UIResizeScrollRect: { m_ScrollRect: ../View } } }
            """
        );
        stage.Step();
        var area = stage["View"].RequireComponent<RectTransform>().WorldRect;
        // The view starts as 200 high around 0, from -100 to 100. Its top stays at 100 while the
        // bottom goes down to -275.
        Assert.Equal((-275f, 100f), (area.Y, area.YMax));
    }
}
