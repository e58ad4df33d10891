namespace Tovan;

/// <summary>Marks an object that is wanted only when its scene runs alone, without the flow manager.</summary>
public sealed class NonFlowOnly : Component
{
    protected override void WhenCreated()
    {
        if (!FlowManager.IsInstanceNull)
            Destroy(SceneObject);
    }
}
