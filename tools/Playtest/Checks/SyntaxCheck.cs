using System.Text.Json;
using System.Xml;
using System.Xml.Linq;

namespace Playtest;

/// <summary>Every JSON and XML document is well formed. The game's own readers would quietly take a broken one as empty.</summary>
sealed class SyntaxCheck : IDocumentCheck
{
    public IEnumerable<string> FindFaults() => ContentStore.FilesUnder("resources").Select(FaultOf).OfType<string>();

    static string? FaultOf(ContentFile file)
    {
        try
        {
            if (Path.GetExtension(file.FullPath) == ".json")
                JsonDocument
                    .Parse(File.ReadAllText(file.FullPath), new() { AllowDuplicateProperties = false })
                    .Dispose();
            else if (Path.GetExtension(file.FullPath) == ".xml")
                XDocument.Load(file.FullPath);
            return null;
        }
        catch (JsonException error)
        {
            return $"{file.RelativePath}:{error.LineNumber + 1}: {error.Message}";
        }
        catch (XmlException error)
        {
            return $"{file.RelativePath}:{error.LineNumber}: {error.Message}";
        }
    }
}
