namespace Fennikins.Challenge.GamePieces;

/// <summary>A kind of bomb.</summary>
public class BombData : DamageableData
{
    /// <summary>How many tiles the blast reaches along its row (x) and its column (y).</summary>
    public Vector2Int BlastRadius { get; private set; }

    public override JsonTable Serialize() =>
        new(base.Serialize()) { [nameof(BlastRadius)] = RecordReading.PairText(BlastRadius) };

    public override void Deserialize(JsonTable? record, int serializationVersion)
    {
        base.Deserialize(record, serializationVersion);
        BlastRadius = record.ReadPair(nameof(BlastRadius), BlastRadius);
    }
}
