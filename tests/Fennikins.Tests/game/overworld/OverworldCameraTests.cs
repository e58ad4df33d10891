/*
 * Checks where OverworldCameraController puts the main camera for a given avatar position and
 * optional left and right limits. Initialize takes the limits and the position and places the
 * camera at once, so most checks read the main camera right after it. The last test steps the
 * stage as well, to see what ShouldUpdate switches off and on. Half the view's width, taken from
 * the GUI camera, is the unit in which the expected positions are worked out.
 */
using Fennikins.Overworld;
using Tovan;

namespace Fennikins.Tests;

public sealed class OverworldCameraTests
{
    // The avatar's x, then the two limits (none when absent), then where the camera's x should be, in half widths of
    // the view from the named point: "L" the left limit, "R" the right one, "A" the avatar.
    [IsolatedTheory]
    [InlineData(-990f, -1000f, 1000f, "L", 1f)]
    [InlineData(990f, -1000f, 1000f, "R", -1f)]
    [InlineData(100f, -1000f, 1000f, "A", 0f)]
    [InlineData(-990f, -1000f, null, "A", 0f)]
    [InlineData(990f, null, 1000f, "A", 0f)]
    public void TheCameraKeepsToTheAvatarWithinTheLimitsAndKeepsItsHeightAndDepth(
        float avatarX,
        float? left,
        float? right,
        string from,
        float halfWidths
    )
    {
        using var stage = Stage.Of(
            """
            components: { OverworldCameraController: {} }
            children:
              - { name: Left }
              - { name: Right }
            """
        );
        var (controller, main, gui) = (
            stage.Get<OverworldCameraController>(),
            CameraManager.Instance.MainCamera,
            CameraManager.Instance.GUICamera!
        );
        float half = gui.OrthographicSize * gui.Aspect;
        // An absent limit is passed on as null, and the rows with only one limit expect the camera
        // to ignore that one too: at -990 with just a left limit of -1000 it stays on the avatar.
        Transform? leftLimit = left is { } l ? At(stage["Left"], l) : null;
        Transform? rightLimit = right is { } r ? At(stage["Right"], r) : null;
        // Height 40 and depth -500 differ from the avatar's -70 and 0, so a camera that copied
        // more than x would be noticed.
        main.Transform.Position = new(5f, 40f, -500f);

        controller.Initialize(leftLimit, rightLimit, new(avatarX, -70f, 0f));

        float origin = from switch
        {
            "L" => left!.Value,
            "R" => right!.Value,
            _ => avatarX,
        };
        // With limits of -1000 and 1000 and an avatar at -990, the camera stands at -1000 plus
        // half a view, so its left edge meets the limit.
        Assert.Equal(new Vector3(origin + halfWidths * half, 40f, -500f), main.Transform.Position);
    }

    [IsolatedFact]
    public void ALocationNarrowerThanTheViewShowsItsLowerBoundLeftOfItAndItsUpperBoundOtherwise()
    {
        using var stage = Stage.Of(
            """
            components: { OverworldCameraController: {} }
            children: [{ name: Left }, { name: Right }]
            """
        );
        var (controller, main, gui) = (
            stage.Get<OverworldCameraController>(),
            CameraManager.Instance.MainCamera,
            CameraManager.Instance.GUICamera!
        );
        float half = gui.OrthographicSize * gui.Aspect;
        // The limits are only half a view width apart, so the bounds cross: the lower is -half/2 +
        // half = half/2, the upper half/2 - half = -half/2.
        var (left, right) = (At(stage["Left"], -half / 2f), At(stage["Right"], half / 2f));
        float lower = left.Position.X + half;

        // One unit below the lower bound gives the lower bound; one unit above it is also above
        // the upper bound and gives that. Testing the bounds in the other order would change the
        // first result.
        controller.Initialize(left, right, new(lower - 1f, 0f, 0f));
        Assert.Equal(lower, main.Transform.Position.X);
        controller.Initialize(left, right, new(lower + 1f, 0f, 0f));
        Assert.Equal(right.Position.X - half, main.Transform.Position.X);
    }

    [IsolatedFact]
    public void OffTheCameraStaysWhereItIsPutBackOnItReturnsToTheAvatarAndAResetKeepsItsDepth()
    {
        using var stage = Stage.Of("components: { OverworldCameraController: {} }");
        var (controller, main) = (stage.Get<OverworldCameraController>(), CameraManager.Instance.MainCamera);
        controller.Initialize(null, null, new(120f, 0f, 0f));
        Assert.Equal(120f, main.Transform.Position.X);

        controller.ShouldUpdate = false;
        // Moved by hand while updates are off, the camera must still be there after a frame.
        main.Transform.Position = main.Transform.Position with { X = -300f, Y = 25f };
        stage.Step();
        Assert.Equal(-300f, main.Transform.Position.X);

        controller.ShouldUpdate = true;
        stage.Step();
        // No new position was handed over, so the 120 comes from the one given to Initialize.
        Assert.Equal(120f, main.Transform.Position.X);

        float depth = main.Transform.Position.Z;
        controller.ResetCameraPosition();
        Assert.Equal(new Vector3(0f, 0f, depth), main.Transform.Position);
    }

    static Transform At(Transform limit, float x)
    {
        limit.Position = new(x, 0f, 0f);
        return limit;
    }
}
