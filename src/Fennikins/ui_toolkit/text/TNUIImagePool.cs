namespace Tovan;

/// <summary>The pool of a rich text's pictures.</summary>
public class TNUIImagePool : SceneObjectPool
{
    const string DEFAULT_INSTANCE_NAME = "Image";

    /// <summary>Keeps each picture's proportions.</summary>
    [Authored]
    bool m_PreserveAspect = true;

    /// <summary>Whether the graphics made take touches.</summary>
    [Authored]
    bool m_RaycastTarget;

    /// <summary>Seconds between two graphics made while the pool fills.</summary>
    [Authored]
    float m_FillInterval = 0.1f;

    /// <summary>How many graphics the pool makes ahead, one at each interval; 0 makes none.</summary>
    [Authored]
    int m_FillCount;

    /// <summary>The name of each graphic made.</summary>
    [Authored]
    string m_InstanceName = DEFAULT_INSTANCE_NAME;

    protected override void WhenCreated()
    {
        base.WhenCreated();
        TNUIGraphicPools.Open(this, nameof(TNUIImagePool), OnObjectCreated, m_FillCount, m_FillInterval);
    }

    protected override void WhenDestroyed()
    {
        ActionOnCreate -= OnObjectCreated;
        base.WhenDestroyed();
    }

    protected virtual void OnObjectCreated(SceneObject created)
    {
        created.Name = m_InstanceName;
        var image = created.AddComponent<TNUIImage>();
        image.PreserveAspect = m_PreserveAspect;
        image.RaycastTarget = m_RaycastTarget;
    }
}
