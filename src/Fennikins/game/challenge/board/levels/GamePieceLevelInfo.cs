namespace Fennikins.Challenge;

/// <summary>One piece of a level. Its wave index and wave position identify it within the level.</summary>
public sealed class GamePieceLevelInfo
{
    const string ID_KEY = "ID";
    const string LEVEL_KEY = "LEVEL";
    const string ELEMENT_KEY = "ELEMENT";
    const string WAVE_POSITION_KEY = "WAVE_POSITION";

    string m_Id = "";
    int m_Level = 1;

    /// <summary>The board column, and the row inside the wave counted from the one nearest the board.</summary>
    Vector2Int m_WavePosition;

    /// <summary>The element's name, an <c>eElementId</c> value.</summary>
    string m_ElementId = eElementId.RANDOM_EQUIPPED.Value;

    int m_WaveIndex;

    public string Id
    {
        get => m_Id;
        set => m_Id = value;
    }

    public int Level
    {
        get => m_Level;
        set => m_Level = value;
    }

    public Vector2Int WavePosition
    {
        get => m_WavePosition;
        set => m_WavePosition = value;
    }

    public eElementId ElementId
    {
        get => m_ElementId;
        set => m_ElementId = value.Value;
    }

    public int WaveIndex
    {
        get => m_WaveIndex;
        set => m_WaveIndex = value;
    }

    /// <summary>An entry of another version keeps its defaults. One that names no element is logged and gives null.</summary>
    public static GamePieceLevelInfo? Deserialize(JsonTable record)
    {
        var entry = new GamePieceLevelInfo();
        if (!LevelDataManager.IsCurrentVersion(record))
            return entry;

        entry.m_Id = record.Read(ID_KEY, entry.m_Id);
        entry.m_Level = record.Read(LEVEL_KEY, entry.m_Level);
        entry.m_WavePosition = record.ReadPair(WAVE_POSITION_KEY);
        string name = record.Read(ELEMENT_KEY, entry.m_ElementId);
        if (!TypeSafeEnum.TryGetCastedValue<eElementId>(name, out var element))
        {
            Detovan.LogError($"Left out the level entry \"{entry.Id}\", because \"{name}\" is no element.");
            return null;
        }
        entry.m_ElementId = element.Value;
        return entry;
    }

    public JsonTable Serialize() =>
        new()
        {
            [GameDocument.JSON_VERSION_KEY] = LevelDataManager.VERSION_NUMBER,
            [ID_KEY] = m_Id,
            [LEVEL_KEY] = m_Level.ToString(),
            [ELEMENT_KEY] = m_ElementId,
            [WAVE_POSITION_KEY] = RecordReading.PairText(m_WavePosition),
        };
}
