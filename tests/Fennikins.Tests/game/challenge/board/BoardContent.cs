using Fennikins.Challenge;

namespace Fennikins.Tests;

/// <summary>Starts the engine with levels of a test's own beside the game's content.</summary>
static class BoardContent
{
    const string Bug = "{'VERSION':0,'ID':'Flitterbug','LEVEL':'1','WAVE_POSITION':'(COLUMN, 0)'}";

    /// <summary>A row with a Flitterbug in each of the columns.</summary>
    public static string Row(params int[] columns)
    {
        var slots = Enumerable
            .Range(0, LevelConstants.NUM_COLUMNS)
            .Select(column => columns.Contains(column) ? Bug.Replace("COLUMN", $"{column}") : "null");
        return $"[{string.Join(',', slots)}]";
    }

    public static string Level(string id, IEnumerable<string> rows, string times) =>
        $"{{'VERSION':0,'LEVEL_ID':'{id}','ROWS':[{string.Join(',', rows)}],'TIME_BETWEEN_ROWS':[{times}]}}".Replace(
            '\'',
            '"'
        );

    /// <summary>Levels are read when first asked for, so the folder must outlast the engine.</summary>
    public static TestEngine Start(
        TemporaryFolder folder,
        PlayOptions options,
        params (string Id, string Json)[] levels
    )
    {
        var directory = Directory.CreateDirectory(Path.Combine(folder.Path, "resources", "Configs", "Levels"));
        foreach (var (id, json) in levels)
            File.WriteAllText(Path.Combine(directory.FullName, id + ".json"), json);
        return TestEngine.Start(options with { ExtraContent = folder.Path });
    }

    /// <summary>The real board of a challenge under the main camera, set up for a mission with these fenniks.</summary>
    public static ChallengeGameBoard PlaceBoard(TestEngine engine, string missionId, params eFennikinId[] fenniks)
    {
        engine.Place("Prefabs/Cameras/MainCamera");
        var board = engine.Place("Challenge/Board/ChallengeBoard").RequireComponent<ChallengeGameBoard>();
        var mission = MissionDataManager.Instance.GetMissionData(missionId);
        var definition = ChallengeDefinition.CreateChallenge(
            eLocationId.HALLWAY_1,
            eOverworldNPCId.LUMAFROST,
            mission,
            [.. fenniks.Select(fennik => fennik.Value)],
            []
        );
        board.Initialize(definition);
        return board;
    }
}
