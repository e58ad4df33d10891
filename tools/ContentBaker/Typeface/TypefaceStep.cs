namespace ContentBaker.Typeface;

/// <summary>Puts the restored fonts among the game's resources.</summary>
public sealed class TypefaceStep(TypefacePackage package) : IBakeStep
{
    public IReadOnlyList<string> CodeFolders => ["Typeface"];

    public IEnumerable<BakeJob> Plan(SourceTree sources) =>
        package.Files.Select(file =>
        {
            // An empty font file stands for a system font, so content that names a font loads without the package too.
            bool isRestored = File.Exists(file);
            return new BakeJob(
                file,
                isRestored ? [file] : [],
                output =>
                    output.Write(
                        "resources/Fonts/" + Path.GetFileName(file),
                        isRestored ? File.ReadAllBytes(file) : Array.Empty<byte>()
                    )
            );
        });
}
