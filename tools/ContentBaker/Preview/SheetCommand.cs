/*
 * Draws chosen art onto one contact sheet and saves it as a PNG. Run splits the arguments into
 * paths and options, DrawingsAt loads the drawings behind each path, and ContactSheet lays out
 * those whose names match.
 */
using System.IO.Enumeration;
using ContentBaker.Art;
using SkiaSharp;

namespace ContentBaker.Preview;

/// <summary>The "sheet" and "sprite" verbs: OUT.png, then files or folders of art, then options.</summary>
static class SheetCommand
{
    public static void Run(string[] arguments, SourceTree[] trees, Lettering lettering, int defaultCell)
    {
        var paths = arguments.Skip(1).TakeWhile(word => !word.StartsWith("--", StringComparison.Ordinal));
        // Gives the word after the option's name, or null if the option is absent or comes last.
        string? Option(string name) => arguments.SkipWhile(word => word != name).ElementAtOrDefault(1);

        var patterns = (Option("--only") ?? "*").Split(',');
        var drawings = paths
            .SelectMany(path => DrawingsAt(Path.GetFullPath(path), trees, lettering))
            .Where(drawing => patterns.Any(pattern => FileSystemName.MatchesSimpleExpression(pattern, drawing.Name)))
            .ToList();
        if (drawings.Count == 0)
            throw new ArgumentException("No drawing matches.");

        var sheet = new ContactSheet(
            Option("--cell") is { } cell ? int.Parse(cell) : defaultCell,
            Option("--columns") is { } columns ? int.Parse(columns) : null,
            SKColor.Parse(Option("--background") ?? "#6f5f96")
        );
        File.WriteAllBytes(arguments[0], sheet.Draw(drawings).ToPng());
        Console.WriteLine($"Drew {drawings.Count} picture(s) to {arguments[0]}.");
    }

    static IEnumerable<Drawing> DrawingsAt(string path, SourceTree[] trees, Lettering lettering)
    {
        // A path under none of the roots falls back to the first tree.
        var sources = trees.FirstOrDefault(tree => path.StartsWith(tree.Root, StringComparison.Ordinal)) ?? trees[0];
        // A file named outright is taken as it is, while a folder goes through Files, which leaves
        // out shared parts.
        var files = File.Exists(path) ? [path] : sources.Files(path, ".svg");
        foreach (var folder in files.GroupBy(file => Path.GetDirectoryName(file) ?? sources.Root))
        {
            // Parts are looked up by folder, so the files of one folder share a library.
            var library = new PartLibrary(PartLibrary.FilesFor(sources, folder.Key));
            foreach (var drawing in folder.SelectMany(file => Drawing.Load(file, library, lettering)))
                yield return drawing;
        }
    }
}
