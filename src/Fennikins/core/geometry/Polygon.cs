namespace Tovan.Geometry;

/// <summary>Turns an outline into a mesh and a collider, and answers questions about its area.</summary>
public sealed partial class Polygon : Component, IContentCheck
{
    const float TriangulationAlpha = 0.2f;

    /// <summary>Whether <see cref="Draw"/> shows anything.</summary>
    [Authored]
    bool m_Visible;

    /// <summary>Stretches the texture over the shape's bounds; otherwise its shorter side spans the texture once.</summary>
    [Authored]
    bool m_StretchUV;

    /// <summary>Flips the texture across.</summary>
    [Authored]
    bool m_InvertU;

    /// <summary>Flips the texture up and down.</summary>
    [Authored]
    bool m_InvertV;

    /// <summary>Hides the corner handles in an editing tool.</summary>
    [Authored]
    public bool m_HideHandles;

    /// <summary>Lets an editing tool drag the whole shape by its inside.</summary>
    [Authored]
    public bool m_DragAround;

    /// <summary>Draws the triangles that the shape is cut into, as a debugging aid.</summary>
    [Authored]
    bool m_DisplayTriangulation;

    /// <summary>Colour of the outline drawn as a debugging aid.</summary>
    [Authored]
    Color m_Color = Color.White;

    /// <summary>Corners of the shape in order, in local units; three make a triangle.</summary>
    [Authored]
    List<Vector3> m_Vertices = [new(1f, 0f, 0f), new(-0.5f, 0.8660254f, 0f), new(-0.5f, -0.8660254f, 0f)];

    /// <summary>How many of the corners are flattened and given texture coordinates: all of them.</summary>
    [Authored]
    int m_VerticesCount = 3;

    /// <summary>Plane onto which world positions are flattened for the containment and random-point questions.</summary>
    [Authored]
    PlaneType m_ProjectedPlane;

    /// <summary>Draws the shape; otherwise it only serves as a collider.</summary>
    [Authored]
    bool m_Render;

    /// <summary>Gives the collider a thickness, so that a touch at a slant still finds it.</summary>
    [Authored]
    bool m_UseColliderDepth;

    /// <summary>Thickness of the collider in local units, when it has one.</summary>
    [Authored]
    float m_ColliderDepth = 1f;

    int[]? m_TriangulationIndices;
    Vector2[] m_ProjectedVertices = [];

    /// <summary>The world length of the outline, without the edge that closes it.</summary>
    public float Length => GetWorldSpaceVertices().Zip(GetWorldSpaceVertices().Skip(1), Vector3.Distance).Sum();

    public bool IsValid => m_TriangulationIndices != null;

    public bool Render
    {
        get => m_Render;
        set
        {
            if (value && !m_Render)
                Refresh();
            Renderer.Enabled = m_Render = value;
        }
    }

    MeshRenderer Renderer => SceneObject.GetOrAddComponent<MeshRenderer>();

    public void Refresh()
    {
        Triangulate();
        CreateMesh();
    }

    public void Triangulate()
    {
        m_ProjectedVertices = ProjectVertices();
        m_TriangulationIndices = Triangulate([.. m_Vertices.Select(vertex => vertex.XY())]);
    }

    public void CreateMesh()
    {
        if (m_TriangulationIndices is not { } triangles || m_Vertices.Count <= 2)
            return;

        // The engine's meshes keep no bounds or normals of their own, so there are none to work out again.
        var mesh = Refill(Renderer.Mesh, InstanceId.ToString(), [.. m_Vertices], triangles);
        mesh.Uvs = ComputeUvs();
        Renderer.Mesh = mesh;
        CreateCollider(mesh);
        Renderer.Enabled = m_Render;
    }

    /// <summary>Drops the z. Nothing is rebuilt until <see cref="Refresh"/>.</summary>
    public void SetVertice(int index, Vector3 vertex) => SetVertice(index, vertex.XY());

    public void SetVertice(int index, Vector2 vertex)
    {
        if (index >= 0 && index < m_Vertices.Count)
            m_Vertices[index] = vertex.WithZ();
    }

    public bool IsInside(Vector3 worldPosition)
    {
        var corners = ProjectVertices();
        return (m_TriangulationIndices ?? [])
            .Chunk(3)
            .Any(t => Triangle.IsInside(corners[t[2]], corners[t[1]], corners[t[0]], ToVector2(worldPosition)));
    }

    /// <summary>A point of the polygon where it stood when it was last triangulated.</summary>
    public Vector2 GetRandomPoint() => GetRandomPoint(m_ProjectedVertices, m_TriangulationIndices);

    public Vector2 ToVector2(Vector3 point) => Plane.ToVector2(point, m_ProjectedPlane);

    public Vector3[] GetWorldSpaceVertices() => [.. m_Vertices.Select(vertex => ToWorldSpaceVertice(vertex))];

    public Vector3 ToWorldSpaceVertice(int index) => ToWorldSpaceVertice(m_Vertices[index]);

    public Vector3 ToWorldSpaceVertice(Vector3 vertex) => Transform.TransformPoint(vertex);

    public Vector3 ToLocalSpaceVertice(Vector3 point) => Transform.InverseTransformPoint(point);

    /// <summary>The outline, and faintly the triangles, as a debug shape.</summary>
    public void Draw(IGizmoPen pen)
    {
        if (!m_Visible)
            return;
        var corners = GetWorldSpaceVertices();
        if (m_DisplayTriangulation)
        {
            foreach (int[] triangle in (m_TriangulationIndices ?? []).Chunk(3))
                pen.DrawLoop([.. triangle.Select(index => corners[index])], m_Color.WithAlpha(TriangulationAlpha));
        }
        pen.DrawLoop(corners, m_Color);
    }

    public IEnumerable<string> FindContentFaults()
    {
        if (m_VerticesCount != m_Vertices.Count)
            yield return $"m_VerticesCount is {m_VerticesCount} but there are {m_Vertices.Count} vertices.";
    }

    protected override void WhenCreated()
    {
        // A component names only one that it requires, so the renderer (which holds the mesh, none until one is built)
        // and the collider are put beside the polygon here, even when its outline cannot be cut into triangles.
        if (!SceneObject.GetComponent<MeshRenderer>().IsAlive())
            SceneObject.AddComponent<MeshRenderer>().Mesh = null;
        SceneObject.GetOrAddComponent<MeshCollider>();
        Refresh();
    }

    /// <summary>The mesh of that name, emptied, or a new one: each polygon keeps its own meshes.</summary>
    static Mesh Refill(Mesh? mesh, string name, Vector3[] vertices, int[] triangles)
    {
        if (mesh.IsAlive() && mesh.Name == name)
            mesh.Clear();
        else
            mesh = new Mesh { Name = name };
        mesh.Vertices = vertices;
        mesh.Triangles = triangles;
        return mesh;
    }

    // A count beyond the corners there are would read past them.
    int UsedVerticesCount => Math.Min(m_VerticesCount, m_Vertices.Count);

    Vector2[] ProjectVertices() =>
        [.. m_Vertices.Take(UsedVerticesCount).Select(vertex => ToVector2(ToWorldSpaceVertice(vertex)))];

    Vector2[] ComputeUvs()
    {
        var points = m_Vertices.Take(UsedVerticesCount).Select(vertex => vertex.XY()).ToArray();
        var min = points.Aggregate(new Vector2(float.MaxValue), Vector2.Min);
        var size = points.Aggregate(new Vector2(-float.MaxValue), Vector2.Max) - min;
        if (!m_StretchUV)
            size = new Vector2(Math.Min(size.X, size.Y));

        return
        [
            .. points
                .Select(point => (point - min) / size)
                .Select(uv => new Vector2(m_InvertU ? 1f - uv.X : uv.X, m_InvertV ? 1f - uv.Y : uv.Y)),
        ];
    }

    /// <summary>The collider takes the render mesh, or with a depth a prism of the outline, rebuilt either way.</summary>
    void CreateCollider(Mesh mesh)
    {
        var collider = SceneObject.GetOrAddComponent<MeshCollider>();
        var shape = m_UseColliderDepth ? CreatePrism(collider.SharedMesh, m_TriangulationIndices!) : mesh;
        collider.SharedMesh = null;
        collider.SharedMesh = shape;
    }

    string GetMeshColliderName() => InstanceId + " (Collider)";

    Mesh CreatePrism(Mesh? colliderMesh, int[] face)
    {
        int count = m_Vertices.Count;
        var halfDepth = new Vector3(0f, 0f, m_ColliderDepth / 2f);
        int[] Side(int i) => [i, i + count, (i + 1) % count + count, i, (i + 1) % count + count, (i + 1) % count];

        return Refill(
            colliderMesh,
            GetMeshColliderName(),
            [.. m_Vertices.Select(vertex => vertex - halfDepth), .. m_Vertices.Select(vertex => vertex + halfDepth)],
            [.. face, .. face.Reverse().Select(index => index + count), .. Enumerable.Range(0, count).SelectMany(Side)]
        );
    }
}
