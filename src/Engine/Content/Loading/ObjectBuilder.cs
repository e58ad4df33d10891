using System.Reflection;
using System.Threading.Tasks;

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
    int m_FieldsRead;
    bool m_LayersInherited;

    public static SceneObject[] BuildScene(ContentFile file)
    {
        var scene = LayOutScene(file);
        scene.ReadFields(int.MaxValue);
        return scene.Roots;
    }

    /// <summary>
    /// Lays out the tree of a scene's objects, whose fields are then read in the same frame or over later ones, so
    /// that a large scene can spread its building.
    /// </summary>
    public static LaidOutScene LayOutScene(ContentFile file)
    {
        ContentNode node = file.ReadYaml();
        if (node["objects"] is not { } objects)
        {
            var (root, builder) = LayOutTemplate(file);
            return new LaidOutScene(builder, root, isHolder: false);
        }

        // The roots share a parent while they are built, so that paths can lead from one to another.
        node.AllowOnly("objects");
        var sceneBuilder = new ObjectBuilder();
        var holder = new SceneObject(file.Name, parent: null);
        sceneBuilder.AddChildren(holder, objects, holder.Transform);
        return new LaidOutScene(sceneBuilder, holder, isHolder: true);
    }

    /// <param name="whenLaidOut">Gets the root before its fields are read, since they may point back at it.</param>
    public static SceneObject BuildTemplate(ContentFile file, Action<SceneObject>? whenLaidOut = null)
    {
        var (root, builder) = LayOutTemplate(file);
        whenLaidOut?.Invoke(root);
        builder.Finish(root);
        return root;
    }

    static (SceneObject Root, ObjectBuilder Builder) LayOutTemplate(ContentFile file)
    {
        ContentNode node = file.ReadYaml();
        if (IsAbstract(node))
            throw node.Error("an abstract template can only stand inside another file");
        var builder = new ObjectBuilder();
        var root = new SceneObject(file.Name, parent: null);
        builder.m_OpenTemplates.Add(file);
        builder.Describe(root, node, root.Transform);
        root.Name = node["name"]?.Text ?? file.Name;
        return (root, builder);
    }

    /// <summary>A scene's objects, laid out; nothing of them runs, and no search finds them, before they join a scene.</summary>
    internal sealed class LaidOutScene
    {
        readonly ObjectBuilder m_Builder;
        readonly SceneObject m_Top;
        readonly bool m_IsHolder;
        SceneObject[]? m_Roots;

        internal LaidOutScene(ObjectBuilder builder, SceneObject top, bool isHolder) =>
            (m_Builder, m_Top, m_IsHolder) = (builder, top, isHolder);

        /// <summary>The roots, once every field is read.</summary>
        public SceneObject[] Roots =>
            m_Roots ?? throw new InvalidOperationException("The scene's fields are not all read.");

        /// <summary>Reads up to this many more fields, in order; true when all are read and checked.</summary>
        public bool ReadFields(int most)
        {
            if (m_Roots is not null)
                return true;
            if (!m_Builder.ReadFields(m_Top, most))
                return false;
            if (!m_IsHolder)
            {
                m_Roots = [m_Top];
                return true;
            }
            m_Roots = [.. m_Top.Transform.Children.Select(child => child.SceneObject)];
            foreach (SceneObject root in m_Roots)
                root.Transform.Link(null);
            return true;
        }
    }

    /// <summary>
    /// Parses a file's YAML on a worker thread, then that of every YAML file that a value of it names as a resource
    /// (templates, prefabs and assets), and so on down.
    /// </summary>
    public static Task ReadAhead(ContentFile file)
    {
        // The resources' index is made on the main thread; after that it is only read.
        ResourceSet resources = Resources.Packaged;
        return Task.Run(() => ReadAhead(file, resources, [], pictures: null));
    }

    /// <summary>
    /// Reads ahead as <see cref="ReadAhead(ContentFile)"/> does, and gives the resource paths of the pictures that
    /// those files name on the way: a sprite of an atlas (its path with the sprite's name after <c>#</c>) and a
    /// picture file.
    /// </summary>
    public static Task<string[]> ReadAheadWithPictures(ContentFile file)
    {
        ResourceSet resources = Resources.Packaged;
        return Task.Run(() =>
        {
            List<string> pictures = [];
            ReadAhead(file, resources, [], pictures);
            return pictures.Distinct(StringComparer.Ordinal).ToArray();
        });
    }

    static void ReadAhead(ContentFile file, ResourceSet resources, HashSet<ContentFile> seen, List<string>? pictures)
    {
        if (!seen.Add(file))
            return;
        ContentNode node;
        try
        {
            node = file.ReadYaml();
        }
        catch (Exception error) when (error is ContentException or IOException)
        {
            return;
        }
        ReadNamedAhead(node, resources, seen, pictures);
    }

    static void ReadNamedAhead(
        ContentNode node,
        ResourceSet resources,
        HashSet<ContentFile> seen,
        List<string>? pictures
    )
    {
        if (node.IsScalar)
        {
            string text = node.Text.StartsWith("res:", StringComparison.Ordinal) ? node.Text[4..] : node.Text;
            string path = text;
            int part = path.IndexOf('#');
            if (part >= 0)
                path = path[..part];
            if (path.Length == 0)
                return;
            if (resources.FindFile(path, ".yaml") is { } named)
                ReadAhead(named, resources, seen, pictures);
            else if (pictures is not null && IsPicture(resources, path, hasPart: part > 0))
                pictures.Add(text);
        }
        else if (node.IsList)
        {
            foreach (ContentNode item in node.Items)
                ReadNamedAhead(item, resources, seen, pictures);
        }
        else if (node.IsMap)
        {
            foreach (var (_, value) in node.Entries)
                ReadNamedAhead(value, resources, seen, pictures);
        }
    }

    /// <summary>A sprite is named with its atlas; a picture file alone.</summary>
    static bool IsPicture(ResourceSet resources, string path, bool hasPart) =>
        hasPart ? resources.FindFile(path, ".atlas") is not null : resources.FindFile(path, ".png") is not null;

    public static bool IsAbstract(ContentNode node) => node["abstract"]?.AsBool() ?? false;

    void Describe(SceneObject target, ContentNode node, Transform fileRoot)
    {
        m_Checks.Recover(() => node.AllowOnly(ObjectKeys));
        if (node["template"] is { } template)
            m_Checks.Recover(() => ApplyTemplate(target, template));
        m_Checks.Recover(() => ApplyProperties(target, node));
        foreach (var (key, fields) in node["components"]?.Entries ?? [])
            m_Checks.Recover(() => ApplyComponent(FindOrAttach(target, key), key, fields, fileRoot));
        if (node["children"] is { } children)
            m_Checks.Recover(() => AddChildren(target, children, fileRoot));
        foreach (var (key, value) in node["set"]?.Entries ?? [])
            m_Checks.Recover(() => ApplyOverride(target, key, value, fileRoot));
    }

    void ApplyTemplate(SceneObject target, ContentNode path)
    {
        ContentFile file = AssetBuilder.YamlFileAt(path);
        if (m_OpenTemplates.Contains(file))
            throw path.Error($"the template '{path.Text}' contains itself");
        m_OpenTemplates.Add(file);
        try
        {
            Describe(target, file.ReadYaml(), target.Transform);
            target.Name = file.ReadYaml()["name"]?.Text ?? file.Name;
        }
        finally
        {
            m_OpenTemplates.Remove(file);
        }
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
                m_Checks.Recover(() => throw child.Error("a child needs a name or a template"));
            else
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
            target.Components.FirstOrDefault(each => ObjectReference.Matches(each, selector)).OrNull()
            ?? throw key.Error($"'{target.Path}' has no {selector}");
        ApplyComponent(component, key, value, fileRoot);
    }

    static Component FindOrAttach(SceneObject target, ContentNode key)
    {
        var (name, label) = ObjectReference.Split(key.Text);
        Type type = TypeRegistry.Resolve(name, typeof(Component), key);
        if (
            target
                .Components.FirstOrDefault(each => each.GetType() == type && ObjectReference.LabelOf(each) == label)
                .OrNull() is
            { } known
        )
            return known;
        if (
            type.GetCustomAttribute<RequiresComponentAttribute>()?.Type is { } needed
            && !target.GetComponent(needed).IsAlive()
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
            m_Checks.Recover(() =>
                m_Fields[(component, ContentContext.MemberOf(component.GetType(), name))] = (value, fileRoot)
            );
    }

    void Finish(SceneObject root) => ReadFields(root, int.MaxValue);

    /// <summary>Reads up to this many more fields, in the order they were laid out; true when all are read and checked.</summary>
    bool ReadFields(SceneObject root, int most)
    {
        if (!m_LayersInherited)
            InheritLayers(root);
        m_LayersInherited = true;
        int end = (int)Math.Min((long)m_FieldsRead + most, m_Fields.Count);
        for (; m_FieldsRead < end; m_FieldsRead++)
        {
            var ((component, member), (value, fileRoot)) = m_Fields.GetAt(m_FieldsRead);
            if (component.IsAlive())
                m_Checks.Recover(() =>
                    new ContentContext(component.SceneObject, fileRoot, m_Checks).Assign(component, member, value)
                );
        }
        if (m_FieldsRead < m_Fields.Count)
            return false;
        m_Checks.Run();
        return true;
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
