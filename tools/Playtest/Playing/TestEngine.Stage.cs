namespace Playtest;

// Shows one scene or template by itself, outside the game's flow.
public partial class TestEngine
{
    Camera? m_StageCamera;

    /// <summary>What lies behind a scene or template that brings no camera of its own.</summary>
    public Color Backdrop
    {
        get;
        set
        {
            field = value;
            m_StageCamera?.BackgroundColor = value;
        }
    } = new(0.42f, 0.66f, 0.84f, 1);

    public Scene Open(string scene) => Show(() => SceneManager.Load(scene, LoadMode.Additive));

    /// <summary>Puts a copy of a template, under the template's own name, where it is authored or at a world position.</summary>
    public SceneObject Place(string template, Vector3? position = null) =>
        Show(() =>
        {
            var original = Resources.Require<SceneObject>(template);
            var copy = EngineObject.Instantiate(
                original,
                position ?? original.Transform.Position,
                original.Transform.Rotation
            );
            copy.Name = original.Name;
            return copy;
        });

    T Show<T>(Func<T> load)
    {
        var shown = load();
        if (SceneManager.FindAll<Camera>().All(camera => camera.TargetTexture.IsAlive() || !camera.Enabled))
            AddStageCamera();
        Step();
        return shown;
    }

    void AddStageCamera()
    {
        m_StageCamera = new SceneObject("StageCamera") { Tag = "MainCamera" }.AddComponent<Camera>();
        m_StageCamera.Transform.Position = new(0, 0, -500);
        m_StageCamera.BackgroundColor = Backdrop;
        m_StageCamera.Depth = float.MinValue;
        SceneManager.KeepAcrossLoads(m_StageCamera.SceneObject);
    }
}
