namespace Tovan;

/// <summary>A named list in a configuration document.</summary>
public sealed class TitledList
{
    public TitledList(string? name, JsonList? entries) => (Name, Entries) = (name ?? "", entries ?? []);

    public TitledList(JsonTable table) =>
        (Name, Entries) = (table["Name"] as string ?? "", table["Entries"] as JsonList);

    public string Name { get; set; }
    public JsonList? Entries { get; set; }
}
