namespace Tovan;

/// <summary>The pool of a rich text's pictures.</summary>
public class TNUIImagePool() : TNUIGraphicPool(DEFAULT_INSTANCE_NAME)
{
    const string DEFAULT_INSTANCE_NAME = "Image";

    /// <summary>Keeps each picture's proportions.</summary>
    [Authored]
    bool m_PreserveAspect = true;

    protected override void OnObjectCreated(SceneObject created)
    {
        created.Name = m_InstanceName;
        var image = created.AddComponent<TNUIImage>();
        image.PreserveAspect = m_PreserveAspect;
        image.RaycastTarget = m_RaycastTarget;
    }
}
