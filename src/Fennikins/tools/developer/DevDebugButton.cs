/// <summary>A developer's button left in a scene, which hides itself as soon as it is made.</summary>
public sealed class DevDebugButton : Component
{
    protected override void WhenCreated() => SceneObject.SetActive(false);
}
