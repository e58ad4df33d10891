/*
 * Draws a film frame by frame on one reused surface and returns each frame as JPEG bytes.
 * PaintJpeg renders a drawing through Render when a layer first shows it, keeps the image in
 * m_Pictures, and afterwards only places that image. The images and the surface live until
 * Dispose.
 */
using ContentBaker.Art;
using SkiaSharp;

namespace ContentBaker.Video;

/// <summary>Paints the frames of a film. Each drawing is rendered once and then moved about as pixels.</summary>
sealed class FilmPainter(Film film, Func<Layer, Drawing> load) : IDisposable
{
    /// <summary>Drawings are rendered this much finer than the frame, so that they can grow and turn.</summary>
    const float Headroom = 1.5f;

    /// <summary>
    /// Keyed by the art reference, so layers with the same art share one image. Area is in world
    /// units around the pivot.
    /// </summary>
    readonly Dictionary<string, (SKImage Image, SKRect Area)> m_Pictures = [];
    readonly SKSurface m_Surface = SKSurface.Create(new SKImageInfo(film.Pixels.Width, film.Pixels.Height));

    public byte[] PaintJpeg(int frame)
    {
        float time = (float)frame / film.FramesPerSecond;
        var canvas = m_Surface.Canvas;
        canvas.Clear(film.Background);
        foreach (var layer in film.Layers)
        {
            // Bare handles and invisible layers are skipped before loading, so art that never
            // shows is never rendered.
            if (layer.Art is not { } art || layer.AlphaAt(time) is not (> 0 and var alpha))
                continue;
            if (!m_Pictures.TryGetValue(art, out var picture))
                m_Pictures[art] = picture = Render(load(layer));
            // The matrix still holds the previous layer's place. The calls then go from outside
            // in: pixels to world units, the origin to the middle of the frame, and last the
            // layer's own place.
            canvas.ResetMatrix();
            canvas.Scale(film.PixelsPerUnit);
            canvas.Translate(film.Size.Width / 2, film.Size.Height / 2);
            layer.Place(canvas, time);
            using var paint = new SKPaint { ColorF = new(1, 1, 1, alpha) };
            canvas.DrawImage(picture.Image, picture.Area, new SKSamplingOptions(SKFilterMode.Linear), paint);
        }
        using var pixels = m_Surface.PeekPixels();
        using var jpeg = pixels.Encode(SKEncodedImageFormat.Jpeg, film.Quality);
        return jpeg?.ToArray() ?? throw new InvalidOperationException("The frame cannot be encoded.");
    }

    public void Dispose()
    {
        m_Surface.Dispose();
        foreach (var picture in m_Pictures.Values)
            picture.Image.Dispose();
    }

    (SKImage Image, SKRect Area) Render(Drawing drawing)
    {
        float scale = film.PixelsPerUnit * Headroom;
        var area = drawing.Frame;
        var size = new SKImageInfo((int)MathF.Ceiling(area.Width * scale), (int)MathF.Ceiling(area.Height * scale));
        using var surface = SKSurface.Create(size);
        // Uses the rounded size, so that the drawing fills the image exactly: 100 units at 1.125
        // need 113 pixels and are scaled by 1.13.
        surface.Canvas.Scale(size.Width / area.Width, size.Height / area.Height);
        drawing.Draw(surface.Canvas);
        // Puts the pivot at the origin, about which Layer.Place turns and scales. A frame from 0
        // to 100 with its pivot at 50 becomes -50 to 50.
        area.Offset(-drawing.Pivot.X, -drawing.Pivot.Y);
        return (surface.Snapshot(), area);
    }
}
