using System.Text;
using Fennikins.Overworld;

namespace Fennikins.Editors;

/// <summary>
/// Writes a location table as the document "Locations" that the game reads, into the data folder's "Edits" folder:
/// copy it over <c>content/resources/Configs/Locations.json</c> to keep the edits.
/// </summary>
public static class LocationDocumentWriter
{
    public const string FOLDER = "Edits";

    public static string PathOfEdits =>
        System.IO.Path.Combine(Application.PersistentDataPath, FOLDER, LocationManager.JSON_FILE_NAME + ".json");

    public static string ToJson(IReadOnlyDictionary<eLocationId, LocationData> locations)
    {
        var document = new JsonTable { [LocationManager.JSON_VERSION_KEY] = LocationManager.SERIALIZATION_VERSION };
        foreach (var (id, location) in locations)
            document[id.Value] = location.Serialize();
        return TovanJson.jsonEncode(document, LocationManager.IS_HUMAN_READABLE) ?? "";
    }

    /// <returns>Where it wrote the document; none when the disk refused it, which is logged.</returns>
    public static string? Write(IReadOnlyDictionary<eLocationId, LocationData> locations)
    {
        string path = PathOfEdits;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(ToJson(locations)));
            Detovan.Log($"Wrote the edited locations to {path}");
            return path;
        }
        catch (Exception error) when (AtomicFile.IsDiskError(error))
        {
            Detovan.LogError($"Could not write the edited locations to {path}: {error.Message}");
            return null;
        }
    }
}
