/*
 * Flattens a glyph outline into straight edges, then lets each edge lower the squared distance of
 * the pixels near it and mark where it crosses each pixel row. A last pass over both buffers joins
 * them: the distance gives the size of a value, the parity of the crossings its sign. Edges are in
 * field pixels, y down, and the area must leave a margin around the outline, since crossings are
 * stored without a bounds test.
 */
using System.Buffers;
using SkiaSharp;

namespace Engine;

/// <summary>Turns an outline into a picture of how far each pixel is from it: 128 on the edge, more inside.</summary>
internal static class DistanceField
{
    const int CurveSteps = 8;

    readonly record struct Edge(Vector2 From, Vector2 To);

    /// <summary>
    /// Fills <paramref name="field"/> with the field over <paramref name="area"/>, top row first, reaching 0 and 255 at
    /// <paramref name="spread"/>. Its working memory is borrowed, since every new glyph on screen needs one.
    /// </summary>
    public static void Of(SKPath outline, SKRectI area, float spread, Span<byte> field)
    {
        // Glyphs are often drawn from overlapping strokes, whose inner edges would show as dents.
        using var merged = outline.Simplify();
        // The half pixel puts pixel centres on whole coordinates, so pixel (x, y) is measured at
        // exactly x and y.
        var edges = Flatten(merged ?? outline, new Vector2(area.Left + 0.5f, area.Top + 0.5f));

        int length = area.Width * area.Height;
        float[] squaredStore = ArrayPool<float>.Shared.Rent(length);
        int[] crossingStore = ArrayPool<int>.Shared.Rent(length);
        // Rented arrays may be longer than asked and hold old values, hence the slices and the
        // full reset. Starting at the squared spread also caps the distance, which keeps the bytes
        // within 0 to 255.
        var squared = squaredStore.AsSpan(0, length);
        var crossings = crossingStore.AsSpan(0, length);
        squared.Fill(spread * spread);
        crossings.Clear();
        foreach (var edge in edges)
        {
            MeasureAround(edge, squared, area.Size, spread);
            MarkCrossings(edge, crossings, area.Size);
        }

        // The sum runs on across rows without a reset: closed contours cross each row an even
        // number of times, so every row starts outside.
        int crossed = 0;
        for (int i = 0; i < length; i++)
        {
            crossed += crossings[i];
            float distance = MathF.Sqrt(squared[i]) * (crossed % 2 == 1 ? 1 : -1);
            // With a spread of 15, a pixel 7.5 inside gives 191.25, stored as 191, and one 7.5
            // outside gives 63.75, stored as 64.
            field[i] = (byte)MathF.Round(127.5f + 127.5f * distance / spread);
        }
        ArrayPool<float>.Shared.Return(squaredStore);
        ArrayPool<int>.Shared.Return(crossingStore);
    }

    /// <summary>
    /// Visits only the edge's bounding box grown by the spread, cut to the field; pixels beyond it
    /// are too far to beat the starting value.
    /// </summary>
    static void MeasureAround(Edge edge, Span<float> squared, SKSizeI size, float spread)
    {
        var min = Vector2.Max(Vector2.Min(edge.From, edge.To) - new Vector2(spread), Vector2.Zero);
        var max = Vector2.Min(
            Vector2.Max(edge.From, edge.To) + new Vector2(spread),
            new(size.Width - 1, size.Height - 1)
        );
        var (fromX, fromY) = (edge.From.X, edge.From.Y);
        var (alongX, alongY) = (edge.To.X - fromX, edge.To.Y - fromY);
        // The floor avoids dividing by zero for an edge without length, which is then measured as
        // a point.
        float inverseLength = 1 / MathF.Max(alongX * alongX + alongY * alongY, 1e-12f);
        for (int y = (int)min.Y; y <= max.Y; y++)
        {
            for (int x = (int)min.X; x <= max.X; x++)
            {
                float t = Math.Clamp(((x - fromX) * alongX + (y - fromY) * alongY) * inverseLength, 0, 1);
                float dx = x - fromX - t * alongX;
                float dy = y - fromY - t * alongY;
                ref float nearest = ref squared[y * size.Width + x];
                nearest = MathF.Min(nearest, dx * dx + dy * dy);
            }
        }
    }

    /// <summary>Counts the edge at the first pixel to its right on each row; an odd running sum means inside.</summary>
    static void MarkCrossings(Edge edge, Span<int> crossings, SKSizeI size)
    {
        var (top, bottom) = edge.From.Y < edge.To.Y ? (edge.From, edge.To) : (edge.To, edge.From);
        // The bottom end is left out, so a vertex shared by two stacked edges counts once: Y 2 to
        // 5 marks rows 2, 3 and 4. Level edges mark none, which also avoids a zero divisor below.
        for (int y = (int)MathF.Ceiling(top.Y); y < bottom.Y; y++)
        {
            float x = top.X + (bottom.X - top.X) * (y - top.Y) / (bottom.Y - top.Y);
            crossings[y * size.Width + (int)MathF.Ceiling(x)]++;
        }
    }

    static List<Edge> Flatten(SKPath path, Vector2 origin)
    {
        var edges = new List<Edge>();
        var points = new SKPoint[4];
        Span<Vector2> controls = stackalloc Vector2[points.Length];
        using var iterator = path.CreateIterator(forceClose: true);
        for (var verb = iterator.Next(points); verb != SKPathVerb.Done; verb = iterator.Next(points))
        {
            int count = verb switch
            {
                SKPathVerb.Line => 2,
                SKPathVerb.Quad or SKPathVerb.Conic => 3,
                SKPathVerb.Cubic => 4,
                _ => 0,
            };
            for (int i = 0; i < count; i++)
                controls[i] = new Vector2(points[i].X, points[i].Y) - origin;
            if (count > 0)
                AddCurve(edges, controls[..count]);
        }
        return edges;
    }

    static void AddCurve(List<Edge> edges, ReadOnlySpan<Vector2> controls)
    {
        // A chord of 5.9 pixels gives 5 steps.
        int steps =
            controls.Length == 2 ? 1 : Math.Clamp((int)Vector2.Distance(controls[0], controls[^1]), 2, CurveSteps);
        var from = controls[0];
        for (int step = 1; step <= steps; step++)
        {
            // Ending on the exact control point leaves no gap to the next edge that could upset
            // the parity.
            var to = step == steps ? controls[^1] : PointOnCurve(controls, (float)step / steps);
            edges.Add(new Edge(from, to));
            from = to;
        }
    }

    /// <summary>
    /// Blends the curves of all but the last and all but the first control until one point remains.
    /// </summary>
    static Vector2 PointOnCurve(ReadOnlySpan<Vector2> controls, float t) =>
        controls.Length == 1
            ? controls[0]
            : PointOnCurve(controls[..^1], t) * (1 - t) + PointOnCurve(controls[1..], t) * t;
}
