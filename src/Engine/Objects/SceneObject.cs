namespace Engine;

/// <summary>A named thing in a scene: a transform, a layer, a tag and components.</summary>
public sealed partial class SceneObject : EngineObject
{
    public const string Untagged = "Untagged";

    readonly List<Component> m_Components = [];
    readonly Transform m_Transform;
    bool m_IsEnding;

    /// <summary>Makes an empty, active object in the active scene.</summary>
    public SceneObject(string name = "Object")
        : this(name, parent: null) => EnterScene(SceneManager.ActiveScene);

    /// <summary>Makes an object whose hooks wait until its root enters a scene.</summary>
    internal SceneObject(string name, Transform? parent)
    {
        Name = name;
        m_Transform = (Transform)AttachComponent(ComponentType.Of(typeof(Transform)));
        m_Transform.Link(parent);
    }

    public Transform Transform
    {
        get
        {
            ThrowIfDestroyed();
            return m_Transform;
        }
    }

    /// <summary>An index from <see cref="Layers"/>.</summary>
    public int Layer { get; set; }

    public string Tag { get; set; } = Untagged;

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Active together with all its ancestors, and in a scene.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>None for a template.</summary>
    public Scene? Scene => m_Transform.Root.SceneObject.RootOf;

    /// <summary>The names from the root down, for messages.</summary>
    public string Path => m_Transform.Parent.OrNull() is { } parent ? $"{parent.SceneObject.Path}/{Name}" : Name;

    /// <summary>The scene that lists this object as a root.</summary>
    internal Scene? RootOf { get; private set; }

    /// <summary>The first active object with this name, or whose path ends in these names.</summary>
    public static SceneObject? Find(string path)
    {
        string[] names = path.TrimStart('/').Split('/', 2);
        return SceneManager
            .FindAll<Transform>()
            .Where(candidate => candidate.Name == names[0] && (path[0] != '/' || !candidate.Parent.IsAlive()))
            .Select(start => (names.Length == 1 ? start : start.Find(names[1])).OrNull()?.SceneObject)
            .FirstOrDefault(found => found is { ActiveInHierarchy: true });
    }

    public static SceneObject[] FindAllWithTag(string tag) =>
        [.. SceneManager.FindAll<Transform>().Select(each => each.SceneObject).Where(each => each.Tag == tag)];

    public void SetActive(bool active)
    {
        ThrowIfDestroyed();
        ActiveSelf = active;
        RefreshActivity();
    }

    /// <summary>Lists the object as a root of the scene, or of none, without running hooks.</summary>
    internal void BecomeRootOf(Scene? scene)
    {
        RootOf?.RootList.Remove(this);
        RootOf = scene;
        scene?.RootList.Add(this);
    }

    internal void EnterScene(Scene scene)
    {
        BecomeRootOf(scene);
        RefreshActivity();
    }

    internal void RefreshActivity() => RefreshActivity([this]);

    /// <summary>Settles the flags of whole trees before any hook runs, so that every hook sees the final state.</summary>
    internal static void RefreshActivity(ReadOnlySpan<SceneObject> roots)
    {
        using var affected = ScratchList<Component>.Rent();
        foreach (SceneObject root in roots)
            root.SettleActivity(affected.Items);

        for (
            int? order = NextWakeOrder(affected.Items, int.MinValue);
            order is { } current;
            order = NextWakeOrder(affected.Items, current)
        )
        {
            foreach (Component component in affected.Items)
            {
                if (component.Kind.WakeOrder != current || component.IsDestroyed)
                    continue;
                component.Refresh();
                if (component.IsAlive() && !component.SceneObject.ActiveInHierarchy)
                    component.StopAllRoutines();
            }
        }
    }

    static int? NextWakeOrder(List<Component> components, int after)
    {
        int? next = null;
        foreach (Component component in components)
        {
            int order = component.Kind.WakeOrder;
            if (order > after && !(order >= next))
                next = order;
        }
        return next;
    }

    void SettleActivity(List<Component> affected)
    {
        bool aboveIsActive = m_Transform.Parent.OrNull()?.SceneObject.ActiveInHierarchy ?? RootOf is not null;
        bool active = ActiveSelf && aboveIsActive && !m_IsEnding;
        if (active == ActiveInHierarchy)
            return;
        ActiveInHierarchy = active;
        affected.AddRange(m_Components);
        for (int i = 0; i < m_Transform.ChildCount; i++)
            m_Transform.GetChild(i).SceneObject.SettleActivity(affected);
    }

    private protected override void TearDown()
    {
        m_IsEnding = true;
        RefreshActivity();

        // Parents go first, and transforms last, so that a destruction hook can still reach its children.
        foreach (Component component in GetComponentsInChildren<Component>(includeInactive: true))
        {
            if (component is not Engine.Transform)
                DestroyImmediate(component);
        }
        foreach (Transform child in m_Transform.Children.ToArray())
            DestroyImmediate(child.OrNull()?.SceneObject);

        BecomeRootOf(null);
        m_Transform.Link(null);
        DestroyImmediate(m_Transform);
    }
}
