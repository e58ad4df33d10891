/*
 * Runs the door swap template on a small stage, next to a sprite that stands for the door. Each
 * test hands the picture to InitializeContext, calls StartSequence with a counting callback and
 * then lets stage time pass, so the state, the material's white-out value and the number of
 * callbacks can be checked along the way.
 */
using Fennikins.Overworld;
using Tovan;

namespace Fennikins.Tests;

public sealed class DoorSwapTests
{
    static string Door(string sprite) =>
        $$"""
            children:
              - { name: Picture, components: { TovanSprite: { Sprite: {{sprite}} } } }
              - { name: Swap, template: Prefabs/Overworld/Cinematics/DoorSwap }
            """;

    /// <summary>
    /// A closed door ends on the open sprite, and one already open keeps its name. The input names
    /// its sheet before the #, while CurrentSprite is compared with the sprite's own name alone.
    /// </summary>
    [IsolatedTheory]
    [InlineData("GalleryDoors#HALLWAY_1_TO_CLASSROOM_1_CLOSE", "HALLWAY_1_TO_CLASSROOM_1_OPEN")]
    [InlineData("GalleryDoors#HALLWAY_1_TO_CLASSROOM_1_OPEN", "HALLWAY_1_TO_CLASSROOM_1_OPEN")]
    public void ADoorShinesWhitensOpensAndComesBackToColourBeforeCallingBackOnce(string sprite, string opened)
    {
        using var stage = Stage.Of(Door(sprite));
        var picture = stage["Picture"].SceneObject.RequireComponent<TovanSprite>();
        var swap = stage.Get<DoorSwapContext>();
        var calls = 0;
        swap.InitializeContext(picture);

        swap.StartSequence(() => calls++);
        // The callback ends this wait too, so a sequence that never shows SWAP_STATE goes on to
        // the white-out check instead of waiting further.
        stage.WaitUntil(() => swap.CurrentState?.StateId == "SWAP_STATE" || calls > 0, what: "the swap");
        Assert.Equal(1f, picture.MeshRenderer.OwnMaterial.GetFloat(DoorSwapContext.WHITE_OUT_SHADER_PROPERTY));
        stage.WaitUntil(() => calls > 0, what: "the end of the swap");

        Assert.Equal(opened, picture.CurrentSprite);
        Assert.Equal(0f, picture.MeshRenderer.OwnMaterial.GetFloat(DoorSwapContext.WHITE_OUT_SHADER_PROPERTY));
        Assert.Equal("MaskCamera", picture.Transform.Parent!.SceneObject.Name);
        // Two more seconds leave room for a repeated callback to show in the count.
        stage.StepSeconds(2);
        Assert.Equal(1, calls);
    }

    [IsolatedFact]
    public void AContextGivenNoPictureNeverStarts()
    {
        using var stage = Stage.Of(Door("GalleryDoors#HALLWAY_1_TO_CLASSROOM_1_CLOSE"));
        var swap = stage.Get<DoorSwapContext>();
        var calls = 0;

        swap.InitializeContext(null);
        swap.StartSequence(() => calls++);
        stage.StepSeconds(4);

        Assert.Null(swap.CurrentState);
        Assert.Equal(0, calls);
    }
}
