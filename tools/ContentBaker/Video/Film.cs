/*
 * Parses a ".video" file into the settings, layers and sounds of a film. The constructor does all
 * the reading and throws at the faulty line, so a Film that exists has been read to its end.
 * VideoStep takes the file's dependencies from it, and FilmPainter and AviWriter take the picture
 * size and timing.
 */
using ContentBaker.Sound;
using SkiaSharp;

namespace ContentBaker.Video;

/// <summary>What a ".video" file describes. docs/video.md has the notation.</summary>
sealed class Film
{
    public Film(string file)
    {
        var lines = SourceLine.Read(file);
        // An empty file fails this pattern as well.
        if (lines is not [{ Keyword: "video" } head, ..])
            throw new BakeException(file, 1, "expected 'video'");
        var options = new Options(head, "seconds width height pixels fps quality background");
        Size = new((float)options.Positive("width", 768), (float)options.Positive("height", 1024));
        PixelsPerUnit = (float)options.Positive("pixels", 0.75);
        // Rounding up keeps a rate below 1 from becoming 0, which later divisions could not take.
        // The frame count uses the rounded rate: 2.5 seconds at 12.5 become 33 frames at 13.
        FramesPerSecond = (int)Math.Ceiling(options.Positive("fps", 20));
        FrameCount = (int)Math.Ceiling(options.Positive("seconds", 1) * FramesPerSecond);
        Quality = (int)Math.Min(options.Positive("quality", 80), 100);
        Background = SKColor.TryParse(options.Text("background") ?? "#000", out var colour)
            ? colour
            : throw head.Error("the background is not a colour");

        foreach (var line in lines.Where(line => line.Keyword == "sound"))
            Sounds.Add(
                SourceLine.Split(line.Rest) is [var language, var score]
                    ? (line, language, score)
                    : throw line.Error("expected 'sound LANGUAGE FILE'")
            );
        // Sound lines may stand anywhere, so they are taken out before the rest is cut into
        // blocks. Each layer is built before it is added and sees only those above it, so parents
        // cannot form a circle.
        foreach (var (layer, body) in SourceLine.Blocks(lines.Skip(1).Where(line => line.Keyword != "sound"), "layer"))
            Layers.Add(new(layer, body, Layers));
    }

    /// <summary>In world units.</summary>
    public SKSize Size { get; }
    public float PixelsPerUnit { get; }
    public int FramesPerSecond { get; }
    public int FrameCount { get; }
    public int Quality { get; }
    public SKColor Background { get; }

    /// <summary>Back to front.</summary>
    public List<Layer> Layers { get; } = [];

    /// <summary>The sound tracks. A score is a ".sound" file below the content folder, with "#Name" to pick one.</summary>
    public List<(SourceLine Line, string Language, string Score)> Sounds { get; } = [];

    /// <summary>
    /// The defaults give 576 by 768 pixels.
    /// </summary>
    public SKSizeI Pixels =>
        new((int)MathF.Ceiling(Size.Width * PixelsPerUnit), (int)MathF.Ceiling(Size.Height * PixelsPerUnit));
}
