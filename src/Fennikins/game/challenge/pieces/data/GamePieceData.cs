/*
 * Holds the fields common to all pieces and converts them to and from a JSON record. Serialize
 * writes the full name of the object's runtime class, and GamePieceRegistry turns such a name back
 * into a new object, which then fills itself through its own Deserialize. EnemyData and WallData
 * call the base version first and then handle their own keys.
 */
using Fennikins.Utilities.Probability;

namespace Fennikins.Challenge.GamePieces;

/// <summary>What every piece of one id shares.</summary>
public class GamePieceData
{
    public const string TYPE_KEY = "GamePieceType";
    const string MOVEMENT_KEY = "MovementAction";
    const string FRONT_LINE_KEY = "FrontLineAction";

    /// <summary>Also the name of the piece's template and pool.</summary>
    public string Id { get; private set; } = "";

    public GamePieceActionData? Movement { get; private set; }

    /// <summary>What the piece does when it reaches the fenniks.</summary>
    public GamePieceActionData? FrontLine { get; private set; }

    /// <summary>How often the piece wears its costume.</summary>
    public Frequency? ThemeFrequency { get; private set; }

    public bool CanBeThemed => ThemeFrequency is not null;

    public static GamePieceActionData? DeserializeActionData(JsonTable? record, int serializationVersion)
    {
        // A missing record or one without a type name gives null with no log entry, since a piece
        // may have no such action; the two failures below are logged.
        if (record?[GamePieceActionData.TYPE_KEY]?.ToString() is not { } name)
            return null;

        switch (GamePieceRegistry.Create(name))
        {
            case GamePieceActionData action:
                action.Deserialize(record, serializationVersion);
                return action;
            case null:
                Detovan.LogError(name + " is not a valid class type!");
                return null;
            // The registry also makes pieces, so a known name such as that of PickupData is still
            // refused here.
            default:
                Detovan.LogError(name + " is not a valid GamePieceActionData type!");
                return null;
        }
    }

    public virtual void CopyData(GamePieceData source)
    {
        Id = source.Id;
        Movement = source.Movement;
        FrontLine = source.FrontLine;
    }

    public virtual JsonTable Serialize()
    {
        var record = new JsonTable { [TYPE_KEY] = GetType().FullName, [nameof(Id)] = Id };
        // Optional parts get no key when null, which Deserialize reads back as null.
        if (Movement is not null)
            record[MOVEMENT_KEY] = Movement.Serialize();
        if (FrontLine is not null)
            record[FRONT_LINE_KEY] = FrontLine.Serialize();
        if (ThemeFrequency is not null)
            record[nameof(ThemeFrequency)] = ThemeFrequency.Serialize();
        return record;
    }

    public virtual void Deserialize(JsonTable? record, int serializationVersion)
    {
        if (record is null)
            return;
        // An absent id keeps the current one, while an absent action or frequency below sets its
        // property to null.
        Id = record.Read(nameof(Id), Id);
        Movement = DeserializeActionData(record[MOVEMENT_KEY] as JsonTable, serializationVersion);
        FrontLine = DeserializeActionData(record[FRONT_LINE_KEY] as JsonTable, serializationVersion);
        ThemeFrequency = record[nameof(ThemeFrequency)] is JsonTable frequency ? new Frequency(frequency) : null;
    }
}
