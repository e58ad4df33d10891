using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Follows the paths with which content points at objects and components.</summary>
static class ObjectReference
{
    const string ResourcePrefix = "res:";

    /// <summary>The labels that tell apart components of one class on one object, known while a file is built.</summary>
    static readonly ConditionalWeakTable<Component, string> Labels = [];

    public static bool IsSceneType(Type type) =>
        type == typeof(SceneObject) || type == typeof(EngineObject) || typeof(Component).IsAssignableFrom(type);

    public static object Resolve(ContentNode node, Type type, Transform? owner, Transform? fileRoot)
    {
        if (node.Text.StartsWith(ResourcePrefix, StringComparison.Ordinal))
            return AssetBuilder.LoadReferenced(node.Text[ResourcePrefix.Length..], type, node);
        if (!owner.IsAlive() || !fileRoot.IsAlive())
            throw node.Error($"an asset can point only at a template, as '{ResourcePrefix}Path'");

        var (target, selector) = Locate(node, node.Text.StartsWith('/') ? fileRoot : owner);
        if (selector is null && type.IsInstanceOfType(target))
            return target;
        return target.Components.FirstOrDefault(each => type.IsInstanceOfType(each) && Matches(each, selector)).OrNull()
            ?? throw node.Error($"'{target.Path}' has no {selector ?? type.Name} that fits a {type.Name} field");
    }

    /// <summary>Splits "Path.Class#label" into the object at the path and what follows the dot.</summary>
    public static (SceneObject Target, string? Selector) Locate(ContentNode node, Transform start)
    {
        string path = node.Text;
        if (start.Find(path).OrNull() is { } whole)
            return (whole.SceneObject, null);
        int dot = path.LastIndexOf('.');
        if (dot > path.LastIndexOf('/') && start.Find(path[..dot]).OrNull() is { } holder)
            return (holder.SceneObject, path[(dot + 1)..]);
        throw node.Error($"'{path}' leads nowhere from '{start.SceneObject.Path}'");
    }

    /// <summary>Whether a component answers to "Class" or "Class#label". A subclass answers to its base's name.</summary>
    public static bool Matches(Component component, string? selector)
    {
        if (selector is null)
            return true;
        var (name, label) = Split(selector);
        for (Type? type = component.GetType(); type is not null; type = type.BaseType)
        {
            if (TypeRegistry.IsNamed(type, name))
                return LabelOf(component) == label;
        }
        return false;
    }

    public static (string Name, string Label) Split(string selector) =>
        selector.Split('#', 2) is [var name, var label] ? (name, label) : (selector, "");

    public static string LabelOf(Component component) => Labels.TryGetValue(component, out string? label) ? label : "";

    public static void SetLabel(Component component, string label)
    {
        if (label != "")
            Labels.Add(component, label);
    }
}
