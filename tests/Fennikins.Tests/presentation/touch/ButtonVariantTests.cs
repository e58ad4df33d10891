/*
 * Exercises buttons with extra behaviour and the effects placed beside them: toggle groups,
 * swapped pictures, scale and offset effects, axis-bound dragging and a two-sided button. Tests
 * build an object from YAML, drive it with simulated fingers in screen coordinates and read back
 * its sprite, transform or notifications. The class is itself the observer, so whatever it is
 * registered with reports into m_Heard. Start sets up the camera manager and runs two frames
 * before the touches; the test of setup timing does these steps itself.
 */
using Tovan;

namespace Fennikins.Tests;

public sealed class ButtonVariantTests : IObserver
{
    /// <summary>
    /// Reaches 50 to each side of the object's centre. The raw strings with two dollar signs insert
    /// it through double braces and keep single braces as YAML.
    /// </summary>
    const string Box = "BoxCollider: { Size: [100, 100, 0] }";

    /// <summary>
    /// Starts empty in each case, because xUnit makes a new instance of the class for every one it
    /// runs.
    /// </summary>
    readonly List<object?> m_Heard = [];

    public void OnNotify(ISubject subject, object? args) => m_Heard.Add(args);

    [IsolatedFact]
    public void AGroupKeepsOneToggleOnAndNamesIt()
    {
        using var stage = Start(
            $$"""
            components: { ToggleButtonGroup: { m_ToggleBtnList: [A, B] } }
            children:
              - { name: A, position: [-100, 0], components: { {{Box}}, UIToggleButton: { m_UIButtonID: 1 } } }
              - { name: B, position: [100, 0], components: { {{Box}}, UIToggleButton: { m_UIButtonID: 2 } } }
            """
        );
        stage.Get<ToggleButtonGroup>().RegisterObserver(this);

        stage.Tap("A");
        stage.Tap("B");

        // One notification per tap: switching A off when B goes on must not be reported as well.
        Assert.Equal([1, 2], m_Heard);
        Assert.Equal(
            [false, true],
            stage.Root.GetComponentsInChildren<UIToggleButton>().Select(each => each.m_ButtonOn)
        );
    }

    [IsolatedTheory]
    [InlineData(
        "TwoSpriteUIButton: { m_SecondarySprite: Icon, m_ButtonUpName: Coin, m_ButtonDownName: Trophy, m_ButtonDisableName: Trophy }"
    )]
    [InlineData(
        "MultipleSpriteUIButton: { m_AdditionalSprites: [{ m_Sprite: Icon, m_ButtonUpName: Coin, m_ButtonDownName: Trophy, m_ButtonDisableName: Trophy }] }"
    )]
    public void AButtonChangesItsExtraPictureAndSinksWhileItIsHeld(string button)
    {
        using var stage = Start(
            $$"""
            components: { {{Box}}, {{button}}, UIButtonPositionEffect: { m_DownPosition: [0, -4] } }
            children: [{ name: Icon, components: { TovanSprite: { Sprite: UI/Kit#Coin } } }]
            """
        );
        (string, float) Look() => (stage.Get<TovanSprite>().CurrentSprite, stage.Root.Transform.Position.Y);

        // Screen point (384, 512) falls on the world's origin, where the button stands.
        stage.Press(new Vector2(384, 512));
        Assert.Equal(("Trophy", -4f), Look());
        stage.Release(new Vector2(384, 512));
        Assert.Equal(("Coin", 0f), Look());

        stage.Press(new Vector2(384, 512));
        stage.Get<UIButton>().SetEnabled(false);
        stage.Release(new Vector2(384, 512));
        // Trophy is both the down and the disabled picture, so the height tells them apart: -4
        // while held, back to 0 once disabled.
        Assert.Equal(("Trophy", 0f), Look());
    }

    /// <summary>
    /// An extra picture handed a batched material at run time, as the top bar's avatar icon is, keeps it through a
    /// press, a slide off and a fire; a new down name waits for the next press.
    /// </summary>
    [IsolatedFact]
    public void AnExtraPictureKeepsItsBatchedMaterialAndTakesANewDownNameAtTheNextPress()
    {
        using var stage = Start(
            $$"""
            components: { {{Box}}, MultipleSpriteUIButton: { m_AdditionalSprites: [{ m_Sprite: Icon, m_ButtonUpName: Coin, m_ButtonDownName: Trophy }] } }
            children: [{ name: Icon, components: { TovanSprite: { Sprite: UI/Kit#Coin } } }]
            """
        );
        var icon = stage.Get<TovanSprite>();
        // A new instance with the same settings, so that the comparison in Look recognises this
        // very material and not just a similar one.
        var batched = new Material(icon.MeshRenderer.SharedMaterial!);
        icon.MeshRenderer.SharedMaterial = batched;
        var middle = new Vector2(384, 512);
        var looks = new List<(string, bool)>();
        void Look() => looks.Add((icon.CurrentSprite, icon.MeshRenderer.SharedMaterial == batched));

        // The sprite must not change yet: the first look still finds Coin, and the press after it
        // shows Gem instead of Trophy.
        stage.Get<MultipleSpriteUIButton>().SetButtonDownName(0, "Gem");
        Look();
        stage.Press(middle);
        Look();
        // This is 388 above the centre, well past the collider's reach of 50, so the press slides
        // off without firing. The later tap does fire.
        stage.MoveTo(new Vector2(384, 900));
        Look();
        stage.Release(new Vector2(384, 900));
        stage.Tap(middle);
        Look();

        Assert.Equal([("Coin", true), ("Gem", true), ("Coin", true), ("Coin", true)], looks);
    }

    /// <summary>
    /// The rest position is taken when the effect is made, when it starts, or a frame later; the target is moved
    /// between those moments, as a layout would.
    /// </summary>
    [IsolatedTheory]
    [InlineData("CREATION", -5f)]
    [InlineData("START", 5f)]
    [InlineData("LATE_START", 15f)]
    public void AHeldButtonShrinksAndShiftsFromWhereItRestsUntilTheFingerSlidesOff(string timing, float held)
    {
        // Built without Start, whose two frames would pass the setup moments before the target
        // could be moved.
        using var stage = Stage.Of(
            $$"""
            components:
              {{Box}}
              UIButton: {}
              Effects::UIButtonScaleAndOffsetEffect: { m_UseScaleByFactor: true, m_ScaleByFactor: 0.5, m_Offset: [0, -5], m_SetupTiming: {{timing}} }
            """
        );
        CameraManager.Init();
        UpdateRunner.CreateInstance();
        Transform target = stage.Root.Transform;
        target.LocalPosition = new Vector3(0, 10, 0);
        // This frame brings the effect's start, with the target at 10. The late start falls in the
        // steps after it has moved to 20.
        stage.Step(1);
        target.LocalPosition = new Vector3(0, 20, 0);
        stage.Step(2);

        // The target is 20 above the origin by now, still within the collider's reach of 50, so
        // the press hits it.
        stage.Press(new Vector2(384, 512));
        // The offset of -5 is added to the rest height that was recorded: 0, 10 or 20 gives -5, 5
        // or 15.
        Assert.Equal((0.5f, held), (target.LocalScale.X, target.LocalPosition.Y));
        stage.MoveTo(new Vector2(40, 40));
        Assert.Equal((1f, held + 5f), (target.LocalScale.X, target.LocalPosition.Y));
    }

    /// <summary>Both families of scale effect: the button's own and the separate one of the effects' namespace.</summary>
    [IsolatedTheory]
    [InlineData("UIButtonScaleEffect", "lifts")]
    [InlineData("UIButtonScaleEffect", "slides off")]
    [InlineData("UIButtonScaleEffect", "is cancelled")]
    [InlineData("Effects::UIButtonScaleEffect", "lifts")]
    [InlineData("Effects::UIButtonScaleEffect", "slides off")]
    [InlineData("Effects::UIButtonScaleEffect", "is cancelled")]
    public void AHeldButtonShrinksByItsFactorFromItsOwnScaleAndComesBack(string effect, string finger)
    {
        using var stage = Start(
            $$"""
            scale: [2, 2, 1]
            components: { {{Box}}, UIButton: {}, {{effect}}: { m_UseScaleByFactor: true, m_ScaleByFactor: 0.9 } }
            """
        );

        stage.Press(new Vector2(384, 512));
        // The factor multiplies the scale the object already had: 2 becomes 1.8, and the depth of
        // 1 becomes 0.9.
        Assert.Equal(new Vector3(1.8f, 1.8f, 0.9f), stage.Root.Transform.LocalScale);
        if (finger == "lifts")
            stage.Release(new Vector2(384, 512));
        else if (finger == "slides off")
            stage.MoveTo(new Vector2(40, 40));
        else
            stage.Get<UIButton>().CancelButton();
        // Each way of ending the press has to restore the object's own scale of (2, 2, 1), not a
        // scale of one.
        Assert.Equal(new Vector3(2f, 2f, 1f), stage.Root.Transform.LocalScale);
    }

    [IsolatedFact]
    public void ADraggedObjectKeepsToItsAxis()
    {
        using var stage = Start($$"""components: { {{Box}} }""");
        var drag = new DraggableComponent(stage.Root.AddComponent<Handle>())
        {
            Axis = DraggableComponent.eDragAxis.X_AXIS,
        };
        drag.RegisterTouchComponent();

        // The finger lands 10 right of the centre and travels 60 right and 88 up. An object that
        // jumped to the finger would end at x 70 instead of 60.
        stage.Drag(new(394, 512), new(454, 600));

        Assert.Equal(0f, Vector3.Distance(new(60f, 0f, 0f), stage.Root.Transform.Position), 0.01f);
    }

    [IsolatedFact]
    public void ADirectionalButtonFollowsTheFingerAcrossItsMiddle()
    {
        using var stage = Start(
            $$"""
            components: { {{Box}}, UIDirectionalButton: { m_ButtonLeft: Left, m_ButtonRight: Right } }
            children: [{ name: Left, components: { UIButton: {} } }, { name: Right, components: { UIButton: {} } }]
            """
        );
        stage.Get<UIDirectionalButton>().RegisterObserver(this);

        // Starts 34 left of the middle at 384 and ends 36 right of it, both inside the collider,
        // so the side changes without the finger leaving the button.
        stage.Drag(new(350, 512), new(420, 512));

        Assert.Equal(["LEFT", "RIGHT", "NONE"], m_Heard.Select(direction => $"{direction}"));
    }

    /// <summary>
    /// The frames come after the camera manager exists, so that components have started and can be
    /// touched when a test gets the stage.
    /// </summary>
    static Stage Start(string yaml)
    {
        var stage = Stage.Of(yaml);
        CameraManager.Init();
        stage.Step(2);
        return stage;
    }

    /// <summary>
    /// The least an owner of a DraggableComponent must provide: it accepts the finger and does
    /// nothing more, so any movement seen comes from the component.
    /// </summary>
    sealed class Handle : Component, ITouchable
    {
        public bool OnTouchBegan(TouchEvent touch) => true;

        public void OnTouchMoved(TouchEvent touch) { }

        public void OnTouchEnded(TouchEvent touch) { }
    }
}
