using Tovan;

namespace Fennikins.Tests;

public sealed class ButtonVariantTests : IObserver
{
    const string Box = "BoxCollider: { Size: [100, 100, 0] }";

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

        Assert.Equal([1, 2], m_Heard);
        Assert.Equal(
            [false, true],
            stage.Root.GetComponentsInChildren<UIToggleButton>().Select(each => each.m_ButtonOn)
        );
    }

    [IsolatedTheory]
    [InlineData("TwoSpriteUIButton: { m_SecondarySprite: Icon, m_ButtonUpName: Coin, m_ButtonDownName: Trophy }")]
    [InlineData(
        "MultipleSpriteUIButton: { m_AdditionalSprites: [{ m_Sprite: Icon, m_ButtonUpName: Coin, m_ButtonDownName: Trophy }] }"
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

        stage.Press(new Vector2(384, 512));
        Assert.Equal(("Trophy", -4f), Look());
        stage.Release(new Vector2(384, 512));
        Assert.Equal(("Coin", 0f), Look());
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

        stage.Drag(new(350, 512), new(420, 512));

        Assert.Equal(["LEFT", "RIGHT", "NONE"], m_Heard.Select(direction => $"{direction}"));
    }

    static Stage Start(string yaml)
    {
        var stage = Stage.Of(yaml);
        CameraManager.Init();
        stage.Step(2);
        return stage;
    }
}
