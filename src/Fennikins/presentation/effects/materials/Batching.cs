namespace Tovan;

/// <summary>Gives renderers with the same id and source material one counted instance, so that they draw together.</summary>
public static class Batching
{
    // A call keeps the inner table and the counter it works on in locals, so no scratch fields (m_SharedMaterials,
    // m_SharedMaterialCounter) hold them between calls.
    static readonly Dictionary<string, Dictionary<Material, MaterialCounter>> m_BatchedMaterials = [];

    /// <summary>The ramp counts only for the first renderer of a group, which makes the instance.</summary>
    public static void SetMaterialInstance(Renderer renderer, string materialId, Texture? colorRamp)
    {
        if (!m_BatchedMaterials.TryGetValue(materialId, out var counters))
            m_BatchedMaterials[materialId] = counters = [];
        // A renderer without a material has nothing to share, and no source to key a group by.
        if (
            renderer.SharedMaterial.OrNull() is not { } source
            || counters.Values.Any(counter => counter.IsMatchingInstance(renderer))
        )
            return;

        if (!counters.TryGetValue(source, out var counter))
            counters[source] = counter = new MaterialCounter();
        counter.AssignMaterial(renderer, colorRamp);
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
        if (!m_BatchedMaterials.TryGetValue(materialId, out var counters))
            return;
        foreach (var (source, counter) in counters)
        {
            if (!counter.IsMatchingInstance(renderer))
                continue;
            counter.DecreaseCounter();
            if (!counter.HasInstances)
            {
                counter.ReleaseInstance();
                counters.Remove(source);
            }
            return;
        }
    }

    sealed class MaterialCounter
    {
        Material? m_MaterialInstance;
        int m_InstanceCounter;

        public bool HasInstances => m_InstanceCounter > 0;

        public bool IsMatchingInstance(Renderer renderer) =>
            m_MaterialInstance.IsAlive() && renderer.SharedMaterial == m_MaterialInstance;

        /// <summary>The first renderer's material is the source of the instance, a ramp copy when a ramp is given.</summary>
        public void AssignMaterial(Renderer renderer, Texture? colorRamp)
        {
            if (!m_MaterialInstance.IsAlive())
                m_MaterialInstance = colorRamp.IsAlive()
                    ? ColourRamping.CreateMaterial(
                        renderer.SharedMaterial,
                        colorRamp,
                        ColourRamping.eRampingShader.REGULAR
                    )
                    : new Material(renderer.SharedMaterial!);
            renderer.SharedMaterial = m_MaterialInstance;
            m_InstanceCounter++;
        }

        public void DecreaseCounter() => m_InstanceCounter--;

        public void ReleaseInstance()
        {
            if (m_MaterialInstance.IsAlive())
                EngineObject.Destroy(m_MaterialInstance);
            m_MaterialInstance = null;
        }
    }
}
