namespace Fennikins.Challenge;

/// <summary>A level in memory: rows of pieces, cut into waves, with the player's time after each wave.</summary>
public sealed class LevelDataNew
{
    const string ROWS_KEY = "ROWS";
    const string TIME_BETWEEN_ROWS_KEY = "TIME_BETWEEN_ROWS";
    const string LEVEL_ID_KEY = "LEVEL_ID";

    static readonly eElementId[] SLOT_ELEMENTS = [eElementId.LEFT_SLOT, eElementId.MIDDLE_SLOT, eElementId.RIGHT_SLOT];

    string m_LevelId = "";
    readonly List<LevelRowNew> m_Rows = [];
    readonly List<float> m_TimeBetweenRows = [];
    readonly List<WaveData> m_WaveDatas = [];

    public string LevelId
    {
        get => m_LevelId;
        set => m_LevelId = value;
    }

    /// <summary>Row 0 spawns first.</summary>
    public List<LevelRowNew> Rows => m_Rows;

    /// <summary>Always one time for each row. A time above 0 closes a wave, and is the length of its turn.</summary>
    public List<float> TimeBetweenRows => m_TimeBetweenRows;

    public List<WaveData> WaveDatas => m_WaveDatas;
    public int TotalEnemies { get; private set; }

    public void Deserialize(JsonTable? document)
    {
        if (!LevelDataManager.IsCurrentVersion(document))
            return;

        Rows.AddRange(document.Elements(ROWS_KEY).Select(row => new LevelRowNew(row as JsonList ?? [])));
        TotalEnemies = GetPieceInfos().Count(entry => GamePieceManager.Instance.IsGamePieceEnemy(entry.Id));

        // Missing or spare times would shift those of an appended level away from their rows.
        JsonList times = document.Elements(TIME_BETWEEN_ROWS_KEY);
        TimeBetweenRows.AddRange(Rows.Select((_, row) => RecordReading.ParseFloat(times.ElementAtOrDefault(row))));
        LevelId = document.Read(LEVEL_ID_KEY, LevelId);
        CutWaves();
    }

    public List<GamePieceLevelInfo> GetRowPieceInfos(int rowIndex)
    {
        if (rowIndex < Rows.Count)
            return Rows[rowIndex].GetRowPieceDatas();
        Detovan.LogError(
            "Index exceeds number of rows in the level Data. Either go to the next level data or go back to 0"
        );
        return [];
    }

    public List<GamePieceLevelInfo> GetPieceInfos(int startRow = 0) =>
        [.. Rows.Skip(startRow).SelectMany(row => row.GetRowPieceDatas())];

    /// <summary>Replaces the pseudo elements by real ones, drawing from the shared generator.</summary>
    public void ChallengeSetup(GameBoardInfo boardInfo)
    {
        foreach (var entry in GetPieceInfos())
            entry.ElementId = Resolve(entry.ElementId, boardInfo);
    }

    /// <summary>Takes over the other level's waves and entries, and renumbers them to follow this level's.</summary>
    public void Append(LevelDataNew other)
    {
        foreach (var entry in other.GetPieceInfos())
            entry.WaveIndex += WaveDatas.Count;
        foreach (var wave in other.WaveDatas)
        {
            wave.WaveIndex += WaveDatas.Count;
            wave.RowStartIndex += Rows.Count;
            wave.RowEndIndex += Rows.Count;
        }
        Rows.AddRange(other.Rows);
        TimeBetweenRows.AddRange(other.TimeBetweenRows);
        WaveDatas.AddRange(other.WaveDatas);
        // The appended level's enemies count too, or the counter of enemies left would run out before the last of them.
        TotalEnemies += other.TotalEnemies;
    }

    public void SaveCurrentState(SaveState.LevelDataInfo info)
    {
        foreach (var entry in GetPieceInfos())
        {
            info.GamePieceElements.TryAdd(entry.WaveIndex, []);
            info.GamePieceElements[entry.WaveIndex][entry.WavePosition] = entry.ElementId.Value;
        }
    }

    public void LoadFromSave(SaveState.LevelDataInfo info)
    {
        foreach (var entry in GetPieceInfos())
        {
            var wave = info.GamePieceElements.GetValueOrDefault(entry.WaveIndex);
            if (wave?.GetValueOrDefault(entry.WavePosition) is { } name)
                entry.ElementId = name;
        }
    }

    static eElementId Resolve(eElementId element, GameBoardInfo board)
    {
        var equipped = board.RandomElements;
        if (element == eElementId.RANDOM)
            return eElementId.GetRandom();
        if (element == eElementId.RANDOM_EQUIPPED)
            return equipped.Count > 0 ? equipped[Rng.Range(0, equipped.Count)] : eElementId.GetRandom();

        int slot = Array.IndexOf(SLOT_ELEMENTS, element);
        return slot < 0
            ? element
            : ElementAt(board.SlotElements, slot) ?? ElementAt(equipped, slot) ?? eElementId.GetRandom();
    }

    static eElementId? ElementAt(IReadOnlyList<eElementId> elements, int slot) =>
        slot < elements.Count && elements[slot] != eElementId.NONE ? elements[slot] : null;

    void CutWaves()
    {
        int start = 0;
        for (int row = 0; row < Rows.Count; row++)
        {
            foreach (var entry in Rows[row].GetRowPieceDatas())
                entry.WaveIndex = WaveDatas.Count;
            if (TimeBetweenRows[row] > 0f || row == Rows.Count - 1)
            {
                WaveDatas.Add(
                    new WaveData
                    {
                        WaveIndex = WaveDatas.Count,
                        RowStartIndex = start,
                        RowEndIndex = row,
                    }
                );
                start = row + 1;
            }
        }
    }
}
