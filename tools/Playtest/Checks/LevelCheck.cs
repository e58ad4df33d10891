using Engine;
using Fennikins;
using Fennikins.Challenge;
using Fennikins.Challenge.GamePieces;

namespace Playtest;

/// <summary>
/// Every mission has levels of its own, each with enemies to beat and only pieces that exist and that the board has a
/// pool for; every code of the levels' legend stands for a piece that exists, whether a level uses it or not.
/// </summary>
sealed class LevelCheck : IDocumentCheck
{
    public const string BOARD = "Challenge/Board/ChallengeBoard";
    const string LEGEND = "content/levels/_legend.txt";
    const string MISSIONS = "Configs/MissionDatasA";

    public IEnumerable<string> FindFaults()
    {
        var pieces = GamePieceManager.LoadImmediate();
        var pooled = (
            Resources
                .Require<SceneObject>(BOARD)
                .GetComponentInChildren<TurnContext>(includeInactive: true)
                ?.PooledPieceIds
            ?? []
        ).ToHashSet();
        var legend = LegendLines().ToList();
        foreach (var (line, code, piece) in legend.Where(entry => !pieces.ContainsKey(entry.Piece)))
            yield return $"{LEGEND}:{line}: the code '{code}' stands for {piece}, which is no game piece; name a piece "
                + $"of resources/Configs/{GamePieceManager.JSON_FILE_NAME}.json or take the line out"
                + NearNames.Suggest(piece, pieces.Keys);

        // A piece that the legend already names wrongly is reported once, at the legend's line, not in every level.
        HashSet<string> named = [.. legend.Select(entry => entry.Piece)];
        string[] missionLines = Resources.Load<TextAsset>(MISSIONS)?.Text.Split('\n') ?? [];
        var players = new Dictionary<string, string>();
        foreach (var mission in MissionDataManager.Instance.MissionDatas)
        {
            foreach (string id in mission.LevelDataIds)
            {
                if (!players.TryAdd(id, mission.MissionId))
                {
                    int own = Array.FindIndex(missionLines, text => text.Contains($"\"{mission.MissionId}\"")) + 1;
                    yield return $"resources/{MISSIONS}.json:{own}: the mission {mission.MissionId} plays the level "
                        + $"{id}, which {players[id]} plays too; give each mission a level of its own";
                }
                if (!Resources.Exists($"{LevelDataManager.JSON_PATH}/{id}"))
                {
                    int line = Array.FindIndex(missionLines, text => text.Contains($"\"{id}\"")) + 1;
                    yield return $"resources/{MISSIONS}.json:{line}: the mission {mission.MissionId} plays the level "
                        + $"{id}, which has no document"
                        + NearNames.Suggest(
                            id,
                            Resources.PathsUnder(LevelDataManager.JSON_PATH).Select(Path.GetFileName)!
                        );
                    continue;
                }
                foreach (string fault in FaultsOf(id, pieces, pooled, named))
                    yield return $"{Source(id)}: {fault}";
            }
        }
        foreach (string path in Resources.PathsUnder(LevelDataManager.JSON_PATH))
            if (!players.ContainsKey(Path.GetFileName(path)))
                yield return $"{Source(Path.GetFileName(path))}: no mission plays it";
    }

    static IEnumerable<string> FaultsOf(
        string id,
        IReadOnlyDictionary<string, GamePieceData> pieces,
        IReadOnlySet<string> pooled,
        IReadOnlySet<string> named
    )
    {
        var level = LevelDataManager.Instance.GetLevelData(id);
        if (level.WaveDatas.Count == 0)
        {
            yield return "has no waves";
            yield break;
        }
        var placed = level.GetPieceInfos().Select(info => info.Id).Distinct().ToList();
        // A piece that the legend names wrongly is no enemy; the legend's fault stands for what follows from it.
        if (level.TotalEnemies == 0 && !placed.Any(piece => !pieces.ContainsKey(piece) && named.Contains(piece)))
            yield return "has no enemies";
        foreach (string unknown in placed.Where(piece => !pieces.ContainsKey(piece) && !named.Contains(piece)))
            yield return $"places {unknown}, which is no game piece";
        foreach (string unpooled in placed.Where(piece => pieces.ContainsKey(piece) && !pooled.Contains(piece)))
            yield return $"places {unpooled}, for which {BOARD} has no pool";
    }

    /// <summary>Each line of the legend that gives a code, with its number; none without the sources.</summary>
    static IEnumerable<(int Line, string Code, string Piece)> LegendLines()
    {
        if (SourceTree.Root is not { } root || !File.Exists(Path.Combine(root, LEGEND)))
            yield break;
        string[] lines = File.ReadAllLines(Path.Combine(root, LEGEND));
        for (int index = 0; index < lines.Length; index++)
        {
            string text = lines[index];
            int comment = text.IndexOf(" #", StringComparison.Ordinal);
            string[] words = (comment >= 0 ? text[..comment] : text).Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words is [var code, var piece, ..] && !code.StartsWith('#'))
                yield return (index + 1, code, piece);
        }
    }

    // The drawn level, where a person mends it.
    static string Source(string id)
    {
        string? found =
            SourceTree.Root is { } root && Directory.Exists(Path.Combine(root, "content/levels"))
                ? Directory
                    .EnumerateFiles(Path.Combine(root, "content/levels"), $"{id}.level", SearchOption.AllDirectories)
                    .FirstOrDefault()
                : null;
        return found is null ? $"levels/{id}.level" : SourceTree.Relative(found);
    }
}
