namespace Tovan;

/// <summary>Lets a pooled copy find its way back to its pool.</summary>
public sealed class SceneObjectPoolTag : Component
{
    SceneObjectPool? m_Pool;

    public SceneObjectPool? Pool
    {
        get => m_Pool;
        set => m_Pool = value;
    }

    public void Release() => m_Pool.OrNull()?.Release(SceneObject);
}
