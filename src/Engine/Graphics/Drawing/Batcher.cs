using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Turns sorted renderers into few draw calls. A piece joins an earlier batch that draws alike when nothing drawn in
/// between overlaps it, so the picture is the same as if every piece were drawn by itself.
/// </summary>
internal sealed class Batcher
{
    // Limits on the search for an earlier batch, which keep its cost linear in the number of pieces.
    const int MOST_BATCHES_SKIPPED = 24;
    const int MOST_OVERLAP_TESTS = 160;

    // Room for a busy screen from the first frame (the busiest challenge draws about 5,400 corners): a list that
    // doubles in play takes a new array of several hundred kilobytes, which only a full collection gives back.
    const int VERTICES_AT_FIRST = 8192;

    readonly List<Vertex> m_Vertices = new(VERTICES_AT_FIRST);
    readonly List<int> m_Indices = new(VERTICES_AT_FIRST * 3 / 2);
    readonly List<Piece> m_Pieces = [];
    readonly List<Batch> m_Batches = [];
    readonly List<(Occluder Occluder, int Batch)> m_Occluding = [];

    public ReadOnlySpan<Vertex> Vertices => CollectionsMarshal.AsSpan(m_Vertices);

    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(m_Indices);

    public ReadOnlySpan<Batch> Batches => CollectionsMarshal.AsSpan(m_Batches);

    /// <summary>The renderers with an <see cref="Occluder"/>, each with the batch that draws it.</summary>
    public ReadOnlySpan<(Occluder Occluder, int Batch)> Occluding => CollectionsMarshal.AsSpan(m_Occluding);

    public void Build(ReadOnlySpan<Renderer> renderers)
    {
        m_Vertices.Clear();
        m_Pieces.Clear();
        m_Batches.Clear();
        m_Occluding.Clear();
        foreach (var renderer in renderers)
            Add(renderer);
        WriteIndices();
    }

    void Add(Renderer renderer)
    {
        var geometry = renderer.BuiltGeometry;
        var toWorld = renderer.GeometryToWorld;
        for (int i = 0; i < geometry.Sections.Length; i++)
        {
            ref readonly var section = ref geometry.Sections[i];
            var material = section.Material ?? renderer.SharedMaterial;
            if (!material.IsAlive() || geometry.IndicesOf(i).IsEmpty)
                continue;

            int shift = m_Vertices.Count - section.FirstVertex;
            if (!TryAddVertices(geometry.VerticesOf(i), toWorld, out var area))
                continue;
            m_Pieces.Add(new Piece(geometry, i, shift, area));
            int batch = Place(
                material,
                renderer.TextureOverride.OrNull() ?? section.Texture ?? material.MainTexture,
                renderer.ClipRect,
                area
            );
            if (renderer.Occluder is { } occluder)
                m_Occluding.Add((occluder, batch));
        }
    }

    /// <summary>False for vertices that are all transparent, which would only keep the rasteriser busy.</summary>
    bool TryAddVertices(ReadOnlySpan<Vertex> source, in Matrix4x4 toWorld, out Area area)
    {
        int first = m_Vertices.Count;
        m_Vertices.AddRange(source);
        var min = new Vector3(float.MaxValue);
        var max = -min;
        int opacity = 0;
        foreach (ref var vertex in CollectionsMarshal.AsSpan(m_Vertices)[first..])
        {
            var position = vertex.Position = Vector3.Transform(vertex.Position, toWorld);
            min = Vector3.MinNative(min, position);
            max = Vector3.MaxNative(max, position);
            opacity |= vertex.Color.A;
        }

        area = new Area(min.X, min.Y, max.X, max.Y);
        if (opacity == 0)
            CollectionsMarshal.SetCount(m_Vertices, first);
        return opacity != 0;
    }

    /// <summary>Puts the last piece into a batch and returns that batch's index.</summary>
    int Place(Material material, Texture? texture, Rect? clip, Area area)
    {
        int piece = m_Pieces.Count - 1;
        int index = FindBatch(material, texture, clip, area);
        if (index < 0)
        {
            m_Batches.Add(
                new Batch(material, texture, clip)
                {
                    FirstPiece = piece,
                    LastPiece = piece,
                    Area = area,
                }
            );
            return m_Batches.Count - 1;
        }

        ref var batch = ref CollectionsMarshal.AsSpan(m_Batches)[index];
        CollectionsMarshal.AsSpan(m_Pieces)[batch.LastPiece].Next = piece;
        batch.LastPiece = piece;
        batch.Area = batch.Area.Union(area);
        return index;
    }

    int FindBatch(Material material, Texture? texture, Rect? clip, Area area)
    {
        var batches = Batches;
        var state = material.State;
        if (state.Shader.ReadsFrame)
            return -1;

        int match = batches.Length - 1;
        int oldest = Math.Max(0, match - MOST_BATCHES_SKIPPED);
        while (match >= oldest && !batches[match].DrawsAlike(state, texture, clip))
            match--;
        return match >= oldest && IsClearOf(batches[(match + 1)..], area) ? match : -1;
    }

    bool IsClearOf(ReadOnlySpan<Batch> batches, Area area)
    {
        var pieces = CollectionsMarshal.AsSpan(m_Pieces);
        int tests = 0;
        foreach (ref readonly var batch in batches)
        {
            if (!batch.Area.Overlaps(area))
                continue;
            for (int piece = batch.FirstPiece; piece >= 0; piece = pieces[piece].Next)
            {
                if (pieces[piece].Area.Overlaps(area) || ++tests > MOST_OVERLAP_TESTS)
                    return false;
            }
        }
        return true;
    }

    void WriteIndices()
    {
        var pieces = CollectionsMarshal.AsSpan(m_Pieces);
        int total = 0;
        foreach (ref readonly var piece in pieces)
            total += piece.Geometry.IndicesOf(piece.Section).Length;
        CollectionsMarshal.SetCount(m_Indices, total);
        var indices = CollectionsMarshal.AsSpan(m_Indices);

        int written = 0;
        foreach (ref var batch in CollectionsMarshal.AsSpan(m_Batches))
        {
            batch.FirstIndex = written;
            for (int next = batch.FirstPiece; next >= 0; next = pieces[next].Next)
            {
                ref var piece = ref pieces[next];
                var source = piece.Geometry.IndicesOf(piece.Section);
                var target = indices.Slice(written, source.Length);
                for (int i = 0; i < source.Length; i++)
                    target[i] = source[i] + piece.IndexShift;
                written += source.Length;
            }
            batch.IndexCount = written - batch.FirstIndex;
        }
    }

    /// <summary>One draw call: a chain of pieces and the state that they share.</summary>
    internal struct Batch(Material material, Texture? texture, Rect? clip)
    {
        public readonly MaterialState State = material.State;
        public readonly Texture? Texture = texture;
        public readonly Rect? Clip = clip;
        public Area Area;
        public int FirstPiece;
        public int LastPiece;
        public int FirstIndex;
        public int IndexCount;

        public readonly bool DrawsAlike(MaterialState state, Texture? otherTexture, Rect? otherClip) =>
            Texture == otherTexture && State.DrawsLike(state) && Clip == otherClip;
    }

    internal readonly record struct Area(float Left, float Bottom, float Right, float Top)
    {
        public bool Overlaps(Area other) =>
            Left < other.Right && other.Left < Right && Bottom < other.Top && other.Bottom < Top;

        public Area Union(Area other) =>
            new(
                float.MinNative(Left, other.Left),
                float.MinNative(Bottom, other.Bottom),
                float.MaxNative(Right, other.Right),
                float.MaxNative(Top, other.Top)
            );
    }

    record struct Piece(Geometry Geometry, int Section, int IndexShift, Area Area)
    {
        public int Next = -1;
    }
}
