using System.Runtime.InteropServices;

namespace Engine;

// The frame's drawing walks every live renderer and its sections, the hottest loop of a frame: it keeps the plain
// tests it was measured with. A destroyed material is still left out below; what else is tested here is a live
// renderer's own.
#pragma warning disable FEN0001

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

    // The frame's corners and indices are written into m_Storage. A camera's still layers keep the storage of its last
    // frame to compare the next with, and hand back the one they kept before, which the next frame's pieces are written
    // into; the first to keep one are handed m_Reserve, made with the batcher so that a first frame makes none.
    Storage m_Storage = new(VERTICES_AT_FIRST);
    Storage? m_Reserve = new(VERTICES_AT_FIRST);
    Storage? m_HandedBack;

    // The pieces hold no references, so that a frame's are let go without clearing them; what they draw with lies in
    // m_Looks, one entry for each run of pieces made one after another with the same.
    readonly List<Piece> m_Pieces = [];
    readonly List<Look> m_Looks = [];
    readonly List<int> m_FirstPieceOfFound = [];
    readonly List<Batch> m_Batches = [];
    readonly List<(Occluder Occluder, int Batch)> m_Occluding = [];

    /// <summary>The corners of all batches, those of each batch in the order drawn and the batches one after another.</summary>
    public ReadOnlySpan<Vertex> Vertices => m_Storage.Vertices;

    public ReadOnlySpan<int> Indices => m_Storage.Indices;

    /// <summary>Beside <see cref="Vertices"/>; empty in a frame without glyphs painted with their layers in one pass.</summary>
    public ReadOnlySpan<LayeredCorner> Layered => m_Storage.Layered;

    public ReadOnlySpan<Batch> Batches => CollectionsMarshal.AsSpan(m_Batches);

    /// <summary>The renderers with an <see cref="Occluder"/>, each with the batch that draws it.</summary>
    public ReadOnlySpan<(Occluder Occluder, int Batch)> Occluding => CollectionsMarshal.AsSpan(m_Occluding);

    /// <summary>Starts a frame's pieces, before a sort hands over what it finds.</summary>
    public void Begin()
    {
        if (m_HandedBack is { } handedBack)
            (m_Storage, m_HandedBack) = (handedBack, null);
        m_Storage.Begin();
        m_Pieces.Clear();
        m_Looks.Clear();
        m_Batches.Clear();
        m_Occluding.Clear();
        m_FirstPieceOfFound.Clear();
    }

    /// <summary>
    /// Hands over the storage of the frame just built, whose corners and indices stay as they are for as long as the
    /// one given them keeps it, and takes <paramref name="back"/> (the one they kept before, if any) for the next
    /// frame's. Once a frame: the storage handed over is still the batcher's own until the next frame begins.
    /// </summary>
    public Storage HandOver(Storage? back)
    {
        if (m_HandedBack is not null)
            throw new InvalidOperationException("The frame's storage was handed over already.");
        if (back is null)
            (back, m_Reserve) = (m_Reserve ?? new Storage(VERTICES_AT_FIRST), null);
        m_HandedBack = back;
        return m_Storage;
    }

    /// <summary>
    /// Makes the pieces of a renderer that the sort found, in the order found, which is the order in which their
    /// objects were made and so the order in which they lie in memory: the sort has just read the renderer, its
    /// geometry and its transform, which are then still at hand.
    /// </summary>
    public void AddFound(Renderer renderer)
    {
        m_FirstPieceOfFound.Add(m_Pieces.Count);
        MakePieces(renderer);
    }

    /// <summary>Marks a group that the sort found, whose members' pieces are made in their turn.</summary>
    public void AddFoundGroup() => m_FirstPieceOfFound.Add(m_Pieces.Count);

    /// <summary>
    /// Batches <paramref name="sorted"/> in that order. The corners are then laid out in the order drawn, so that the
    /// driver reads them from start to end.
    /// </summary>
    public void Build(ReadOnlySpan<DepthSorter.Sorted> sorted)
    {
        m_FirstPieceOfFound.Add(m_Pieces.Count);
        var firstPieces = CollectionsMarshal.AsSpan(m_FirstPieceOfFound);
        for (int i = 0; i < sorted.Length; i++)
        {
            int at = sorted[i].FoundAt;
            int first = m_Pieces.Count;
            if (at < 0)
                MakePieces(sorted[i].Renderer);
            else
                first = firstPieces[at];
            int end = at < 0 ? m_Pieces.Count : firstPieces[at + 1];
            for (int piece = first; piece < end; piece++)
                Place(piece);
        }
        WriteIndices();
    }

    void MakePieces(Renderer renderer)
    {
        var geometry = renderer.BuiltGeometry;
        var sections = geometry.Sections;
        if (sections.IsEmpty)
            return;
        var toWorld = renderer.GeometryToWorld;
        var textureOverride = renderer.TextureOverride.OrNull();
        for (int i = 0; i < sections.Length; i++)
        {
            ref readonly var section = ref sections[i];
            var material = section.Material ?? renderer.SharedMaterial;
            var indices = geometry.IndicesOf(i);
            if (!material.IsAlive() || indices.IsEmpty)
                continue;

            int shift = m_Storage.Made.Count - section.FirstVertex;
            if (!TryAddVertices(geometry.VerticesOf(i), toWorld, out var area))
                continue;
            var layered = geometry.LayeredOf(i);
            AddLayered(layered);
            int firstIndex = m_Storage.PieceIndices.Count;
            CollectionsMarshal.SetCount(m_Storage.PieceIndices, firstIndex + indices.Length);
            var shifted = CollectionsMarshal.AsSpan(m_Storage.PieceIndices).Slice(firstIndex, indices.Length);
            // The corners that the piece's triangles reach, which may include those of an earlier section.
            int lowest = int.MaxValue;
            int highest = int.MinValue;
            for (int index = 0; index < indices.Length; index++)
            {
                int at = shifted[index] = indices[index] + shift;
                lowest = Math.Min(lowest, at);
                highest = Math.Max(highest, at);
            }
            // Written in place: a piece built aside and then copied in waited, at every sprite, for the corners just
            // written to be stored.
            ref var piece = ref AddPiece();
            piece.Look = LookOf(
                material,
                textureOverride ?? section.Texture ?? material.MainTexture,
                renderer.ClipRect,
                renderer.Occluder
            );
            piece.Area = area;
            piece.FirstVertex = lowest;
            piece.VertexCount = highest - lowest + 1;
            piece.FirstIndex = firstIndex;
            piece.IndexCount = indices.Length;
            piece.HasLayeredGlyphs = !layered.IsEmpty;
            piece.Next = -1;
        }
    }

    /// <summary>The place in m_Looks of what a piece draws with: the last one's when they draw alike.</summary>
    int LookOf(Material material, Texture? texture, Rect? clip, Occluder? occluder)
    {
        int last = m_Looks.Count - 1;
        if (last >= 0)
        {
            ref readonly var look = ref CollectionsMarshal.AsSpan(m_Looks)[last];
            if (look.Material == material && look.Texture == texture && look.Occluder == occluder && look.Clip == clip)
                return last;
        }
        m_Looks.Add(new Look(material, texture, clip, occluder));
        return last + 1;
    }

    ref Piece AddPiece()
    {
        int count = m_Pieces.Count;
        CollectionsMarshal.SetCount(m_Pieces, count + 1);
        return ref CollectionsMarshal.AsSpan(m_Pieces)[count];
    }

    /// <summary>False for vertices that are all transparent, which would only keep the rasteriser busy.</summary>
    bool TryAddVertices(ReadOnlySpan<Vertex> source, in Matrix4x4 toWorld, out Area area)
    {
        int first = m_Storage.Made.Count;
        CollectionsMarshal.SetCount(m_Storage.Made, first + source.Length);
        var target = CollectionsMarshal.AsSpan(m_Storage.Made).Slice(first, source.Length);

        var min = new Vector3(float.MaxValue);
        var max = -min;
        int opacity = 0;
        for (int i = 0; i < source.Length; i++)
        {
            ref readonly var from = ref source[i];
            var position = Vector3.Transform(from.Position, toWorld);
            min = Vector3.MinNative(min, position);
            max = Vector3.MaxNative(max, position);
            opacity |= from.Color.A;
            ref var to = ref target[i];
            to = from;
            to.Position = position;
        }

        area = new Area(min.X, min.Y, max.X, max.Y);
        if (opacity == 0)
            CollectionsMarshal.SetCount(m_Storage.Made, first);
        return opacity != 0;
    }

    void AddLayered(ReadOnlySpan<LayeredCorner> layered)
    {
        int first = m_Storage.MadeLayered.Count;
        CollectionsMarshal.SetCount(m_Storage.MadeLayered, m_Storage.Made.Count);
        if (layered.IsEmpty)
            return;
        layered.CopyTo(CollectionsMarshal.AsSpan(m_Storage.MadeLayered)[first..]);
        m_Storage.HasLayered = true;
    }

    /// <summary>Puts a piece into a batch, the last drawn so far.</summary>
    void Place(int piece)
    {
        ref var placed = ref CollectionsMarshal.AsSpan(m_Pieces)[piece];
        ref readonly var look = ref CollectionsMarshal.AsSpan(m_Looks)[placed.Look];
        int index = FindBatch(look.Material, look.Texture, look.Clip, placed.Area);
        // An occluder hides only what earlier batches draw: one that would join a batch over pieces of it starts its
        // own, so that those pieces are left out where it covers them (a picture over another of the same page).
        if (index >= 0 && look.Occluder is not null && !IsClearOf(Batches[index..(index + 1)], placed.Area))
            index = -1;
        if (index < 0)
        {
            m_Batches.Add(
                new Batch(look.Material, look.Texture, look.Clip)
                {
                    FirstPiece = piece,
                    LastPiece = piece,
                    Area = placed.Area,
                    HasLayeredGlyphs = placed.HasLayeredGlyphs,
                }
            );
            index = m_Batches.Count - 1;
        }
        else
        {
            ref var batch = ref CollectionsMarshal.AsSpan(m_Batches)[index];
            CollectionsMarshal.AsSpan(m_Pieces)[batch.LastPiece].Next = piece;
            batch.LastPiece = piece;
            batch.Area = batch.Area.Union(placed.Area);
            batch.HasLayeredGlyphs |= placed.HasLayeredGlyphs;
        }
        if (look.Occluder is { } occluder)
            m_Occluding.Add((occluder, index));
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

    /// <summary>
    /// Lays out the corners and the indices batch by batch, each batch's pieces in the order drawn, each piece with the
    /// run of corners that its triangles reach.
    /// </summary>
    void WriteIndices()
    {
        m_Storage.DrawsAsMade = IsDrawnAsMade();
        if (m_Storage.DrawsAsMade)
            return;
        var pieceIndices = CollectionsMarshal.AsSpan(m_Storage.PieceIndices);
        CollectionsMarshal.SetCount(m_Storage.LaidOutIndices, pieceIndices.Length);
        var indices = CollectionsMarshal.AsSpan(m_Storage.LaidOutIndices);
        var made = CollectionsMarshal.AsSpan(m_Storage.Made);
        var pieces = CollectionsMarshal.AsSpan(m_Pieces);
        int corners = 0;
        foreach (ref readonly var piece in pieces)
            corners += piece.VertexCount;
        CollectionsMarshal.SetCount(m_Storage.LaidOut, corners);
        var vertices = CollectionsMarshal.AsSpan(m_Storage.LaidOut);
        CollectionsMarshal.SetCount(m_Storage.LaidOutLayered, m_Storage.HasLayered ? corners : 0);
        var layered = CollectionsMarshal.AsSpan(m_Storage.LaidOutLayered);
        var madeLayered = CollectionsMarshal.AsSpan(m_Storage.MadeLayered);

        int written = 0;
        int placed = 0;
        foreach (ref var batch in CollectionsMarshal.AsSpan(m_Batches))
        {
            batch.FirstIndex = written;
            batch.FirstVertex = placed;
            for (int next = batch.FirstPiece; next >= 0; next = pieces[next].Next)
            {
                ref readonly var piece = ref pieces[next];
                made.Slice(piece.FirstVertex, piece.VertexCount).CopyTo(vertices[placed..]);
                if (m_Storage.HasLayered)
                    madeLayered.Slice(piece.FirstVertex, piece.VertexCount).CopyTo(layered[placed..]);
                int shift = placed - piece.FirstVertex;
                var from = pieceIndices.Slice(piece.FirstIndex, piece.IndexCount);
                var to = indices.Slice(written, piece.IndexCount);
                for (int i = 0; i < from.Length; i++)
                    to[i] = from[i] + shift;
                written += piece.IndexCount;
                placed += piece.VertexCount;
            }
            batch.IndexCount = written - batch.FirstIndex;
            batch.VertexCount = placed - batch.FirstVertex;
        }
        CollectionsMarshal.SetCount(m_Storage.LaidOut, placed);
        CollectionsMarshal.SetCount(m_Storage.LaidOutLayered, m_Storage.HasLayered ? placed : 0);
    }

    /// <summary>
    /// Whether the batches, one after another, draw the pieces in the order made, each piece's corners and indices
    /// following the last one's; if so, each batch is placed in the corners and indices as made. A frame of sprites
    /// drawn in the order of their objects then copies none of its corners a second time.
    /// </summary>
    bool IsDrawnAsMade()
    {
        var pieces = CollectionsMarshal.AsSpan(m_Pieces);
        int expected = 0;
        int written = 0;
        int placed = 0;
        foreach (ref readonly var batch in CollectionsMarshal.AsSpan(m_Batches))
        {
            for (int next = batch.FirstPiece; next >= 0; next = pieces[next].Next)
            {
                ref readonly var piece = ref pieces[next];
                if (next != expected++ || piece.FirstVertex != placed || piece.FirstIndex != written)
                    return false;
                written += piece.IndexCount;
                placed += piece.VertexCount;
            }
        }
        if (expected != pieces.Length)
            return false;
        written = 0;
        placed = 0;
        foreach (ref var batch in CollectionsMarshal.AsSpan(m_Batches))
        {
            (batch.FirstIndex, batch.FirstVertex) = (written, placed);
            for (int next = batch.FirstPiece; next >= 0; next = pieces[next].Next)
            {
                written += pieces[next].IndexCount;
                placed += pieces[next].VertexCount;
            }
            (batch.IndexCount, batch.VertexCount) = (written - batch.FirstIndex, placed - batch.FirstVertex);
        }
        m_Storage.CornersDrawn = placed;
        return true;
    }

    /// <summary>
    /// A frame's corners and indices: as the pieces made them, and laid out again in the order drawn unless the pieces
    /// are drawn as made. The lists grow once and are then refilled in place.
    /// </summary>
    internal sealed class Storage(int vertices)
    {
        // Each piece's corners in the order that the pieces were made, and then in the order that they are drawn.
        public readonly List<Vertex> Made = new(vertices);
        public readonly List<Vertex> LaidOut = new(vertices);

        // What the corners of glyphs painted with their layers in one pass add, beside Made and LaidOut; the rest of
        // their entries hold whatever was there, since no other shader reads them.
        public readonly List<LayeredCorner> MadeLayered = new(vertices);
        public readonly List<LayeredCorner> LaidOutLayered = new(vertices);

        // Each piece's indices, already pointing at its corners in Made, in the order that the pieces were made.
        public readonly List<int> PieceIndices = new(vertices * 3 / 2);
        public readonly List<int> LaidOutIndices = new(vertices * 3 / 2);

        public bool HasLayered;

        // Whether the pieces are drawn in the order made, each reaching the corners after the last one's, so that the
        // corners and indices as made are already laid out as drawn.
        public bool DrawsAsMade;
        public int CornersDrawn;

        /// <summary>The corners as drawn: those of each batch in the order drawn and the batches one after another.</summary>
        public ReadOnlySpan<Vertex> Vertices =>
            DrawsAsMade ? CollectionsMarshal.AsSpan(Made)[..CornersDrawn] : CollectionsMarshal.AsSpan(LaidOut);

        public ReadOnlySpan<int> Indices =>
            DrawsAsMade ? CollectionsMarshal.AsSpan(PieceIndices) : CollectionsMarshal.AsSpan(LaidOutIndices);

        /// <summary>Beside <see cref="Vertices"/>; empty without glyphs painted with their layers in one pass.</summary>
        public ReadOnlySpan<LayeredCorner> Layered =>
            !HasLayered ? ReadOnlySpan<LayeredCorner>.Empty
            : DrawsAsMade ? CollectionsMarshal.AsSpan(MadeLayered)[..CornersDrawn]
            : CollectionsMarshal.AsSpan(LaidOutLayered);

        public void Begin()
        {
            Made.Clear();
            MadeLayered.Clear();
            PieceIndices.Clear();
            HasLayered = false;
        }

        /// <summary>Holds a copy of the given corners and indices, laid out as drawn.</summary>
        public void Copy(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<LayeredCorner> layered, ReadOnlySpan<int> indices)
        {
            Begin();
            Made.AddRange(vertices);
            MadeLayered.AddRange(layered);
            PieceIndices.AddRange(indices);
            (HasLayered, DrawsAsMade, CornersDrawn) = (!layered.IsEmpty, true, vertices.Length);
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

        /// <summary>The run of <see cref="Vertices"/> that the batch's indices reach.</summary>
        public int FirstVertex;
        public int VertexCount;

        /// <summary>Whether a piece paints glyphs' layers in one pass, which only then has its shader run that pass.</summary>
        public bool HasLayeredGlyphs;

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

    /// <summary>What a piece draws with, and where it may draw.</summary>
    readonly record struct Look(Material Material, Texture? Texture, Rect? Clip, Occluder? Occluder);

    /// <summary>
    /// One section of a renderer's geometry: its look, where it lies, and its place in the corners and the indices.
    /// </summary>
    struct Piece
    {
        /// <summary>Its place in m_Looks.</summary>
        public int Look;
        public Area Area;
        public int FirstVertex;
        public int VertexCount;
        public int FirstIndex;
        public int IndexCount;
        public bool HasLayeredGlyphs;

        /// <summary>The next piece of its batch, or -1.</summary>
        public int Next;
    }
}
