namespace Engine;

/// <summary>Queries against every enabled <see cref="Collider2D"/>, as it stands at the moment of asking. None allocates.</summary>
public static class Physics2D
{
    internal static readonly List<Collider2D> Colliders = [];

    /// <summary>Replaces the contents of <paramref name="results"/> with the colliders under a point.</summary>
    public static void OverlapPoint(Vector2 point, List<Collider2D> results, int layerMask = ~0)
    {
        results.Clear();
        foreach (var collider in Colliders)
        {
            if (collider.IsOn(layerMask) && collider.OverlapPoint(point))
                results.Add(collider);
        }
    }

    /// <summary>Finds the colliders that touch an upright box, as many as fit, and tells how many it found.</summary>
    public static int OverlapBox(Vector2 center, Vector2 size, Span<Collider2D> results, int layerMask = ~0)
    {
        var (min, max) = (center - size / 2f, center + size / 2f);
        var box = new Shape2D([min, new(max.X, min.Y), max, new(min.X, max.Y)], isFilled: true, radius: 0f);
        var count = 0;
        foreach (var collider in Colliders)
        {
            if (count == results.Length)
                break;
            if (!collider.IsOn(layerMask))
                continue;

            var shape = collider.WorldShape;
            if (shape.MayTouch(min, max) && shape.Overlaps(box))
                results[count++] = collider;
        }
        return count;
    }

    /// <summary>
    /// Sweeps a circle and keeps the nearest hits that fit, nearest first. Colliders that it overlaps where it starts
    /// are hits too, with their true normals, so a distance of 0 asks what the circle touches.
    /// </summary>
    public static int CircleCast(
        Vector2 origin,
        float radius,
        Vector2 direction,
        Span<CastHit2D> results,
        float distance,
        int layerMask = ~0
    )
    {
        direction = direction.Normalized();
        var end = origin + direction * distance;
        var (min, max) = (
            Vector2.Min(origin, end) - new Vector2(radius),
            Vector2.Max(origin, end) + new Vector2(radius)
        );
        var count = 0;
        foreach (var collider in Colliders)
        {
            if (!collider.IsOn(layerMask))
                continue;

            var shape = collider.WorldShape;
            if (!shape.MayTouch(min, max))
                continue;

            var travelled = shape.Sweep(origin, radius, direction);
            if (travelled > distance)
                continue;

            var contact = shape.Nearest(origin + direction * travelled);
            var hit = new CastHit2D(collider, distance > 0f ? travelled / distance : 0f, contact.Point, contact.Normal);
            count = InsertInOrder(results, count, hit);
        }
        return count;
    }

    static int InsertInOrder(Span<CastHit2D> hits, int count, CastHit2D hit)
    {
        var place = count;
        while (place > 0 && hits[place - 1].Fraction > hit.Fraction)
            place--;
        if (place == hits.Length)
            return count;

        count = Math.Min(count + 1, hits.Length);
        hits[place..(count - 1)].CopyTo(hits[(place + 1)..]);
        hits[place] = hit;
        return count;
    }
}
