namespace Engine;

/// <summary>Ray queries against every enabled <see cref="Collider"/>, as it stands at the moment of asking.</summary>
public static class Physics
{
    internal static readonly List<Collider> Colliders = [];

    /// <summary>Replaces the contents of <paramref name="hits"/> with every hit, nearest first.</summary>
    public static void RaycastAll(Ray ray, List<RayHit> hits, int layerMask = ~0)
    {
        hits.Clear();
        foreach (var collider in Colliders)
        {
            if (!collider.IsOn(layerMask) || !collider.Raycast(ray, out var distance))
                continue;

            var place = hits.Count;
            while (place > 0 && hits[place - 1].Distance > distance)
                place--;
            hits.Insert(place, new RayHit(collider, ray.Origin + ray.Direction * distance, distance));
        }
    }

    internal static bool IsOn(this Component collider, int layerMask) =>
        (layerMask & (1 << collider.SceneObject.Layer)) != 0;
}
