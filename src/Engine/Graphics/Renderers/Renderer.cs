namespace Engine;

/// <summary>
/// Something that cameras draw, in order of world z. A subclass supplies its triangles in <see cref="BuildGeometry"/>
/// and calls <see cref="InvalidateGeometry"/> when they change. Overrides of the enable hooks must call the base.
/// </summary>
public abstract class Renderer : Component
{
    static readonly List<Renderer> s_Active = [];

    readonly Geometry m_Geometry = new();
    Material? m_Material;
    Material? m_OwnMaterial;
    bool m_IsGeometryValid;
    int m_BuiltSourceVersion;
    int m_ActiveIndex = -1;
    bool m_IsClaimedByGroup;

    /// <summary>The material in use, which other renderers may use too. Nothing is drawn without one.</summary>
    public Material? SharedMaterial
    {
        get => m_Material.IsAlive() ? m_Material : DefaultMaterial;
        set => m_Material = value;
    }

    /// <summary>
    /// A material that is safe to change: the first read puts a copy in place of the shared one, or of the plain
    /// sprite material when there is none. A material that is assigned counts as the renderer's own.
    /// </summary>
    public Material OwnMaterial
    {
        get
        {
            if (!m_OwnMaterial.IsAlive() || m_OwnMaterial != m_Material)
                m_Material = m_OwnMaterial = new Material(SharedMaterial.OrNull() ?? Engine.Material.Default);
            return m_OwnMaterial;
        }
        set => m_Material = m_OwnMaterial = value;
    }

    /// <summary>Only what lies inside this rectangle of world x and y is drawn.</summary>
    public Rect? ClipRect { get; set; }

    /// <summary>The box around the geometry in the world, current after any move or change.</summary>
    public virtual Bounds Bounds => ToWorld(LocalBounds);

    /// <summary>The box around the geometry as it was built.</summary>
    public virtual Bounds LocalBounds => BuiltGeometry.Bounds;

    internal static List<Renderer> Active => s_Active;

    /// <summary>When set, this camera alone sees the renderer, whatever its layer.</summary>
    internal virtual Camera? SoleCamera => null;

    /// <summary>Drawn in place of the geometry's own textures.</summary>
    internal Texture? TextureOverride { get; set; }

    /// <summary>What marks opaque rectangles of this renderer's picture, which hide what is drawn before it.</summary>
    internal Occluder? Occluder { get; set; }

    internal bool IsDrawing => m_ActiveIndex >= 0;

    internal Matrix4x4 GeometryToWorld => IsGeometryInWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorld;

    internal Geometry BuiltGeometry
    {
        get
        {
            if (!m_IsGeometryValid || m_BuiltSourceVersion != SourceVersion)
                Rebuild();
            return m_Geometry;
        }
    }

    /// <summary>Stands in while no material is set.</summary>
    protected virtual Material? DefaultMaterial => Engine.Material.Default;

    /// <summary>True when <see cref="BuildGeometry"/> gives world positions, not local ones.</summary>
    protected virtual bool IsGeometryInWorldSpace => false;

    /// <summary>For geometry made from something that changes unannounced: it is rebuilt whenever this differs.</summary>
    protected virtual int SourceVersion => 0;

    // Content says "Material". Code has to say which of the two it means.
    /// <summary>The material that the renderer draws with.</summary>
    [Authored]
    Material? Material
    {
        get => m_Material;
        set => m_Material = value;
    }

    internal void ClaimForGroup() => m_IsClaimedByGroup = true;

    internal bool TakeGroupClaim()
    {
        bool isClaimed = m_IsClaimedByGroup;
        m_IsClaimedByGroup = false;
        return isClaimed;
    }

    internal bool IsSeen(LayerMask layers, in Bounds view, out float depth)
    {
        depth = 0;
        if (!layers.Contains(SceneObject.Layer) || BuiltGeometry.Indices.IsEmpty)
            return false;

        var bounds = ToWorld(m_Geometry.Bounds);
        depth = bounds.Center.Z;
        return Vector3.LessThanOrEqualAll(Vector3.Abs(bounds.Center - view.Center) * 2, bounds.Size + view.Size);
    }

    /// <summary>Fills the emptied geometry. It runs only when a camera or a reader of the bounds needs it.</summary>
    protected abstract void BuildGeometry(Geometry geometry);

    protected void InvalidateGeometry() => m_IsGeometryValid = false;

    /// <summary>Stores a value that the geometry depends on.</summary>
    protected void SetAndInvalidate<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
            m_IsGeometryValid = false;
        field = value;
    }

    protected override void WhenEnabled()
    {
        m_ActiveIndex = s_Active.Count;
        s_Active.Add(this);
    }

    protected override void WhenDisabled()
    {
        if (m_ActiveIndex < 0)
            return;
        var last = s_Active[m_ActiveIndex] = s_Active[^1];
        last.m_ActiveIndex = m_ActiveIndex;
        s_Active.RemoveAt(s_Active.Count - 1);
        m_ActiveIndex = -1;
    }

    void Rebuild()
    {
        m_IsGeometryValid = true;
        m_Geometry.Begin();
        try
        {
            BuildGeometry(m_Geometry);
        }
        catch (Exception exception)
        {
            // Like a faulty hook, one faulty renderer must not take the frame with it.
            Log.Exception(exception, this);
            m_Geometry.Begin();
        }
        m_Geometry.End();
        m_BuiltSourceVersion = SourceVersion;
    }

    Bounds ToWorld(Bounds local) => IsGeometryInWorldSpace ? local : local.Transformed(Transform.LocalToWorld);
}
