/*
 * Builds a small tree whose probes are numbered in the order that a depth-first walk meets them,
 * then searches it by type and by collecting into a list. The order of the Make calls sets the
 * order of siblings, so moving one changes the expected numbers.
 */
using Playtest;

namespace Engine.Tests;

public sealed class ComponentSearchTests : EngineTest
{
    /// <summary>
    /// An object's own components come before its children's, depth first and in order; an inactive branch is skipped
    /// unless asked for, and a destroyed object cannot be searched.
    /// </summary>
    [IsolatedFact]
    public void ASearchWalksDepthFirstInOrderAndSkipsInactiveBranchesUnlessAsked()
    {
        SceneObject root = Make("root", null, 1, 2);
        SceneObject sleeping = Make("sleeping", root, 3);
        Make("under-sleeping", sleeping, 4);
        SceneObject awake = Make("awake", root, 5);
        Make("under-awake", awake, 6, 7);
        Make("last", root, 8);
        sleeping.SetActive(false);

        Assert.Equal([1, 2, 5, 6, 7, 8], Numbers(root.GetComponentsInChildren<Probe>()));
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], Numbers(root.GetComponentsInChildren<Probe>(includeInactive: true)));
        // The object that the search starts from gives its own probe though inactive; 4 sits on a
        // child that is inactive through it.
        Assert.Equal([3], Numbers(sleeping.GetComponentsInChildren<Probe>()));

        List<Component> kept = [root.Transform];
        // The list is added to, not cleared: root's transform stays first, then come awake's
        // transform and probe and under-awake's transform and two probes.
        awake.CollectComponents(kept);
        Assert.Equal(["root", "awake", "awake", "under-awake", "under-awake", "under-awake"], kept.Select(c => c.Name));

        EngineObject.DestroyImmediate(root);
        Assert.Throws<DestroyedObjectException>(() => root.CollectComponents(kept));
    }

    static int[] Numbers(Probe[] probes) => [.. probes.Select(probe => probe.Number)];

    static SceneObject Make(string name, SceneObject? parent, params int[] numbers)
    {
        var made = new SceneObject(name);
        made.Transform.SetParent(parent?.Transform);
        foreach (int number in numbers)
            made.AddComponent<Probe>().Number = number;
        return made;
    }
}
