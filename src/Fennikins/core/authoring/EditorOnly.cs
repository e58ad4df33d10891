namespace Tovan;

/// <summary>Marks an object that is only an aid to authoring: it is destroyed as soon as it is created.</summary>
public sealed class EditorOnly : Component
{
    protected override void WhenCreated() => DestroyImmediate(SceneObject);
}
