using System.Diagnostics;

namespace Engine;

/// <summary>Draws cameras and full-picture passes on the device, and counts what that costs.</summary>
internal sealed class Painter(IGraphicsDevice device)
{
    readonly DepthSorter m_Sorter = new();
    readonly Batcher m_Batcher = new();
    readonly Geometry m_WholePicture = WholePicture();
    readonly List<CameraEffect> m_Effects = [];

    // The parts of the viewport that a camera partly covered by an occluder paints.
    readonly List<PixelRect> m_Shown = [];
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
    public void Paint(
        Camera camera,
        int target,
        PixelRect area,
        bool leavesOutUndecoded = false,
        PixelRect? hidden = null
    )
    {
        var viewport = area.Portion(camera.Viewport).Intersect(area);
        if (viewport.IsEmpty)
            return;

        long start = Stopwatch.GetTimestamp();
        var driverTime = device.DriverTime;
        camera.GetEnabledEffects(m_Effects);
        PaintRenderers(camera, target, viewport, leavesOutUndecoded, m_Effects.Count == 0 ? hidden : null);
        ApplyEffects(camera, target, viewport);
        m_EngineTime += Stopwatch.GetElapsedTime(start) - (device.DriverTime - driverTime);
    }

    public void Blit(Texture source, RenderTexture destination, Material material)
    {
        var storage = destination.Storage;
        device.SetTarget(storage.Handle, storage.Area, Matrix3x2.Identity);
        if (material.Shader.Blend != BlendMode.Replace)
            device.Clear(Color.Clear);
        device.SetGeometry(m_WholePicture.Vertices, m_WholePicture.Indices);
        Draw(material.State, source, null, 0, m_WholePicture.Indices.Length, null);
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

    void PaintRenderers(Camera camera, int target, PixelRect viewport, bool leavesOutUndecoded, PixelRect? hidden)
    {
        var renderers = m_Sorter.Sort(camera);
        m_Batcher.Build(renderers);
        m_Renderers += renderers.Length;
        m_Vertices += m_Batcher.Vertices.Length;
        bool partly = hidden is { } covered && !ReadsFrame(m_Batcher.Batches) && Uncovered(viewport, covered);

        // Pictures that are new on screen are decoded side by side, not one after the other.
        foreach (ref readonly var batch in m_Batcher.Batches)
        {
            (batch.Texture as Texture2D)?.BeginDecoding();
            for (int i = 0; i < batch.State.Textures.Length; i++)
                (OtherTexture(batch.State, i) as Texture2D)?.BeginDecoding();
        }

        var worldToView = camera.WorldToView;
        device.SetTarget(target, viewport, worldToView);
        if (camera.Clear == CameraClear.Color)
            device.Clear(camera.BackgroundColor);
        if (m_Batcher.Batches.IsEmpty)
            return;

        device.SetGeometry(m_Batcher.Vertices, m_Batcher.Indices);
        foreach (ref readonly var batch in m_Batcher.Batches)
        {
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
                Draw(batch.State, batch.Texture, frame, batch.FirstIndex, batch.IndexCount, clip, showsEarlier);
            else
            {
                foreach (var strip in m_Shown)
                {
                    var part = clip is { } own ? own.Intersect(strip) : strip;
                    if (!part.IsEmpty)
                        Draw(batch.State, batch.Texture, null, batch.FirstIndex, batch.IndexCount, part, showsEarlier);
                }
            }
            frame?.ReturnTemporary();
        }
    }

    static bool ReadsFrame(ReadOnlySpan<Batcher.Batch> batches)
    {
        foreach (ref readonly var batch in batches)
        {
            if (batch.State.Shader.ReadsFrame)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Fills <see cref="m_Shown"/> with the viewport less the covered rectangle, as up to four strips: below, above,
    /// left and right of it. False when nothing of the viewport is covered.
    /// </summary>
    bool Uncovered(PixelRect viewport, PixelRect covered)
    {
        covered = covered.Intersect(viewport);
        if (covered.IsEmpty)
            return false;
        int top = viewport.Y + viewport.Height;
        int coveredTop = covered.Y + covered.Height;
        int right = viewport.X + viewport.Width;
        int coveredRight = covered.X + covered.Width;
        m_Shown.Clear();
        ReadOnlySpan<PixelRect> strips =
        [
            new(viewport.X, viewport.Y, viewport.Width, covered.Y - viewport.Y),
            new(viewport.X, coveredTop, viewport.Width, top - coveredTop),
            new(viewport.X, covered.Y, covered.X - viewport.X, covered.Height),
            new(coveredRight, covered.Y, right - coveredRight, covered.Height),
        ];
        foreach (var strip in strips)
        {
            if (!strip.IsEmpty)
                m_Shown.Add(strip);
        }
        return true;
    }

    static bool IsDecoding(in Batcher.Batch batch)
    {
        if (batch.Texture is Texture2D { IsDecoding: true })
            return true;
        for (int i = 0; i < batch.State.Textures.Length; i++)
        {
            if (OtherTexture(batch.State, i) is Texture2D { IsDecoding: true })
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

    void Draw(
        MaterialState state,
        Texture? main,
        Texture? frame,
        int firstIndex,
        int indexCount,
        PixelRect? clip,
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
                Program = state.Variant.Program,
                Blend = state.Shader.Blend,
                Values = state.Values,
                Textures = textures,
                FirstIndex = firstIndex,
                IndexCount = indexCount,
                Clip = clip,
            }
        );
    }

    void ApplyEffects(Camera camera, int target, PixelRect viewport)
    {
        foreach (var effect in m_Effects)
        {
            var source = Snapshot(target, viewport);
            var result = RenderTexture.GetTemporary(viewport.Width, viewport.Height);
            effect.Apply(source, result);
            device.Copy(result.Storage.Handle, result.Storage.Area, target, viewport);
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
