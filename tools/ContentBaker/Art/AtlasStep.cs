/*
 * Plans one job for each folder that directly holds SVG files; loading, rendering and packing wait
 * until the job's Bake runs.
 */
namespace ContentBaker.Art;

/// <summary>Bakes each folder of drawings below "art" into an atlas.</summary>
public sealed class AtlasStep(Lettering lettering) : IBakeStep
{
    public IReadOnlyList<string> CodeFolders => ["Art"];

    public IEnumerable<BakeJob> Plan(SourceTree sources) =>
        sources
            .Files("art", ".svg")
            .GroupBy(file => Path.GetDirectoryName(file) ?? sources.Root)
            .Select(folder => Plan(sources, folder.Key, [.. folder]));

    BakeJob Plan(SourceTree sources, string folder, List<string> files)
    {
        var shared = PartLibrary.FilesFor(sources, folder);
        // The shared parts and the lettering files are listed beside the drawings because Bake
        // draws on them too.
        return new BakeJob(folder, [.. files, .. shared, .. lettering.Files], Bake);

        void Bake(BakeOutput output)
        {
            var library = new PartLibrary(shared);
            // A file can yield several drawings, and a sprite name repeated within the folder
            // makes AtlasBuilder throw.
            var drawings = files.SelectMany(file => Drawing.Load(file, library, lettering)).ToList();
            new AtlasBuilder(drawings).Write(output, sources.ResourcePath(folder));
        }
    }
}
