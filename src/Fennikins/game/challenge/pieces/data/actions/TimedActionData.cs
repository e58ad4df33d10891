/*
 * Gives a repeating action its interval: Serialize adds it to a table made from the base record,
 * which carries the type name, and Deserialize reads it after the base class.
 */
namespace Fennikins.Challenge.GamePieces;

/// <summary>An action that repeats.</summary>
public class TimedActionData : GamePieceActionData
{
    /// <summary>In seconds.</summary>
    public float TimeBetweenActions { get; private set; }

    public override JsonTable Serialize() =>
        new(base.Serialize()) { [nameof(TimeBetweenActions)] = TimeBetweenActions };

    public override void Deserialize(JsonTable? record, int serializationVersion)
    {
        base.Deserialize(record, serializationVersion);
        TimeBetweenActions = record.Parse(nameof(TimeBetweenActions), TimeBetweenActions);
    }
}
