/*
 * Keeps a loader's asset rows in an XML file and reads them back through the game's resources.
 * SavePaths writes the rows to a path built from the owner's name and UniqueID, and LoadPaths
 * looks up a resource of the same name and replaces AssetPathList with its rows. Both run inside
 * Attempt, which turns expected failures into text. The element names come from nameof, so
 * renaming a member also changes the file format.
 */
using System.Xml;
using System.Xml.Linq;

namespace ResourceAssetLoader;

/// <summary>A loader's table as an XML file, named after the loader's object. Its operations answer a failure's description, or null.</summary>
public sealed class PathHandler
{
    public const string XML_PATH_BASE = "Assets/Resources/XML/ResourceAssetLoader";

    /// <summary>Where the running game finds the tables among its resources.</summary>
    const string RESOURCE_FOLDER = "XML/ResourceAssetLoader/";

    /// <summary>The paths of the assets, by key.</summary>
    [Authored]
    public List<sAssetKeyValuePair> AssetPathList = [];

    /// <summary>Tells apart the tables of objects with one name.</summary>
    [Authored]
    public string UniqueID = "";

    /// <summary>
    /// The file this object last set out to write, empty until its first save; LoadPaths leaves it
    /// alone.
    /// </summary>
    string m_CurrentPath = "";

    public string GeneratePath(SceneObject owner) => Path.Combine(XML_PATH_BASE, $"{FileName(owner)}.xml");

    public string? LoadPaths(SceneObject owner) =>
        Attempt(() =>
        {
            // RESOURCE_FOLDER is XML_PATH_BASE without its leading Assets/Resources/, so the two
            // must change together. The resource name carries no .xml ending.
            string path = RESOURCE_FOLDER + FileName(owner);
            var file =
                Resources.Load<TextAsset>(path).OrNull()
                ?? throw new FileNotFoundException($"There is no resource {path}.");
            // The new list is complete before it is assigned, so a parse failure keeps the old
            // rows.
            AssetPathList =
            [
                .. XElement
                    .Parse(file.Text)
                    .Elements(nameof(AssetPathList))
                    .Elements(nameof(sAssetKeyValuePair))
                    .Select(ReadRow),
            ];
        });

    public string? SavePaths(SceneObject owner) =>
        Attempt(() =>
        {
            string path = GeneratePath(owner);
            Directory.CreateDirectory(XML_PATH_BASE);
            // After a rename the earlier file goes: with UniqueID "7", an owner renamed from Door
            // to Gate loses Door_7.xml and gets Gate_7.xml.
            if (m_CurrentPath != "" && m_CurrentPath != path)
                File.Delete(m_CurrentPath);
            m_CurrentPath = path;
            using var writer = XmlWriter.Create(
                path,
                new()
                {
                    Indent = true,
                    IndentChars = "\t ",
                    NewLineChars = "\r\n",
                }
            );
            new XElement(
                nameof(PathHandler),
                new XElement(nameof(AssetPathList), AssetPathList.Select(WriteRow)),
                new XElement(nameof(UniqueID), UniqueID)
            ).Save(writer);
        });

    /// <summary>
    /// Exceptions that the filter does not match pass on to the caller.
    /// </summary>
    internal static string? Attempt(Action work)
    {
        try
        {
            work();
            return null;
        }
        catch (Exception error) when (error is XmlException || AtomicFile.IsDiskError(error))
        {
            return error.ToString();
        }
    }

    /// <summary>
    /// A missing child element reads as empty text instead of failing the load.
    /// </summary>
    static sAssetKeyValuePair ReadRow(XElement row) =>
        new()
        {
            key = row.Element(nameof(sAssetKeyValuePair.key))?.Value ?? "",
            AssetPath = row.Element(nameof(sAssetKeyValuePair.AssetPath))?.Value ?? "",
            PrefixAssetPath = row.Element(nameof(sAssetKeyValuePair.PrefixAssetPath))?.Value ?? "",
        };

    static XElement WriteRow(sAssetKeyValuePair row) =>
        new(
            nameof(sAssetKeyValuePair),
            new XElement(nameof(row.key), row.key),
            new XElement(nameof(row.AssetPath), row.AssetPath),
            new XElement(nameof(row.PrefixAssetPath), row.PrefixAssetPath)
        );

    string FileName(SceneObject owner) => $"{owner.Name}_{UniqueID}";
}
