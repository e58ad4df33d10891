namespace Fennikins.Challenge;

/// <summary>A layer of scenery whose texture drifts as the board moves, for depth: floors, water, hedges.</summary>
public sealed class AnimatedLayer : Component
{
    /// <summary>The layer's material, whose texture drifts.</summary>
    [Authored]
    Material m_Material = null!;

    Material? m_MaterialInstance;

    /// <summary>Texture offset per unit of the board's movement.</summary>
    [Authored]
    Vector2 m_OffsetAmount;

    public Material? MaterialInstance => m_MaterialInstance;

    public void UpdateOffset(float distance)
    {
        // Until the layer is created, when its object is first active, it has no copy to drift.
        if (!m_MaterialInstance.IsAlive())
            return;
        m_MaterialInstance.MainTextureOffset += distance * m_OffsetAmount;
    }

    protected override void WhenCreated()
    {
        m_MaterialInstance = new Material(m_Material);
        foreach (var renderer in GetComponentsInChildren<Renderer>(includeInactive: true))
            renderer.SharedMaterial = m_MaterialInstance;
    }

    protected override void WhenDestroyed()
    {
        if (m_MaterialInstance.IsAlive())
            Destroy(m_MaterialInstance);
        m_MaterialInstance = null;
    }
}
