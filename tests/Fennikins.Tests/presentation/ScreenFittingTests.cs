/*
 * Checks how layout components fit themselves to the screen: boxes and shelves built from sprites,
 * objects switched or scaled by screen shape, alignment to a renderer's edge, and a forced
 * orientation with its timeout. Each test describes a small scene in YAML, makes the component act
 * by placing it, calling it or stepping time, and compares the result with numbers worked out from
 * the sizes in that scene. Block supplies the sprites of known width on which the box, shelf and
 * alignment sums rest.
 */
using Tovan;

namespace Fennikins.Tests;

/// <summary>The test screen is 768 by 1024.</summary>
public sealed class ScreenFittingTests
{
    /// <summary>
    /// The side pieces take 20 each, so content of 155 leaves 115 for the 50-wide middle: stretched
    /// that is 2.3 widths, unstretched it becomes 3 whole ones. Content of 30 is narrower than both
    /// sides together and leaves the middle at 0.
    /// </summary>
    [IsolatedTheory]
    [InlineData(30, false, 0)]
    [InlineData(155, false, 3)]
    [InlineData(155, true, 2.3f)]
    public void ABoxGrowsAroundItsContent(float content, bool stretches, float middles)
    {
        using var stage = Stage.Of(
            $$"""
            components:
              ScalableBox: { m_ExtraPct: 0, m_StretchTexture: {{stretches}}, m_LeftPiece: Left, m_MiddlePiece: Middle, m_RightPiece: Right, m_ExpendAnchor: Middle/End }
            children:
              - { name: Left, components: { {{Block(20)}} } }
              - { name: Middle, components: { {{Block(50)}} }, children: [{ name: End, position: [50, 0] }] }
              - { name: Right, components: { {{Block(20)}} } }
            """
        );

        stage.Get<ScalableBox>().UpdateBoxSize(content);

        Assert.Equal(middles * 50, stage["Right"].Position.X, 0.01f);
    }

    [IsolatedFact]
    public void AShelfThatIsTooWideNarrowsItsGapsAndRealigns()
    {
        using var stage = Stage.Of(
            $$"""
            components:
              ScalableShelf:
                { m_LeftLimit: Shelf, m_RightLimit: Far, m_ShelfSprites: [Shelf, Shelf], m_SeperatorSprites: [Gap], m_ScalableSeperators: [Gap], m_OrderedAlignments: [Far] }
            children:
              - { name: Shelf, components: { {{Block(300)}} } }
              - { name: Gap, components: { {{Block(300)}} } }
              - { name: Far, position: [900, 0], components: { AlignToRenderer: { m_Reference: ../Gap, m_Anchor: RIGHT } } }
            """
        );

        stage.Get<ScalableShelf>().Resize();

        // Shelf is listed twice, so 600 of the 768 is taken and the gap shrinks to 168. Far sits
        // on the right edge of that centred gap, at 84, which it reaches only if it is realigned
        // after the gap has narrowed.
        Assert.Equal((768 - 2 * 300) / 2f, stage["Far"].Position.X, 0.01f);
    }

    [IsolatedFact]
    public void ObjectsFollowTheShapeAndSizeOfTheScreen()
    {
        // Upright starts switched off and Wide on, the reverse of what a 3:4 screen needs, so both
        // must change for the check to pass.
        using var stage = Stage.Of(
            """
            components:
              ActivateByAspectRatio:
                m_AspectRatioLists: [{ AspectRatio: [3, 4], Objects: [Upright] }, { AspectRatio: [16, 9], Objects: [Wide] }]
            children:
              - { name: Upright, active: false }
              - name: Wide
              - { name: Doubled, components: { RescaleByCameraWidth: { m_DefaultCameraWidth: 384 } } }
              - name: Halved
                position: [10, 20]
                components: { CustomScaleByDeviceScreenSize: { m_ScreenSizeData: [{ m_ScreenSizeLowerThan: 999, m_ScaleRatio: 0.5 }] } }
            """
        );
        stage.Step();
        stage.Get<CustomScaleByDeviceScreenSize>().RepositionAndRescale();

        Assert.Equal((true, false), (stage["Upright"].SceneObject.ActiveSelf, stage["Wide"].SceneObject.ActiveSelf));
        Assert.Equal(new Vector3(2), stage["Doubled"].LocalScale);
        // The position shrinks along with the size: (10, 20) at ratio 0.5 becomes (5, 10).
        Assert.Equal((new Vector3(5, 10, 0), 0.5f), (stage["Halved"].LocalPosition, stage["Halved"].LocalScale.X));
    }

    [IsolatedFact]
    public void AForcedOrientationIsReleasedAfterTwoSeconds()
    {
        using var stage = Stage.Of("components: { OrientationSetup: { m_AllowedOrientation: LandscapeRight } }");
        // The readings at 1.9 and 2.1 seconds bracket the two-second limit.
        stage.StepSeconds(1.9);
        Assert.Equal(ScreenOrientation.LandscapeRight, Screen.Orientation);
        stage.StepSeconds(0.2);
        Assert.Equal(ScreenOrientation.AutoRotation, Screen.Orientation);
    }

    /// <summary>Shapes are compared cut to three decimals; below every listed shape the narrowest entry shows.</summary>
    [IsolatedTheory]
    [InlineData(1.7777f, "Wide")]
    [InlineData(1.5f, "Old")]
    [InlineData(0.5f, "")]
    public void TheWidestShapeNotWiderThanTheCameraShows(float aspect, string shown)
    {
        using var content = new LooseContent(
            (
                "resources/Thing.yaml",
                """
                components:
                  ActivateByAspectRatio:
                    m_AspectRatioLists: [{ AspectRatio: [4, 3], Objects: [Old] }, { AspectRatio: [16, 9], Objects: [Wide] }, { AspectRatio: [39, 18], Objects: [Tall] }]
                children: [{ name: Old }, { name: Wide }, { name: Tall }]
                """
            )
        );
        using var engine = content.StartEngine();
        // The aspect must be set before Thing is placed, since no step runs between the placing
        // and the check. 16:9 is 1.77777..., which matches the given 1.7777 only because both are
        // cut to 1.777; 1.5 falls between 4:3 and 16:9; at 0.5 none of the three is active.
        CameraManager.Instance.MainCamera.Aspect = aspect;
        var thing = engine.Place("Thing");
        string[] active =
        [
            .. new[] { "Old", "Wide", "Tall" }.Where(name => thing.Transform.Find(name)!.SceneObject.ActiveSelf),
        ];
        Assert.Equal(shown, string.Join(",", active));
    }

    [IsolatedFact]
    public void ANewAllowedOrientationRestartsTheTimeoutAndAllForcesNothing()
    {
        using var stage = Stage.Of("components: { OrientationSetup: { m_AllowedOrientation: LandscapeRight } }");
        var setup = stage.Get<OrientationSetup>();
        stage.StepSeconds(1.5);
        setup.SetAllowedOrientation(OrientationSetup.Orientation.LandscapeLeft);
        // This is 2.5 seconds after the start but only 1 after the change, so a timeout still
        // counting from the start would have released the screen by now.
        stage.StepSeconds(1);
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.Orientation);
        stage.StepSeconds(1.1);
        Assert.Equal(ScreenOrientation.AutoRotation, Screen.Orientation);
        Assert.Equal([ScreenOrientation.LandscapeLeft], Screen.AutoRotations);

        setup.SetAllowedOrientation(OrientationSetup.Orientation.All);
        Assert.Equal(ScreenOrientation.AutoRotation, Screen.Orientation);
        Assert.Equal(4, Screen.AutoRotations.Distinct().Count());
    }

    /// <summary>The offset grows with the object: doubled, an offset of 10 puts it 20 beyond the anchor.</summary>
    [IsolatedTheory]
    [InlineData("UPPER_RIGHT", 170f, 5f)]
    [InlineData("LOWER_LEFT", -130f, -5f)]
    [InlineData("TOP", 20f, 5f)]
    [InlineData("CENTRE", 20f, 0f)]
    public void AnAlignedObjectSitsAtItsAnchorPlusItsOffsetAtItsPresentScale(string anchor, float x, float y)
    {
        using var stage = Stage.Of(
            $$"""
            children:
              - { name: Bar, components: { {{Block(300)}} } }
              - { name: Pin, position: [0, 400], components: { AlignToRenderer: { m_Reference: ../Bar, m_Anchor: {{anchor}}, m_HardOffset: [10, 0, 0] } } }
            """
        );
        // The scale changes after loading, so Realign is called by hand to take it in. The bar is
        // 300 by 10 around the origin: UPPER_RIGHT gives 150 + 2 * 10 = 170 and 5, LOWER_LEFT
        // gives -150 + 20 = -130 and -5. The pin's old height of 400 plays no part.
        stage["Pin"].LocalScale = new Vector3(2);

        stage["Pin"].SceneObject.GetComponent<AlignToRenderer>()!.Realign();

        Assert.Equal((x, y), (stage["Pin"].Position.X, stage["Pin"].Position.Y));
    }

    /// <summary>
    /// Yields a component entry without outer braces, so callers wrap it in their own. The doubled
    /// braces come out as single ones.
    /// </summary>
    static string Block(int width) => $"TovanSprite: {{ Sprite: UI/Kit#White, Size: [{width}, 10] }}";
}
