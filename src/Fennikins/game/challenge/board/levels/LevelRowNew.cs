namespace Fennikins.Challenge;

/// <summary>One row of a level: six slots, each an entry or empty.</summary>
public sealed class LevelRowNew
{
    readonly GamePieceLevelInfo?[] m_LevelDataGamePieceDatas = new GamePieceLevelInfo?[LevelConstants.NUM_COLUMNS];

    public LevelRowNew(JsonList items)
    {
        foreach (var (slot, item) in items.Index())
        {
            if (slot >= LevelConstants.NUM_COLUMNS)
                Detovan.LogError($"Left out item {slot + 1} of a level row, which has only six slots.");
            else if (item is JsonTable record)
                m_LevelDataGamePieceDatas[slot] = GamePieceLevelInfo.Deserialize(record);
        }
    }

    internal IReadOnlyList<GamePieceLevelInfo?> Slots => m_LevelDataGamePieceDatas;

    /// <summary>A new list of the entries, in slot order.</summary>
    public List<GamePieceLevelInfo> GetRowPieceDatas() => [.. m_LevelDataGamePieceDatas.OfType<GamePieceLevelInfo>()];
}
