namespace Fennikins.Challenge;

/// <summary>One piece of a level. Its wave index and wave position identify it within the level.</summary>
public sealed class GamePieceLevelInfo
{
    const string ID_KEY = "ID";
    const string LEVEL_KEY = "LEVEL";
    const string ELEMENT_KEY = "ELEMENT";
    const string WAVE_POSITION_KEY = "WAVE_POSITION";

    public string Id { get; set; } = "";
    public int Level { get; set; } = 1;

    /// <summary>The board column, and the row inside the wave counted from the one nearest the board.</summary>
    public Vector2Int WavePosition { get; set; }

    public eElementId ElementId { get; set; } = eElementId.RANDOM_EQUIPPED;
    public int WaveIndex { get; set; }

    /// <summary>An entry of another version keeps its defaults. One that names no element is logged and gives null.</summary>
    public static GamePieceLevelInfo? Deserialize(JsonTable record)
    {
        var entry = new GamePieceLevelInfo();
        if (!LevelDataManager.IsCurrentVersion(record))
            return entry;

        entry.Id = record.Read(ID_KEY, entry.Id);
        entry.Level = record.Read(LEVEL_KEY, entry.Level);
        entry.WavePosition = record.ReadPair(WAVE_POSITION_KEY);
        string name = record.Read(ELEMENT_KEY, entry.ElementId.Value);
        if (!TypeSafeEnum.TryGetCastedValue<eElementId>(name, out var element))
        {
            Detovan.LogError($"Left out the level entry \"{entry.Id}\", because \"{name}\" is no element.");
            return null;
        }
        entry.ElementId = element;
        return entry;
    }

    public JsonTable Serialize() =>
        new()
        {
            [GameDocument.JSON_VERSION_KEY] = LevelDataManager.VERSION_NUMBER,
            [ID_KEY] = Id,
            [LEVEL_KEY] = Level.ToString(),
            [ELEMENT_KEY] = ElementId.Value,
            [WAVE_POSITION_KEY] = RecordReading.PairText(WavePosition),
        };
}
