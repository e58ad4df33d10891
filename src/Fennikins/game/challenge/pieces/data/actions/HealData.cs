namespace Fennikins.Challenge.GamePieces;

/// <summary>Heals the pieces around.</summary>
public class HealData : TimedActionData
{
    /// <summary>A share of the healer's own full health.</summary>
    public float HealAmount { get; private set; }

    /// <summary>Half the width of the healed square, in tiles.</summary>
    public int Radius { get; private set; }

    public override JsonTable Serialize() =>
        new(base.Serialize()) { [nameof(HealAmount)] = HealAmount, [nameof(Radius)] = Radius };

    public override void Deserialize(JsonTable? record, int serializationVersion)
    {
        base.Deserialize(record, serializationVersion);
        HealAmount = record.Parse(nameof(HealAmount), HealAmount);
        Radius = record.Parse(nameof(Radius), Radius);
    }
}
