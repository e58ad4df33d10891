namespace Tovan;

/// <summary>
/// The text names an action of the flow file: one of its global actions or an action of one of its views. In the scene
/// of a view, it must be global or that view's own, as the flow looks for it only there.
/// </summary>
public sealed class FlowActionAttribute : NamesAttribute
{
    public override string? FindFault(string name, object owner)
    {
        if (!FlowNames.Actions.Contains(name))
            return "the flow has no such action";
        if (SceneOf(owner) is not { } scene || FlowNames.ActionsOfScene(scene) is not { } allowed)
            return null;
        return allowed.Contains(name)
            ? null
            : $"it is an action only of {string.Join(", ", FlowNames.ViewsWithAction(name))}, and the view of "
                + $"{scene} has no such action, so the button would do nothing there; add it to that view in the "
                + "flow file, or make it global";
    }

    public override IEnumerable<string> Candidates(object owner) =>
        SceneOf(owner) is { } scene && FlowNames.ActionsOfScene(scene) is { } allowed ? allowed : FlowNames.Actions;

    // The name of the root of the file that is read, which for a scene is the scene's own.
    static string? SceneOf(object owner) => (owner as Component).OrNull()?.SceneObject.Transform.Root.SceneObject.Name;
}
