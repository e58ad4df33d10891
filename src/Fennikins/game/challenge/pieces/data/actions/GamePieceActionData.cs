namespace Fennikins.Challenge.GamePieces;

/// <summary>The record of something that a piece does.</summary>
public class GamePieceActionData
{
    public const string DATA_CLASS_IDENTIFIER = "Data";
    public const string TYPE_KEY = "ActionType";

    /// <summary>The component that carries the action out: the class named as this one, without "Data".</summary>
    public virtual Type? ComponentType =>
        field ??= Array.Find(GetType().Assembly.GetExportedTypes(), type => type.FullName == ComponentName);

    string ComponentName => GetType().ToString().Replace(DATA_CLASS_IDENTIFIER, "");

    public virtual JsonTable Serialize() => new() { [TYPE_KEY] = GetType().FullName };

    public virtual void Deserialize(JsonTable? record, int serializationVersion) { }
}
