/*
 * Holds triangle geometry as parallel lists, one per vertex channel plus the triangle indices, and
 * replays it into a Geometry on demand. Property setters go through Store, which overwrites the
 * list and raises Version; SetSprite also appends straight to two of the lists. The channels may
 * differ in length, since nothing is checked on assignment: AddTo settles it, taking the vertex
 * list as the measure, filling gaps and dropping triangles that point outside it.
 */
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>A triangle list for a <see cref="MeshRenderer"/>. Setters copy, and a channel left out reads as white or zero.</summary>
public sealed class Mesh : EngineObject
{
    /// <summary>
    /// Shared by all meshes, so SetSprite copies its result out before returning, and two calls
    /// must not overlap.
    /// </summary>
    static readonly Geometry s_Scratch = new();
    static Mesh? s_Quad;

    readonly List<Vector3> m_Vertices = [];
    readonly List<Vector2> m_Uvs = [];
    readonly List<int> m_Triangles = [];
    readonly List<Color> m_Colors = [];
    readonly List<Vector3> m_Extras = [];

    public Mesh() { }

    public Mesh(Mesh source)
    {
        Name = source.Name;
        Vertices = source.Vertices;
        Uvs = source.Uvs;
        Triangles = source.Triangles;
        Colors = source.Colors;
        Extras = source.Extras;
    }

    /// <summary>The shared square of side 1 about the origin. Copy it before changing it.</summary>
    public static Mesh Quad
    {
        get
        {
            // Built on first use, and again if the shared mesh has been destroyed since.
            if (!s_Quad.IsAlive())
            {
                s_Quad = new Mesh
                {
                    Name = "Quad",
                    Vertices = [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0)],
                    Uvs = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)],
                    Triangles = [0, 3, 1, 2, 3, 0],
                };
            }
            return s_Quad;
        }
    }

    public int VertexCount => m_Vertices.Count;

    /// <summary>
    /// The getter gives a view of the list's own storage, not a copy: a later assignment may
    /// overwrite what it shows or move the list to another array.
    /// </summary>
    public ReadOnlySpan<Vector3> Vertices
    {
        get => CollectionsMarshal.AsSpan(m_Vertices);
        set => Store(m_Vertices, value);
    }

    public ReadOnlySpan<Vector2> Uvs
    {
        get => CollectionsMarshal.AsSpan(m_Uvs);
        set => Store(m_Uvs, value);
    }

    public ReadOnlySpan<int> Triangles
    {
        get => CollectionsMarshal.AsSpan(m_Triangles);
        set => Store(m_Triangles, value);
    }

    public ReadOnlySpan<Color> Colors
    {
        get => CollectionsMarshal.AsSpan(m_Colors);
        set => Store(m_Colors, value);
    }

    /// <summary>The second channel, which shaders read as <c>extra</c>.</summary>
    public ReadOnlySpan<Vector3> Extras
    {
        get => CollectionsMarshal.AsSpan(m_Extras);
        set => Store(m_Extras, value);
    }

    /// <summary>
    /// Goes up by one with each channel stored, even when the values are equal, so Clear adds five.
    /// </summary>
    internal int Version { get; private set; }

    public void Clear()
    {
        Vertices = [];
        Uvs = [];
        Triangles = [];
        Colors = [];
        Extras = [];
    }

    /// <summary>Takes the vertices, coordinates and triangles of a sprite that is sliced to fill an area.</summary>
    public void SetSprite(Sprite sprite, Rect area)
    {
        s_Scratch.Begin();
        sprite.AddTo(s_Scratch, area, Color.White);
        // Emptied first because the loop below appends; these stores also raise Version, which the
        // direct adds do not.
        Vertices = [];
        Uvs = [];
        Triangles = s_Scratch.Indices;
        foreach (ref var vertex in s_Scratch.Vertices)
        {
            m_Vertices.Add(vertex.Position);
            m_Uvs.Add(vertex.Uv);
        }
    }

    internal void AddTo(Geometry geometry)
    {
        for (int i = 0; i < m_Vertices.Count; i++)
        {
            var uv = i < m_Uvs.Count ? m_Uvs[i] : Vector2.Zero;
            var color = i < m_Colors.Count ? m_Colors[i] : Color.White;
            // A missing extra reads as one in each component, not zero.
            var extra = i < m_Extras.Count ? m_Extras[i] : Vector3.One;
            geometry.AddVertex(new Vertex(m_Vertices[i], uv, color) { Extra = extra });
        }

        // Leftover indices that make no full triangle are ignored: 7 indices give 2 triangles.
        for (int i = 0; i + 2 < m_Triangles.Count; i += 3)
        {
            // The driver must never be handed an index beyond the vertices.
            var (a, b, c) = (m_Triangles[i], m_Triangles[i + 1], m_Triangles[i + 2]);
            // As uint, a negative index such as -1 becomes 4294967295, so one comparison rejects
            // both ends.
            if (Math.Max((uint)a, Math.Max((uint)b, (uint)c)) < m_Vertices.Count)
                geometry.AddTriangle(a, b, c);
        }
    }

    void Store<T>(List<T> channel, ReadOnlySpan<T> values)
    {
        CollectionsMarshal.SetCount(channel, values.Length);
        values.CopyTo(CollectionsMarshal.AsSpan(channel));
        Version++;
    }
}
