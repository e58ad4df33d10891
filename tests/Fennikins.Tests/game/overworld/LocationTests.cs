/*
 * Checks the table of locations and what the overworld works out from it: reading and writing
 * records, which characters and doors are present, the paths between them, hubs and masters,
 * dialog names and the scenery's height. Tests that need a game take one from Start, and many then
 * play the campaign up to a named mission or serve a small table of their own through the
 * manager's response handler. The path searches keep state between calls, so the order of calls
 * matters there. Names turns records into short strings, by which most results are compared.
 */
using System.Globalization;
using System.Numerics;
using Fennikins.Overworld;
using Tovan;
using static Fennikins.Overworld.OverworldPathfindingUtilities;

namespace Fennikins.Tests;

public class LocationTests
{
    /// <summary>
    /// Looked up anew at each use, so a test reaches the manager that is current at that moment and
    /// keeps no reference to an earlier one.
    /// </summary>
    static LocationManager Locations => LocationManager.Instance;

    [IsolatedFact]
    public void ALocationKeepsWhatItCanReadAndWritesItBack()
    {
        using var game = Start();
        // Six entries go in and three come out: null, the number 7 and the bare EntityData record
        // are dropped without costing the location its other records.
        var location = new LocationData(
            """
            {"LOCATION_ID": "THEATRE", "ENTITIES": [
              {"ENTITY_TYPE": "Fennikins.Overworld.HiddenItemEntityData"}, null, 7,
              {"ENTITY_TYPE": "Fennikins.Overworld.EntityData"},
              {"ENTITY_TYPE": "Fennikins.Overworld.DoorEntityData", "POSITION_X": 300, "NEXT_LOCATION_ID": "MOON",
               "Orientation": true, "DOOR_TRANSITION_END_X_OFFSET": 20, "TOUCH_ZONE_OFFSET": "1:2"},
              {"ENTITY_TYPE": "Fennikins.Overworld.ChallengeEntityData", "NPC_ID": "NOBODY", "COMPLETE_POSITION": "1:2:3",
               "ORDERED_MISSION_GROUPS": [{"ORDERED_CHALLENGES": ["JUJU_MISSION1", "", null]}]}]}
            """.hashtableFromJson(),
            0
        );

        Assert.Equal("THEATRE\tChallenge : 1 / Door : 1 / HiddenItem : 1", location.ToString());
        // Unusable values fall back one by one: the unknown NPC becomes NONE, "1:2:3" and "1:2"
        // both end as zero vectors, and the empty and null mission ids vanish. The door's
        // transition ends at 300 + 20 = 320, so its valid fields survive the bad destination.
        var (host, door) = (location.AllChallengeEntityDatas[0], location.Doors.Single());
        Assert.Equal(
            ("NONE", Vector3.Zero, "JUJU_MISSION1"),
            (host.NPCId, host.ChallengeCompletePosition, host.MissionIds.Single())
        );
        // A door to no place stays shut, and a townsfolk who is no one has no dialog to open: each said once.
        Assert.Equal(
            ("NONE", true, new Vector3(320, 0, 0), false),
            (door.NextLocationId, door.LeadsNowhere, door.TransitionEndTargetPosition, door.IsFacingLeft)
        );
        Assert.False(host.HasDialog);
        Assert.Equal((Vector3.Zero, Vector3.One), (door.TouchZoneOffset, door.TouchZoneSize));
        // Read only after the properties above have been used, so an error logged again by one of
        // those reads would break the single matches below.
        var errors = game.Logged(LogLevel.Error);
        Assert.Single(
            errors,
            line => line == "The NPC id no longer exist. Error message: \"NOBODY\" is not a value of eOverworldNPCId."
        );
        Assert.Single(
            errors,
            line => line == "Location does not exist. Error message: \"MOON\" is not a value of eLocationId."
        );

        // Two writes are compared, not the write with the source text, because reading drops bad
        // entries and writing adds ids. The faulty location is appended so that its repaired form
        // is put through the same round trip as the real table.
        foreach (var each in Locations.Locations.Append(location))
        {
            var written = each.Serialize().toJson();
            Assert.Equal(written, new LocationData(written.hashtableFromJson(), 0).Serialize().toJson());
        }
        // The door's JSON had no id; the writes in the loop above gave it one, so this check has
        // to follow them.
        Assert.True(door.UniqueId > 0);
    }

    /// <summary>
    /// Every group's ids are listed, an id that two groups share belongs to the first, and only the groups whose
    /// requirements are met offer their missions.
    /// </summary>
    [IsolatedFact]
    public void ATownsfolkListsEveryMissionOfItsGroupsAndOffersThoseOfTheOpenGroups()
    {
        using var game = Start();
        // The second group asks for JUJU_MISSION3, which a new game has not completed, so that
        // group is closed. JUJU_MISSION2 stands in both groups to show how a shared id is handled.
        var host = (ChallengeEntityData)
            LocationData.ParseEntityData(
                """
                {"ENTITY_TYPE": "Fennikins.Overworld.ChallengeEntityData", "NPC_ID": "JUJU", "ORDERED_MISSION_GROUPS": [
                  {"ORDERED_CHALLENGES": ["JUJU_MISSION1", "JUJU_MISSION2"]},
                  {"ORDERED_CHALLENGES": ["JUJU_MISSION2", "JUJU_MISSION3"], "REQUIREMENT": {"RequirementList": [{
                    "RequirementType": "Fennikins.Overworld.Requirement.MissionProgressionRequirement",
                    "CompletedMissionIds": ["JUJU_MISSION3"]}]}}]}
                """.hashtableFromJson(),
                0
            )!;

        // MissionIds keeps the repeated id, while the dictionary can hold it only once. Code that
        // needs the group of a listed position cannot rely on the dictionary for a shared id.
        Assert.Equal(["JUJU_MISSION1", "JUJU_MISSION2", "JUJU_MISSION2", "JUJU_MISSION3"], host.MissionIds);
        Assert.Same(host.MissionGroups[0], host.MissionIdToGroup["JUJU_MISSION2"]);
        Assert.Same(host.MissionGroups[1], host.MissionIdToGroup["JUJU_MISSION3"]);
        Assert.Equal(["JUJU_MISSION1", "JUJU_MISSION2"], host.GetAvailableMissionDatas().Select(m => m.MissionId));
    }

    [IsolatedFact]
    public void ATownsfolkWhoseMissionsAreInNoListHasNoDialogAndTheLogSaysSoOnce()
    {
        using var game = Start();
        var record = """{"NPC_ID":"JUJU","ORDERED_MISSION_GROUPS":[{"ORDERED_CHALLENGES":["NO_SUCH_MISSION"]}]}""";
        var juju = new ChallengeEntityData().Deserialized(record.hashtableFromJson(), 0);

        Assert.Equal((false, 0), (juju.HasDialog, juju.MissionDatas.Count));
        // Asked a second time on purpose: the answer must stay the same and the warning counted
        // below must not be logged again.
        Assert.False(juju.HasDialog);
        Assert.Single(
            game.Logged(LogLevel.Warning),
            line =>
                line
                == "Locations: JUJU offers the mission \"NO_SUCH_MISSION\", which the mission list lacks; it is left out."
        );
    }

    /// <summary>Characters rank before every other record and doors after, both ways round; the spots rank level.</summary>
    [Fact]
    public void RecordsRankCharactersFirstAndDoorsLastWhicheverWayTheyAreCompared()
    {
        EntityData host = new ChallengeEntityData(),
            door = new DoorEntityData(),
            spot = new HiddenItemEntityData(),
            themed = new ThemeHiddenItemEntityData();
        // Each pair is compared in both directions, since a sort needs opposite signs: host
        // against spot gives -1 and spot against host 1. The two kinds of hidden item give 0 both
        // ways. Null counts as an ordinary record here, so a character still comes before it and a
        // door after it.
        Assert.Equal(
            [-1, 1, -1, 1, 1, -1, 0, 0, -1, 1],
            new[]
            {
                host.CompareTo(spot),
                spot.CompareTo(host),
                spot.CompareTo(door),
                door.CompareTo(spot),
                door.CompareTo(host),
                host.CompareTo(door),
                spot.CompareTo(themed),
                themed.CompareTo(spot),
                host.CompareTo(null),
                door.CompareTo(null),
            }
        );
    }

    /// <summary>Records with one id are one thing whatever their kinds, and the id that a first write draws stays.</summary>
    [Fact]
    public void RecordsAreEqualByTheirIdAndKeepTheIdThatTheirFirstWriteGaveThem()
    {
        var record = """{"UniqueId": 7}""".hashtableFromJson();
        // Two different classes are read from the same record and so share id 7, while the new
        // door has not been written yet and has no drawn id when it is compared.
        EntityData host = new ChallengeEntityData().Deserialized(record, 0),
            spot = new HiddenItemEntityData().Deserialized(record, 0),
            fresh = new DoorEntityData();

        Assert.Equal((true, false, false), (host.Equals(spot), host.Equals(fresh), spot.Equals(null)));
        // The first write draws the id and the second must repeat it. The table holds the value
        // untyped, hence the conversion before it is set against UniqueId.
        var (first, second) = (fresh.Serialize()["UniqueId"], fresh.Serialize()["UniqueId"]);
        Assert.Equal((first, fresh.UniqueId), (second, Convert.ToInt32(first, CultureInfo.InvariantCulture)));
        Assert.True(fresh.UniqueId >= 1);
    }

    /// <summary>The server's document replaces the whole table; records already handed out stay as they were.</summary>
    [IsolatedFact]
    public void TheServersDocumentReplacesTheTableWhileAFaultyAnswerChangesNothing()
    {
        using var game = Start();
        var kept = Locations.GetLocation(eLocationId.HALLWAY_1);
        int held = kept.AllEntitiesDatas.Count;
        const string served = """{"VERSION": 0, "THEATRE": {"LOCATION_ID": "THEATRE", "ENTITIES": []}}""";
        // Each faulty variant of the served document is handed in first. The same object must
        // still come back afterwards, which also rules out a table rebuilt with equal contents.
        foreach (var answer in FaultyAnswers.Of(LocationManager.JSON_FILE_NAME, served))
            Locations.OnDataServerClientResponse(answer);
        Assert.Same(kept, Locations.GetLocation(eLocationId.HALLWAY_1));

        Locations.OnDataServerClientResponse(new DataServerRequest(LocationManager.JSON_FILE_NAME) { Data = served });
        Assert.NotSame(kept, Locations.GetLocation(eLocationId.HALLWAY_1));
        // The served document names only THEATRE, and with no entities, yet every location must
        // now be empty: entries that the document lacks are not carried over from the old table.
        Assert.All(Locations.Locations, location => Assert.Empty(location.AllEntitiesDatas));
        Assert.Equal(held, kept.AllEntitiesDatas.Count);
    }

    [IsolatedFact]
    public void TheHallwayChangesWithTheStory()
    {
        using var game = Start();
        // Filters the location again at each call, so the same function shows the effect of each
        // story change. It looks only at records that can carry a requirement.
        string[] Present() =>
            Names(
                Locations.GetLocationFiltered(eLocationId.HALLWAY_1)!.AllEntitiesDatas.OfType<RequirementEntityData>()
            );
        // Running the event is not enough to bring VEXLO into the hallway of a new game; the
        // character appears only after the campaign progress below, and leaves once the poof has
        // been seen.
        VexloEventProgression.Instance.StartEvent();
        Assert.Equal(["LUMAFROST"], Present());

        new CampaignPlayer().PlayUntil("NIB_MISSION1");
        Assert.Equal(["JUJU", "DUSTIN", "PERRIN", "VEXLO", "CLASSROOM_1"], Present());
        VexloEventProgression.Instance.HasSeenPoofOut = true;
        Assert.DoesNotContain("VEXLO", Present());

        // With an empty NPC id the character is found by the mission alone. JUJU lists five ids
        // but has three mission records, so the two collections cannot be indexed side by side.
        var juju = Locations.GetChallengeEntity(eLocationId.HALLWAY_1, "", "JUJU_MISSION5")!;
        Assert.Equal((3, 5), (juju.MissionDatas.Count, juju.MissionIds.Count));
        Assert.Equal(4, Locations.GetLocation(eLocationId.HALLWAY_1).Doors.Count());
        Assert.Null(Locations.GetLocationFiltered(eLocationId.NONE));
    }

    [IsolatedFact]
    public void PathsLeadThroughOpenDoorsOnly()
    {
        using var game = Start();
        new CampaignPlayer().PlayUntil("PUDDLE_MISSION1");

        // A path leaves out the start, names each door by the room it leads to and ends with the
        // character: from CLASSROOM_1 through HALLWAY_1 and COURTYARD to PUDDLE.
        Assert.Equal(["HALLWAY_1", "COURTYARD", "PUDDLE"], Names(GetPathToNextMission(eLocationId.CLASSROOM_1)));
        Assert.Equal(["COURTYARD", "DAHLIA"], Names(GetPathToHighestXPChallenge(eLocationId.HALLWAY_1)));
        Assert.Equal(["COURTYARD"], Names(GetNextUnlockedEntityDatas("HALLWAY_1")));
        Assert.Equal(["COURTYARD", "PUDDLE"], Names(GetNextUnlockedEntityDatasWithPaths("HALLWAY_1").Single()));
        // A returned list lasts only until the next call, which empties it even when the same
        // location is asked for. A caller that needs the result longer must copy it, as Names
        // does.
        var handedOut = GetNextUnlockedEntityDatas("HALLWAY_1");
        GetNextUnlockedEntityDatas("HALLWAY_1");
        Assert.Empty(handedOut);
        // A path is filled from the character back to the start, and the start's own record is returned.
        List<EntityData> path = [];
        // The search skips rooms it has marked as visited, and the marks outlive a call. They are
        // cleared before this direct search; the later one, made without clearing, finds nothing.
        ClearVisitedLocations();
        Assert.Equal("COURTYARD", Names([GetNextUnlockedEntityData("HALLWAY_1", false, path, null)!]).Single());
        Assert.Equal(["PUDDLE", "COURTYARD"], Names(path));
        Assert.Null(GetNextUnlockedEntityData("HALLWAY_1", false, null, null));
        Assert.Null(GetPathToChallengeEntity(eOverworldNPCId.QUILLA, eLocationId.HALLWAY_1));
        Assert.Equal(
            [eLocationId.HALLWAY_1, eLocationId.COURTYARD, eLocationId.CLASSROOM_1, eLocationId.MARIGOLD_CLASSROOM],
            eLocationId.ALL.Where(IsLocationUnlocked)
        );
    }

    /// <summary>Two replays pay alike, and only one of them can be walked to: that one is shown, whichever comes first.</summary>
    [IsolatedTheory]
    [InlineData("COURTYARD", "THEATRE", "DAHLIA")]
    [InlineData("THEATRE", "COURTYARD", "PUDDLE")]
    public void OfTwoEqualReplaysTheOneThatCanBeReachedIsShown(string open, string shut, string shown)
    {
        using var game = Start();
        new CampaignPlayer().PlayUntil("PUDDLE_MISSION1");
        // Both characters offer the same mission, so neither can win by its reward. With two
        // dollar signs the single braces are plain JSON and only the doubled ones insert a value.
        string Host(string npc) =>
            $$"""{"ENTITY_TYPE": "Fennikins.Overworld.ChallengeEntityData", "NPC_ID": "{{npc}}", "ORDERED_MISSION_GROUPS": [{"ORDERED_CHALLENGES": ["DAHLIA_MISSION1"]}]}""";
        // These hold the NPC ids for the two rooms. In the first case DAHLIA stands in COURTYARD,
        // behind the hallway's only door, and PUDDLE in THEATRE, which no door reaches; the second
        // case swaps the rooms.
        string hosts = open == "COURTYARD" ? "DAHLIA" : "PUDDLE";
        string hidden = shut == "COURTYARD" ? "DAHLIA" : "PUDDLE";
        string Place(string id, string entities) =>
            $$"""
                "{{id}}": {"LOCATION_ID": "{{id}}", "ENTITIES": [{{entities}}]}
                """;
        string door = $$"""{"ENTITY_TYPE": "Fennikins.Overworld.DoorEntityData", "NEXT_LOCATION_ID": "{{open}}"}""";
        string served =
            $"{{\"VERSION\": 0, {Place("HALLWAY_1", door)}, {Place(open, Host(hosts))}, {Place(shut, Host(hidden))}}}";
        Locations.OnDataServerClientResponse(new DataServerRequest(LocationManager.JSON_FILE_NAME) { Data = served });

        Assert.Equal([open, shown], Names(GetPathToHighestXPChallenge(eLocationId.HALLWAY_1)));
    }

    /// <summary>
    /// A character is listed once for each open mission and a door once, a second door into a searched room not at all,
    /// and each entry of the start location gets its own path; masters come from the rooms behind a hub's doors, one
    /// level deep and never from another hub; of equal replays the nearer wins, wherever it comes in the map's order.
    /// </summary>
    [IsolatedFact]
    public void OpenEntitiesMastersAndReplaysFollowTheDoors()
    {
        using var game = Start();
        new CampaignPlayer().PlayUntil("PUDDLE_MISSION1");
        // Each record built below takes the next number, from 101 on. Records with one id count as
        // equal, so the two doors to COURTYARD need different ids to be separate records.
        int ids = 100;
        string Host(string npc, params string[] missions) =>
            $$"""{"UniqueId": {{++ids}}, "ENTITY_TYPE": "Fennikins.Overworld.ChallengeEntityData", "NPC_ID": "{{npc}}", "ORDERED_MISSION_GROUPS": [{"ORDERED_CHALLENGES": [{{string.Join(
                ", ",
                missions.Select(mission => $"\"{mission}\"")
            )}}]}]}""";
        string Door(string to) =>
            $$"""{"UniqueId": {{++ids}}, "ENTITY_TYPE": "Fennikins.Overworld.DoorEntityData", "NEXT_LOCATION_ID": "{{to}}"}""";
        string Place(string id, params string[] entities) =>
            $$"""
                "{{id}}": {"LOCATION_ID": "{{id}}", "ENTITIES": [{{string.Join(", ", entities)}}]}
                """;
        // PUDDLE_MISSION1 is the one open mission; JUJU_MISSION1 and the master MARIGOLD_MISSION1 have been won once.
        string[] places =
        [
            Place(
                "HALLWAY_1",
                Door("COURTYARD"),
                Host("JUJU", "PUDDLE_MISSION1", "JUJU_MISSION1", "PUDDLE_MISSION1"),
                Door("COURTYARD")
            ),
            Place(
                "COURTYARD",
                Door("HALLWAY_1"),
                Host("DAHLIA", "PUDDLE_MISSION1", "JUJU_MISSION1", "MARIGOLD_MISSION1"),
                Door("THEATRE")
            ),
            Place("THEATRE", Host("THISTLE", "THISTLE_MISSION1"), Door("CLASSROOM_1")),
            Place("CLASSROOM_1", Host("MARIGOLD", "MARIGOLD_MISSION1"), Door("MARIGOLD_CLASSROOM"), Door("HALLWAY_1")),
            Place("MARIGOLD_CLASSROOM", Host("BRAMBLE", "BRAMBLE_MISSION1")),
        ];
        string served = $"{{\"VERSION\": 0, {string.Join(", ", places)}}}";
        Locations.OnDataServerClientResponse(new DataServerRequest(LocationManager.JSON_FILE_NAME) { Data = served });

        // JUJU offers the open mission twice and is listed twice; the mission already won adds no
        // entry. The second door to COURTYARD is left out.
        Assert.Equal(["JUJU", "JUJU", "COURTYARD"], Names(GetNextUnlockedEntityDatas("HALLWAY_1")));
        // Here the count goes by entries of the start location: JUJU has one path despite two open
        // listings, and both doors to COURTYARD have their own.
        Assert.Equal(
            [
                ["JUJU"],
                ["COURTYARD", "DAHLIA"],
                ["COURTYARD", "DAHLIA"],
            ],
            GetNextUnlockedEntityDatasWithPaths("HALLWAY_1").Select(path => Names(path))
        );
        List<ChallengeEntityData> masters = [];
        // BRAMBLE is two doors from THEATRE and so too deep, while MARIGOLD is one door away. From
        // COURTYARD the doors lead to other hubs, which leaves only DAHLIA. The list is emptied in
        // between so the results cannot mix.
        GetAllMasterChallengesForLocation(eLocationId.THEATRE, checkDoors: true, ref masters);
        Assert.Equal(["THISTLE", "MARIGOLD"], Names(masters));
        masters.Clear();
        GetAllMasterChallengesForLocation(eLocationId.COURTYARD, checkDoors: true, ref masters);
        Assert.Equal(["DAHLIA"], Names(masters));
        Assert.Equal(eLocationId.NONE, GetHubLocation(eLocationId.MARIGOLD_CLASSROOM));
        // DAHLIA and MARIGOLD both offer MARIGOLD_MISSION1. From the hallway DAHLIA is one door
        // away and MARIGOLD three; from CLASSROOM_1 MARIGOLD is in the room itself, so the path
        // holds no door.
        Assert.Equal(["COURTYARD", "DAHLIA"], Names(GetPathToHighestXPChallenge(eLocationId.HALLWAY_1)));
        Assert.Equal(["MARIGOLD"], Names(GetPathToHighestXPChallenge(eLocationId.CLASSROOM_1)));
    }

    [IsolatedFact]
    public void AHubKnowsItsRoomsAndItsNextMaster()
    {
        using var game = Start();
        Assert.All(eLocationId.ALL, id => Assert.Equal(eLocationId.LocationToHUB[id.Value], GetHubLocation(id).Value));
        // COURTYARD has no master of its own, so the answer depends on looking behind its doors.
        // Which one is named moves on with the campaign, from THISTLE to BRAMBLE.
        Assert.Null(GetMasterChallengeForLocation(eLocationId.COURTYARD, checkDoors: false));
        Assert.Equal("THISTLE", GetMasterChallengeForLocation(eLocationId.COURTYARD, checkDoors: true)?.NPCId);
        new CampaignPlayer().PlayUntil("CARDAMOM_MISSION1");
        Assert.Equal("BRAMBLE", GetMasterChallengeForLocation(eLocationId.COURTYARD, checkDoors: true)?.NPCId);
    }

    [IsolatedFact]
    public void DialogsFollowTheTutorialAndThenTheStage()
    {
        using var game = Start();
        // Stage 2 is asked for throughout, so a changed name comes from the campaign or the saved
        // flags. The flags are changed one after another without being put back: each line relies
        // on those before it, and the plain stage dialog appears only when no tutorial dialog
        // claims its place.
        string Says(bool first = true) => OverworldUtilities.GetDialogObjectName(eOverworldNPCId.LUMAFROST, 2, first);
        var saves = SaveManager.Instance;

        Assert.Equal("LUMAFROST_StageWelcomeFTUX_Start", Says(first: false));
        new CampaignPlayer().PlayUntil("LUMAFROST_MISSION1");
        Assert.Equal("LUMAFROST_Stage2FTUX_End", Says(first: false));
        saves.HasSeenDioramaFennikRevealFTUX = true;
        Assert.Equal("LUMAFROST_StageFarewellFTUX_Start", Says());
        saves.Hallway1FTUX = false;
        Assert.Equal("LUMAFROST_StageIngameFTUX_Start", Says());
        saves.LumafrostChallengeDialogFTUX = false;
        Assert.Equal("LUMAFROST_StageIngameFTUX_End", Says());
        saves.LumafrostPostChallengeFTUX = false;
        Assert.Equal("LUMAFROST_Stage2_Start", Says());
    }

    /// <summary>A new game hears the tutorials and every stage again, the last mission's included.</summary>
    [IsolatedFact]
    public void ResettingTheDialogsMarksTheTutorialsAndEveryStageUnseen()
    {
        using var game = Start();
        var juju = Locations.GetChallengeEntity(eLocationId.HALLWAY_1, "JUJU", null)!;
        // The last stage's number equals the count of mission ids, so five ids give
        // JUJU_Stage5_End. A reset loop that stops one short would miss just this name.
        string last = $"JUJU_Stage{juju.MissionIds.Count}_End";
        string[] seen = ["LUMAFROST_StageIngameFTUX_End", "JUJU_Stage1_Start", last];
        foreach (string name in seen)
            SaveManager.Instance.Save(name, true);

        OverworldUtilities.ResetDialogs();

        // Load is passed true as its second argument, so a false answer can only come from what
        // the reset did.
        Assert.All(seen, name => Assert.False(SaveManager.Instance.Load(name, true), name));
    }

    [IsolatedFact]
    public void VexloGreetsOnceAnEventAndOnceAfterATry()
    {
        using var game = Start();
        // Asking uses the greeting up: the first call returns the dialog's name and the next an
        // empty string, until a challenge or a new event brings another greeting. Array elements
        // are evaluated from left to right, which fixes the order of the paired calls.
        string Says() => OverworldUtilities.GetVexloDialogString("VEXLO");
        var vexlo = VexloEventProgression.Instance;

        Assert.Equal(["VEXLO_StageFirstAppearance_Start", ""], new[] { Says(), Says() });
        vexlo.OnChallengeStarted();
        Assert.Equal(["VEXLO_StageReturn0_Start", ""], new[] { Says(), Says() });
        // The first four restarts give the numbers 1 to 4 in turn. After that the pattern [1-3]
        // accepts any of three, so the test does not depend on which one is picked.
        foreach (string number in new[] { "1", "2", "3", "4", "[1-3]", "[1-3]" })
        {
            vexlo.StartEvent();
            Assert.Matches($"^VEXLO_StageStart{number}_Start$", Says());
        }
    }

    /// <summary>The height of the overworld screen's walking line, where the avatar's and the townsfolk's feet are.</summary>
    const float WalkingLineY = -240f;

    /// <summary>
    /// The front layer passes in front of the avatar, so its pieces stay under the walking line: a taller one hides the
    /// avatar and the townsfolk as they walk past it.
    /// </summary>
    [IsolatedFact]
    public void EveryLocationsFrontPiecesStayUnderTheFeet()
    {
        using var game = Start();
        var tall = new List<string>();
        foreach (eLocationId id in eLocationId.ALL)
        {
            SceneObject location = game.Place($"Prefabs/Overworld/Locations/{id.Value}");
            // Each location's prefab must have this node; one without it stops the test with the
            // location's id.
            Transform front = location.Transform.Find("Scenery/Front") ?? throw new Xunit.Sdk.XunitException($"{id}");
            foreach (Transform piece in front.Children)
            {
                // The highest edge of the piece's drawn bounds counts. A top of exactly -240
                // passes, while -239.6 fails and is printed rounded as -240.
                float top = OverworldUtilities.GetRendererBounds(piece.SceneObject).Max.Y;
                if (top > WalkingLineY)
                    tall.Add($"{id.Value}/{piece.SceneObject.Name} reaches {top:0}");
            }
            // Removed before the next one is placed, so the locations do not pile up in the scene.
            EngineObject.Destroy(location);
        }
        Assert.True(tall.Count == 0, string.Join("\n", tall));
    }

    /// <summary>
    /// Returns once the splash view is up. The caller owns the game and has to dispose of it, which
    /// the tests do with a using declaration.
    /// </summary>
    static Playthrough Start()
    {
        var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        return game;
    }

    /// <summary>
    /// Gives an empty array for null and otherwise a new array, which stays intact when the source
    /// list is emptied. Any record that is neither a door nor a challenge character fails the cast,
    /// so callers must not pass hidden items.
    /// </summary>
    static string[] Names(IEnumerable<EntityData>? records) =>
        [
            .. (records ?? []).Select(each =>
                each is DoorEntityData door ? door.NextLocationId : ((ChallengeEntityData)each).NPCId
            ),
        ];
}
