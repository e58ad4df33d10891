/*
 * Exercises the toolkit's buttons, switches, toggles, sliders, sections, stylers and text reflow
 * by building a small scene from YAML, driving it with touches or property changes, and comparing
 * what the components then show or report. Scenes come from Of, which adds the Screen prefab and
 * runs a frame, or from Stage.Of directly, for instance where a test needs its own cameras or a
 * scene that has not yet had a frame. Tests of a style or a static check alone start just the
 * engine. Animations advance only when a test steps the stage, so the number of frames or seconds
 * stepped is part of what each such test checks. AutoScrolledList builds the list that the
 * scrolling tests share.
 */
using Engine.UI;
using Playtest;
using Tovan;
using TovanStudios.TovanUI.Extensions;
using TovanStudios.TovanUI.Styles;
using static Fennikins.Tests.CanvasStage;

namespace Fennikins.Tests;

public sealed class ControlTests
{
    /// <summary>
    /// Slides are measured from the screen's centre, where the button sits: lifting 60 units away
    /// still counts as on the button, 200 does not. A button that cannot be interacted with reports
    /// nothing at all, so its expected text is empty.
    /// </summary>
    [IsolatedTheory]
    [InlineData(0, true, "Pressed Released")]
    [InlineData(60, true, "Pressed Released")]
    [InlineData(200, true, "Pressed")]
    [InlineData(0, false, "")]
    public void AButtonIsReleasedOnceWhenTheFingerLiftsOnIt(float slide, bool isInteractable, string expected)
    {
        using var stage = Of("- { name: Button, template: Prefabs/Canvas/Button }");
        var button = stage.Get<TNUIButton>();
        var events = new List<string>();
        button.Pressed += _ => events.Add("Pressed");
        button.Released += _ => events.Add("Released");
        button.Interactable = isInteractable;

        // Press feedback is checked before the finger moves. The label drops from 7 to 0 together
        // with the _DOWN sprite, and a disabled button must show neither change.
        stage.Press(Middle);
        Assert.EndsWith(isInteractable ? "_DOWN" : "_UP", stage.Get<TNUIImage>().Sprite?.Name);
        Assert.Equal(isInteractable ? 0 : 7, stage["Button/Label"].LocalPosition.Y);
        stage.MoveTo(Middle + new Vector2(slide, 0));
        stage.Release(Middle + new Vector2(slide, 0));

        // The picture and label must return to rest even in the 200 case, where no Released event
        // comes. Joining the events into one string checks their order and their number together.
        Assert.Equal(expected, string.Join(' ', events));
        Assert.EndsWith("_UP", stage.Get<TNUIImage>().Sprite?.Name);
        Assert.Equal(7, stage["Button/Label"].LocalPosition.Y);
        Assert.Null(EventSystem.Current?.SelectedObject);
        Assert.Equal(33, EventSystem.Current?.PixelDragThreshold);
    }

    [IsolatedTheory]
    [InlineData("m_DefaultStyleMask: Default", true)]
    [InlineData("m_DefaultStyleMask: Text", false)]
    [InlineData("m_PlatformSpecificStyleMasks: { m_KeyValuePairList: [{ m_Key: Android, m_Value: Text }] }", false)]
    // A platform listed twice moves its second mask on by its place in the list: 10 + 1 is this platform.
    [InlineData(
        "m_PlatformSpecificStyleMasks: { m_KeyValuePairList: [{ m_Key: 10, m_Value: Default }, { m_Key: 10, m_Value: Text }] }",
        false
    )]
    public void AStyleReachesAButtonOnlyThroughItsMask(string mask, bool isStyled)
    {
        // The style is seen through the label's disabled tint: the canvas group makes the button
        // non-interactable, and 0.2 seconds lets the colour fade finish. Comparing earlier could
        // catch a colour in between and make a styled button look unstyled.
        using var stage = Of($"- {{ template: Prefabs/Canvas/Button, components: {{ TNUIButton: {{ {mask} }} }} }}");
        var style = Resources.Require<TNUIStyleResource>("UI/Styles/DefaultStyle");
        stage.Get<ButtonStyler>().Style = style;
        stage.Get<CanvasGroup>().Interactable = false;
        stage.StepSeconds(0.2);

        Assert.Equal(isStyled, stage.Get<TNUIText>().Tint == style.ButtonTextColors.DisabledColor);
    }

    [IsolatedFact]
    public void AColourSchemeIsDerivedFromThePrimaryAndNeutralColours()
    {
        // The outline colour is read before the scheme is generated, so it checks the loaded
        // resource. The later assertions read the same style object, which the call changes in
        // place.
        using var engine = TestEngine.Start();
        var style = Resources.Require<TNUIStyleResource>("UI/Styles/DefaultStyle");
        Assert.Equal(new Color32(0x0d, 0x55, 0x66), style.GrayscaleColors.OutlineColor);
        style.GenerateColorSchemeFromPrimaryColor();

        Assert.Equal(new Color32(0, 5, 15), style.TextColor);
        // The two sides differ in type on purpose: the background is compared as a Color32, while
        // the pressed text colour is compared after the primary colour is widened to Color.
        Assert.Equal(
            (style.PrimaryColor, (Color)style.PrimaryColor),
            (style.BackgroundColor, style.ButtonTextColors.PressedColor)
        );
        Assert.Equal(0.1f, style.ButtonColors.FadeDuration);
        Assert.True(style.GrayscaleMaterial?.IsKeywordEnabled("USE_GRAYSCALE_COLORING"));
    }

    [IsolatedFact]
    public void ATelevisionSchemeHighlightsWithDarkerPrimariesAndTheSwitchWithItsOffColour()
    {
        using var engine = TestEngine.Start();
        var style = Resources.Require<TNUIStyleResource>("UI/Styles/DefaultStyle");
        // The source colours are copied before the scheme is set up, because the expected values
        // derive from the old ones. The switch's off colour above all must be read first, since
        // the call rewrites the switch's colours.
        Color32 primary = style.PrimaryColor,
            neutral = style.NeutralColor,
            off = (Color32)style.ToggleSwitchColors.DisabledColor;
        style.InitializeAppleTVColors();

        Assert.Equal(neutral.Invert(), style.TextColor);
        // Primary is widened to Color before it is darkened, whereas the switch's off colour below
        // is darkened as a Color32 and widened afterwards. Swapping the order could change the
        // rounding and break exact equality.
        Assert.Equal(
            (((Color)primary).Darken(0.125f), ((Color)primary).Darken(0.5f), (Color)primary, (Color)neutral),
            (
                style.ButtonColors.HighlightedColor,
                style.ToggleButtonColors.PressedColor,
                style.ButtonTextColors.HighlightedColor,
                style.ButtonTextColors.PressedColor
            )
        );
        Assert.Equal(Color.Black, style.ToggleButtonTextColors.NormalColor);
        Assert.Equal((Color)off.Darken(0.5f), style.ToggleSwitchColors.HighlightedColor);
    }

    [IsolatedFact]
    public void EachStylerTakesItsOwnColoursFromTheStyle()
    {
        using var stage = Of(
            """
            - { name: Back, components: { TNUIImage: , TNUIBackground: } }
            - { name: Grey, components: { TNUIGrayscaleImage: } }
            - name: Field
              components: { TNUIImage: , TextFieldStyler: { m_Background: ., m_Text: Text } }
              children: [{ name: Text, components: { TNUIText: } }]
            - { name: Other, components: { TNUIImage: , GraphicColorStyler: { m_Target: ., m_ColorType: 9 } } }
            - { name: Inverted, components: { TNUIImage: , GraphicColorStyler: { m_Target: ., m_ColorType: PRIMARY_INVERTED } } }
            - name: Overlay
              components: { TNUIImage: , TNUIExpandableSectionOverlay: { m_Images: [., Shade] } }
              children: [{ name: Shade, components: { TNUIImage: } }]
            """
        );
        var style = Resources.Require<TNUIStyleResource>("UI/Styles/DefaultStyle");
        // Setting the style through the shared interface reaches each kind of styler in one pass,
        // so a new case needs only an entry in the scene and an assertion.
        foreach (var stylable in stage.Root.GetComponentsInChildren<ITNUIStylable<TNUIStyleResource>>())
            stylable.Style = style;
        // Reads through the Graphic base type, which lets one helper serve both images and text.
        Color ColorOf(string path) => stage[path].RequireComponent<Graphic>().Color;

        Assert.Equal((Color)style.BackgroundColor, ColorOf("Back"));
        Assert.Same(style.GrayscaleMaterial, stage.Get<TNUIGrayscaleImage>().SharedMaterial);
        Assert.Equal(((Color)style.NeutralColor, (Color)style.TextColor), (ColorOf("Field"), ColorOf("Field/Text")));
        // The scene gives this colour type as the number 9 and the next one by name, so both ways
        // of writing the enum are covered. Renumbering the enum would break this case.
        Assert.Equal((Color)style.TextColor, ColorOf("Other"));
        Assert.Equal(new Color32(0xe2, 0x60, 0x4f, 0xff), (Color32)ColorOf("Inverted"));
        // The overlay lists its own image and its child's in m_Images, and both must take the
        // background colour.
        Assert.Equal(
            ((Color)style.BackgroundColor, (Color)style.BackgroundColor),
            (ColorOf("Overlay"), ColorOf("Overlay/Shade"))
        );
    }

    /// <summary>
    /// The test screen is taller than wide, so only the PORTRAIT case applies the scale of 2. The
    /// LANDSCAPE case must leave the object at its normal scale of 1.
    /// </summary>
    [IsolatedTheory]
    [InlineData("PORTRAIT", 2)]
    [InlineData("LANDSCAPE", 1)]
    public void AnOrientationScalerScalesOnlyOnAScreenOfItsShape(string orientation, float scale)
    {
        using var stage = Of(
            $"- {{ name: A, components: {{ OrientationSpecificScaler: {{ m_Orientation: {orientation}, m_Scale: [2, 2, 1] }} }} }}"
        );
        Assert.Equal(new Vector3(scale, scale, 1), stage["A"].LocalScale);
    }

    [IsolatedFact]
    public void ACanvasMadeBeforeAnyCameraManagerDrawsWithTheScenesMainCamera()
    {
        // The cameras are ordered to catch a wrong choice: the first has the right tag but is
        // inactive, the second is active but untagged, and only the third is both. Stage.Of is
        // used because the Screen wrapper would add another camera.
        using var stage = Stage.Of(
            """
            name: Scene
            children:
              - { name: Off, tag: MainCamera, active: false, components: { Camera: } }
              - { name: Other, components: { Camera: } }
              - { name: Main, tag: MainCamera, components: { Camera: } }
              - { name: Ui, components: { Canvas: , TNUICanvas: } }
            """
        );
        // Proves that choosing the camera did not create a manager as a side effect.
        Assert.True(CameraManager.IsInstanceNull);
        Assert.Same(stage["Main"].RequireComponent<Camera>(), stage["Ui"].RequireComponent<Canvas>().Camera);
    }

    /// <summary>
    /// The margin passed is -100, which shrinks the screen by 100 units at the side. A point 50
    /// inside the edge therefore counts as off the screen, and one 150 inside as on it.
    /// </summary>
    [IsolatedTheory]
    [InlineData(50, false)]
    [InlineData(150, true)]
    public void ASelectedControlCountsAsOnScreenOnlyWellInsideTheEdge(float inside, bool onScreen)
    {
        using var engine = TestEngine.Start();
        var point = new Vector3(ScreenUtility.HalfScreenWidth - inside, 0, 0);
        Assert.Equal(onScreen, TNUIAutoScroller.IsPositionOnScreen(point, -100));
    }

    /// <summary>
    /// An auto-scrolled list whose 200 by 200 window shows content of the given height, with the given children, after
    /// its first frame; and the world height of the content's bottom edge.
    /// </summary>
    static (Stage Stage, float ContentBottom) AutoScrolledList(float contentHeight, string contentChildren = "[]")
    {
        // The children are placed on one line of the YAML, so callers must pass them in flow form,
        // as in the default empty list. The caller also owns the returned stage and has to dispose
        // it.
        var stage = Stage.Of(
            $$"""
            name: List
            components: { RectTransform: , TNUIAutoScroller: }
            children:
              - name: View
                components: { RectTransform: { SizeDelta: [200, 200] }, TNUIScrollRect: { Content: Content } }
                children:
                  - name: Content
                    components: { RectTransform: { SizeDelta: [200, {{contentHeight}}] } }
                    children: {{contentChildren}}
            """
        );
        stage.Step();
        // GetWorldCorners fills four entries, so the span must hold four. Entry 0 is a bottom
        // corner, and its Y is the height from which callers place their targets. The frame
        // stepped beforehand lets the layout settle first.
        Span<Vector3> corners = stackalloc Vector3[4];
        stage.Rect("View/Content").GetWorldCorners(corners);
        return (stage, corners[0].Y);
    }

    /// <summary>
    /// With content 400 high, three quarters is 300, so a target 150 above the bottom gives 150 /
    /// 300 = 0.5. At 310 the ratio passes 1 and is held at 1, and at -10 it is held at 0. Content
    /// of zero height gives 0 instead of a division by zero.
    /// </summary>
    [IsolatedTheory]
    [InlineData(400, -10, 0)]
    [InlineData(400, 150, 0.5)]
    [InlineData(400, 310, 1)]
    [InlineData(0, 150, 0)]
    public void TheScrollPositionOfATargetIsItsHeightOverThreeQuartersOfTheContent(
        float contentHeight,
        float aboveBottom,
        float expected
    )
    {
        var (stage, contentBottom) = AutoScrolledList(contentHeight);
        // A deconstructed tuple cannot itself be a using declaration, so this second variable is
        // what disposes the stage when the test ends.
        using var _ = stage;
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(0, contentBottom + aboveBottom, 0);
        Assert.Equal(expected, stage.Get<TNUIAutoScroller>().GetVerticalNormalizedPosition(target), 3);
    }

    /// <summary>The list scrolls to a control selected near the screen's side, and stays for one well inside it.</summary>
    [IsolatedTheory]
    [InlineData(50, true)]
    [InlineData(150, false)]
    public void SelectingAControlNearTheEdgeScrollsTheListToIt(float inside, bool scrolls)
    {
        var (stage, contentBottom) = AutoScrolledList(
            400,
            "[{ name: Button, components: { RectTransform: , TNUIButton: } }]"
        );
        using var _ = stage;
        Transform button = stage["View/Content/Button"];
        // The height of 60 gives a scroll target of 60 / 300 = 0.2, while the sideways position
        // alone decides whether the button counts as on the screen. Both cases share the height,
        // so only the distance from the side can change the result.
        button.Position = new Vector3(ScreenUtility.HalfScreenWidth - inside, contentBottom + 60, 0);
        var scroller = stage.Get<TNUIAutoScroller>();
        var view = stage["View"].RequireComponent<TNUIScrollRect>();
        float before = view.VerticalNormalizedPosition;
        float target = scroller.GetVerticalNormalizedPosition(button);
        // Without this check, the case that must not scroll and the case that must could end at
        // the same value and prove nothing.
        Assert.NotEqual(before, target, 3);

        // OnSelect is called directly, so the test does not depend on an event system. The value
        // after 0.25 seconds must lie strictly between start and target, which rules out a jump,
        // and after 0.75 seconds in total the scroll must have arrived.
        button.RequireComponent<TNUIButton>().OnSelect();
        stage.StepSeconds(0.25);
        float midway = view.VerticalNormalizedPosition;
        stage.StepSeconds(0.5);
        Assert.Equal(scrolls ? target : before, view.VerticalNormalizedPosition, 3);
        if (scrolls)
            Assert.InRange(midway, Math.Min(before, target) + 0.01f, Math.Max(before, target) - 0.01f);
    }

    /// <summary>
    /// A background switched off hides its image, but one whose object is switched off leaves the image's own flag;
    /// a slider switched off reports no value.
    /// </summary>
    [IsolatedFact]
    public void SwitchedOffPiecesHideTheirImageAndReportNothing()
    {
        using var stage = Of(
            """
            - { name: Back, components: { TNUIImage: , TNUIBackground: } }
            - { template: Prefabs/Canvas/Slider }
            """
        );
        var background = stage.Get<TNUIBackground>();
        var image = stage["Back"].RequireComponent<TNUIImage>();
        // Disabling the component writes through to the image's Enabled flag, and enabling it
        // restores the flag. Deactivating the whole object must leave that flag alone, or the
        // image would carry a stale false.
        background.Enabled = false;
        Assert.False(image.Enabled);
        background.Enabled = true;
        Assert.True(image.Enabled);
        stage["Back"].SceneObject.SetActive(false);
        Assert.True(image.Enabled);

        var slider = stage.Get<TNUISlider>();
        var values = new List<float>();
        slider.ValueUpdated += values.Add;
        // The 0.9 set while the slider is disabled must be dropped and not held back, so enabling
        // it again reports nothing and the list contains only 0.2.
        slider.Enabled = false;
        slider.Value = 0.9f;
        slider.Enabled = true;
        slider.Value = 0.2f;
        Assert.Equal([0.2f], values);
    }

    [IsolatedFact]
    public void ACanvasWithoutAGroupStaysTouchableAndEnablingPutsItBackAtDepthZero()
    {
        using var stage = Stage.Of("children: [{ name: Ui, components: { Canvas: , TNUICanvas: } }]");
        var canvas = stage.Get<TNUICanvas>();
        // The scene gives the canvas no CanvasGroup, so the request to block touches has no effect
        // and IsTouchable stays true.
        canvas.SetIsTouchable(false);
        Assert.True(canvas.IsTouchable);

        // Depth is stored as the local Z position. Switching the canvas off and on resets it to 0,
        // so a caller that needs another depth must set it again after enabling.
        canvas.SetDepth(7);
        Assert.Equal(7, stage["Ui"].LocalPosition.Z);
        canvas.Enabled = false;
        canvas.Enabled = true;
        Assert.Equal(0, stage["Ui"].LocalPosition.Z);
        Assert.Equal(RenderMode.WorldSpace, stage["Ui"].RequireComponent<Canvas>().RenderMode);
    }

    [IsolatedFact]
    public void ASwitchFlipsAfterItsReleaseAndSlides()
    {
        using var stage = Of("- { name: Switch, template: Prefabs/Canvas/Switch }");
        var toggle = stage.Get<TNUIToggleSwitch>();
        // Starts as null so that a Released event that never came is told apart from a switch that
        // was off at release.
        bool? valueAtRelease = null;
        toggle.Released += _ => valueAtRelease = toggle.IsOn;
        Assert.Equal(-30, stage["Switch/Knob"].Position.X);

        stage.Tap(Middle);
        // The handler saw false although the switch is now on, so listeners to Released read the
        // old value. The knob travels from -30 to 30; right after the tap it has left one end
        // without reaching the other, and 0.2 seconds completes the slide.
        Assert.Equal((false, true), (valueAtRelease, toggle.IsOn));
        Assert.InRange(stage["Switch/Knob"].Position.X, -29.9f, 29);
        stage.StepSeconds(0.2);
        Assert.Equal(30, stage["Switch/Knob"].Position.X);
    }

    [IsolatedFact]
    public void ASwitchSetBeforeItsFirstFrameJumpsTwiceAndThenSlides()
    {
        // Repeats the text that Of would build but runs no frame, because Of's own first step
        // would hide the early behaviour tested here.
        using var stage = Stage.Of(
            "template: Prefabs/Canvas/Screen\ncomponents: { Camera: }\nchildren:\n- { name: Switch, template: Prefabs/Canvas/Switch }"
        );
        var toggle = stage.Get<TNUIToggleSwitch>();
        var knob = stage["Switch/Knob"];

        var (track, colors) = (
            stage["Switch/Track"].RequireComponent<TNUIImage>(),
            Resources.Require<TNUIStyleResource>("UI/Styles/DefaultStyle").ToggleSwitchColors
        );
        // The first change, before any frame, and the second, after one frame, both put knob and
        // track colour at their end values at once. Only the third change is animated, so the
        // number of frames stepped between them must stay as it is.
        toggle.IsOn = true;
        Assert.Equal((30, colors.NormalColor), (knob.Position.X, track.Color));
        stage.Step();
        toggle.IsOn = false;
        Assert.Equal((-30, colors.DisabledColor), (knob.Position.X, track.Color));

        toggle.IsOn = true;
        stage.Step(2);
        Assert.InRange(knob.Position.X, -29.9f, 29.9f);
        stage.StepSeconds(0.2);
        Assert.Equal(30, knob.Position.X);
    }

    /// <summary>
    /// A toggle button that is on looks pressed in every state, disabled included; its background keeps the widget's
    /// own colours until a style is set again, and its label follows the style's text colours from the start.
    /// </summary>
    [IsolatedFact]
    public void AToggleButtonLooksPressedWhileOnUntilItIsTurnedOff()
    {
        using var stage = Of("- { name: Section, template: Prefabs/Canvas/Section }");
        var toggle = stage.Get<TNUIToggleButton>();
        var style = Resources.Require<TNUIStyleResource>("UI/Styles/DefaultStyle");
        var (plaque, label) = (stage.Get<TNUIImage>(), stage["Section/Heading/Label"].RequireComponent<TNUIText>());
        // Written to three places: a finished fade may end a rounding away from its colour.
        static string Pair(Color background, Color text) =>
            string.Join(' ', new[] { background, text }.Select(c => $"{c.R:F3} {c.G:F3} {c.B:F3} {c.A:F3}"));
        string Shown()
        {
            // Waits out the colour fade before reading the tints, so each call moves the stage on
            // by 0.3 seconds and the order of the assertions matters.
            stage.StepSeconds(0.3);
            return Pair(plaque.Tint, label.Tint);
        }

        Assert.Equal(Pair(toggle.Colors.NormalColor, style.ToggleButtonTextColors.NormalColor), Shown());
        toggle.IsOn = true;
        Assert.Equal(Pair(toggle.Colors.PressedColor, style.ToggleButtonTextColors.PressedColor), Shown());
        toggle.Interactable = false;
        Assert.Equal(Pair(toggle.Colors.PressedColor, style.ToggleButtonTextColors.PressedColor), Shown());
        // From here the background is expected to match the style's toggle button colours instead
        // of the widget's own, while the label's expected colour does not change.
        toggle.Style = style;
        Assert.Equal(Pair(style.ToggleButtonColors.PressedColor, style.ToggleButtonTextColors.PressedColor), Shown());
        // Interactable is still false at this point, yet the expected colours are the normal ones.
        toggle.IsOn = false;
        Assert.Equal(Pair(style.ToggleButtonColors.NormalColor, style.ToggleButtonTextColors.NormalColor), Shown());
    }

    /// <summary>A switch whose end for "on" is gone sends its knob to the world's origin, as if it had none.</summary>
    [IsolatedFact]
    public void ASwitchThatLostItsOnAnchorPutsItsKnobAtTheOrigin()
    {
        using var stage = Of("- { name: Switch, template: Prefabs/Canvas/Switch }");
        var toggle = stage.Get<TNUIToggleSwitch>();
        // Destroyed immediately, so the anchor is already gone when the switch is turned on in the
        // next statement.
        EngineObject.DestroyImmediate(stage["Switch/On"].SceneObject);

        toggle.IsOn = true;
        toggle.InitializeStateIndicator();

        Assert.Equal(Vector3.Zero, toggle.GetTargetPosition());
        // Only X and Y are compared, which leaves the knob's depth out of the check.
        Assert.Equal(Vector2.Zero, new Vector2(stage["Switch/Knob"].Position.X, stage["Switch/Knob"].Position.Y));
    }

    [IsolatedFact]
    public void AGroupReportsEachChangeOfItsActiveToggleOnce()
    {
        using var stage = Of(
            "- { name: Group, components: { TNUIToggleGroup: }, children: [{ name: A, components: { TNUIToggle: } }, { name: B, components: { TNUIToggle: } }] }"
        );
        var group = stage.Get<TNUIToggleGroup>();
        var toggles = group.GetComponentsInChildren<Toggle>();
        var reports = new List<string?>();
        group.ActiveToggleChanged += toggle => reports.Add(toggle?.Name);
        // Each toggle is joined twice, and each time both through its Group property and through
        // AddToggle. A group that subscribed again on each call would report changes more than
        // once.
        foreach (var toggle in toggles.Concat(toggles))
        {
            toggle.Group = group;
            group.AddToggle(toggle);
        }

        (toggles[0].IsOn, toggles[1].IsOn, toggles[1].IsOn) = (true, true, false);
        // Tuple assignments run left to right: A turns on, B turns on and replaces it, then
        // turning B off is refused because the group does not yet allow an empty choice.
        Assert.True(toggles[1].IsOn);
        (group.AllowSwitchOff, toggles[1].IsOn) = (true, false);
        // AllowSwitchOff was set before B was turned off, so this time the change goes through and
        // is reported as null. The move from A to B gave just one report, with no null in between.
        Assert.Equal(["A", "B", null], reports);
    }

    [IsolatedFact]
    public void ASectionOpensToItsContentAndHidesItWhenClosed()
    {
        // The pivot at the top edge makes the section grow downwards, so its heading stays put. A
        // tap 40 below the centre therefore hits the middle of the 80-high heading both when
        // closed and when open.
        using var stage = Of(
            """
            - name: Section
              template: Prefabs/Canvas/Section
              components: { ContentSizeFitter: { VerticalFit: PreferredSize }, RectTransform: { Pivot: [0.5, 1] } }
              set: { Fold/Body: { children: [{ name: Row, components: { LayoutElement: { PreferredHeight: 426 } } }] } }
            """
        );
        var fold = stage.Get<TNUIExpandableLayoutElement>();
        var body = stage["Section/Fold/Body"].SceneObject;
        stage.Step();
        Assert.False(body.ActiveSelf);

        stage.Tap(Middle - new Vector2(0, 40));
        stage.WaitUntil(() => fold.IsOpen);
        // Opening adds 450 to the closed height of 80: the 426 of the row and 24 more from the
        // section itself.
        Assert.Equal((true, 530), (body.ActiveSelf, stage.Rect("Section").Size.Y));

        stage.Tap(Middle - new Vector2(0, 40));
        // Waits for the body to be deactivated, so the closed height is read only once the content
        // is hidden.
        stage.WaitUntil(() => !body.ActiveSelf);
        Assert.Equal((true, 80), (fold.IsClosed, stage.Rect("Section").Size.Y));
    }

    /// <summary>A small device opens sections without animation, whatever the scene gives.</summary>
    [IsolatedTheory]
    [InlineData(1023, true)]
    [InlineData(1024, false)]
    public void AnElementOpensToItsOpenedSizeAnimatedOnlyWithEnoughMemory(int memory, bool opensAtOnce)
    {
        using var stage = Of(
            "- { name: Fold, components: { TNUIExpandableLayoutElement: { m_ClosedHeight: -5 } } }",
            new DeviceFacts { MemoryMegabytes = memory }
        );
        var fold = stage.Get<TNUIExpandableLayoutElement>();
        var events = new List<string>();
        fold.OpenStarted += () => events.Add("started");
        fold.Opened += () => events.Add("opened");
        fold.Closed += () => events.Add("closed");

        fold.Open();
        stage.Step();
        Assert.Equal(opensAtOnce, fold.IsOpen);
        stage.WaitUntil(() => fold.IsOpen);
        // The scene sets no opened size, so 300 by 300 is the component's default. After closing,
        // the width stays 300 and the height is 0, although the scene asked for -5: a negative
        // closed height is raised to zero.
        Assert.Equal((300, 300), (fold.PreferredWidth, fold.PreferredHeight));

        fold.Close();
        // Closing raises one event only, at its end, so three events mean the whole cycle is done.
        stage.WaitUntil(() => events.Count == 3);
        Assert.Equal((300, 0), (fold.PreferredWidth, fold.PreferredHeight));
        Assert.Equal(["started", "opened", "closed"], events);
    }

    [IsolatedFact]
    public void SmallPiecesTakeTheirSizeTextureAndFirstSelectionFromTheirObject()
    {
        using var stage = Stage.Of(
            """
            children:
              - { name: Blocker, components: { RectTransform: { SizeDelta: [300, 80] }, BoxCollider: , TNUITouchBlocker: } }
              - { name: Picture, components: { Canvas: , TNUIImage: } }
              - name: Start
                components: { EventSystem: { FirstSelectedObject: Button }, InitializeFirstSelected: }
                children: [{ name: Button }]
            """
        );
        stage.Step();
        // The collider was given no size and must take it from the 300 by 80 rectangle, with no
        // thickness.
        Assert.Equal(new Vector3(300, 80, 0), stage["Blocker"].RequireComponent<BoxCollider>().Size);
        Assert.Null(stage["Start"].RequireComponent<EventSystem>().SelectedObject);

        var image = stage.Get<TNUIImage>();
        image.SetTexture(null);
        Assert.Null(image.Sprite);
        image.SetTexture(new Texture2D(256, 128));
        // The sprite made from a texture is centred on its origin, so its corner lies at minus
        // half the size: -256 / 2 = -128 and -128 / 2 = -64.
        Assert.Equal(new Rect(-128, -64, 256, 128), image.Sprite!.Rect);
    }

    [IsolatedFact]
    public void ASliderReportsItsDragAndStopsAtItsEnd()
    {
        using var stage = Of("- { template: Prefabs/Canvas/Slider }");
        var slider = stage.Get<TNUISlider>();
        var events = new List<string>();
        slider.DragStarted += _ => events.Add("start");
        slider.DragEnded += _ => events.Add("end");
        slider.ValueUpdated += value => events.Add($"{value}");

        stage.Drag(Middle, Middle + new Vector2(340, 0), frames: 2);
        // Touching the middle sets the value to 0.5 before the drag is reported as started. Moving
        // 340 to the right reaches the slider's end, where the value is 1, and lifting the finger
        // adds no further value.
        Assert.Equal(["0.5", "start", "1", "end"], events);
    }

    [IsolatedFact]
    public void AFadeOutTakesOverFromAFadeInAndLeavesTouchesOff()
    {
        using var stage = Of(
            "- { name: A, components: { TNUIImage: , GraphicFader: { m_TargetGraphics: [.], m_IsVisibleOnCreate: false } } }"
        );
        var (fader, image) = (stage.Get<GraphicFader>(), stage.Get<Image>());
        fader.FadeIn();
        stage.Step(10);
        fader.FadeOut();
        // Eight frames leave the fade-out unfinished, so alpha is low but above zero. Touches must
        // already be off by then, and not only once the image has vanished.
        stage.Step(8);
        Assert.InRange(image.Color.A, 0.01f, 0.4f);
        Assert.False(image.RaycastTarget);

        fader.FadeIn();
        // Sixteen frames are enough to reach full alpha from the partly faded state, and touches
        // come back with it.
        stage.Step(16);
        Assert.Equal((1, true), (image.Color.A, image.RaycastTarget));
    }

    /// <summary>
    /// Stepping back from the first sprite goes round to the last of the three, Heart. With an
    /// empty list the call must do nothing, leaving the image without a sprite.
    /// </summary>
    [IsolatedTheory]
    [InlineData("[]", null)]
    [InlineData("[UI/Kit#Coin, UI/Kit#Gem, UI/Kit#Heart]", "Heart")]
    public void TheSwapperWrapsAroundItsSprites(string sprites, string? expected)
    {
        using var stage = Of(
            $"- {{ name: A, components: {{ TNUIImage: , SpriteSwapper: {{ m_Image: ., m_Sprites: {sprites} }} }} }}"
        );
        stage.Get<SpriteSwapper>().Previous();

        Assert.Equal(expected, stage.Get<Image>().Sprite?.Name);
    }

    /// <summary>
    /// In "ooo;o" at three letters the semicolon would start the second line, so the break moves
    /// back one letter to give "oo" and "o;o". Breaks already in the text stay, even before a
    /// semicolon, and a semicolon opening the text has nowhere to go. At one letter per line "o;"
    /// stays together although it exceeds the width, so the loop can finish.
    /// </summary>
    [IsolatedTheory]
    [InlineData("oo\n;o", 9, "oo\n;o")]
    [InlineData(";oo", 9, ";oo")]
    [InlineData("ooo;o", 3, "oo\no;o")]
    [InlineData("oo;", 1, "o\no;")]
    public void ReflowKeepsPunctuationOffLineStartsAndAlwaysEnds(string text, int lettersPerLine, string expected)
    {
        using var stage = Of("- { name: A, components: { TNUIText: } }");
        var label = stage.Get<TNUIText>();
        // The width is the given number of letters plus 1 unit of slack, so that rounding cannot
        // push the last letter that should fit onto the next line.
        label.RectTransform.SetSize(0, lettersPerLine * label.Font.AdvanceOf('o', label.FontSize) + 1);
        label.Value = text;
        TextLineBreakFormatter.FormatText(label);

        Assert.Equal(expected, label.Value);
    }
}
