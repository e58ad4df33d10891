using System.Globalization;
using Levels = System.Collections.Generic.Dictionary<string, Fennikins.Challenge.GamePieces.DamageableProgressionData>;

namespace Fennikins.Challenge.GamePieces;

/// <summary>The health and powers of every piece at each of its levels.</summary>
public sealed class DamageableProgressionManager : Singleton<DamageableProgressionManager>
{
    public const string JSON_FILE_NAME_FORMAT = "GamePieceProgression{0}";

    [ConfigKey]
    public const string CONFIGURATION_MANAGER_AB_TEST_KEY = "ABTestFileExtension_GamePieceProgression";
    public const string DEFAULT_GROUP = "A";
    public const string JSON_VERSION_KEY = GameDocument.JSON_VERSION_KEY;
    public const int SERIALIZATION_VERSION = 0;
    const string FIRST_LEVEL = "1";

    Dictionary<string, Levels> m_ProgressionData = [];
    string m_ABGroup = DEFAULT_GROUP;
    GameDocument? m_Document;

    /// <summary>Reads the group once, at creation, and loads its table.</summary>
    public override void Initialize()
    {
        m_ABGroup = ConfigurationManager.Instance.GetStringValue(CONFIGURATION_MANAGER_AB_TEST_KEY, DEFAULT_GROUP);
        LoadProgression();
    }

    public DamageableProgressionData? GetData(string pieceId, string levelId) =>
        m_ProgressionData.GetValueOrDefault(pieceId)?.GetValueOrDefault(levelId);

    /// <summary>
    /// The piece's levels, read-only: the table is the document's, and a caller that changed it would change every
    /// later placement of the piece. A piece that the table lacks gets a new empty map.
    /// </summary>
    public IReadOnlyDictionary<string, DamageableProgressionData> GetProgression(string pieceId) =>
        m_ProgressionData.GetValueOrDefault(pieceId) ?? [];

    public bool HasData(string pieceId, string levelId) => GetData(pieceId, levelId) is not null;

    public static DamageableProgressionData? GetImmediateData(string pieceId, string levelId) =>
        LoadImmediate(DEFAULT_GROUP).GetValueOrDefault(pieceId)?.GetValueOrDefault(levelId);

    public static Dictionary<string, Levels> LoadImmediate(string group) =>
        LoadFromJsonFile(GameDocument.BuiltIn(KeyOf(group)));

    /// <summary>The group's table: the local copy at once, replaced as a whole when the server's copy comes.</summary>
    public void LoadProgression()
    {
        // A group that ships no built-in copy of its own plays group A's until the server's copy comes: an empty
        // document would leave every piece at health 5, and offline for the whole run.
        m_Document = new(KeyOf(m_ABGroup), document => m_ProgressionData = LoadFromJsonFile(document))
        {
            FallbackKey = KeyOf(DEFAULT_GROUP),
        };
        m_Document.Load(OnDataServerClientResponse);
    }

    /// <summary>The server's copy. A reply with an error or without text changes nothing.</summary>
    public void OnDataServerClientResponse(DataServerRequest? request) =>
        m_Document?.OnDataServerClientResponse(request);

    /// <summary>A piece that the document leaves out gets one level of defaults.</summary>
    public static Dictionary<string, Levels> LoadFromJsonFile(JSONFile? document)
    {
        if (!document.IsAlive())
            return [];

        var ids = GamePieceManager.IsInstanceNull
            ? GamePieceManager.LoadImmediateIds()
            : GamePieceManager.Instance.GamePieceIds;
        var table = ids.ToDictionary(id => id, _ => new Levels { [FIRST_LEVEL] = new(FIRST_LEVEL) });
        int version = document.Values.Read(JSON_VERSION_KEY, SERIALIZATION_VERSION);
        // Besides the version, a document from the data server carries its signature, which names no piece.
        foreach (string key in document.Values.Keys.Except([JSON_VERSION_KEY, JSONFile.HASH_KEY]))
        {
            if (table.ContainsKey(key))
                table[key] = ReadLevels(key, document.Values.Elements(key), version);
            else
                Detovan.LogError(key + " is not a valid GamePiece id.");
        }
        return table;
    }

    /// <summary>
    /// Replaces the whole table. Text that does not parse is logged and leaves the table in force, since a garbled
    /// download would otherwise set every piece back to health 5.
    /// </summary>
    public void LoadFromJsonString(string? text) => m_Document?.LoadFromJsonString(text);

    static string KeyOf(string group) => string.Format(CultureInfo.InvariantCulture, JSON_FILE_NAME_FORMAT, group);

    static Levels ReadLevels(string pieceId, JsonList records, int version)
    {
        Levels levels = [];
        foreach (object? record in records)
        {
            var data = new DamageableProgressionData(record as JsonTable, version);
            if (data.LevelId.Length == 0)
                Detovan.LogError($"Could not parse level id for {(record as JsonTable)?.toJson() ?? record}");
            else if (!levels.TryAdd(data.LevelId, data))
                Detovan.LogError($"Duplicate level id in progression data for level {data.LevelId} for {pieceId}");
        }
        return levels;
    }
}
