/*
 * Checks how a townsfolk's rig follows its entity: which movement state and clip a change of
 * position selects, and which scale and clip names the character's data give it. Townsfolk builds
 * a location with one challenge entity in it, and the tests read the entity's NPCController and
 * the CharacterContext below it. Movement is made by shifting the controller's transform and
 * stepping the stage one frame, so the distance per frame stands for speed.
 */
using System.Reflection;
using Fennikins.Overworld;
using Tovan;

namespace Fennikins.Tests;

public sealed class NPCControllerTests
{
    static (Stage, ChallengeEntity) Townsfolk(eLocationId locationId, string npc)
    {
        var stage = Stage.Of(
            """
            children:
              - name: Location
                components: { Location: { m_EntityTemplates: [res:Prefabs/Overworld/Entities/Challenge] } }
            """
        );
        var location = stage.Get<Location>();
        location.InitLocation(locationId, null!);
        // The NPC must have a challenge record in the chosen location, else First throws; a new
        // test row needs a pair that exists in the game's data.
        var record = LocationManager
            .Instance.GetLocation(locationId)
            .AllChallengeEntityDatas.First(challenge => challenge.NPCId == npc);
        var entity = EngineObject
            .Instantiate(Resources.Require<SceneObject>("Prefabs/Overworld/Entities/Challenge"), location.Transform)
            .RequireComponent<ChallengeEntity>();
        entity.AssignData(record);
        entity.Initialize(locationId.Value, null!, location.LocationInfo);
        return (stage, entity);
    }

    [IsolatedFact]
    public void AMovedTownsfolkTrotsThenRunsFromHalfTheTopSpeedAFrameAndStandsOnTheFirstStillFrame()
    {
        var (stage, entity) = Townsfolk(eLocationId.HALLWAY_1, eOverworldNPCId.JUJU.Value);
        using var _ = stage;
        NPCController npc = entity.NPCController;
        var context = npc.SceneObject.GetComponentInChildren<CharacterContext>(includeInactive: true)!;
        // A first frame without movement brings the character to idle, the known state from which
        // the moves below start.
        stage.Step();
        Assert.Equal(eCharacterStateId.IDLE_STATE.Value, context.CurrentState?.StateId);

        // Shifts the character along x, plays one frame and returns the state it led to. Zero
        // units still plays a frame, which gives the still frame that ends a movement; a missing
        // state becomes an empty text and fails the comparison.
        string StateAfterMoving(float units)
        {
            npc.Transform.Position += new Vector3(units, 0, 0);
            stage.Step();
            return context.CurrentState?.StateId ?? "";
        }

        // Select calls the helper as the comparison reads the results, in array order, so each
        // move starts from the state the last one left. A shift of 249 still trots and 250 runs,
        // which pins the threshold, and each 0 returns to idle at once.
        Assert.Equal(
            [
                eCharacterStateId.TROT_MOVEMENT_STATE.Value,
                eCharacterStateId.IDLE_STATE.Value,
                eCharacterStateId.TROT_MOVEMENT_STATE.Value,
                eCharacterStateId.RUN_MOVEMENT_STATE.Value,
                eCharacterStateId.IDLE_STATE.Value,
            ],
            new[] { 1f, 0f, 249f, 250f, 0f }.Select(StateAfterMoving)
        );
    }

    // A state whose clip the rig lacks names what it looked for, and the character goes on with the clip it had.
    [IsolatedFact]
    public void AStateWithoutItsClipLogsTheNameAndKeepsThePreviousAnimation()
    {
        var (stage, entity) = Townsfolk(eLocationId.HALLWAY_1, eOverworldNPCId.JUJU.Value);
        using var _ = stage;
        NPCController npc = entity.NPCController;
        var run = npc
            .SceneObject.GetComponentsInChildren<CharacterState>(includeInactive: true)
            .Single(state => state.StateId == eCharacterStateId.RUN_MOVEMENT_STATE.Value);
        // The clip name is a private field, so it is replaced by reflection, and before the run
        // state is first entered. Renaming the field makes GetField return null and breaks this
        // test only when it runs.
        typeof(CharacterState)
            .GetField("m_AnimationName", BindingFlags.NonPublic | BindingFlags.Instance)!
            .SetValue(run, "Gallop");
        stage.Step();
        // One unit starts a trot, so that there is a known clip to keep when the 250 units below
        // ask for the missing one.
        npc.Transform.Position += new Vector3(1f, 0, 0);
        stage.Step();
        string trot = npc.Animator!.CurrentAnimation;

        npc.Transform.Position += new Vector3(250f, 0, 0);
        stage.Step();

        Assert.Equal(OverworldCharacterDictionary.PREFIX_BUSY + "Trot", trot);
        Assert.Equal(trot, npc.Animator.CurrentAnimation);
        Assert.Contains("Wrong name or Animation not present: busy_Gallop", stage.Logged(LogLevel.Warning));
    }

    /// <summary>The hut's keeper is scaled for herself and for her room; the guide of the first walk wears his cloak.</summary>
    [IsolatedTheory]
    [InlineData("WILLOW_HUT", "WILLOW", 0.655f * 1.15f, "Willow_", "Idle")]
    [InlineData("HALLWAY_1", "LUMAFROST", 1f, "lumafrostguide_", "idle")]
    public void ARigTakesItsScaleAndItsAnimationsFromItsCharacterItsRoomAndItsLifetime(
        string locationId,
        string npcId,
        float scale,
        string prefix,
        string idle
    )
    {
        var (stage, entity) = Townsfolk((eLocationId)locationId, npcId);
        using var _ = stage;
        NPCController npc = entity.NPCController;
        var context = npc.SceneObject.GetComponentInChildren<CharacterContext>(includeInactive: true)!;

        // For the hut's keeper 0.655 times 1.15 gives about 0.753 on x and y, while z stays 1.
        Assert.Equal(new Vector3(scale, scale, 1f), npc.Rig!.Transform.LocalScale);
        Assert.Equal(prefix, context.AnimationPrefix);
        // The idle state plays the idle that the character's own row names, whatever the scene wrote.
        Assert.Equal(prefix + idle, npc.Animator!.CurrentAnimation);
    }
}
