/*
 * Paints drawings into one raster, row by row, each in a square cell with its name below. Draw
 * works out the grid, then moves the canvas to each cell in turn for DrawLabel and DrawFitted,
 * which both draw relative to that cell's corner.
 */
using ContentBaker.Art;
using SkiaSharp;

namespace ContentBaker.Preview;

/// <summary>Lays drawings out in a labelled grid, straight from their sources, for looking at art.</summary>
sealed class ContactSheet(int cell, int? columnCount, SKColor background)
{
    const int UsualWidth = 1800;
    const int Gap = 10;
    const int LabelHeight = 16;

    public Raster Draw(IReadOnlyList<Drawing> drawings)
    {
        // Needs at least one drawing, as Clamp throws when its upper bound is below 1. A cell of
        // 170 gives 1800 / 180 = 10 columns, and 13 drawings then fill (13 + 9) / 10 = 2 rows.
        var columns = Math.Clamp(columnCount ?? UsualWidth / (cell + Gap), 1, drawings.Count);
        var rows = (drawings.Count + columns - 1) / columns;
        var pitch = new SKSizeI(cell + Gap, cell + Gap + LabelHeight);
        return Raster.Paint(
            columns * pitch.Width + Gap,
            rows * pitch.Height + Gap,
            canvas =>
            {
                canvas.Clear(background);
                for (var i = 0; i < drawings.Count; i++)
                {
                    using var restore = new SKAutoCanvasRestore(canvas);
                    canvas.Translate(Gap + i % columns * pitch.Width, Gap + i / columns * pitch.Height);
                    // The label goes first because DrawFitted leaves the canvas scaled and clipped
                    // until the restore.
                    DrawLabel(canvas, drawings[i].Name);
                    DrawFitted(canvas, drawings[i]);
                }
            }
        );
    }

    void DrawLabel(SKCanvas canvas, string name)
    {
        using var font = new SKFont(SKTypeface.Default, 12);
        // Shrinks only names wider than the cell plus half a gap.
        font.Size *= Math.Min(1, (cell + Gap / 2) / font.MeasureText(name));
        using var paint = new SKPaint { IsAntialias = true };
        paint.Color = background.Green > 140 ? SKColors.Black : SKColors.White;
        canvas.DrawText(name, cell / 2f, cell + LabelHeight - 2, SKTextAlign.Center, font, paint);
    }

    void DrawFitted(SKCanvas canvas, Drawing drawing)
    {
        var size = drawing.Frame.Size;
        var scale = cell / Math.Max(size.Width, size.Height);
        canvas.Translate((cell - size.Width * scale) / 2, (cell - size.Height * scale) / 2);
        canvas.Scale(scale);
        canvas.ClipRect(SKRect.Create(size));
        drawing.Draw(canvas);
    }
}
