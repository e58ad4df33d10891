/*
 * Turns each ".video" file into one AVI file. Plan parses the film early, because its inputs are
 * known only from its contents, and the same Film is then used by Bake. Baking performs the
 * sounds, and AviWriter calls back into FilmPainter for each frame, which loads drawings through
 * LoadDrawing as they appear.
 */
using ContentBaker.Art;
using ContentBaker.Sound;

namespace ContentBaker.Video;

/// <summary>Bakes each ".video" file into Motion-JPEG with sound.</summary>
public sealed class VideoStep(Lettering lettering) : IBakeStep
{
    public IReadOnlyList<string> CodeFolders => ["Video", "Sound", "Art"];

    public IEnumerable<BakeJob> Plan(SourceTree sources) =>
        sources.Files("video", ".video").Select(file => Plan(sources, file));

    BakeJob Plan(SourceTree sources, string file)
    {
        var film = new Film(file);
        string[] art =
        [
            .. film.Layers.Where(layer => layer.Art is not null).Select(layer => ArtOf(sources, layer).File),
        ];
        var scores = film.Sounds.Select(sound => Find(sources, sound.Line, sound.Score).File);
        // The parts a drawing may use depend on its folder, so they are gathered for each distinct
        // drawing and listed as inputs too.
        var parts = art.Distinct().SelectMany(drawing => PartsFor(sources, drawing));
        return new BakeJob(file, [file, .. art.Union(scores).Union(parts), .. lettering.Files], Bake);

        void Bake(BakeOutput output)
        {
            // This query runs when it is spread into the AviWriter, so a missing sound name stops
            // the job before any frame is painted.
            var tracks = film.Sounds.Select(sound => (sound.Language, Perform(sources, sound.Line, sound.Score)));
            using var painter = new FilmPainter(film, layer => LoadDrawing(sources, layer));
            output.Write(
                sources.ResourcePath(file) + ".avi",
                new AviWriter(film, [.. tracks]).Write(painter.PaintJpeg)
            );
        }
    }

    static (string File, string? Name) Find(SourceTree sources, SourceLine line, string reference)
    {
        // 'a.svg#Cat' gives the file and 'Cat'; without '#' the name is null. A missing file is
        // already reported while planning, a missing name only while baking.
        string[] parts = reference.Split('#', 2);
        string file = Path.GetFullPath(parts[0], sources.Root);
        return File.Exists(file)
            ? (file, parts.ElementAtOrDefault(1))
            : throw line.Error($"there is no file '{parts[0]}'");
    }

    /// <summary>
    /// Callers pass only layers that have art: Plan filters them and FilmPainter skips the others.
    /// </summary>
    static (string File, string? Name) ArtOf(SourceTree sources, Layer layer) =>
        Find(sources, layer.Head, layer.Art ?? "");

    static List<string> PartsFor(SourceTree sources, string file) =>
        PartLibrary.FilesFor(sources, Path.GetDirectoryName(file) ?? sources.Root);

    Drawing LoadDrawing(SourceTree sources, Layer layer)
    {
        var (file, name) = ArtOf(sources, layer);
        // Without a name the first drawing in the file is taken.
        return Drawing
                .Load(file, new PartLibrary(PartsFor(sources, file)), lettering)
                .Find(drawing => name is null || drawing.Name == name)
            ?? throw layer.Head.Error($"there is no sprite '{layer.Art}'");
    }

    static Recording Perform(SourceTree sources, SourceLine line, string reference)
    {
        var (file, name) = Find(sources, line, reference);
        // As with drawings, no name means the first score, and an unknown name ends in the error.
        return ScoreReader.Read(SourceLine.Read(file)).Find(score => name is null || score.Name == name)?.Perform()
            ?? throw line.Error($"there is no sound '{reference}'");
    }
}
