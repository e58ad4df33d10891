namespace Tovan;

/// <summary>A record that is written to and read from a JSON object.</summary>
public interface ISerializable
{
    JsonTable Serialize();

    /// <param name="version">The format version of the document that holds the record.</param>
    void Deserialize(JsonTable? data, int version);
}
