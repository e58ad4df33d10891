/*
 * Plays the overworld's cinematics inside a running game, from campaign progress to the end of the
 * flow chain. StartAt brings the game to a mission, OverworldVisit opens a location, whose chain
 * starts the cinematic, and WaitThroughTheChain follows it to its end and checks that control is
 * back. The two one-time shows are then visited again to see that they stay away. The door test
 * starts its reveal by a reload instead and watches it state by state.
 */
using Fennikins.Overworld;
using Tovan;

namespace Fennikins.Tests;

/// <summary>The colour reveal and the master's show, played by the chain of a visit in their own locations.</summary>
public class OverworldCinematicsTests
{
    /// <summary>
    /// Read anew at each use, because opening a location can replace the current view; the cast
    /// fails when another screen is showing.
    /// </summary>
    static OverworldView Screen => (OverworldView)FlowManager.Instance.CurrentView!;

    static Playthrough StartAt(string mission)
    {
        var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        new CampaignPlayer().PlayUntil(mission);
        // Pending lessons would otherwise take their turn in the chain and get between the visit
        // and its cinematic.
        SaveManager.Instance.SkipAllFTUX();
        return game;
    }

    /// <summary>Played, then over: the camera follows the avatar again at its own size and touches are back.</summary>
    static void WaitThroughTheChain(Playthrough game, Context cinematic)
    {
        // Waiting for the start first matters: before it the state is null as well, and the wait
        // for the end would pass at once.
        game.WaitUntil(() => cinematic.CurrentState is not null, what: $"{cinematic.GetType().Name}, playing");
        Assert.False(TouchManager.Instance.IsHandlingTouches);
        game.WaitUntil(
            () => cinematic.CurrentState is null && Screen.FlowContext.CurrentState is null,
            what: $"{cinematic.GetType().Name} and the chain, over"
        );
        game.StepSeconds(0.5);
        Assert.True(TouchManager.Instance.IsHandlingTouches);
        Assert.True(Screen.Player.CameraController.ShouldUpdate);
        Assert.Equal(512f, CameraManager.Instance.MainCamera.OrthographicSize, 0.01f);
    }

    [IsolatedFact]
    public void TheCourtyardsFountainGetsItsColourBackOnTheFirstVisitAfterItsMissionAndOnlyThen()
    {
        using var game = StartAt("PUDDLE_MISSION3");
        // The reveal depends on the completed mission, so the completion is recorded before the
        // courtyard is opened.
        MissionProgressionManager.Instance.GetMissionProgression("PUDDLE_MISSION3").IncreaseCompletionCount(save: true);

        OverworldVisit.Open(game, eLocationId.COURTYARD);
        var reveal = Screen.Location.GetComponentInChildren<ColourRevealContext>()!;
        // Collected before the reveal plays, so the same sprites can be checked for their alpha
        // afterwards.
        var masks = Screen
            .Location.SceneObject.GetComponentsInChildren<TovanSprite>()
            .Where(sprite => sprite.CurrentSprite.Contains("GreyArea", StringComparison.Ordinal))
            .ToList();
        // Assert.All passes on an empty list, so without this line a renamed sprite would turn the
        // check below into nothing.
        Assert.NotEmpty(masks);
        WaitThroughTheChain(game, reveal);

        Assert.All(masks, mask => Assert.Equal(0f, mask.Alpha, 0.01f));
        Assert.True(MissionProgressionManager.Instance.GetMissionProgression("PUDDLE_MISSION3").HasSeenOverworldReveal);

        // Seen once: the next visit shows the fountain in colour at once.
        OverworldVisit.Open(game, eLocationId.HALLWAY_1);
        // Going by way of the hallway makes this a fresh visit to the courtyard.
        OverworldVisit.Open(game, eLocationId.COURTYARD);
        game.StepSeconds(3);
        // Three seconds have passed without a state, so the reveal did not start late either.
        Assert.Null(Screen.Location.GetComponentInChildren<ColourRevealContext>()!.CurrentState);
        // Grey sprites may still be present as long as their renderers are off. A renderer without
        // a sprite yields null, which is not equal to true, and is passed over.
        Assert.DoesNotContain(
            Screen.Location.SceneObject.GetComponentsInChildren<MeshRenderer>(),
            renderer =>
                renderer.Enabled
                && renderer.GetComponent<TovanSprite>()?.CurrentSprite.Contains("GreyArea", StringComparison.Ordinal)
                    == true
        );
    }

    [IsolatedFact]
    public void TheMastersShowPlaysOnceInTheTheatreAndPutsTheMasterBackWhereItStood()
    {
        using var game = StartAt("LUMAFROST_END_MISSION1");
        // Cleared after StartAt, whose skipping of lessons could otherwise leave the show marked
        // as seen.
        SaveManager.Instance.HasSeenLumafrostReveal = false;

        OverworldVisit.Open(game, eLocationId.THEATRE);
        // The show's object may be inactive until it plays, and is inactive again afterwards, so
        // the search includes inactive ones.
        var show = Screen.SceneObject.GetComponentInChildren<LumafrostMasterRevealContext>(includeInactive: true)!;
        var master = Screen.Location.AllChallengeEntities.Single(each =>
            each.Data!.NPCId == eOverworldNPCId.LUMAFROST.Value
        );
        // A part of the avatar that is already clear is left out of the dimming, so it does not light up with the rest.
        var avatar = Screen
            .Player.SceneObject.GetComponentsInChildren<TovanSprite>()
            .Where(sprite => sprite.SceneObject.ActiveInHierarchy)
            .ToList();
        // Done before the show begins to dim the avatar, so that it meets one part at 0 and the
        // others at full alpha.
        avatar[0].Alpha = 0f;
        WaitThroughTheChain(game, show);

        // The least alpha of the remaining parts being 1 means that each of them came back fully.
        Assert.Equal([0f, 1f], new[] { avatar[0].Alpha, avatar.Skip(1).Min(sprite => sprite.Alpha) });
        Assert.True(SaveManager.Instance.HasSeenLumafrostReveal);
        // Kept now, because the visits below build the comparison: the same master in a theatre
        // where the show is not played.
        var after = master.Transform.Position;
        Assert.True(master.SceneObject.ActiveInHierarchy);
        Assert.False(show.SceneObject.ActiveInHierarchy);

        OverworldVisit.Open(game, eLocationId.FOREST_PATH);
        OverworldVisit.Open(game, eLocationId.THEATRE);
        game.StepSeconds(3);
        Assert.Null(
            Screen.SceneObject.GetComponentInChildren<LumafrostMasterRevealContext>(includeInactive: true)!.CurrentState
        );
        // Where the theatre puts the master when no show plays.
        Assert.Equal(
            Screen
                .Location.AllChallengeEntities.Single(each => each.Data!.NPCId == eOverworldNPCId.LUMAFROST.Value)
                .Transform.Position,
            after
        );
    }

    /// <remarks>
    /// The shake during the zoom keeps the camera at the door, also when the camera's shake last rested elsewhere, as
    /// after a challenge or a reveal in another place.
    /// </remarks>
    [IsolatedFact]
    public void ADoorRevealShowsTheDoorTurningOpenAndThenGlidesBack()
    {
        using var game = StartAt("FLORENZA_MISSION1");
        OverworldVisit.Open(game, eLocationId.HALLWAY_1);
        game.StepSeconds(1);
        const string doorId = "HALLWAY_1_TO_CLASSROOM_1";
        // The first visit may already have shown this door, so its mark is taken back and the
        // reload lets the chain find it unseen.
        SaveManager.Instance.SaveDoorReveal(doorId, false);
        CameraUtilities.ResetCamera();
        FlowManager.Instance.TriggerAction(OverworldView.FLOW_ACTION_RELOAD);
        DoorRevealContext? reveal = null;
        // Searched again on each check, since the location can hold several door reveals and only
        // the playing one is wanted.
        game.WaitUntil(
            () =>
                (
                    reveal = SceneManager
                        .FindAll<DoorRevealContext>()
                        .FirstOrDefault(each => each.CurrentState is DoorRevealSwapSpriteState)
                )
                    is not null,
            what: "the door, turning open"
        );

        var door = SceneManager.FindAll<DoorEntity>().Single(each => each.DoorID == doorId);
        // An avatar at the location's edge stands past the camera's limit: the glide back still takes its time.
        Screen.Player.Transform.Position = Screen.Player.LeftPlayerLimit!.Value;
        // Holds the largest sideways distance between camera and door seen while the door opens
        // and its icon appears. Keeping the maximum catches a single stray frame that a check at
        // the end would miss.
        float furthest = 0f;
        game.WaitUntil(
            () =>
            {
                if (reveal!.CurrentState is DoorRevealSwapSpriteState or DoorRevealShowIconState)
                    furthest = MathF.Max(
                        furthest,
                        MathF.Abs(CameraManager.Instance.MainCamera.Transform.Position.X - door.Transform.Position.X)
                    );
                // The bar state is accepted too, so a glide that was skipped ends this wait and
                // then fails on its frame count instead of running into a timeout.
                return reveal!.CurrentState is DoorRevealMoveToPlayerState or DoorRevealBlackBarHideState;
            },
            what: "the reveal, on its way back"
        );
        // The 20 units leave room for the shake itself but not for a camera that rests elsewhere.
        Assert.InRange(furthest, 0f, 20f);
        Assert.Equal(door.DoorID + DoorEntity.DOOR_OPEN_SUFFIX, door.DoorSprite!.CurrentSprite);

        // Starts at 1 for the frame on which the wait above already found the glide running.
        var frames = 1;
        game.WaitUntil(
            () =>
            {
                frames++;
                return reveal!.CurrentState is not DoorRevealMoveToPlayerState;
            },
            what: "the end of the glide back"
        );
        // The avatar stands beyond the limit, so the glide has to end on the limit and not on the
        // avatar.
        Assert.Equal(reveal!.CameraLeftLimit, CameraManager.Instance.MainCamera.Transform.Position.X);
        // At 60 frames a second this allows 30 to 38 frames; a glide that jumped to its end would
        // count about 2.
        Assert.InRange(frames, 0.5f * Time.FramesPerSecond, 0.6f * Time.FramesPerSecond + 2);
        game.WaitUntil(
            () => reveal!.CurrentState is null && Screen.FlowContext.CurrentState is null,
            what: "the reveal, over"
        );
        game.StepSeconds(0.5);
        Assert.True(Screen.Player.CameraController.ShouldUpdate);
        Assert.Equal(512f, CameraManager.Instance.MainCamera.OrthographicSize, 0.01f);
    }
}
