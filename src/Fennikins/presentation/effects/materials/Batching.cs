namespace Tovan;

/// <summary>Gives renderers with the same id and source material one counted instance, so that they draw together.</summary>
public static class Batching
{
    // A call keeps the inner list and the counter it works on in locals, so no scratch fields (m_SharedMaterials,
    // m_SharedMaterialCounter) hold them between calls.
    static readonly Dictionary<string, List<MaterialCounter>> m_BatchedMaterials = [];

    /// <summary>The ramp counts only for the first renderer of a group, which makes the instance.</summary>
    public static void SetMaterialInstance(Renderer renderer, string materialId, Texture? colorRamp)
    {
        if (!m_BatchedMaterials.TryGetValue(materialId, out var counters))
            m_BatchedMaterials[materialId] = counters = [];
        if (
            renderer.SharedMaterial is not { } source
            || counters.Exists(counter => counter.IsMatchingInstance(renderer))
        )
            return;

        var group = counters.Find(counter => counter.Source == source);
        if (group is null)
            counters.Add(group = new MaterialCounter(source, colorRamp));
        group.AssignMaterial(renderer);
    }

    public static void SetMaterialInstance(string materialId, Texture? colorRamp, IEnumerable<TovanSprite?> sprites) =>
        SetMaterialInstance(materialId, colorRamp, sprites.Select(Renderer? (sprite) => sprite.OrNull()?.MeshRenderer));

    public static void SetMaterialInstance(string materialId, Texture? colorRamp, IEnumerable<Renderer?> renderers)
    {
        foreach (var renderer in renderers)
        {
            if (renderer.IsAlive())
                SetMaterialInstance(renderer, materialId, colorRamp);
        }
    }

    /// <summary>Gives back a renderer's share. The instance goes with the last one.</summary>
    public static void CleanMaterialInstances(Renderer renderer, string materialId)
    {
        if (
            !m_BatchedMaterials.TryGetValue(materialId, out var counters)
            || counters.Find(counter => counter.IsMatchingInstance(renderer)) is not { } group
        )
            return;

        group.DecreaseCounter();
        if (group.HasInstances)
            return;

        group.ReleaseInstance();
        counters.Remove(group);
    }

    sealed class MaterialCounter(Material source, Texture? colorRamp)
    {
        readonly Material m_MaterialInstance = colorRamp.IsAlive()
            ? ColourRamping.CreateMaterial(source, colorRamp, ColourRamping.eRampingShader.REGULAR)
            : new Material(source);
        int m_InstanceCounter;

        public Material Source => source;
        public bool HasInstances => m_InstanceCounter > 0;

        public bool IsMatchingInstance(Renderer renderer) => renderer.SharedMaterial == m_MaterialInstance;

        public void AssignMaterial(Renderer renderer)
        {
            renderer.SharedMaterial = m_MaterialInstance;
            m_InstanceCounter++;
        }

        public void DecreaseCounter() => m_InstanceCounter--;

        public void ReleaseInstance() => EngineObject.Destroy(m_MaterialInstance);
    }
}
