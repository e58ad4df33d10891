/*
 * Gives a test its own temporary content folder and runs the real bake steps over it. A test
 * writes sources by their path below `content`, calls `Bake`, then looks at the report or at the
 * files below `baked`. The folders last until `Dispose`, so a test can change a source and bake
 * again over the earlier output.
 */
using ContentBaker.Art;
using ContentBaker.Copying;
using ContentBaker.Fenniks;
using ContentBaker.Levels;
using ContentBaker.Sound;
using ContentBaker.Typeface;
using ContentBaker.Video;
using SkiaSharp;

namespace ContentBaker.Tests;

/// <summary>A content folder and its baked twin that last for one test.</summary>
sealed class ScratchContent : IDisposable
{
    readonly string m_Root = Directory.CreateTempSubdirectory("baker-").FullName;

    public string Source(string path) => Path.GetFullPath(Path.Combine(m_Root, "content", path));

    public string Baked(string path) => Path.Combine(m_Root, "baked", path);

    public void Write(string path, string text)
    {
        new FileInfo(Source(path)).Directory?.Create();
        File.WriteAllText(Source(path), text);
    }

    /// <summary>Writes an SVG file whose body starts on line 2.</summary>
    public void Draw(string path, string body, string attributes = "viewBox='0 0 10 10'") =>
        Write(path, $"<svg xmlns='http://www.w3.org/2000/svg' {attributes}>\n{body}\n</svg>");

    public BakeReport Bake()
    {
        // The lettering and steps are built anew for each bake, so no step object carries over to
        // a second one.
        var lettering = new Lettering(new TypefacePackage(Path.Combine(m_Root, "typeface")));
        return Baker.Bake(
            Source(""),
            Baked(""),
            [
                new AtlasStep(lettering),
                new TextureStep(lettering),
                new FennikStep(lettering),
                new CopyStep(),
                new LevelStep(),
                new SoundStep(),
                new VoiceStep(),
                new VideoStep(lettering),
            ]
        );
    }

    public AtlasFile Atlas(string path) => AtlasFile.Parse(File.ReadAllText(Baked($"resources/{path}.atlas")));

    public SKBitmap Picture(string path)
    {
        using var codec = SKCodec.Create(Baked("resources/" + path));
        // Unpremultiplied alpha keeps the colour of a translucent pixel as it is, not scaled by
        // its alpha. The caller owns the bitmap.
        return SKBitmap.Decode(codec, codec.Info.WithAlphaType(SKAlphaType.Unpremul));
    }

    public void Dispose() => Directory.Delete(m_Root, recursive: true);
}
