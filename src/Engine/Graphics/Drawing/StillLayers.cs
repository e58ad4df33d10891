using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// The first batches of a camera's frame that stayed the same since the frame before (the ground, walls and scenery at
/// the back), painted once into a picture of their own over the camera's clear colour. Later frames draw that picture
/// into the viewport, one texel a pixel, in place of painting them, for as long as each of them stays the same: its
/// material's values, program and textures, each texture's pixels and sampling, its clip, its corners (so every
/// sprite, colour and transform) and its triangles, and the camera's view, viewport and clear colour. Anything else
/// paints them again.
/// </summary>
internal sealed class StillLayers
{
    readonly Record m_Last = new();
    readonly Record m_Pictured = new();
    RenderTexture? m_Picture;
    IGraphicsDevice? m_Device;

    /// <summary>The picture's batches, or 0 while there is none that the frame in hand can take.</summary>
    public int Reusable(in Frame frame) =>
        m_Picture.OrNull() is { } picture
        && picture.IsAlive()
        && m_Device == Graphics.Device
        && m_Pictured.Count > 0
        && m_Pictured.Matches(frame)
            ? m_Pictured.Count
            : 0;

    /// <summary>
    /// How many of the frame's first batches are the same as the last frame's and may be pictured; the frame is then
    /// kept as the last, with the batcher's storage of its corners and indices in place of a copy of them.
    /// </summary>
    public int StableSinceLast(in Frame frame, Batcher batcher)
    {
        int stable = m_Last.MatchingBatches(frame);
        m_Last.Hold(frame, batcher);
        return stable;
    }

    /// <summary>The picture to paint the frame's first batches into, as large as the target up to the viewport's corner.</summary>
    public DeviceTexture PictureFor(PixelRect viewport)
    {
        int width = viewport.X + viewport.Width;
        int height = viewport.Y + viewport.Height;
        if (
            m_Picture.OrNull() is not { } picture
            || !picture.IsAlive()
            || m_Device != Graphics.Device
            || picture.Width != width
            || picture.Height != height
        )
        {
            Release();
            m_Device = Graphics.Device;
            m_Picture = picture = new RenderTexture(width, height) { Name = "Still layers", MayBeFiner = false };
        }
        return picture.PrepareAsTarget(canBeFiner: false);
    }

    /// <summary>Keeps what the picture holds: the first <paramref name="count"/> batches of the frame.</summary>
    public void Pictured(in Frame frame, int count) => m_Pictured.Copy(frame, count);

    public DeviceTexture Picture => m_Picture!.Storage;

    /// <summary>
    /// Counts the pictured batches' textures as drawn, so that a page shown from the copy is not let go as unseen.
    /// </summary>
    public void MarkDrawn(in Frame frame)
    {
        for (int i = 0; i < m_Pictured.Count; i++)
        {
            ref readonly var batch = ref frame.Batches[i];
            (batch.Texture as Texture2D).OrNull()?.MarkDrawn();
            for (int t = 0; t < batch.State.Textures.Length; t++)
                (OtherTexture(batch.State, t) as Texture2D).OrNull()?.MarkDrawn();
        }
    }

    public void Release()
    {
        if (m_Picture.OrNull() is { } picture)
            EngineObject.DestroyImmediate(picture);
        m_Picture = null;
        m_Pictured.Clear();
    }

    /// <summary>Releases the picture and forgets the last frame too, with the textures and materials it showed.</summary>
    public void LetGo()
    {
        Release();
        m_Last.Clear();
    }

    /// <summary>A texture of the material other than the one drawn and the frame behind, which the batch chooses.</summary>
    static Texture? OtherTexture(MaterialState state, int index) =>
        state.Shader.TextureNames[index] is Material.MAIN_TEXTURE or Shader.FRAME_TEXTURE
            ? null
            : state.Textures[index];

    /// <summary>What a camera's frame draws, as the batcher laid it out.</summary>
    internal readonly ref struct Frame(
        ReadOnlySpan<Batcher.Batch> batches,
        ReadOnlySpan<Vertex> vertices,
        ReadOnlySpan<LayeredCorner> layered,
        ReadOnlySpan<int> indices,
        PixelRect viewport,
        Matrix3x2 worldToView,
        Color background
    )
    {
        public readonly ReadOnlySpan<Batcher.Batch> Batches = batches;
        public readonly ReadOnlySpan<Vertex> Vertices = vertices;
        public readonly ReadOnlySpan<LayeredCorner> Layered = layered;
        public readonly ReadOnlySpan<int> Indices = indices;
        public readonly PixelRect Viewport = viewport;
        public readonly Matrix3x2 WorldToView = worldToView;
        public readonly Color Background = background;
    }

    /// <summary>
    /// A frame's first batches as they were, kept in lists that grow once and are then refilled in place, and the
    /// frame's corners and indices: the batcher's own storage of them, or a copy of those that the batches reach.
    /// </summary>
    sealed class Record
    {
        readonly List<Kept> m_Batches = [];
        readonly List<Vector4> m_Values = [];
        readonly List<Shown> m_Textures = [];
        Batcher.Storage? m_Corners;
        PixelRect m_Viewport;
        Matrix3x2 m_WorldToView;
        Color m_Background;

        public int Count => m_Batches.Count;

        public void Clear()
        {
            m_Batches.Clear();
            m_Values.Clear();
            m_Textures.Clear();
        }

        /// <summary>
        /// Keeps the frame's batches as far as each may be pictured, and the batcher's storage of its corners and
        /// indices, which the batcher does not write again while it is kept here; the storage kept before is handed
        /// back to the batcher, for the next frame's.
        /// </summary>
        public void Hold(in Frame frame, Batcher batcher)
        {
            Take(frame, frame.Batches.Length);
            m_Corners = batcher.HandOver(m_Corners);
        }

        /// <summary>
        /// Keeps the frame's first batches, up to <paramref name="most"/>, as far as each may be pictured, with a copy of
        /// their corners and indices.
        /// </summary>
        public void Copy(in Frame frame, int most)
        {
            Take(frame, most);
            // The batches lie one after another from the first corner and index on.
            int corners = 0;
            int indices = 0;
            if (Count > 0)
            {
                ref readonly var last = ref CollectionsMarshal.AsSpan(m_Batches)[^1];
                (corners, indices) = (last.FirstVertex + last.VertexCount, last.FirstIndex + last.IndexCount);
            }
            m_Corners ??= new Batcher.Storage(0);
            m_Corners.Copy(
                frame.Vertices[..corners],
                frame.Layered.IsEmpty ? [] : frame.Layered[..corners],
                frame.Indices[..indices]
            );
        }

        void Take(in Frame frame, int most)
        {
            Clear();
            (m_Viewport, m_WorldToView, m_Background) = (frame.Viewport, frame.WorldToView, frame.Background);
            for (int i = 0; i < most && i < frame.Batches.Length; i++)
            {
                ref readonly var batch = ref frame.Batches[i];
                if (!MayBePictured(batch))
                    return;
                m_Batches.Add(
                    new Kept(batch.State, Shown.Of(batch.Texture), batch.Clip, batch.HasLayeredGlyphs)
                    {
                        FirstValue = m_Values.Count,
                        FirstTexture = m_Textures.Count,
                        FirstVertex = batch.FirstVertex,
                        VertexCount = batch.VertexCount,
                        FirstIndex = batch.FirstIndex,
                        IndexCount = batch.IndexCount,
                    }
                );
                m_Values.AddRange(batch.State.Values);
                for (int t = 0; t < batch.State.Textures.Length; t++)
                    m_Textures.Add(Shown.Of(OtherTexture(batch.State, t)));
            }
        }

        /// <summary>Whether the frame begins with every batch kept here, as they were.</summary>
        public bool Matches(in Frame frame) => Count > 0 && MatchingBatches(frame) == Count;

        /// <summary>How many of the frame's first batches are the same as those kept here.</summary>
        public int MatchingBatches(in Frame frame)
        {
            // Corners are kept with every batch kept.
            if (
                m_Corners is not { } corners
                || frame.Viewport != m_Viewport
                || frame.WorldToView != m_WorldToView
                || frame.Background != m_Background
            )
                return 0;
            var kept = CollectionsMarshal.AsSpan(m_Batches);
            var values = CollectionsMarshal.AsSpan(m_Values);
            var textures = CollectionsMarshal.AsSpan(m_Textures);
            var vertices = corners.Vertices;
            var layered = corners.Layered;
            var indices = corners.Indices;
            int count = 0;
            for (; count < kept.Length && count < frame.Batches.Length; count++)
            {
                ref readonly var was = ref kept[count];
                ref readonly var batch = ref frame.Batches[count];
                if (
                    batch.State != was.State
                    || Shown.Of(batch.Texture) != was.Main
                    || batch.Clip != was.Clip
                    || batch.HasLayeredGlyphs != was.HasLayeredGlyphs
                    || batch.FirstVertex != was.FirstVertex
                    || batch.VertexCount != was.VertexCount
                    || batch.FirstIndex != was.FirstIndex
                    || batch.IndexCount != was.IndexCount
                    || !MayBePictured(batch)
                    || !batch
                        .State.Values.AsSpan()
                        .SequenceEqual(values.Slice(was.FirstValue, batch.State.Values.Length))
                )
                    break;
                if (!SameTextures(batch.State, textures[was.FirstTexture..]))
                    break;
                // The batch lies where the kept one did, so the two frames' runs are compared at the same place.
                var (first, length) = (batch.FirstVertex, batch.VertexCount);
                if (!SameBytes(frame.Vertices.Slice(first, length), vertices.Slice(first, length)))
                    break;
                if (
                    batch.HasLayeredGlyphs
                    && !SameBytes(frame.Layered.Slice(first, length), layered.Slice(first, length))
                )
                    break;
                var triangles = frame.Indices.Slice(batch.FirstIndex, batch.IndexCount);
                if (!triangles.SequenceEqual(indices.Slice(batch.FirstIndex, batch.IndexCount)))
                    break;
            }
            return count;
        }

        /// <summary>Whether the two runs hold the same bytes: corners are compared whole, their padding too.</summary>
        static bool SameBytes<T>(ReadOnlySpan<T> now, ReadOnlySpan<T> kept)
            where T : unmanaged => MemoryMarshal.AsBytes(now).SequenceEqual(MemoryMarshal.AsBytes(kept));

        static bool SameTextures(MaterialState state, ReadOnlySpan<Shown> kept)
        {
            for (int t = 0; t < state.Textures.Length; t++)
            {
                if (Shown.Of(OtherTexture(state, t)) != kept[t])
                    return false;
            }
            return true;
        }

        /// <summary>
        /// A batch that reads the frame, or shows a picture that a camera draws into or that is not on the device as it
        /// stands, may look otherwise in the next frame with nothing of its own changed.
        /// </summary>
        static bool MayBePictured(in Batcher.Batch batch)
        {
            if (batch.State.Shader.ReadsFrame || !IsStill(batch.Texture))
                return false;
            for (int t = 0; t < batch.State.Textures.Length; t++)
            {
                if (!IsStill(OtherTexture(batch.State, t)))
                    return false;
            }
            return true;
        }

        static bool IsStill(Texture? texture) =>
            !texture.IsAlive()
            || texture is Texture2D { IsStored: true, IsDecoding: false } picture && picture.IsAlive();
    }

    /// <summary>
    /// A texture as a draw reads it: its pixels by their version, and its sampling, which a picture made in code may
    /// change without a new version and with its pixels where they are.
    /// </summary>
    readonly record struct Shown(Texture? Texture, int Version, TextureSampling Sampling)
    {
        public static Shown Of(Texture? texture) =>
            texture is Texture2D picture ? new(picture, picture.PixelsVersion, picture.Sampling) : new(texture, 0, 0);
    }

    readonly record struct Kept(MaterialState State, Shown Main, Rect? Clip, bool HasLayeredGlyphs)
    {
        public int FirstValue { get; init; }
        public int FirstTexture { get; init; }
        public int FirstVertex { get; init; }
        public int VertexCount { get; init; }
        public int FirstIndex { get; init; }
        public int IndexCount { get; init; }
    }
}
