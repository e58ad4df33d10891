using ContentBaker.Art;
using SkiaSharp;

namespace ContentBaker.Fenniks;

/// <summary>A fennik's prop as a sticker: fitted to a square and edged in white, so that it reads on any button.</summary>
sealed class SpecialIcon
{
    public const float PixelsPerUnit = Drawing.DefaultPixelsPerUnit;

    const float Size = 96;
    const int Pixels = (int)(Size * PixelsPerUnit);
    const float EdgePixels = 7;
    const int EdgeStamps = 24;

    // csharpier-ignore
    static readonly float[] Luminance =
    [
        .3f, .59f, .11f, 0, 0,
        .3f, .59f, .11f, 0, 0,
        .3f, .59f, .11f, 0, 0,
        0, 0, 0, 1, 0,
    ];

    public SpecialIcon(Drawing emblem)
    {
        Layout = emblem.Reframed(SKRect.Create(Size, Size));
        using var picture = Fit(emblem);
        using var greys = SKColorFilter.CreateColorMatrix(Luminance);
        InColour = Sticker(picture, null);
        InGreys = Sticker(picture, greys);
    }

    /// <summary>The icon's frame and pivot.</summary>
    public Drawing Layout { get; }

    public Raster InColour { get; }

    /// <summary>For screens that tint the icon with a colour ramp.</summary>
    public Raster InGreys { get; }

    static SKImage Fit(Drawing emblem)
    {
        var area = emblem.Render(1).VisibleArea();
        using var surface = SKSurface.Create(new SKImageInfo(Pixels, Pixels));
        surface.Canvas.Translate(Pixels / 2f, Pixels / 2f);
        surface.Canvas.Scale((Pixels - 2 * (EdgePixels + 1)) / Math.Max(area.Width, area.Height));
        surface.Canvas.Translate(-area.MidX, -area.MidY);
        emblem.Draw(surface.Canvas);
        return surface.Snapshot();
    }

    static Raster Sticker(SKImage picture, SKColorFilter? filter) =>
        Raster.Paint(
            Pixels,
            Pixels,
            canvas =>
            {
                DrawEdge(canvas, picture);
                using var paint = new SKPaint { ColorFilter = filter };
                canvas.DrawImage(picture, 0, 0, SKSamplingOptions.Default, paint);
            }
        );

    // Stamping around a circle keeps corners round, which a dilation does not.
    static void DrawEdge(SKCanvas canvas, SKImage picture)
    {
        using var white = SKColorFilter.CreateBlendMode(SKColors.White, SKBlendMode.SrcIn);
        using var paint = new SKPaint { ColorFilter = white };
        var smooth = new SKSamplingOptions(SKFilterMode.Linear);
        for (var i = 0; i < EdgeStamps; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / EdgeStamps);
            canvas.DrawImage(picture, cos * EdgePixels, sin * EdgePixels, smooth, paint);
        }
    }
}
