namespace Playtest;

// Shows one scene or template by itself, outside the game's flow.
public partial class TestEngine
{
    public Scene Open(string scene)
    {
        var opened = SceneManager.Load(scene, LoadMode.Additive);
        Step();
        return opened;
    }

    /// <summary>Puts a copy of a template, under the template's own name, where it is authored or at a world position.</summary>
    public SceneObject Place(string template, Vector3? position = null)
    {
        var original = Resources.Require<SceneObject>(template);
        var copy = EngineObject.Instantiate(
            original,
            position ?? original.Transform.Position,
            original.Transform.Rotation
        );
        copy.Name = original.Name;
        Step();
        return copy;
    }
}
