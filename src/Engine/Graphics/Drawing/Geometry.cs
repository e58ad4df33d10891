using System.Runtime.InteropServices;

namespace Engine;

/// <summary>The triangles of one renderer, drawn in the order added. Refilling it allocates nothing once it has grown.</summary>
public sealed class Geometry
{
    readonly List<Vertex> m_Vertices = [];
    readonly List<int> m_Indices = [];
    readonly List<Section> m_Sections = [];

    // Made by the first text that needs it: renderers are made in play, and most never draw a glyph.
    List<LayeredCorner>? m_Layered;

    /// <summary>What was added so far; it may be changed in place while the renderer builds.</summary>
    public Span<Vertex> Vertices => CollectionsMarshal.AsSpan(m_Vertices);

    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(m_Indices);

    /// <summary>Empty, or what each vertex adds for a glyph painted with its layers in one pass.</summary>
    internal ReadOnlySpan<LayeredCorner> Layered => CollectionsMarshal.AsSpan(m_Layered);

    internal ReadOnlySpan<Section> Sections => CollectionsMarshal.AsSpan(m_Sections);

    internal Bounds Bounds { get; private set; }

    /// <summary>
    /// The triangles that follow take this texture in place of their material's main one, and this material in place
    /// of the renderer's. Triangles may only use vertices added since the last call.
    /// </summary>
    public void Use(Texture? texture, Material? material = null)
    {
        if (m_Sections.Count > 0 && m_Sections[^1].FirstVertex == m_Vertices.Count)
            m_Sections.RemoveAt(m_Sections.Count - 1);
        if (m_Sections.Count == 0 || m_Sections[^1].Texture != texture || m_Sections[^1].Material != material)
            m_Sections.Add(new Section(texture, material, m_Vertices.Count, m_Indices.Count));
    }

    /// <summary>Returns the vertex's index.</summary>
    public int AddVertex(in Vertex vertex)
    {
        m_Vertices.Add(vertex);
        return m_Vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c) => Append(m_Indices, [a, b, c]);

    /// <summary>Adds four corners, given in order round the quad.</summary>
    public void AddQuad(in Vertex a, in Vertex b, in Vertex c, in Vertex d)
    {
        int first = m_Vertices.Count;
        Append(m_Vertices, [a, b, c, d]);
        Append(m_Indices, [first, first + 1, first + 2, first + 2, first + 3, first]);
    }

    /// <summary>Adds four corners with what they add for a glyph painted with its layers in one pass.</summary>
    internal void AddQuad(in Vertex a, in Vertex b, in Vertex c, in Vertex d, ReadOnlySpan<LayeredCorner> layered)
    {
        m_Layered ??= [];
        CollectionsMarshal.SetCount(m_Layered, m_Vertices.Count);
        AddQuad(a, b, c, d);
        m_Layered.AddRange(layered);
    }

    public void AddQuad(Rect area, Rect uv, Color32 color) =>
        AddQuad(
            new Vertex(new Vector3(area.X, area.Y, 0), new Vector2(uv.X, uv.Y), color),
            new Vertex(new Vector3(area.X, area.YMax, 0), new Vector2(uv.X, uv.YMax), color),
            new Vertex(new Vector3(area.XMax, area.YMax, 0), new Vector2(uv.XMax, uv.YMax), color),
            new Vertex(new Vector3(area.XMax, area.Y, 0), new Vector2(uv.XMax, uv.Y), color)
        );

    internal void Begin()
    {
        m_Vertices.Clear();
        m_Indices.Clear();
        m_Sections.Clear();
        m_Layered?.Clear();
        Use(null);
    }

    internal void End()
    {
        if (m_Layered is { Count: > 0 })
            CollectionsMarshal.SetCount(m_Layered, m_Vertices.Count);
        var min = m_Vertices.Count > 0 ? m_Vertices[0].Position : Vector3.Zero;
        var max = min;
        foreach (ref var vertex in Vertices)
        {
            min = Vector3.MinNative(min, vertex.Position);
            max = Vector3.MaxNative(max, vertex.Position);
        }

        Bounds = new Bounds((min + max) / 2, max - min);
        var size = Vector3.MaxNative(max - min, new Vector3(1e-6f));
        foreach (ref var vertex in Vertices)
        {
            var across = (vertex.Position - min) / size;
            vertex.Across = new Vector2(across.X, across.Y);
        }
    }

    internal ReadOnlySpan<Vertex> VerticesOf(int section) =>
        Vertices[
            m_Sections[section].FirstVertex..(IsLast(section) ? m_Vertices.Count : m_Sections[section + 1].FirstVertex)
        ];

    /// <summary>Empty when the section has no glyphs painted with their layers in one pass.</summary>
    internal ReadOnlySpan<LayeredCorner> LayeredOf(int section)
    {
        if (m_Layered is not { Count: > 0 })
            return default;
        return Layered[
            m_Sections[section].FirstVertex..(IsLast(section) ? m_Vertices.Count : m_Sections[section + 1].FirstVertex)
        ];
    }

    internal ReadOnlySpan<int> IndicesOf(int section) =>
        Indices[
            m_Sections[section].FirstIndex..(IsLast(section) ? m_Indices.Count : m_Sections[section + 1].FirstIndex)
        ];

    // Given straight to AddRange, a collection expression would become an enumerable on the heap.
    static void Append<T>(List<T> list, ReadOnlySpan<T> items) => list.AddRange(items);

    bool IsLast(int section) => section == m_Sections.Count - 1;

    internal readonly record struct Section(Texture? Texture, Material? Material, int FirstVertex, int FirstIndex);
}
