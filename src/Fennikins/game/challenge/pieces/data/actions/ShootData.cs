/*
 * Adds the number, speed and freezing time of projectiles to a repeating action; both methods let
 * the base class handle its keys first.
 */
namespace Fennikins.Challenge.GamePieces;

/// <summary>Shoots at the fenniks.</summary>
public class ShootData : TimedActionData
{
    public int NumProjectiles { get; private set; }

    public float Speed { get; private set; }

    /// <summary>How many seconds a fennik that is hit stays frozen.</summary>
    public float TimeToFreeze { get; private set; }

    public override JsonTable Serialize() =>
        new(base.Serialize())
        {
            [nameof(NumProjectiles)] = NumProjectiles,
            [nameof(Speed)] = Speed,
            [nameof(TimeToFreeze)] = TimeToFreeze,
        };

    public override void Deserialize(JsonTable? record, int serializationVersion)
    {
        base.Deserialize(record, serializationVersion);
        // Each property passes itself as the fallback, so a key that the record lacks leaves it as
        // it was, 0 on a new object.
        NumProjectiles = record.Parse(nameof(NumProjectiles), NumProjectiles);
        Speed = record.Parse(nameof(Speed), Speed);
        TimeToFreeze = record.Parse(nameof(TimeToFreeze), TimeToFreeze);
    }
}
