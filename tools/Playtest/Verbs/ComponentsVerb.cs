/*
 * Writes the catalogue's Markdown page to a file and prints its counts.
 */
namespace Playtest;

sealed class ComponentsVerb : IVerb
{
    public string Usage => "components [FILE]";
    public string Summary => "Writes the page of every component and data asset with the fields that content sets.";

    public bool Run(Arguments arguments)
    {
        // Both the default and a relative path start from the working directory. An existing file
        // is replaced, but the folder must already exist or the write throws.
        string path = arguments.Optional(0) ?? Path.Combine("docs", "components.md");
        var catalogue = new ComponentCatalogue();
        File.WriteAllText(path, catalogue.Markdown());
        Console.WriteLine(
            $"{path}: {catalogue.Classes.Count} classes, {catalogue.FieldCount} fields, {catalogue.UnsummarisedCount} without a summary"
        );
        return true;
    }
}
