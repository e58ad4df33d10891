using System.Text.Json;
using System.Xml;
using System.Xml.Linq;

namespace Playtest;

/// <summary>Every JSON and XML document is well formed. The game's own readers would quietly take a broken one as empty.</summary>
sealed class SyntaxCheck : IDocumentCheck
{
    public IEnumerable<string> FindFaults() => ContentStore.FilesUnder("resources").SelectMany(FaultsOf);

    static IEnumerable<string> FaultsOf(ContentFile file) =>
        FaultOf(file) is { } fault ? [fault]
        : Path.GetExtension(file.FullPath) == ".json" ? Duplicates(file)
        : [];

    static string? FaultOf(ContentFile file)
    {
        try
        {
            if (Path.GetExtension(file.FullPath) == ".json")
                JsonDocument.Parse(File.ReadAllText(file.FullPath)).Dispose();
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

    /// <summary>
    /// Each key that an object of the document gives twice, at the line of the second: the readers keep one of the
    /// two without a word.
    /// </summary>
    static IEnumerable<string> Duplicates(ContentFile file)
    {
        byte[] bytes = file.ReadBytes();
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        Stack<Dictionary<string, int>> objects = [];
        List<string> faults = [];
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject:
                    objects.Push([]);
                    break;
                case JsonTokenType.EndObject:
                    objects.Pop();
                    break;
                case JsonTokenType.PropertyName:
                    string key = reader.GetString() ?? "";
                    int line = bytes.AsSpan(0, (int)reader.TokenStartIndex).Count((byte)'\n') + 1;
                    if (!objects.Peek().TryAdd(key, line))
                        faults.Add(
                            $"{file.RelativePath}:{line}: the key \"{key}\" is given twice in one object, first at "
                                + $"line {objects.Peek()[key]}, and only one of the two is read; remove or rename one"
                        );
                    break;
            }
        }
        return faults;
    }
}
