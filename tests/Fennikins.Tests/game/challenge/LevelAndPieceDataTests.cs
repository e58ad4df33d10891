/*
 * Checks how level files, piece catalogues, health tables and theme chances are read, mostly from
 * small documents written in the tests. Document turns shorthand text into a JSONFile, Level
 * builds a level from rows and times, and Board supplies the line-up against which ChallengeSetup
 * resolves elements. Faulty input is the main concern: a bad entry should cost no more than
 * itself, and a bad server answer should change nothing. The remaining tests go through the
 * managers to the shipped data and to copies as a server would send them.
 */
using Fennikins.Challenge;
using Fennikins.Challenge.GamePieces;
using Fennikins.Utilities.Probability;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

public class LevelAndPieceDataTests
{
    /// <summary>
    /// The level is given as text on purpose; it has to be read as the number 4.
    /// </summary>
    const string Bug = "{'VERSION':0,'ID':'Flitterbug','LEVEL':'4','WAVE_POSITION':'(2, 1)'}";

    /// <summary>
    /// Single quotes become double ones, and @ becomes the namespace of the pieces, which keeps the
    /// documents below readable. Neither character can therefore be used for itself in them.
    /// </summary>
    static JSONFile Document(string json) =>
        new() { Values = json.Replace('\'', '"').Replace("@", "Fennikins.Challenge.GamePieces.").hashtableFromJson() };

    /// <summary>
    /// Takes the insides of the two arrays, without their outer brackets.
    /// </summary>
    static LevelDataNew Level(string rows, string times)
    {
        var level = new LevelDataNew();
        level.Deserialize(Document($"{{'VERSION':0,'ROWS':[{rows}],'TIME_BETWEEN_ROWS':[{times}]}}").Values);
        return level;
    }

    [IsolatedTheory]
    [InlineData("[],[]", "0,5", "0-1")]
    [InlineData("[],[],[]", "3,0,2", "0-0 1-2")]
    [InlineData("[],[],[]", "2", "0-0 1-2")]
    [InlineData("[],[],[]", "0,0,0", "0-2")]
    public void RowsWithoutAPositiveTimeJoinTheNextWaveAndTheLastRowClosesOne(string rows, string times, string waves)
    {
        using var engine = TestEngine.Start();
        var level = Level(rows, times);

        // A row with a positive time closes its wave. With times 3, 0, 2 row 0 closes the first
        // wave, row 1 joins row 2, and row 2 closes the second: "0-0 1-2". With the single time 2,
        // rows 1 and 2 have none, which counts as zero, and the last row closes the wave anyway.
        Assert.Equal(
            waves,
            string.Join(' ', level.WaveDatas.Select(wave => $"{wave.RowStartIndex}-{wave.RowEndIndex}"))
        );
        Assert.Equal(Enumerable.Range(0, level.WaveDatas.Count), level.WaveDatas.Select(wave => wave.WaveIndex));
    }

    [IsolatedFact]
    public void AnEntryOfAnotherVersionKeepsItsDefaultsAndAnEmptySlotStaysEmpty()
    {
        using var engine = TestEngine.Start();
        var level = Level($"[{{'ID':'Flitterbug','LEVEL':3}},null,{Bug}]", "4");
        var slots = level.Rows[0].Slots;

        // The first entry has no VERSION, so its ID and LEVEL are ignored and the defaults stay.
        // With its empty id it is not counted as an enemy either, which leaves a total of 1.
        Assert.Equal(("", 1, eElementId.RANDOM_EQUIPPED), (slots[0]!.Id, slots[0]!.Level, slots[0]!.ElementId));
        Assert.Null(slots[1]);
        Assert.Equal(("Flitterbug", 4), (slots[2]!.Id, slots[2]!.Level));
        Assert.Equal(1, level.TotalEnemies);
    }

    [IsolatedFact]
    public void AnAppendedLevelContinuesTheWavesTimesAndEnemyCount()
    {
        using var engine = TestEngine.Start();
        var level = Level($"[{Bug}],[],[null,{Bug}]", "2");
        // The first level has three rows but one time, so its times are filled up with zeros to 2,
        // 0, 0 before 0 and 7.5 follow. Its waves cover rows 0 and 1-2, and the appended rows
        // become 3 and 4, which share wave 2 because row 3 has no positive time.
        level.Append(Level($"[{Bug}],[{Bug}]", "0,'7.5'"));

        Assert.Equal(
            [(0, 0, 0), (1, 1, 2), (2, 3, 4)],
            level.WaveDatas.Select(w => (w.WaveIndex, w.RowStartIndex, w.RowEndIndex))
        );
        Assert.Equal([0, 1, 2, 2], level.GetPieceInfos().Select(entry => entry.WaveIndex));
        Assert.Equal([2f, 0f, 0f, 0f, 7.5f], level.TimeBetweenRows);
        Assert.Equal(4, level.TotalEnemies);
    }

    static GameBoardInfo Board(eElementId[] slots, eElementId[] lineUp)
    {
        // One transform serves for all three places, since these tests look at elements and not at
        // positions.
        var place = new SceneObject().Transform;
        return new GameBoardInfo
        {
            VisibilityPoint = place,
            TopTransfrom = place,
            BottomTransform = place,
            SlotElements = slots,
            RandomElements = lineUp,
        };
    }

    // Slots: PUSH, NONE. Line-up: HEAL, POWER, POISON. "*" stands for any element of the priority order.
    [IsolatedTheory]
    [InlineData("LEFT_SLOT", "PUSH")]
    [InlineData("MIDDLE_SLOT", "POWER")]
    [InlineData("RIGHT_SLOT", "POISON")]
    [InlineData("RANDOM", "*")]
    [InlineData("BOMB", "BOMB")]
    public void PseudoElementsResolveAgainstTheLineUp(string element, string resolved)
    {
        using var engine = TestEngine.Start();
        var level = Level($"[{{'VERSION':0,'ID':'Flitterbug','ELEMENT':'{element}'}}]", "5");
        // LEFT_SLOT finds PUSH in slot 0. The middle slot holds NONE and there is no third slot,
        // so those two fall back to the line-up at the same index: POWER at 1 and POISON at 2.
        level.ChallengeSetup(
            Board([eElementId.PUSH, eElementId.NONE], [eElementId.HEAL, eElementId.POWER, eElementId.POISON])
        );

        var result = level.GetPieceInfos().Single().ElementId;
        if (resolved == "*")
            Assert.Contains(result, eElementId.PRIORITY_ORDER);
        else
            Assert.Equal((eElementId)resolved, result);
    }

    [IsolatedFact]
    public void AnEquippedDrawTakesFromTheLineUpAndWithoutOneFromTheWholeOrder()
    {
        using var engine = TestEngine.Start();
        // Twenty rows give a random draw from outside the line-up many chances to show. The first
        // entry of a row names no element and so draws from the equipped ones; the second asks for
        // the left slot.
        var level = Level(
            string.Join(
                ',',
                Enumerable.Repeat("[{'VERSION':0,'ID':'Flitterbug'},{'VERSION':0,'ELEMENT':'LEFT_SLOT'}]", 20)
            ),
            "1"
        );

        level.ChallengeSetup(Board([], [eElementId.HEAL, eElementId.HOLD]));
        var rows = level.Rows.Select(row => row.GetRowPieceDatas()).ToList();
        Assert.All(rows, row => Assert.Contains(row[0].ElementId, new[] { eElementId.HEAL, eElementId.HOLD }));
        // There are no slots, so the left one falls back to the first of the line-up, HEAL, in all
        // twenty rows.
        Assert.All(rows, row => Assert.Equal(eElementId.HEAL, row[1].ElementId));

        var bare = Level("[{'VERSION':0,'ID':'Flitterbug'}]", "1");
        bare.ChallengeSetup(Board([], []));
        Assert.Contains(bare.GetPieceInfos().Single().ElementId, eElementId.PRIORITY_ORDER);
    }

    [IsolatedFact]
    public void ALevelCarriesTheIdItWasAskedForAndAMissingOrOtherVersionDocumentGivesAnEmptyOne()
    {
        using var folder = new TemporaryFolder();
        // MINE carries another id inside its document, and OLD differs from a readable level in
        // its version number.
        using var engine = BoardContent.Start(
            folder,
            new(),
            ("MINE", BoardContent.Level("OTHER", [BoardContent.Row(2)], "5")),
            (
                "OLD",
                BoardContent
                    .Level("OLD", [BoardContent.Row(2)], "5")
                    .Replace("\"VERSION\":0,\"LEVEL_ID", "\"VERSION\":1,\"LEVEL_ID")
            )
        );
        var levels = LevelDataManager.Instance;

        var mine = levels.GetLevelData("MINE");
        Assert.Equal(("MINE", 1, 1), (mine.LevelId, mine.Rows.Count, mine.TotalEnemies));
        // A document of another version and one that does not exist must give the same result: an
        // empty level that still bears the id asked for.
        foreach (string id in new[] { "OLD", "NO_SUCH_LEVEL" })
        {
            var empty = levels.GetLevelData(id);
            Assert.Equal(
                (id, 0, 0, 0, 0),
                (
                    empty.LevelId,
                    empty.Rows.Count,
                    empty.TimeBetweenRows.Count,
                    empty.WaveDatas.Count,
                    empty.TotalEnemies
                )
            );
        }

        // The level has one row, so index 1 is just past the end: the answer is an empty list and
        // a logged error, not an exception.
        Assert.Empty(mine.GetRowPieceInfos(1));
        Assert.Equal(
            "Index exceeds number of rows in the level Data. Either go to the next level data or go back to 0",
            engine.Logged(LogLevel.Error).Last()
        );
    }

    [IsolatedFact]
    public void ASeventhItemAndAnUnknownElementAreLeftOut()
    {
        using var engine = TestEngine.Start();
        string full = string.Join(',', Enumerable.Repeat(Bug, 7));
        var level = Level($"[{full}],[{{'VERSION':0,'ID':'Flitterbug','ELEMENT':'SOUP'}}]", "0,5");

        // Six of the seven items are kept, and the piece with the unknown element adds nothing. It
        // gives no level, so if it were kept it would also fail the check for level 4 below.
        Assert.Equal(6, level.TotalEnemies);
        Assert.All(
            level.GetPieceInfos(),
            entry => Assert.Equal((4, new Vector2Int(2, 1)), (entry.Level, entry.WavePosition))
        );
    }

    [IsolatedFact]
    public void AFaultyPieceRecordCostsThatRecordAlone()
    {
        using var engine = TestEngine.Start();
        var pieces = GamePieceManager.LoadFromJsonFile(
            Document(
                """
                {'GAME_PIECES':[
                  {'GamePieceType':'@Nothing','Id':'Lost'},
                  {'GamePieceType':'@GamePieceManager','Id':'Manager'},
                  {'GamePieceType':'@WallData'},
                  {'GamePieceType':'@EnemyData','Id':'Bug','Actions':[
                    {'ActionType':'@WallData'},
                    {'ActionType':'@GamePieceManager'},
                    {'Speed':2},
                    {'ActionType':'@AttackData','AttackSingleTarget':'maybe','AttackClosestTarget':true}]},
                  {'GamePieceType':'@WallData','Id':'Bug'},
                  {'GamePieceType':'@BombData','Id':'Bomb','BlastRadius':'(2, 1)'},
                  {'GamePieceType':'@RewardWallData','Id':'Till','IsInvincible':'maybe','RewardAmount':'lots','NumRewards':'3'}]}
                """
            )
        );

        // The unknown type, the class that is no piece and the record without an id are dropped,
        // and so is the second Bug, because the first record of an id stays.
        Assert.Equal(["Bug", "Bomb", "Till"], pieces.Keys);
        // Unlike a flag that is parsed, a member that does not convert keeps its default.
        Assert.True(pieces["Till"] is RewardWallData { IsInvincible: false, RewardAmount: 0, NumRewards: 3 });
        // Faulty actions leave null in their places, so the attack is still the fourth. Its
        // unreadable flag leaves both flags false, even the one that was given as true.
        Assert.True(
            pieces["Bug"]
                is EnemyData
                {
                    Actions: [null, null, null, AttackData { AttackSingleTarget: false, AttackClosestTarget: false }],
                }
        );
        // Only the catalogue's own classes can be named: any other class of the game is no class to it.
        const string Names = "Fennikins.Challenge.GamePieces.";
        // Errors worded otherwise are filtered out, so that just these two messages and their
        // order are fixed.
        Assert.Equal(
            [
                Names + "WallData is not a valid GamePieceActionData type!",
                Names + "GamePieceManager is not a valid class type!",
            ],
            engine.Logged(LogLevel.Error).Where(line => line.Contains(" is not a valid "))
        );
        Assert.Equal(new Vector2Int(2, 1), Assert.IsType<BombData>(pieces["Bomb"]).BlastRadius);
    }

    // Draws from 0 to 1: a chance of 0 only comes up once it has climbed, and one of 1 always does.
    [IsolatedTheory]
    [InlineData(0f, 1, "-+-+-+")]
    [InlineData(0f, 0, "------")]
    [InlineData(1.5f, 3, "++++++")]
    public void AThemeChanceClimbsToCertaintyOverItsAttemptsAndStartsAgainAfterAHit(
        float start,
        int attempts,
        string draws
    )
    {
        using var engine = TestEngine.Start();
        var themes = new FrequencyCalculator();
        var record = new JsonTable { ["START_PROBABILITY"] = start, ["MAX_ATTEMPTS"] = attempts };
        themes.AddFrequency("Bug", new Frequency(record), makeCopy: true);
        // Had this one replaced the first, its chance of 1 would turn the dashes in the expected
        // draws into hits.
        themes.AddFrequency("Bug", new Frequency(1f, 0), makeCopy: true); // the first one stays

        // One draw is made per expected character. From 0 with one attempt, the first draw misses
        // and lifts the chance to 1, the second hits and sets it back to 0, hence "-+-+-+". With
        // no attempts the chance never climbs.
        Assert.Equal(draws, string.Concat(draws.Select(_ => themes.CheckFrequency("Bug") ? '+' : '-')));
        // A name without a frequency never comes up.
        Assert.False(themes.CheckFrequency("Wall"));
    }

    [IsolatedFact]
    public void TheFirstRecordOfALevelStaysAndAPieceLeftOutGetsDefaults()
    {
        using var engine = TestEngine.Start();
        var table = DamageableProgressionManager.LoadFromJsonFile(
            Document("{'Soup':[],'Healer':[{'Level':3,'Health':'9'},{'Level':'3','Health':1},7]}")
        );

        // Levels 3 and '3' are the same key, so the second record is a duplicate and its health of
        // 1 is not taken. The bare 7 is no record and is skipped.
        Assert.Equal(9, Assert.Single(table["Healer"]).Value.Health);
        Assert.Equal(9, table["Healer"]["3"].Health);
        // Blocker is missing from the document and gets a default level 1 with 5 health.
        Assert.Equal(5, table["Blocker"]["1"].Health);
        Assert.Equal(
            [
                "Soup is not a valid GamePiece id.",
                "Duplicate level id in progression data for level 3 for Healer",
                "Could not parse level id for 7",
            ],
            engine.Logged(LogLevel.Error)
        );
    }

    [IsolatedFact]
    public void TheServersCopyReplacesTheWholeTableAndAFaultyReplyChangesNothing()
    {
        using var engine = TestEngine.Start();
        ConfigurationManager.Instance.Initialize();
        // Chosen before the progression manager is first used, so that it starts out in group B.
        ConfigurationManager.Instance.UpdateCustomFile("""{ "ABTestFileExtension_GamePieceProgression": "B" }""");
        var progression = DamageableProgressionManager.Instance;
        // Group B ships no built-in copy, so group A's plays until the server's comes.
        Assert.Equal(40, progression.GetProgression("Healer").Count);

        progression.LoadFromJsonString("""{"Healer":[{"Level":"3","Health":"21"}]}""");
        // The faulty answers carry a health of 1, so had one been accepted it would show in place
        // of the 21.
        foreach (var answer in FaultyAnswers.Of("GamePieceProgressionB", """{"Healer":[{"Level":"3","Health":"1"}]}"""))
            progression.OnDataServerClientResponse(answer);
        progression.LoadFromJsonString("{ \"Healer\": [");

        Assert.Equal(21, Assert.Single(progression.GetProgression("Healer")).Value.Health);
        // The forty shipped levels are not merged in: a piece that the server's table leaves out
        // falls back to its single default level.
        Assert.Equal(["1"], progression.GetProgression("Blocker").Keys);
        Assert.Empty(engine.Logged(LogLevel.Error));
    }

    [IsolatedFact]
    public void TheServersPieceCatalogueReplacesTheShippedOneWhileAFaultyAnswerChangesNothing()
    {
        using var engine = TestEngine.Start();
        var pieces = GamePieceManager.Instance;
        pieces.LoadGamePieces();
        int shipped = pieces.GamePieceIds.Count;
        // An enemy other than Blocker, so that its absence after the good answer shows that the
        // catalogue was replaced and not added to.
        string shippedEnemy = pieces.GamePieceIds.First(id => id != "Blocker" && pieces.IsGamePieceEnemy(id));
        const string Served = """
            {"VERSION":0,"GAME_PIECES":[{"GamePieceType":"Fennikins.Challenge.GamePieces.EnemyData","Id":"Blocker"}]}
            """;
        foreach (var answer in FaultyAnswers.Of(GamePieceManager.JSON_FILE_NAME, Served))
            pieces.OnDataServerClientResponse(answer);
        // The served catalogue has one piece, so an accepted answer would change the count.
        Assert.Equal(shipped, pieces.GamePieceIds.Count);

        pieces.OnDataServerClientResponse(new DataServerRequest(GamePieceManager.JSON_FILE_NAME) { Data = Served });
        Assert.Equal(["Blocker"], pieces.GamePieceIds);
        Assert.True(pieces.IsGamePieceEnemy("Blocker"));
        // An id that is no longer in the catalogue is not reported as an enemy.
        Assert.False(pieces.IsGamePieceEnemy(shippedEnemy));
    }

    [IsolatedFact]
    public void EveryBuiltInPieceThatCanBeHurtHasFortyLevels()
    {
        using var engine = TestEngine.Start();
        var table = DamageableProgressionManager.LoadImmediate("A");
        var pieces = GamePieceManager.LoadImmediate().Values;

        Assert.Equal(22, pieces.Count);
        // Walls marked invincible lose no health and need no levels; the other damageable pieces
        // are looked up in the table by their id.
        Assert.All(
            pieces.Where(piece => piece is DamageableData and not WallData { IsInvincible: true }),
            piece => Assert.Equal(40, table[piece.Id].Count)
        );
    }
}
