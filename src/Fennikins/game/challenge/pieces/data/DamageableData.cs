/*
 * Adds four side flags to the base record and carries them through copying, writing and reading,
 * so a further flag needs a line in CopyData, Serialize and Deserialize alike.
 */
namespace Fennikins.Challenge.GamePieces;

/// <summary>A kind of piece that has health, and the sides on which it deflects shots.</summary>
public class DamageableData : GamePieceData
{
    public bool BlockTop { get; private set; }

    public bool BlockBottom { get; private set; }

    public bool BlockLeft { get; private set; }

    public bool BlockRight { get; private set; }

    public override void CopyData(GamePieceData source)
    {
        base.CopyData(source);
        // A source of another kind has no sides to give, so the flags keep their values.
        if (source is not DamageableData other)
            return;
        BlockTop = other.BlockTop;
        BlockBottom = other.BlockBottom;
        BlockLeft = other.BlockLeft;
        BlockRight = other.BlockRight;
    }

    /// <summary>
    /// Keys come from nameof here and in Deserialize, so renaming a property also renames its key
    /// in the written record.
    /// </summary>
    public override JsonTable Serialize() =>
        new(base.Serialize())
        {
            [nameof(BlockTop)] = BlockTop,
            [nameof(BlockBottom)] = BlockBottom,
            [nameof(BlockLeft)] = BlockLeft,
            [nameof(BlockRight)] = BlockRight,
        };

    public override void Deserialize(JsonTable? record, int serializationVersion)
    {
        base.Deserialize(record, serializationVersion);
        BlockTop = record.Parse(nameof(BlockTop), BlockTop);
        BlockBottom = record.Parse(nameof(BlockBottom), BlockBottom);
        BlockLeft = record.Parse(nameof(BlockLeft), BlockLeft);
        BlockRight = record.Parse(nameof(BlockRight), BlockRight);
    }
}
