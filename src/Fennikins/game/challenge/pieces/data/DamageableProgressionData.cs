namespace Fennikins.Challenge.GamePieces;

/// <summary>How strong a piece is at one level.</summary>
public class DamageableProgressionData(string levelId = "")
{
    const string LEVEL_KEY = "Level";

    public DamageableProgressionData(JsonTable? record, int serializationVersion)
        : this() => Deserialize(record, serializationVersion);

    public string LevelId = levelId;
    public int Health = 5;

    /// <summary>The damage of its strike or explosion at the front line.</summary>
    public int FrontLinePower;

    /// <summary>The damage of a bomb's blast to other pieces, or of a shooter's shots.</summary>
    public int AlternatePower;

    /// <summary>Takes the table's values. A level that the table lacks leaves them as they were.</summary>
    public void RefreshData(string pieceId, string levelId)
    {
        LevelId = levelId;
        var data = DamageableProgressionManager.IsInstanceNull
            ? DamageableProgressionManager.GetImmediateData(pieceId, levelId)
            : DamageableProgressionManager.Instance.GetData(pieceId, levelId);
        if (data is not null)
            (Health, FrontLinePower, AlternatePower) = (data.Health, data.FrontLinePower, data.AlternatePower);
    }

    public virtual JsonTable Serialize() =>
        new()
        {
            [LEVEL_KEY] = LevelId,
            [nameof(Health)] = Health.ToString(),
            [nameof(FrontLinePower)] = FrontLinePower.ToString(),
            [nameof(AlternatePower)] = AlternatePower.ToString(),
        };

    /// <summary>No version of the document reads differently yet.</summary>
    public virtual void Deserialize(JsonTable? record, int serializationVersion)
    {
        LevelId = record.Read(LEVEL_KEY, LevelId);
        Health = record.Read(nameof(Health), Health);
        FrontLinePower = record.Read(nameof(FrontLinePower), FrontLinePower);
        AlternatePower = record.Read(nameof(AlternatePower), AlternatePower);
    }
}
