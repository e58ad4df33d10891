/*
 * Records hook calls for tests: each hook adds the object's name and its own to one static list,
 * as in "a.created". Probes share that list, so it shows the order across objects, and TakeCalls
 * empties it to start a new stretch.
 */
namespace Engine.Tests;

/// <summary>Writes down its hooks, and has a field of each kind that content can set.</summary>
public sealed class Probe : Component
{
    [Authored]
    public int Number;

    [Authored]
    public Transform? Target;

    [Authored]
    public Probe? Other;

    [Authored]
    public List<Row> Rows = [];

    public static List<string> Calls { get; } = [];

    public bool Fails { get; set; }

    public static string TakeCalls()
    {
        string calls = string.Join(' ', Calls);
        Calls.Clear();
        return calls;
    }

    protected override void WhenCreated() => Note("created");

    protected override void WhenEnabled() => Note("enabled");

    protected override void BeforeFirstFrame() => Note("first");

    /// <summary>
    /// The throw happens while the argument is worked out, so a failing probe adds no "frame"
    /// entry.
    /// </summary>
    protected override void EachFrame() => Note(Fails ? throw new InvalidOperationException() : "frame");

    protected override void AfterFrame() => Note("after");

    protected override void WhenDisabled() => Note("disabled");

    protected override void WhenDestroyed() => Note("destroyed");

    void Note(string hook) => Calls.Add($"{Name}.{hook}");

    public sealed class Row
    {
        [Authored]
        public SceneObject Owner = null!;

        [Authored]
        public Color Tint;
    }
}
