namespace Engine;

public sealed partial class Transform
{
    readonly List<Transform> m_Children = [];
    Transform? m_Parent;

    /// <summary>Setting it keeps the place in the world.</summary>
    public Transform? Parent
    {
        get => Read(m_Parent);
        set => SetParent(value);
    }

    public Transform Root => m_Parent.OrNull()?.Root.OrNull() ?? this;

    /// <summary>The live list: walk a copy when children come or go on the way.</summary>
    public IReadOnlyList<Transform> Children => m_Children;

    public int ChildCount => m_Children.Count;

    /// <summary>The live list, for walks that must not pay for an accessor call per child.</summary>
    internal List<Transform> ChildList => m_Children;

    /// <summary>The place among the parent's children; 0 for a root.</summary>
    public int SiblingIndex
    {
        get => m_Parent.OrNull()?.m_Children.IndexOf(this) ?? 0;
        set
        {
            if (m_Parent.OrNull()?.m_Children is not { } siblings)
                return;
            siblings.Remove(this);
            siblings.Insert(Maths.Clamp(value, 0, siblings.Count), this);
            HierarchyVersion++;
        }
    }

    /// <summary>Differs whenever any object has changed its parent or its place among its siblings.</summary>
    internal static int HierarchyVersion { get; private set; }

    public Transform GetChild(int index) => m_Children[index];

    /// <summary>Follows a path of child names, active or not; "." and ".." work as in a file system.</summary>
    public Transform? Find(string path)
    {
        Transform? at = this;
        foreach (Range part in path.AsSpan().Split('/'))
        {
            at = path.AsSpan(part) switch
            {
                "" or "." => at,
                ".." => at.OrNull()?.m_Parent,
                var name => at.OrNull()?.ChildNamed(name),
            };
        }
        return at;
    }

    /// <summary>Also true for the transform itself.</summary>
    public bool IsChildOf(Transform ancestor) => this == ancestor || (m_Parent.OrNull()?.IsChildOf(ancestor) ?? false);

    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        parent = parent.OrNull();
        if (parent == Parent)
            return;
        if (parent.IsAlive() && parent.IsChildOf(this))
            throw new InvalidOperationException($"'{SceneObject.Path}' cannot become its own descendant.");

        SceneObject.BecomeRootOf(!parent.IsAlive() ? SceneObject.Scene : null);
        if (keepWorldPose)
            LinkAt(parent, Position, Rotation, WorldScale);
        else
            Link(parent);
        SceneObject.RefreshActivity();
    }

    internal void LinkAt(Transform? parent, Vector3 position, Quaternion rotation, Vector3 worldScale)
    {
        Link(parent);
        Position = position;
        Rotation = rotation;

        // No local scale undoes a parent's 0, so such an axis keeps what it had.
        Vector3 above = parent.OrNull()?.WorldScale ?? Vector3.One;
        LocalScale = Vector3.ConditionalSelect(
            Vector3.Equals(above, Vector3.Zero),
            m_Scale,
            Unscale(worldScale, above)
        );
    }

    /// <summary>Changes the parent and nothing else: no hooks, no scene lists.</summary>
    internal void Link(Transform? parent)
    {
#pragma warning disable FEN0001 // The lists of children follow m_Parent, whatever has become of the parent.
        m_Parent?.m_Children.Remove(this);
        m_Parent = parent;
        parent?.m_Children.Add(this);
#pragma warning restore FEN0001
        HierarchyVersion++;
        Invalidate();
    }

    Transform? ChildNamed(ReadOnlySpan<char> name)
    {
        foreach (Transform child in m_Children)
        {
            if (name.SequenceEqual(child.Name))
                return child;
        }
        return null;
    }
}
