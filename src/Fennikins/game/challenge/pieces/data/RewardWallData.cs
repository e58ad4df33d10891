namespace Fennikins.Challenge.GamePieces;

/// <summary>A kind of wall that pays for its first hits.</summary>
public class RewardWallData : WallData
{
    /// <summary>The currency's class name.</summary>
    public string RewardType { get; private set; } = "";

    /// <summary>What one hit pays.</summary>
    public int RewardAmount { get; private set; }

    /// <summary>How many hits pay.</summary>
    public int NumRewards { get; private set; }

    public override JsonTable Serialize() =>
        new(base.Serialize())
        {
            [nameof(RewardType)] = RewardType,
            [nameof(RewardAmount)] = RewardAmount,
            [nameof(NumRewards)] = NumRewards,
        };

    public override void Deserialize(JsonTable? record, int serializationVersion)
    {
        base.Deserialize(record, serializationVersion);
        RewardType = record.Read(nameof(RewardType), RewardType);
        RewardAmount = record.Read(nameof(RewardAmount), RewardAmount);
        NumRewards = record.Read(nameof(NumRewards), NumRewards);
    }
}
