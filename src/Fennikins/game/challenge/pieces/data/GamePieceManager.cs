namespace Fennikins.Challenge.GamePieces;

/// <summary>The catalogue of everything that can stand on the board.</summary>
public sealed class GamePieceManager : Singleton<GamePieceManager>
{
    public const string JSON_FILE_NAME = "GamePieces";
    public const string CONFIG_KEY_GAME_PIECES = "GAME_PIECES";
    public const string JSON_VERSION_KEY = GameDocument.JSON_VERSION_KEY;
    public const int SERIALIZATION_VERSION = 0;

    readonly GameDocument m_Document;
    OrderedDictionary<string, GamePieceData> m_Pieces = [];

    /// <summary>The ids of the table in force whose record is an enemy's; rebuilt with each new table.</summary>
    readonly HashSet<string> m_EnemyIds = [];

    public GamePieceManager() => m_Document = new(JSON_FILE_NAME, document => SetPieces(LoadFromJsonFile(document)));

    public IReadOnlyList<string> GamePieceIds => [.. m_Pieces.Keys];

    public override void Initialize() => LoadGamePieces();

    public GamePieceData? GetGamePieceData(string id) => m_Pieces.GetValueOrDefault(id);

    /// <summary>Whether the table in force holds the id as a bug; the set is rebuilt with each new table.</summary>
    public bool IsGamePieceEnemy(string id) => m_EnemyIds.Contains(id);

    public static OrderedDictionary<string, GamePieceData> LoadImmediate() =>
        LoadFromJsonFile(GameDocument.BuiltIn(JSON_FILE_NAME));

    public static IReadOnlyList<string> LoadImmediateIds() => [.. LoadImmediate().Keys];

    /// <summary>The cached or built-in catalogue now, and the server's when it answers.</summary>
    public void LoadGamePieces() => m_Document.Load(OnDataServerClientResponse);

    /// <summary>A readable answer of the server replaces the pieces' table; a failed or empty one leaves it.</summary>
    public void OnDataServerClientResponse(DataServerRequest? request) =>
        m_Document.OnDataServerClientResponse(request);

    /// <summary>A faulty record costs that record alone.</summary>
    public static OrderedDictionary<string, GamePieceData> LoadFromJsonFile(JSONFile? document)
    {
        JsonTable? values = document.OrNull()?.Values;
        int version = values.Read(JSON_VERSION_KEY, SERIALIZATION_VERSION);
        OrderedDictionary<string, GamePieceData> pieces = [];
        foreach (var record in values.Elements(CONFIG_KEY_GAME_PIECES).OfType<JsonTable>())
        {
            if (GamePieceRegistry.Create(record.Read(GamePieceData.TYPE_KEY, "")) is not GamePieceData piece)
                continue;
            piece.Deserialize(record, version);
            // A second record under one id would replace the first unseen: the first stays and the clash is logged.
            if (piece.Id.Length == 0 || !pieces.TryAdd(piece.Id, piece))
                Detovan.LogError($"Skipped a game piece whose id \"{piece.Id}\" is empty or taken.");
        }
        return pieces;
    }

    /// <summary>
    /// Replaces the whole table. Text that does not parse is logged and leaves the table in force, since a garbled
    /// download would otherwise empty the board of every piece for the rest of the run.
    /// </summary>
    public void LoadFromJsonString(string? text) => m_Document.LoadFromJsonString(text);

    void SetPieces(OrderedDictionary<string, GamePieceData> pieces)
    {
        m_Pieces = pieces;
        m_EnemyIds.Clear();
        foreach (var (id, piece) in pieces)
        {
            if (piece is EnemyData)
                m_EnemyIds.Add(id);
        }
    }
}
