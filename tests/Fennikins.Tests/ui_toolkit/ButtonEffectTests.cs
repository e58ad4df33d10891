using Engine.UI;
using Playtest;
using Tovan;
using TovanStudios.Telemetry.Services;
using static Fennikins.Tests.CanvasStage;

namespace Fennikins.Tests;

public sealed class ButtonEffectTests
{
    [IsolatedTheory]
    [InlineData("#000000", "#353535")]
    [InlineData("#ffffff", "#ffffff")]
    public void OnlyABlackImageLightensWhilePressed(string resting, string pressed)
    {
        using var stage = Of(
            $$"""- { name: A, components: { RectTransform: { SizeDelta: [90, 90] }, TNUIImage: { Color: "{{resting}}" }, TNUIButton: , PressedButtonEffect: { m_TNUIImage: . } } }"""
        );
        var image = stage.Get<Image>();

        stage.Press(Middle);
        Assert.Equal(Parse(pressed), image.Color);
        stage.Release(Middle);
        Assert.Equal(Parse(resting), image.Color);

        static Color Parse(string text) => Color.TryParse(text, out var color) ? color : default;
    }

    [IsolatedTheory]
    [InlineData("m_PressedSprite: UI/Kit#HomeButton_DOWN", "HomeButton_DOWN")]
    [InlineData("", "HomeButton_UP")]
    public void APressedImageKeepsItsPictureWhenItHasNoPressedOne(string pressedSprite, string shown)
    {
        using var stage = Of(
            $"- {{ name: A, components: {{ RectTransform: {{ SizeDelta: [90, 90] }}, TNUIImage: {{ Sprite: UI/Kit#HomeButton_UP }}, TNUIButton: , PressedImageButtonEffect: {{ m_Image: ., {pressedSprite} }} }} }}"
        );
        var image = stage.Get<Image>();

        stage.Press(Middle);
        Assert.Equal(shown, image.Sprite?.Name);
        stage.Release(Middle);
        Assert.Equal("HomeButton_UP", image.Sprite?.Name);
    }

    [IsolatedTheory]
    [InlineData("true", "Free.Music_Tapped True, Free.Music_Released True, Free.Music_Tapped False")]
    [InlineData("false", "Music_Tapped True, Music_Released True, Music_Tapped False")]
    public void ASwitchReportsTheValueThatItsTapGivesIt(string prependUserType, string expected)
    {
        using var stage = Of(
            $"- {{ template: Prefabs/Canvas/Switch, components: {{ TelemetryButtonEffect: {{ m_EventName: Music, m_LogPressedEvent: true, m_LogReleasedEvent: true, m_PrependUserType: {prependUserType} }} }} }}"
        );
        var service = TelemetryServiceManager.CreateService<RecordingTelemetryService>();
        service.IsEnabled = true;
        service.LogPendingEventAndFlush();

        stage.Tap(Middle);
        stage.Press(Middle);
        var sent = service.Logged.Where(each => each.Name.Contains("Music"));
        Assert.Equal(expected, string.Join(", ", sent.Select(each => $"{each.Name} {each.Parameters?["Toggled"]}")));
    }

    [IsolatedFact]
    public void AShakeNeedsEnablingAndEndsAtRest()
    {
        using var stage = Of("- { name: A, template: Prefabs/Canvas/CloseButton, components: { ShakeButtonEffect: } }");
        stage.Press(Middle);
        stage.Step(3);
        Assert.Equal(Vector3.Zero, stage["A"].LocalPosition);
        stage.Release(Middle);

        stage.Get<ShakeButtonEffect>().Enabled = true;
        stage.Press(Middle);
        stage.Step(3);
        Assert.Equal(2, stage["A"].LocalPosition.Length(), 0.01f);
        stage.Release(Middle);
        Assert.Equal(Vector3.Zero, stage["A"].LocalPosition);
    }

    [IsolatedFact]
    public void SelectingAControlOffTheScreenScrollsToIt()
    {
        using var stage = Of(
            """
            - name: List
              template: Prefabs/Canvas/ScrollView
              components: { TNUIAutoScroller: }
              set:
                Viewport/Content:
                  children:
                    - { name: Gap, components: { LayoutElement: { MinHeight: 2000 } } }
                    - { name: Last, template: Prefabs/Canvas/Button }
            """
        );
        var last = stage["List/Viewport/Content/Last"];
        TNUIEventSystem.SetSelectedObject(last.SceneObject);
        stage.StepSeconds(0.6);

        Assert.InRange(last.Position.Y, -220, 200);
    }
}
