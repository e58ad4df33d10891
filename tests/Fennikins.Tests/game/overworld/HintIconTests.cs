using Fennikins.Overworld;
using Tovan;

namespace Fennikins.Tests;

public sealed class HintIconTests
{
    const string Icons = """
        children:
          - { name: Controller, components: { NavigationHintIconController: { m_LeftEdgeAnchor: ../Left, m_RightEdgeAnchor: ../Right, m_HintIconTemplate: res:Prefabs/Overworld/Hints/HintIcon } } }
          - { name: Left, position: [-300, -300] }
          - { name: Right, position: [300, -300] }
          - { name: Target, position: [0, 100] }
        """;

    [IsolatedFact]
    public void FadingOrPoppingNoIconsCallsBackOnceAtOnce()
    {
        using var stage = Stage.Of(Icons);
        var controller = stage.Get<NavigationHintIconController>();
        var (faded, popped) = (0, 0);

        controller.FadeAllIcons(0.5f, 0f, () => faded++);
        controller.PopInAllIcons(() => popped++);
        stage.StepSeconds(1);

        Assert.Equal((1, 1), (faded, popped));
    }

    [IsolatedFact]
    public void AnIconOnATransformCannotBeTappedAndCallsBackWhenAllHavePoppedIn()
    {
        using var stage = Stage.Of(Icons);
        var controller = stage.Get<NavigationHintIconController>();
        var icon = controller.SetIconForTransform(
            stage["Target"],
            HintIcon.eNavHintIconTypes.CHALLENGE,
            HintIcon.eNavHintIconBehaviourType.STATIONARY,
            null
        );
        var popped = 0;

        controller.PopInAllIcons(() => popped++);
        stage.StepSeconds(1);

        Assert.False(icon.Collider.Enabled);
        Assert.Equal(
            ("NavigationHint_Challenge", "NavigationHint_Challenge_Pointer"),
            (icon.FaceName, icon.PointerName)
        );
        Assert.Equal(1, popped);
    }

    [IsolatedTheory]
    [InlineData(0f, 1f)]
    [InlineData(1000f, 0.9f)]
    [InlineData(3500f, 0.65f)]
    [InlineData(9000f, 0.65f)]
    public void AnIconShrinksWithItsDistanceDownToAFloor(float distance, float scale)
    {
        using var stage = Stage.Of(Icons);
        var icon = stage
            .Get<NavigationHintIconController>()
            .SetIconForTransform(
                stage["Target"],
                HintIcon.eNavHintIconTypes.DOOR,
                HintIcon.eNavHintIconBehaviourType.STATIONARY,
                null
            );

        icon.ScaleIcon(icon.TargetPosition + new Vector3(distance, 0f, 0f));

        Assert.Equal(scale, icon.Transform.LocalScale.X, 0.001f);
    }

    [IsolatedFact]
    public void ANewTargetOnlyAlongXDoesNotRestartTheGlide()
    {
        using var stage = Stage.Of(Icons);
        var icon = stage
            .Get<NavigationHintIconController>()
            .SetIconForTransform(
                stage["Target"],
                HintIcon.eNavHintIconTypes.CHALLENGE,
                HintIcon.eNavHintIconBehaviourType.STATIONARY,
                null
            );
        stage.StepSeconds(1.2);

        icon.TargetPosition = icon.TargetPosition with { X = icon.TargetPosition.X + 200f };
        stage.Step();

        Assert.Equal(icon.TargetPosition.X, icon.Transform.Position.X, 0.01f);
    }
}
