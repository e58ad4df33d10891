namespace Engine;

/// <summary>A point of a <see cref="Curve"/> with the slopes on either side.</summary>
public readonly record struct CurveKey(float Time, float Value, float InSlope = 0f, float OutSlope = 0f);

/// <summary>An unchanging smooth function through keys, level before the first and after the last.</summary>
public sealed class Curve(params CurveKey[] keys)
{
    public IReadOnlyList<CurveKey> Keys => keys;

    public float Duration => keys.Length == 0 ? 0f : keys[^1].Time;

    public static Curve Constant(float value) => new(new CurveKey(0f, value));

    public static Curve Linear(float startTime, float startValue, float endTime, float endValue) =>
        Through([new(startTime, startValue), new(endTime, endValue)]);

    public static Curve EaseInOut(float startTime, float startValue, float endTime, float endValue) =>
        new(new CurveKey(startTime, startValue), new CurveKey(endTime, endValue));

    public float Evaluate(float time)
    {
        if (keys.Length == 0)
            return 0f;
        if (time <= keys[0].Time)
            return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time < keys[i].Time)
                return Between(keys[i - 1], keys[i], time);
        }
        return keys[^1].Value;
    }

    static float Between(CurveKey a, CurveKey b, float time)
    {
        float span = b.Time - a.Time;
        float t = (time - a.Time) / span;
        float u = 1f - t;
        return a.Value + (b.Value - a.Value) * t * t * (3f - 2f * t) + span * t * u * (a.OutSlope * u - b.InSlope * t);
    }

    static Curve Through(CurveKey[] points) => new([.. points.Select((_, i) => WithGentleSlope(points, i))]);

    /// <summary>Follows the neighbours, but is level at a peak or a dip so that the curve does not overshoot.</summary>
    static CurveKey WithGentleSlope(CurveKey[] points, int i)
    {
        CurveKey before = points[Math.Max(i - 1, 0)];
        CurveKey after = points[Math.Min(i + 1, points.Length - 1)];
        bool isEnd = i == 0 || i == points.Length - 1;
        bool turns = !isEnd && (points[i].Value - before.Value) * (after.Value - points[i].Value) <= 0f;
        float slope =
            turns || after.Time == before.Time ? 0f : (after.Value - before.Value) / (after.Time - before.Time);
        return points[i] with { InSlope = slope, OutSlope = slope };
    }

    /// <summary>A constant, or a list of <c>[time, value]</c> or <c>[time, value, in slope, out slope]</c>.</summary>
    [ContentReader]
    static Curve Read(ContentNode node)
    {
        if (node.IsScalar)
            return Constant(node.AsFloat());
        float[][] rows = [.. node.Items.Select(item => item.AsFloats(2, 4))];
        CurveKey[] points = [.. rows.Select(row => new CurveKey(row[0], row[1]))];
        if (points.Zip(points.Skip(1)).Any(pair => pair.Second.Time < pair.First.Time))
            throw node.Error("the keys of a curve must be in order of time");
        return new Curve([
            .. rows.Select(
                (row, i) => row.Length == 2 ? WithGentleSlope(points, i) : new CurveKey(row[0], row[1], row[2], row[^1])
            ),
        ]);
    }
}
