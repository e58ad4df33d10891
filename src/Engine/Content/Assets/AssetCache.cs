namespace Engine;

/// <summary>Keeps one object for each loaded asset, for as long as anything uses it.</summary>
sealed class AssetCache
{
    readonly Dictionary<(object Source, Type? As), WeakReference<EngineObject>> m_Assets = [];
    readonly HashSet<EngineObject> m_Held = [];

    public EngineObject? Find(object source, Type? convertedTo = null)
    {
        if (
            !m_Assets.TryGetValue((source, convertedTo), out var weak)
            || !weak.TryGetTarget(out var asset)
            || asset.IsDestroyed
        )
            return null;
        m_Held.Add(asset);
        return asset;
    }

    public void Add(object source, Type? convertedTo, EngineObject asset)
    {
        m_Assets[(source, convertedTo)] = new WeakReference<EngineObject>(asset);
        m_Held.Add(asset);
    }

    public void Forget(object source) => m_Assets.Remove((source, null));

    /// <summary>Leaves it to the collector to tell which assets are still in use.</summary>
    public void LetGo() => m_Held.Clear();

    public void DestroyAll()
    {
        foreach (var weak in m_Assets.Values.ToArray())
        {
            if (weak.TryGetTarget(out EngineObject? asset))
                EngineObject.DestroyImmediate(asset);
        }
        m_Assets.Clear();
        m_Held.Clear();
    }
}
