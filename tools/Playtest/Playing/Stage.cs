namespace Playtest;

/// <summary>A test engine that shows one template, written in the test itself as the file Stage.yaml.</summary>
public sealed class Stage : TestEngine
{
    Stage(PlayOptions options)
        : base(options) => Root = EngineObject.Instantiate(Resources.Require<SceneObject>("Stage"));

    public SceneObject Root { get; }

    public Transform this[string path] =>
        Root.Transform.Find(path) ?? throw new ArgumentException($"The stage has no '{path}'.");

    /// <summary>Without a device, the stage runs on the usual one. <paramref name="setUp"/> sees the host before the template starts.</summary>
    public static Stage Of(
        string yaml,
        bool pixels = false,
        DeviceFacts? device = null,
        Action<HeadlessHost>? setUp = null
    )
    {
        using var folder = new TemporaryFolder();
        File.WriteAllText(
            Path.Combine(Directory.CreateDirectory(Path.Combine(folder.Path, "resources")).FullName, "Stage.yaml"),
            yaml
        );
        return new Stage(
            new PlayOptions
            {
                ExtraContent = folder.Path,
                Pixels = pixels,
                Device = device ?? new(),
                SetUp = setUp,
            }
        );
    }

    /// <summary>The first component of a kind, active or not.</summary>
    public T Get<T>()
        where T : class => Root.GetComponentInChildren<T>(includeInactive: true) ?? Root.RequireComponent<T>();

    /// <summary>
    /// The bytes that an action allocates once it has been run a few times. The quietest of several rounds counts,
    /// since the runtime recompiles hot code at moments of its own choosing.
    /// </summary>
    public static long AllocatedWhenWarm(Action action)
    {
        var least = long.MaxValue;
        for (var round = 0; round < 20 && least > 0; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 200; i++)
                action();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
