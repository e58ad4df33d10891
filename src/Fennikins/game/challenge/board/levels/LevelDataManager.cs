using System.Globalization;

namespace Fennikins.Challenge;

/// <summary>Finds levels by id: the server's copy once it is cached, and the built-in one until then.</summary>
public sealed class LevelDataManager : Singleton<LevelDataManager>
{
    public const string JSON_PATH = "Configs/Levels";
    public const string JSON_PATH_FORMAT = "Configs/Levels/{0}";
    public const int VERSION_NUMBER = 0;

    /// <summary>Asks for every level, so that the server's copies are cached before they are played.</summary>
    public override void Initialize()
    {
        foreach (string path in Resources.PathsUnder(JSON_PATH))
            GetJsonFileForLevel(Path.GetFileName(path));
    }

    public JSONFile GetJsonFileForLevel(string levelId) =>
        DataServerClient.GetJSONFileForKey(
            levelId,
            string.Format(CultureInfo.InvariantCulture, JSON_PATH_FORMAT, levelId),
            null
        );

    /// <summary>A new level each time, empty when the id has no document.</summary>
    public LevelDataNew GetLevelData(string levelId)
    {
        var level = new LevelDataNew();
        level.Deserialize(GetJsonFileForLevel(levelId).Values);
        level.LevelId = levelId;
        return level;
    }

    internal static bool IsCurrentVersion(JsonTable? record) =>
        record.Read(GameDocument.JSON_VERSION_KEY, -1) == VERSION_NUMBER;
}
