/*
 * Drives the location editor inside a developer playthrough: it loads a location, moves or flips
 * the positioners that stand for its entity records, and checks the records and the written
 * document. OpenEditor takes the game to the editor's view, and Manager and Find then fetch the
 * live objects from the scene. Positioners are rebuilt on each load while the records last, so
 * edits are checked on the records. The remaining tests cover failed loads, positioners without a
 * fitting record and dragging by finger.
 */
using Fennikins.DebugMenu;
using Fennikins.Editors;
using Fennikins.Overworld;
using Tovan;

namespace Fennikins.Tests;

public class LocationEditorTests
{
    /// <summary>
    /// The flow action is triggered only once SPLASH is showing, and the game is returned only once
    /// the editor's view is up. The caller owns the playthrough and must dispose it.
    /// </summary>
    static Playthrough OpenEditor()
    {
        var game = Playthrough.Start(DeveloperRun.Options());
        game.WaitForView("SPLASH");
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_LOCATION_EDITOR);
        game.WaitForView("LOCATION_EDITOR");
        return game;
    }

    /// <summary>
    /// Looked up afresh at each use, so a test cannot hold on to the manager of an earlier
    /// playthrough. It is usable only after OpenEditor has returned.
    /// </summary>
    static LocationSerializationManager Manager => SceneManager.FindFirst<LocationSerializationManager>()!;

    /// <summary>
    /// Throws when no positioner matches, so a test stops here if the location lacks an entity of
    /// the kind it needs.
    /// </summary>
    static T Find<T>(Func<T, bool> which)
        where T : EntityPositionner => Manager.Positionners.OfType<T>().First(which);

    [IsolatedFact]
    public void EachRecordGetsAPositionerAtItsPlaceAndOnlyHiddenItemsKeepTheirDepth()
    {
        using var game = OpenEditor();
        Manager.LoadNewLocation("COURTYARD");
        var records = Manager.CurrentLocation!.AllEntitiesDatas;

        // Comparing the sequences demands one positioner for each record, in the records' order,
        // with none extra.
        Assert.Equal(records, Manager.Positionners.Select(each => each.Data));
        // Positioners are brought to the common depth of -10, whatever Z their record has; a
        // hidden item keeps its own Z.
        Assert.All(
            Manager.Positionners,
            each =>
                Assert.Equal(
                    each.Data is HiddenItemEntityData ? each.Data.Position : each.Data!.Position with { Z = -10 },
                    each.Transform.Position
                )
        );
        Assert.Contains(Manager.Positionners, each => each is DoorEntityPositionner && each.Name.StartsWith("DoorTo_"));
        Assert.Contains(Manager.Positionners, each => each.Name.StartsWith("Challenge_"));
        Assert.Contains(Manager.Positionners, each => each.Name.StartsWith("HiddenItemEntityData_"));
    }

    [IsolatedFact]
    public void ADoorsFinalAnchorTakesOnlyTheOffsetAcrossAndItsMovesGoIntoTheRecord()
    {
        using var game = OpenEditor();
        Manager.LoadNewLocation("COURTYARD");
        var door = Find<DoorEntityPositionner>(_ => true);
        var record = (DoorEntityData)door.Data!;
        Transform alignment = door.Transform.Find("Alignment")!;

        // Only X comes from the door plus the recorded offset; Y and Z are those of the Alignment
        // child.
        Assert.Equal(
            new Vector3(
                door.Transform.Position.X + record.DEBUG_FinalSpawnOffset.X,
                alignment.Position.Y,
                alignment.Position.Z
            ),
            door.FennikFinalAnchor.Position
        );
        // The three setters store differently. The final position loses its 300 and 5 and is kept
        // as (-80, 0, 0), the spawn position is kept whole as an offset from the door, and the
        // hint target is kept as the absolute point given.
        door.UpdateFinalPosition(door.Transform.Position + new Vector3(-80, 300, 5));
        door.UpdateSpawnPosition(door.Transform.Position + new Vector3(40, 10, 0));
        door.UpdateHintPointTarget(new Vector3(7, 8, 9));
        Assert.Equal(new Vector3(-80, 0, 0), record.DEBUG_FinalSpawnOffset);
        Assert.Equal(new Vector3(40, 10, 0), record.DEBUG_StartSpawnPos);
        Assert.Equal(new Vector3(7, 8, 9), record.HintPointTarget);
    }

    [IsolatedFact]
    public void EditsOutliveAReloadAndAreWrittenAsTheLocationsDocument()
    {
        using var game = OpenEditor();
        Manager.LoadNewLocation("COURTYARD");
        var challenge = Find<ChallengeEntityPositionner>(_ => true);
        var record = challenge.Data!;
        // Flipping must change the record's facing but leave the positioner's own rotation alone,
        // so both are noted first.
        Quaternion rig = challenge.Transform.Rotation;
        bool facing = record.IsFacingLeft;
        challenge.Flip();
        challenge.UpdatePosition(new Vector3(321, -200, -10));
        Assert.Equal((!facing, rig), (record.IsFacingLeft, challenge.Transform.Rotation));

        // Loading the same location again builds new positioners, so the edited one is found
        // through its record.
        Manager.LoadNewLocation("COURTYARD");
        var again = Find<EntityPositionner>(each => each.Data == record);
        Assert.Equal(new Vector3(321, -200, -10), again.Transform.Position);

        string path = LocationDocumentWriter.Write(Manager.Locations)!;
        string text = File.ReadAllText(path);
        // Indented, for a person to review, and of the version the game reads.
        Assert.StartsWith("{\n", text.ReplaceLineEndings("\n"));
        // The written text goes back through the game's own loader, which shows that the game can
        // read it and not only that it is JSON.
        var document = DataAsset.Create<JSONFile>();
        document.ParseFromString(text);
        Assert.Equal(LocationManager.SERIALIZATION_VERSION, document.Values.Read(LocationManager.JSON_VERSION_KEY, -1));
        var written = LocationManager.LoadFromJsonFile(document);
        var kept = written[eLocationId.COURTYARD].AllEntitiesDatas.Single(each => each.UniqueId == record.UniqueId);
        Assert.Equal((321f, -200f, !facing), (kept.Position.X, kept.Position.Y, kept.IsFacingLeft));
        // The locations that were not edited must match a fresh load exactly. Both sides are
        // turned to JSON so that they compare by content and not by reference.
        Assert.Equal(
            LocationDocumentWriter.ToJson(
                LocationManager.LoadImmediate().Where(each => each.Key != eLocationId.COURTYARD).ToDictionary()
            ),
            LocationDocumentWriter.ToJson(written.Where(each => each.Key != eLocationId.COURTYARD).ToDictionary())
        );
    }

    [IsolatedFact]
    public void AnUnknownLocationOrOneWithoutItsSceneIsLoggedAndLeavesNothingBehind()
    {
        using var game = OpenEditor();
        Manager.LoadNewLocation("COURTYARD");
        // The failed load must also clear what COURTYARD had put up, not merely add nothing.
        Manager.LoadNewLocation("ATTIC");

        Assert.Contains("Could not load location data!", game.Logged(LogLevel.Error));
        Assert.Empty(Manager.Positionners);
        Assert.Null(Manager.CurrentLocation);
        // The child count with nothing loaded, against which the second failure is measured.
        int bare = Manager.Transform.ChildCount;

        // A location with a record but no scene of its own is logged too, and gets no positioners.
        Manager.LoadNewLocation("COURTYARD");
        // LoadLocations runs before the right-hand side is read, so the COURTYARD record comes
        // from the freshly loaded table. Stored under NONE, it gives that id a record while its
        // scene is still missing.
        Manager.LoadLocations()[eLocationId.NONE] = Manager.Locations[eLocationId.COURTYARD];
        Manager.LoadNewLocation("NONE");

        Assert.Contains("Location Assets do not exist!", game.Logged(LogLevel.Error));
        Assert.Empty(Manager.Positionners);
        Assert.Equal(bare, Manager.Transform.ChildCount);
    }

    [IsolatedFact]
    public void PositionersWithoutARecordOfTheirKindEditNothing()
    {
        using var game = OpenEditor();
        var door = EngineObject.Instantiate(
            Resources.Require<DoorEntityPositionner>("Prefabs/Editors/DoorEntityPositionner")
        );
        // No location is loaded here by the test: the editor already has a current one when it
        // opens.
        var spot = Manager.CurrentLocation!.AllEntitiesDatas.OfType<HiddenItemEntityData>().First();
        (Vector3 place, bool facing) = (spot.Position, spot.IsFacingLeft);
        // The door is given a hidden item's record, so its door edits find no door data and must
        // leave anchor and name as they were.
        door.Initialize(spot, -10);
        Vector3 spawning = door.FennikSpawningAnchor.Position;

        door.UpdateSpawnPosition(spawning + new Vector3(50, 0, 0));
        door.UpdateTouchZone();
        Assert.Equal(spawning, door.FennikSpawningAnchor.Position);
        Assert.StartsWith("DoorEntityPositionner", door.Name);

        // This one is never initialized and has no record at all, so moving and flipping it must
        // do nothing.
        var bare = EngineObject.Instantiate(Resources.Require<EntityPositionner>("Prefabs/Editors/EntityPositionner"));
        Vector3 at = bare.Transform.Position;
        bare.UpdatePosition(new Vector3(1, 2, 3));
        bare.Flip();
        Assert.Equal((at, place, facing), (bare.Transform.Position, spot.Position, spot.IsFacingLeft));
    }

    [IsolatedFact]
    public void AFingerDragsTheTownsfolkThatItGrabs()
    {
        using var game = OpenEditor();
        var view = (LocationEditorView)FlowManager.Instance.CurrentView!;
        var challenge = Manager.Positionners.First(each => each is ChallengeEntityPositionner);
        float before = challenge.Data!.Position.X;
        // The finger lands 100 units above the positioner's origin, converted from world to screen
        // because Drag works in screen coordinates.
        Vector2 grab = CameraManager
            .Instance.MainCamera.WorldToScreen(challenge.Transform.Position + new Vector3(0, 100, 0))
            .XY();

        game.Drag(grab, grab + new Vector2(60, 0), frames: 20);

        Assert.Same(challenge, view.Selected);
        // The finger moves 60 in screen units while the record is in world units, so the distance
        // is held to a range.
        Assert.InRange(challenge.Data.Position.X - before, 40, 80);
    }
}
