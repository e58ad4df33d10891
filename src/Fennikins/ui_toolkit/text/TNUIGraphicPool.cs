namespace Tovan;

/// <summary>A pool of canvas graphics that fills itself gradually.</summary>
public abstract class TNUIGraphicPool(string defaultInstanceName) : SceneObjectPool
{
    [Authored]
    protected bool m_RaycastTarget;

    [Authored]
    protected string m_InstanceName = defaultInstanceName;

    [Authored]
    float m_FillInterval = 0.1f;

    [Authored]
    int m_FillCount;

    protected override void WhenCreated()
    {
        base.WhenCreated();
        ContainerName = GetType().Name;
        ActionOnCreate += OnObjectCreated;
        if (m_FillCount > 0)
            TemporalFill(m_FillCount, m_FillInterval);
    }

    protected override void WhenDestroyed()
    {
        ActionOnCreate -= OnObjectCreated;
        base.WhenDestroyed();
    }

    protected abstract void OnObjectCreated(SceneObject created);
}
