using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Draws cameras and full-picture passes on the device, and counts what that costs.</summary>
internal sealed class Painter(IGraphicsDevice device)
{
    readonly DepthSorter m_Sorter = new();
    readonly Batcher m_Batcher = new();
    readonly Geometry m_WholePicture = WholePicture();
    readonly List<CameraEffect> m_Effects = [];

    // The parts of the viewport that a batch partly covered by occluders paints.
    readonly List<PixelRect> m_Shown = [];

    // What occluders hide of the camera being painted, each with the first batch that draws over it, in that order.
    readonly List<(int Batch, PixelRect Rect)> m_Hiding = [];
    readonly List<PixelRect> m_OccluderRects = [];
    readonly List<PixelRect> m_Covering = [];
    readonly List<int> m_Edges = [];
    readonly List<(int Left, int Right)> m_Spans = [];
    readonly List<(int Left, int Right)> m_Gaps = [];
    readonly List<(int Left, int Right)> m_GapsBefore = [];
    int m_DrawCalls;
    int m_Renderers;
    int m_Vertices;
    int m_WaitingForArt;
    TimeSpan m_EngineTime;
    TimeSpan m_DriverTimeBefore = device.DriverTime;

    /// <summary>Draws into the camera's share of <paramref name="area"/> of a device texture, 0 being the window.</summary>
    /// <param name="leavesOutUndecoded">
    /// Leaves out what shows art whose file is still being decoded, which it then shows in a later frame, so that
    /// new art on the screen never holds the frame up. A capture waits for it instead.
    /// </param>
    /// <param name="hidden">
    /// Pixels that a later camera covers with opaque ones (<see cref="Occluder"/>), which this camera then leaves out,
    /// unless an effect of its or a shader that reads the frame needs its whole picture.
    /// </param>
    /// <param name="keepsStill">
    /// Paints the camera's first batches that stayed the same since its last frame once, and draws them from that
    /// picture in later frames while they stay so (<see cref="StillLayers"/>): for the frame's cameras, not for a
    /// camera drawn into its own texture, which a caller may draw again and again to time it.
    /// </param>
    public void Paint(
        Camera camera,
        int target,
        PixelRect area,
        bool leavesOutUndecoded = false,
        PixelRect? hidden = null,
        bool keepsStill = false
    )
    {
        var viewport = area.Portion(camera.Viewport).Intersect(area);
        if (viewport.IsEmpty)
            return;

        long start = Stopwatch.GetTimestamp();
        var driverTime = device.DriverTime;
        camera.GetEnabledEffects(m_Effects);
        PaintRenderers(camera, target, viewport, leavesOutUndecoded, hidden, keepsStill);
        ApplyEffects(camera, target, viewport);
        m_EngineTime += Stopwatch.GetElapsedTime(start) - (device.DriverTime - driverTime);
    }

    public void Blit(Texture source, RenderTexture destination, Material material)
    {
        var storage = destination.Storage;
        device.SetTarget(storage.Handle, storage.Area, Matrix3x2.Identity);
        if (material.Shader.Blend != BlendMode.Replace)
            device.Clear(Color.Clear);
        device.SetGeometry(m_WholePicture.Vertices, default, m_WholePicture.Indices);
        Draw(
            material.State,
            source,
            null,
            0,
            m_WholePicture.Indices.Length,
            null,
            hasLayeredGlyphs: false,
            m_WholePicture.Vertices
        );
    }

    /// <summary>Returns the figures since the last call.</summary>
    public FrameStatistics TakeStatistics()
    {
        var statistics = new FrameStatistics(
            m_DrawCalls,
            m_Renderers,
            m_Vertices,
            m_EngineTime,
            device.DriverTime - m_DriverTimeBefore,
            m_WaitingForArt
        );
        (m_DrawCalls, m_Renderers, m_Vertices, m_WaitingForArt, m_EngineTime) = (0, 0, 0, 0, TimeSpan.Zero);
        m_DriverTimeBefore = device.DriverTime;
        return statistics;
    }

    static Geometry WholePicture()
    {
        var geometry = new Geometry();
        geometry.Begin();
        geometry.AddQuad(new Rect(-1, -1, 2, 2), new Rect(0, 0, 1, 1), Color.White);
        geometry.End();
        return geometry;
    }

    static PixelRect? ToPixels(Rect? clip, Matrix3x2 worldToView, PixelRect viewport)
    {
        if (clip is not { } rect)
            return null;
        var a = Share(new Vector2(rect.X, rect.Y));
        var b = Share(new Vector2(rect.XMax, rect.YMax));
        return viewport.Portion(
            new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y))
        );

        Vector2 Share(Vector2 point) =>
            Vector2.Clamp((Vector2.Transform(point, worldToView) + Vector2.One) / 2, Vector2.Zero, Vector2.One);
    }

    /// <summary>The whole pixels that an area of the world touches in the viewport, a pixel wider on every side.</summary>
    static PixelRect PixelsAround(Batcher.Area area, Matrix3x2 worldToView, PixelRect viewport)
    {
        // All four corners, since a turned camera turns the area.
        var a = Vector2.Transform(new Vector2(area.Left, area.Bottom), worldToView);
        var b = Vector2.Transform(new Vector2(area.Right, area.Top), worldToView);
        var c = Vector2.Transform(new Vector2(area.Left, area.Top), worldToView);
        var d = Vector2.Transform(new Vector2(area.Right, area.Bottom), worldToView);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        // Held to the viewport's neighbourhood, so that a far area makes no number too large for a pixel.
        float X(float view) =>
            Math.Clamp(
                viewport.X + (view + 1f) / 2f * viewport.Width,
                viewport.X - 2f,
                viewport.X + viewport.Width + 2f
            );
        float Y(float view) =>
            Math.Clamp(
                viewport.Y + (view + 1f) / 2f * viewport.Height,
                viewport.Y - 2f,
                viewport.Y + viewport.Height + 2f
            );
        int left = (int)MathF.Floor(X(min.X)) - 1;
        int right = (int)MathF.Ceiling(X(max.X)) + 1;
        int bottom = (int)MathF.Floor(Y(min.Y)) - 1;
        int top = (int)MathF.Ceiling(Y(max.Y)) + 1;
        return new PixelRect(left, bottom, right - left, top - bottom);
    }

    void PaintRenderers(
        Camera camera,
        int target,
        PixelRect viewport,
        bool leavesOutUndecoded,
        PixelRect? hidden,
        bool keepsStill
    )
    {
        var renderers = m_Sorter.Sort(camera, m_Batcher);
        m_Batcher.Build(renderers);
        m_Renderers += renderers.Length;
        m_Vertices += m_Batcher.Vertices.Length;

        // Pictures that are new on screen are decoded side by side, not one after the other.
        foreach (ref readonly var batch in m_Batcher.Batches)
        {
            (batch.Texture as Texture2D).OrNull()?.BeginDecoding();
            for (int i = 0; i < batch.State.Textures.Length; i++)
                (OtherTexture(batch.State, i) as Texture2D).OrNull()?.BeginDecoding();
        }

        var worldToView = camera.WorldToView;
        // Still layers start from the camera's own clear colour, and an effect needs the camera's whole picture.
        bool takesStill =
            keepsStill && camera.Clear == CameraClear.Color && m_Effects.Count == 0 && !m_Batcher.Batches.IsEmpty;
        // A picture that the camera's frames cannot take holds its memory on the device for nothing. The switch that
        // compares the two keeps it, so that a frame painted in full does not change what the next draws from it.
        if (!takesStill)
            camera.LetStillLayersGo();
        bool still = takesStill && Graphics.KeepsStillLayers;
        var frameData = new StillLayers.Frame(
            m_Batcher.Batches,
            m_Batcher.Vertices,
            m_Batcher.Layered,
            m_Batcher.Indices,
            viewport,
            worldToView,
            camera.BackgroundColor
        );
        int fromStill = 0;
        int toPicture = 0;
        if (still)
        {
            // The picture grows again once more batches have stayed the same from one frame to the next.
            int reusable = camera.StillLayers.Reusable(frameData);
            int stable = camera.StillLayers.StableSinceLast(frameData, m_Batcher);
            (fromStill, toPicture) = stable > reusable ? (0, stable) : (reusable, 0);
        }
        if (toPicture > 0)
        {
            device.SetGeometry(m_Batcher.Vertices, m_Batcher.Layered, m_Batcher.Indices);
            PaintStill(camera.StillLayers, frameData, toPicture);
            fromStill = toPicture;
        }

        device.SetTarget(target, viewport, worldToView);
        // The still picture holds the clear colour too.
        if (fromStill == 0 && camera.Clear == CameraClear.Color)
            device.Clear(camera.BackgroundColor);
        if (m_Batcher.Batches.IsEmpty)
            return;

        FindHiding(camera, viewport, hidden);
        if (toPicture == 0)
            device.SetGeometry(m_Batcher.Vertices, m_Batcher.Layered, m_Batcher.Indices);
        var batches = m_Batcher.Batches;
        // The rectangles that hide from the batch are those of m_Hiding from `first` up to `end`.
        int first = 0;
        int end = 0;
        int reader = -1;
        (int First, int End) shownFor = (0, 0);
        bool partly = false;
        // The still picture stands in for its batches at the place of the last of them, so that what hides from that
        // one hides from the picture.
        for (int index = fromStill > 0 ? fromStill - 1 : 0; index < batches.Length; index++)
        {
            ref readonly var batch = ref batches[index];
            if (m_Hiding.Count > 0)
            {
                (first, end) = HidingFrom(index, first, end, ref reader, batches);
                if ((first, end) != shownFor)
                {
                    shownFor = (first, end);
                    m_Covering.Clear();
                    for (int i = first; i < end; i++)
                        m_Covering.Add(m_Hiding[i].Rect);
                    partly = end > first && Uncovered(viewport, m_Covering);
                }
            }

            if (index < fromStill)
            {
                ShowStill(camera.StillLayers, frameData, partly);
                continue;
            }

            // A capture may see the quad that shows it, and a texture cannot be read while it is drawn into.
            if (batch.Texture is RenderTexture shown && shown.IsStoredIn(target))
                continue;
            bool showsEarlier = leavesOutUndecoded && IsDecoding(batch);
            if (showsEarlier && !HasEarlierPictures(batch))
            {
                m_WaitingForArt++;
                continue;
            }

            var frame = batch.State.Shader.ReadsFrame ? Snapshot(target, viewport) : null;
            var clip = ToPixels(batch.Clip, worldToView, viewport);
            if (!partly)
                Draw(batch, frame, clip, showsEarlier);
            else
            {
                bool drawn = false;
                var bounds = PixelsAround(batch.Area, worldToView, viewport);
                foreach (var strip in m_Shown)
                {
                    var part = clip is { } own ? own.Intersect(strip) : strip;
                    // A strip that the batch's triangles do not reach would only cost a draw call.
                    if (part.IsEmpty || part.Intersect(bounds).IsEmpty)
                        continue;
                    Draw(batch, frame, part, showsEarlier);
                    drawn = true;
                }
                // A batch hidden whole whose pictures are new to the device still stores them, drawn into one pixel
                // that an occluder paints over: the screen set up under a cover lifts with its art on the device,
                // without its whole picture painted beneath the cover at every frame.
                if (!drawn && HasUnstoredPicture(batch) && HiddenPixel() is { } pixel)
                    Draw(batch, frame, pixel, showsEarlier);
            }
            frame.OrNull()?.ReturnTemporary();
        }
    }

    /// <summary>
    /// Paints the camera's clear colour and its first <paramref name="count"/> batches whole into the still picture, at
    /// the viewport's own place, so that each pixel is reckoned as in the target. Nothing hides from them there: what
    /// hides them in one frame may move away in the next while they stay.
    /// </summary>
    void PaintStill(StillLayers still, in StillLayers.Frame frame, int count)
    {
        var picture = still.PictureFor(frame.Viewport);
        device.SetTarget(picture.Handle, frame.Viewport, frame.WorldToView);
        device.Clear(frame.Background);
        for (int index = 0; index < count; index++)
        {
            ref readonly var batch = ref frame.Batches[index];
            Draw(batch, null, ToPixels(batch.Clip, frame.WorldToView, frame.Viewport), showsEarlier: false);
        }
        still.Pictured(frame, count);
    }

    /// <summary>The still picture over the whole viewport, or over the strips that nothing hides.</summary>
    void ShowStill(StillLayers still, in StillLayers.Frame frame, bool partly)
    {
        still.MarkDrawn(frame);
        int picture = still.Picture.Handle;
        if (!partly)
        {
            m_DrawCalls++;
            device.DrawPicture(picture, frame.Viewport);
            return;
        }
        foreach (var strip in m_Shown)
        {
            m_DrawCalls++;
            device.DrawPicture(picture, strip);
        }
    }

    /// <summary>
    /// Fills <see cref="m_Hiding"/> with what the camera's own occluders hide, each with the batch that draws it, and
    /// the rectangle that a later camera hides after them all. Nothing when an effect needs the camera's whole picture.
    /// </summary>
    void FindHiding(Camera camera, PixelRect viewport, PixelRect? hidden)
    {
        m_Hiding.Clear();
        if (m_Effects.Count > 0)
            return;
        var batches = m_Batcher.Batches;
        foreach (var (occluder, index) in m_Batcher.Occluding)
        {
            // Only a batch that certainly covers with opaque pixels hides: one left out or showing an earlier picture
            // meanwhile may not, nor one that multiplies or reads what lies beneath.
            ref readonly var batch = ref batches[index];
            if (batch.State.Shader.Blend == BlendMode.Multiply || batch.State.Shader.ReadsFrame || IsDecoding(batch))
                continue;
            m_OccluderRects.Clear();
            occluder.AddHidden(camera, viewport, m_OccluderRects);
            foreach (var rect in m_OccluderRects)
                m_Hiding.Add((index, rect));
        }
        SortInPlace(m_Hiding, static (a, b) => a.Batch > b.Batch);
        if (hidden is { } later && !later.Intersect(viewport).IsEmpty)
            m_Hiding.Add((int.MaxValue, later.Intersect(viewport)));
    }

    /// <summary>
    /// The rectangles of <see cref="m_Hiding"/> that hide from the batch at <paramref name="index"/>: those of batches
    /// drawn after it, up to the first batch from this one on that reads the frame, which must find all that lies
    /// beneath. The rectangle of a later camera hides only when no batch from this one on reads the frame.
    /// </summary>
    (int First, int End) HidingFrom(int index, int first, int end, ref int reader, ReadOnlySpan<Batcher.Batch> batches)
    {
        if (reader < index)
            reader = NextReader(batches, index);
        while (first < m_Hiding.Count && m_Hiding[first].Batch <= index)
            first++;
        end = Math.Max(end, first);
        while (end < m_Hiding.Count && m_Hiding[end].Batch <= reader)
            end++;
        return (first, end);
    }

    static bool HasUnstoredPicture(in Batcher.Batch batch) => AnyTexture(batch, static texture => !texture.IsStored);

    /// <summary>A pixel of the first rectangle that hides the batch in hand, none when they are all empty.</summary>
    PixelRect? HiddenPixel()
    {
        foreach (var rect in m_Covering)
        {
            if (!rect.IsEmpty)
                return new PixelRect(rect.X, rect.Y, 1, 1);
        }
        return null;
    }

    /// <summary>An insertion sort that keeps equal items in order and allocates nothing; the lists are short.</summary>
    static void SortInPlace<T>(List<T> list, Func<T, T, bool> isAfter)
    {
        var items = CollectionsMarshal.AsSpan(list);
        for (int i = 1; i < items.Length; i++)
        {
            T item = items[i];
            int j = i - 1;
            for (; j >= 0 && isAfter(items[j], item); j--)
                items[j + 1] = items[j];
            items[j + 1] = item;
        }
    }

    static int NextReader(ReadOnlySpan<Batcher.Batch> batches, int from)
    {
        for (int index = from; index < batches.Length; index++)
        {
            if (batches[index].State.Shader.ReadsFrame)
                return index;
        }
        return int.MaxValue;
    }

    /// <summary>
    /// Fills <see cref="m_Shown"/> with the viewport less the covered rectangles, as rectangles that lie in bands from
    /// the bottom, each band's gaps joined to the band's below where they are the same. False when nothing of the
    /// viewport is covered.
    /// </summary>
    bool Uncovered(PixelRect viewport, List<PixelRect> covered)
    {
        int right = viewport.X + viewport.Width;
        int top = viewport.Y + viewport.Height;
        m_Edges.Clear();
        m_Edges.Add(viewport.Y);
        m_Edges.Add(top);
        bool any = false;
        for (int i = 0; i < covered.Count; i++)
        {
            var rect = covered[i] = covered[i].Intersect(viewport);
            if (rect.IsEmpty)
                continue;
            any = true;
            m_Edges.Add(rect.Y);
            m_Edges.Add(rect.Y + rect.Height);
        }
        if (!any)
            return false;
        SortInPlace(m_Edges, static (a, b) => a > b);

        m_Shown.Clear();
        m_GapsBefore.Clear();
        int firstOfBand = 0;
        for (int edge = 0; edge + 1 < m_Edges.Count; edge++)
        {
            int bottom = m_Edges[edge];
            int bandTop = m_Edges[edge + 1];
            if (bandTop == bottom)
                continue;

            m_Spans.Clear();
            foreach (var rect in covered)
            {
                if (!rect.IsEmpty && rect.Y <= bottom && rect.Y + rect.Height >= bandTop)
                    m_Spans.Add((rect.X, rect.X + rect.Width));
            }
            SortInPlace(m_Spans, static (a, b) => a.Left > b.Left);
            m_Gaps.Clear();
            int x = viewport.X;
            foreach (var (left, spanRight) in m_Spans)
            {
                if (left > x)
                    m_Gaps.Add((x, left));
                x = Math.Max(x, spanRight);
            }
            if (x < right)
                m_Gaps.Add((x, right));

            if (SameGaps())
            {
                // The band below has the same gaps: its rectangles grow upwards.
                var shown = CollectionsMarshal.AsSpan(m_Shown);
                for (int i = firstOfBand; i < shown.Length; i++)
                    shown[i] = shown[i] with { Height = bandTop - shown[i].Y };
                continue;
            }
            firstOfBand = m_Shown.Count;
            foreach (var (left, gapRight) in m_Gaps)
                m_Shown.Add(new PixelRect(left, bottom, gapRight - left, bandTop - bottom));
            m_GapsBefore.Clear();
            m_GapsBefore.AddRange(m_Gaps);
        }
        return true;
    }

    bool SameGaps()
    {
        if (m_Shown.Count == 0 && m_GapsBefore.Count == 0)
            return false;
        if (m_Gaps.Count != m_GapsBefore.Count)
            return false;
        for (int i = 0; i < m_Gaps.Count; i++)
        {
            if (m_Gaps[i] != m_GapsBefore[i])
                return false;
        }
        return true;
    }

    static bool IsDecoding(in Batcher.Batch batch) => AnyTexture(batch, static texture => texture.IsDecoding);

    /// <summary>Whether the batch's main texture or one of its others is a picture that answers yes.</summary>
    static bool AnyTexture(in Batcher.Batch batch, Func<Texture2D, bool> answers)
    {
        if (batch.Texture is Texture2D main && answers(main))
            return true;
        for (int i = 0; i < batch.State.Textures.Length; i++)
        {
            if (OtherTexture(batch.State, i) is Texture2D other && answers(other))
                return true;
        }
        return false;
    }

    /// <summary>Whether every texture of the batch that is being decoded can show its earlier picture meanwhile.</summary>
    static bool HasEarlierPictures(in Batcher.Batch batch)
    {
        if (batch.Texture is Texture2D { IsDecoding: true, HasEarlierPicture: false })
            return false;
        for (int i = 0; i < batch.State.Textures.Length; i++)
        {
            if (OtherTexture(batch.State, i) is Texture2D { IsDecoding: true, HasEarlierPicture: false })
                return false;
        }
        return true;
    }

    /// <summary>A texture of the material other than the one drawn and the frame behind, which the batch chooses.</summary>
    static Texture? OtherTexture(MaterialState state, int index) =>
        state.Shader.TextureNames[index] is Material.MAIN_TEXTURE or Shader.FRAME_TEXTURE
            ? null
            : state.Textures[index];

    void Draw(in Batcher.Batch batch, Texture? frame, PixelRect? clip, bool showsEarlier) =>
        Draw(
            batch.State,
            batch.Texture,
            frame,
            batch.FirstIndex,
            batch.IndexCount,
            clip,
            batch.HasLayeredGlyphs,
            m_Batcher.Vertices,
            showsEarlier
        );

    void Draw(
        MaterialState state,
        Texture? main,
        Texture? frame,
        int firstIndex,
        int indexCount,
        PixelRect? clip,
        bool hasLayeredGlyphs,
        ReadOnlySpan<Vertex> corners,
        bool showsEarlier = false
    )
    {
        Span<int> textures = stackalloc int[state.Textures.Length];
        for (int i = 0; i < textures.Length; i++)
        {
            var texture = state.Shader.TextureNames[i] switch
            {
                Material.MAIN_TEXTURE => main,
                Shader.FRAME_TEXTURE => frame,
                _ => state.Textures[i],
            };
            textures[i] = texture switch
            {
                Texture2D { IsDecoding: true } decoding when showsEarlier => decoding.EarlierStorage.Handle,
                _ => (texture.IsAlive() ? texture : Texture2D.White).Storage.Handle,
            };
        }

        m_DrawCalls++;
        device.Draw(
            new DrawCall
            {
                Program = state.Variant.ProgramFor(hasLayeredGlyphs),
                Blend = state.Shader.Blend,
                Values = state.Values,
                Textures = textures,
                FirstIndex = firstIndex,
                IndexCount = indexCount,
                Corners = corners,
                Clip = clip,
            }
        );
    }

    void ApplyEffects(Camera camera, int target, PixelRect viewport)
    {
        // A camera that fills its own texture reads it as it is: the effect writes elsewhere, and only the copy of
        // its result back writes into it. On a device that draws one target after another, each copy is a pass.
        var own =
            camera.TargetTexture.OrNull() is { } texture
            && texture.IsStoredIn(target)
            && viewport == texture.Storage.Area
                ? texture
                : null;
        foreach (var effect in m_Effects)
        {
            var source = own.OrNull() ?? Snapshot(target, viewport);
            var result = RenderTexture.GetTemporary(viewport.Width, viewport.Height);
            effect.Apply(source, result);
            device.Copy(result.Storage.Handle, result.Storage.Area, target, viewport);
            if (source != own)
                source.ReturnTemporary();
            result.ReturnTemporary();
        }
    }

    RenderTexture Snapshot(int target, PixelRect viewport)
    {
        var copy = RenderTexture.GetTemporary(viewport.Width, viewport.Height);
        device.Copy(target, viewport, copy.Storage.Handle, copy.Storage.Area);
        return copy;
    }
}
