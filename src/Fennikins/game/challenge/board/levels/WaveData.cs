namespace Fennikins.Challenge;

/// <summary>The rows that roll in together before a turn. The range includes both ends.</summary>
public sealed class WaveData
{
    public int WaveIndex { get; set; }
    public int RowStartIndex { get; set; }
    public int RowEndIndex { get; set; }
}
