using Engine;
using Fennikins;
using Fennikins.Challenge;
using Fennikins.Challenge.GamePieces;

namespace Playtest;

/// <summary>
/// Every mission has levels of its own, each with enemies to beat and only pieces that exist and that the board has a
/// pool for.
/// </summary>
sealed class LevelCheck : IDocumentCheck
{
    public const string BOARD = "Challenge/Board/ChallengeBoard";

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
        var players = new Dictionary<string, string>();
        foreach (var mission in MissionDataManager.Instance.MissionDatas)
        {
            foreach (string id in mission.LevelDataIds)
            {
                if (!players.TryAdd(id, mission.MissionId))
                    yield return $"{Source(id)}: is played by {players[id]} and by {mission.MissionId}";
                foreach (string fault in FaultsOf(id, pieces, pooled))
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
        IReadOnlySet<string> pooled
    )
    {
        var level = LevelDataManager.Instance.GetLevelData(id);
        if (level.WaveDatas.Count == 0)
        {
            yield return "has no waves, or no document";
            yield break;
        }
        if (level.TotalEnemies == 0)
            yield return "has no enemies";
        foreach (
            string unknown in level
                .GetPieceInfos()
                .Select(info => info.Id)
                .Where(piece => !pieces.ContainsKey(piece))
                .Distinct()
        )
            yield return $"places {unknown}, which is no game piece";
        foreach (
            string unpooled in level
                .GetPieceInfos()
                .Select(info => info.Id)
                .Where(piece => pieces.ContainsKey(piece) && !pooled.Contains(piece))
                .Distinct()
        )
            yield return $"places {unpooled}, for which {BOARD} has no pool";
    }

    static string Source(string id) => $"levels/{id}.level";
}
