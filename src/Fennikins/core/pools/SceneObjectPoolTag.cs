namespace Tovan;

/// <summary>Lets a pooled copy find its way back to its pool.</summary>
public sealed class SceneObjectPoolTag : Component
{
    public SceneObjectPool? Pool { get; set; }

    public void Release() => Pool.OrNull()?.Release(SceneObject);
}
