using System.Reflection;

namespace Engine;

/// <summary>
/// Builds the objects of a scene or template. First comes the tree, with every template laid out and overridden; the
/// fields are read afterwards, when whatever they point at exists.
/// </summary>
sealed class ObjectBuilder
{
    static readonly string[] ObjectKeys =
    [
        "name",
        "tag",
        "layer",
        "active",
        "position",
        "rotation",
        "scale",
        "template",
        "components",
        "set",
        "children",
        "abstract",
    ];

    readonly OrderedDictionary<(Component, AuthoredMember), (ContentNode Value, Transform FileRoot)> m_Fields = [];
    readonly HashSet<SceneObject> m_HasOwnLayer = [];
    readonly List<ContentFile> m_OpenTemplates = [];
    readonly PendingChecks m_Checks = new();

    public static SceneObject[] BuildScene(ContentFile file) => LayOutScene(file)();

    /// <summary>
    /// Lays out the tree of a scene's objects. The function returned reads their fields and gives the roots, in the
    /// same frame or a later one, so that a large scene can spread its building.
    /// </summary>
    public static Func<SceneObject[]> LayOutScene(ContentFile file)
    {
        ContentNode node = file.ReadYaml();
        if (node["objects"] is not { } objects)
            return () => [BuildTemplate(file)];

        // The roots share a parent while they are built, so that paths can lead from one to another.
        node.AllowOnly("objects");
        var builder = new ObjectBuilder();
        var holder = new SceneObject(file.Name, parent: null);
        builder.AddChildren(holder, objects, holder.Transform);
        return () =>
        {
            builder.Finish(holder);
            SceneObject[] roots = [.. holder.Transform.Children.Select(child => child.SceneObject)];
            foreach (SceneObject root in roots)
                root.Transform.Link(null);
            return roots;
        };
    }

    /// <param name="whenLaidOut">Gets the root before its fields are read, since they may point back at it.</param>
    public static SceneObject BuildTemplate(ContentFile file, Action<SceneObject>? whenLaidOut = null)
    {
        ContentNode node = file.ReadYaml();
        if (IsAbstract(node))
            throw node.Error("an abstract template can only stand inside another file");
        var builder = new ObjectBuilder();
        var root = new SceneObject(file.Name, parent: null);
        builder.m_OpenTemplates.Add(file);
        builder.Describe(root, node, root.Transform);
        root.Name = node["name"]?.Text ?? file.Name;
        whenLaidOut?.Invoke(root);
        builder.Finish(root);
        return root;
    }

    public static bool IsAbstract(ContentNode node) => node["abstract"]?.AsBool() ?? false;

    void Describe(SceneObject target, ContentNode node, Transform fileRoot)
    {
        node.AllowOnly(ObjectKeys);
        if (node["template"] is { } template)
            ApplyTemplate(target, template);
        ApplyProperties(target, node);
        foreach (var (key, fields) in node["components"]?.Entries ?? [])
            ApplyComponent(FindOrAttach(target, key), key, fields, fileRoot);
        if (node["children"] is { } children)
            AddChildren(target, children, fileRoot);
        foreach (var (key, value) in node["set"]?.Entries ?? [])
            ApplyOverride(target, key, value, fileRoot);
    }

    void ApplyTemplate(SceneObject target, ContentNode path)
    {
        ContentFile file = AssetBuilder.YamlFileAt(path);
        if (m_OpenTemplates.Contains(file))
            throw path.Error($"the template '{path.Text}' contains itself");
        m_OpenTemplates.Add(file);
        Describe(target, file.ReadYaml(), target.Transform);
        target.Name = file.ReadYaml()["name"]?.Text ?? file.Name;
        m_OpenTemplates.Remove(file);
    }

    void ApplyProperties(SceneObject target, ContentNode node)
    {
        Transform transform = target.Transform;
        target.Name = node["name"]?.Text ?? target.Name;
        target.Tag = node["tag"]?.Text ?? target.Tag;
        target.SetActive(node["active"]?.AsBool() ?? target.ActiveSelf);
        transform.LocalPosition = node["position"]?.AsVector3(transform.LocalPosition.Z) ?? transform.LocalPosition;
        transform.LocalRotation = node["rotation"]?.AsRotation() ?? transform.LocalRotation;

        // Depth orders the drawing, so making a thing larger must not spread its layers through its neighbours.
        if (node["scale"] is { } scale)
            transform.LocalScale = scale.IsScalar ? new Vector3(scale.AsVector2(), 1f) : scale.AsVector3(z: 1f);
        if (node["layer"] is { } layer)
        {
            target.Layer = Layers.Read(layer);
            m_HasOwnLayer.Add(target);
        }
    }

    void AddChildren(SceneObject parent, ContentNode children, Transform fileRoot)
    {
        foreach (ContentNode child in children.Items)
        {
            if (child["name"] is null && child["template"] is null)
                throw child.Error("a child needs a name or a template");
            Describe(new SceneObject("", parent.Transform), child, fileRoot);
        }
    }

    void ApplyOverride(SceneObject holder, ContentNode key, ContentNode value, Transform fileRoot)
    {
        var (target, selector) = ObjectReference.Locate(key, holder.Transform);
        if (selector is null)
        {
            Describe(target, value, fileRoot);
            return;
        }
        Component component =
            target.Components.FirstOrDefault(each => ObjectReference.Matches(each, selector))
            ?? throw key.Error($"'{target.Path}' has no {selector}");
        ApplyComponent(component, key, value, fileRoot);
    }

    static Component FindOrAttach(SceneObject target, ContentNode key)
    {
        var (name, label) = ObjectReference.Split(key.Text);
        Type type = TypeRegistry.Resolve(name, typeof(Component), key);
        if (
            target.Components.FirstOrDefault(each =>
                each.GetType() == type && ObjectReference.LabelOf(each) == label
            ) is
            { } known
        )
            return known;
        if (
            type.GetCustomAttribute<RequiresComponentAttribute>()?.Type is { } needed
            && target.GetComponent(needed) is null
        )
            target.AttachComponent(ComponentType.Of(needed));
        Component added = target.AttachComponent(ComponentType.Of(type));
        ObjectReference.SetLabel(added, label);
        return added;
    }

    void ApplyComponent(Component component, ContentNode key, ContentNode fields, Transform fileRoot)
    {
        if (fields.IsScalar && fields.Text == "remove")
        {
            m_Checks.Remove(component);
            EngineObject.DestroyImmediate(component);
            return;
        }
        m_Checks.Add(component, key);
        foreach (var (name, value) in fields.Entries)
            m_Fields[(component, ContentContext.MemberOf(component.GetType(), name))] = (value, fileRoot);
    }

    void Finish(SceneObject root)
    {
        InheritLayers(root);
        foreach (var ((component, member), (value, fileRoot)) in m_Fields)
        {
            if (component.IsAlive())
                new ContentContext(component.SceneObject, fileRoot, m_Checks).Assign(component, member, value);
        }
        m_Checks.Run();
    }

    void InheritLayers(SceneObject parent)
    {
        foreach (SceneObject child in parent.Transform.Children.Select(each => each.SceneObject))
        {
            if (!m_HasOwnLayer.Contains(child))
                child.Layer = parent.Layer;
            InheritLayers(child);
        }
    }
}
