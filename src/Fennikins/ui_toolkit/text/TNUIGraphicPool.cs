namespace Tovan;

/// <summary>A pool of canvas graphics that fills itself gradually.</summary>
public abstract class TNUIGraphicPool(string defaultInstanceName) : SceneObjectPool
{
    /// <summary>Whether the graphics made take touches.</summary>
    [Authored]
    protected bool m_RaycastTarget;

    /// <summary>The name of each graphic made.</summary>
    [Authored]
    protected string m_InstanceName = defaultInstanceName;

    /// <summary>Seconds between two graphics made while the pool fills.</summary>
    [Authored]
    float m_FillInterval = 0.1f;

    /// <summary>How many graphics the pool makes ahead, one at each interval; 0 makes none.</summary>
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
