namespace Engine;

/// <summary>A band along a row of points, whose width and colour blend from its start to its end.</summary>
public abstract class RibbonRenderer : Renderer
{
    const float LONGEST_MITRE = 2;

    /// <summary>The band's width at its start, in world units.</summary>
    [Authored]
    public float StartWidth
    {
        get;
        set => SetAndInvalidate(ref field, value);
    } = 1;

    /// <summary>The band's width at its end, in world units.</summary>
    [Authored]
    public float EndWidth
    {
        get;
        set => SetAndInvalidate(ref field, value);
    } = 1;

    /// <summary>Multiplies the width, from 0 at the start of the band to 1 at its end.</summary>
    [Authored]
    public Curve? WidthCurve
    {
        get;
        set => SetAndInvalidate(ref field, value);
    }

    /// <summary>The band's colour at its start.</summary>
    [Authored]
    public Color StartColor
    {
        get;
        set => SetAndInvalidate(ref field, value);
    } = Color.White;

    /// <summary>The band's colour at its end.</summary>
    [Authored]
    public Color EndColor
    {
        get;
        set => SetAndInvalidate(ref field, value);
    } = Color.White;

    /// <summary>The length that one repeat of the texture covers. At 0 it is stretched over the whole band.</summary>
    [Authored]
    public float TileLength
    {
        get;
        set => SetAndInvalidate(ref field, value);
    }

    protected void AddRibbon(Geometry geometry, ReadOnlySpan<Vector3> points)
    {
        float length = 0;
        for (int i = 1; i < points.Length; i++)
            length += Step(points, i).Length();
        if (length <= 0)
            return;

        float travelled = 0;
        for (int i = 0; i < points.Length; i++)
        {
            travelled += Step(points, i).Length();
            float share = travelled / length;
            float u = TileLength > 0 ? travelled / TileLength : share;
            float width = float.Lerp(StartWidth, EndWidth, share) * (WidthCurve?.Evaluate(share) ?? 1);
            var side = new Vector3(Side(points, i) * width / 2, 0);
            Color32 color = Color.Lerp(StartColor, EndColor, share);

            int right = geometry.AddVertex(new Vertex(points[i] - side, new Vector2(u, 0), color));
            int left = geometry.AddVertex(new Vertex(points[i] + side, new Vector2(u, 1), color));
            if (i == 0)
                continue;
            geometry.AddTriangle(right - 2, left - 2, left);
            geometry.AddTriangle(left, right, right - 2);
        }
    }

    /// <summary>The way from the point before to this one; zero beyond either end.</summary>
    static Vector2 Step(ReadOnlySpan<Vector3> points, int i) =>
        i > 0 && i < points.Length ? (points[i] - points[i - 1]).AsVector2() : Vector2.Zero;

    /// <summary>Points to the left, and is longer at a corner so that the band keeps its width there.</summary>
    static Vector2 Side(ReadOnlySpan<Vector3> points, int i)
    {
        var arriving = Step(points, i).Normalized();
        var leaving = Step(points, i + 1).Normalized();
        var heading = (arriving + leaving).Normalized();
        if (heading == Vector2.Zero)
            heading = arriving;

        float cosine = MathF.Max(Vector2.Dot(heading, arriving), Vector2.Dot(heading, leaving));
        return new Vector2(-heading.Y, heading.X) / MathF.Max(cosine, 1 / LONGEST_MITRE);
    }
}
