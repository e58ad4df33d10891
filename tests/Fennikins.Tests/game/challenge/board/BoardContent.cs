using System.Globalization;
using Fennikins.Challenge;
using Fennikins.Challenge.GamePieces;
using Fennikins.Utilities;

namespace Fennikins.Tests;

/// <summary>Starts the engine with levels of a test's own beside the game's content.</summary>
static class BoardContent
{
    /// <summary>The board's six columns by eight rows of 64-unit tiles, seen from one point.</summary>
    public static GameBoardInfo Info(
        int players,
        Transform point,
        eElementId[]? slots = null,
        eElementId[]? equipped = null
    ) => new(new(6, 8), new(64, 64), Vector2.One, players, point, point, point, slots ?? [], equipped ?? [], false);

    /// <summary>A row with a Flitterbug in each of the columns.</summary>
    public static string Row(params int[] columns) => Row("Flitterbug", 1, columns);

    /// <summary>A row with a piece of that id and level in each of the columns.</summary>
    public static string Row(string id, int level, params int[] columns) =>
        Row([.. columns.Select(column => (id, level, column))]);

    /// <summary>A row of these pieces.</summary>
    public static string Row(params (string Id, int Level, int Column)[] pieces)
    {
        var slots = Enumerable
            .Range(0, LevelConstants.NUM_COLUMNS)
            .Select(column =>
                pieces.Where(piece => piece.Column == column).Select(piece => (string?)piece.Id).FirstOrDefault()
                    is { } id
                    ? $"{{'VERSION':0,'ID':'{id}','LEVEL':'{pieces.First(piece => piece.Column == column).Level}','WAVE_POSITION':'({column}, 0)'}}"
                    : "null"
            );
        return $"[{string.Join(',', slots)}]";
    }

    /// <summary>A level document; each row's pieces stand that many rows into their wave, as the level baker puts them.</summary>
    public static string Level(string id, IEnumerable<string> rows, string times)
    {
        var timed = times
            .Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(time => float.Parse(time, CultureInfo.InvariantCulture))
            .ToList();
        List<string> placed = [];
        int inWave = 0;
        foreach (var (index, row) in rows.Index())
        {
            placed.Add(row.Replace(", 0)'", $", {inWave})'"));
            inWave = index < timed.Count && timed[index] > 0 ? 0 : inWave + 1;
        }
        return $"{{'VERSION':0,'LEVEL_ID':'{id}','ROWS':[{string.Join(',', placed)}],'TIME_BETWEEN_ROWS':[{times}]}}".Replace(
            '\'',
            '"'
        );
    }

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

    /// <summary>The real board of a challenge under the main camera, set up for a mission with these fenniks, owned.</summary>
    public static ChallengeGameBoard PlaceBoard(TestEngine engine, string missionId, params eFennikinId[] fenniks)
    {
        foreach (var fennik in fenniks)
            StoreUtilities.UnlockFennik(fennik);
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
        // The challenge screen does this as it sets a challenge up.
        board.GetComponentInChildren<GamePieceAssetController>()?.Initialize();
        return board;
    }
}
