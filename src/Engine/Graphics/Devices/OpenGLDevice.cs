using System.Diagnostics;
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Engine;

/// <summary>Draws with OpenGL 3.3 core, in the context that is current on the calling thread.</summary>
public sealed unsafe class OpenGLDevice : IGraphicsDevice
{
    // The bias keeps the full page in use down to half its size, which is how a 768 by 1024 window shows it.
    const float LEVEL_BIAS = -0.75f;

    // How far from the edge between two levels every triangle of a draw must lie, in levels, for the draw to be read
    // from one level: room for how roughly a driver reckons the texels that a pixel spans.
    const float LEVEL_MARGIN = 0.05f;

    // One triangle over the whole target, made from the corner's number alone; the scissor keeps the area.
    const string PICTURE_VERTEX = """
        #version 330 core
        void main() {
            gl_Position = vec4(float((gl_VertexID & 1) * 4 - 1), float((gl_VertexID & 2) * 2 - 1), 0.0, 1.0);
        }
        """;

    // The texel under the pixel's centre, without filtering: the picture and the target share their pixels' places.
    const string PICTURE_FRAGMENT = """
        #version 330 core
        uniform sampler2D picture;
        out vec4 color;
        void main() {
            color = texelFetch(picture, ivec2(gl_FragCoord.xy), 0);
        }
        """;

    readonly GL m_GL;
    readonly List<int> m_SentIndices = [];
    readonly List<OpenGLProgram> m_Programs = [];
    readonly Dictionary<int, uint> m_Framebuffers = [];
    readonly Dictionary<int, StoredTexture> m_Textures = [];
    readonly uint m_VertexArray;
    readonly uint m_NoVertices;
    readonly OpenGLProgram m_PictureProgram;
    readonly uint[] m_Buffers;
    readonly uint[] m_OneLevelSamplers = new uint[2 * (TextureLevels.SMALLER_LEVELS + 1)];
    (int Unit, uint Sampler) m_BoundSampler;
    readonly bool m_WaitsBetweenTargets;
    int m_Target;
    bool m_SendsLayered = true;
    PixelRect m_Viewport;
    Matrix3x2 m_View;
    long m_DriverTicks;

    /// <param name="getProcAddress">Finds an OpenGL function by name.</param>
    public OpenGLDevice(Func<string, nint> getProcAddress)
    {
        m_GL = GL.GetApi(getProcAddress);
        m_PictureProgram = new OpenGLProgram(m_GL, PICTURE_VERTEX, PICTURE_FRAGMENT, []);
        m_NoVertices = m_GL.GenVertexArray();
        m_VertexArray = m_GL.GenVertexArray();
        m_Buffers = [m_GL.GenBuffer(), m_GL.GenBuffer(), m_GL.GenBuffer()];
        m_GL.BindVertexArray(m_VertexArray);
        m_GL.BindBuffer(BufferTargetARB.ArrayBuffer, m_Buffers[0]);
        m_GL.BindBuffer(BufferTargetARB.ElementArrayBuffer, m_Buffers[1]);
        DeclareAttribute<Vertex>(0, nameof(Vertex.Position), 2, VertexAttribPointerType.Float);
        DeclareAttribute<Vertex>(1, nameof(Vertex.Uv), 2, VertexAttribPointerType.Float);
        DeclareAttribute<Vertex>(2, nameof(Vertex.Color), 4, VertexAttribPointerType.UnsignedByte);
        DeclareAttribute<Vertex>(3, nameof(Vertex.Extra), 3, VertexAttribPointerType.Float);
        DeclareAttribute<Vertex>(4, nameof(Vertex.Across), 2, VertexAttribPointerType.Float);
        m_GL.BindBuffer(BufferTargetARB.ArrayBuffer, m_Buffers[2]);
        DeclareAttribute<LayeredCorner>(5, nameof(LayeredCorner.OutlineColor), 4, VertexAttribPointerType.UnsignedByte);
        DeclareAttribute<LayeredCorner>(6, nameof(LayeredCorner.ShadowColor), 4, VertexAttribPointerType.UnsignedByte);
        DeclareAttribute<LayeredCorner>(7, nameof(LayeredCorner.ShadowUv), 2, VertexAttribPointerType.Float);
        DeclareAttribute<LayeredCorner>(8, nameof(LayeredCorner.ShadowBox), 2, VertexAttribPointerType.Float);
        DeclareAttribute<LayeredCorner>(9, nameof(LayeredCorner.BeforeUv), 2, VertexAttribPointerType.Float);
        DeclareAttribute<LayeredCorner>(10, nameof(LayeredCorner.BeforeBox), 2, VertexAttribPointerType.Float);
        DeclareAttribute<LayeredCorner>(11, nameof(LayeredCorner.FaceBox), 2, VertexAttribPointerType.Float);
        m_GL.BindBuffer(BufferTargetARB.ArrayBuffer, m_Buffers[0]);
        m_GL.Enable(EnableCap.ScissorTest);
        m_GL.Disable(EnableCap.Dither);
        for (int level = 0; level <= TextureLevels.SMALLER_LEVELS; level++)
        {
            m_OneLevelSamplers[2 * level] = CreateOneLevelSampler(level, GLEnum.ClampToEdge);
            m_OneLevelSamplers[2 * level + 1] = CreateOneLevelSampler(level, GLEnum.Repeat);
        }
        string renderer = m_GL.GetStringS(StringName.Renderer) ?? "";
        m_WaitsBetweenTargets =
            renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase);
    }

    public bool HasPixels => true;

    /// <summary>
    /// Whether a draw whose every triangle shows a shrinkable texture well inside the span of one of its levels reads
    /// that level alone. The texture's own filter would read the same level there, in the same way, but the software
    /// rasterisers pay for its choice of level at every pixel. Off only to compare the two.
    /// </summary>
    public bool ReadsOneLevel { get; set; } = true;

    /// <summary>How many draws so far read their main texture from one level.</summary>
    public int DrawsReadFromOneLevel { get; private set; }

    public TimeSpan DriverTime => Stopwatch.GetElapsedTime(0, m_DriverTicks);

    public int CreateTexture(int width, int height, TextureSampling sampling, bool hasAlpha)
    {
        using var timing = new DriverTiming(this);
        int texture = (int)m_GL.GenTexture();
        m_Textures[texture] = new(sampling, width, height);
        BindTexture(0, texture);
        // Storage of a fixed size holds exactly the levels that the sampling keeps, allocated at once: levels given
        // one by one made the driver allocate the full picture again with each smaller copy, and a whole chain of
        // copies that are never drawn.
        ApplySampling(sampling);
        var format = hasAlpha ? SizedInternalFormat.Rgba8 : SizedInternalFormat.Rgb8;
        m_GL.TexStorage2D(
            TextureTarget.Texture2D,
            (uint)TextureLevels.CountFor(sampling),
            format,
            (uint)width,
            (uint)height
        );
        return texture;
    }

    public void WriteTexture(int texture, PixelRect area, ReadOnlySpan<Color32> pixels)
    {
        WriteTextureLevel(texture, 0, area, pixels);
        using var timing = new DriverTiming(this);
        if (m_Textures[texture].Sampling.HasFlag(TextureSampling.Shrinkable))
            m_GL.GenerateMipmap(TextureTarget.Texture2D);
    }

    public void WriteTextureLevel(int texture, int level, PixelRect area, ReadOnlySpan<Color32> pixels)
    {
        using var timing = new DriverTiming(this);
        BindTexture(0, texture);
        m_GL.TexSubImage2D(
            TextureTarget.Texture2D,
            level,
            area.X,
            area.Y,
            (uint)area.Width,
            (uint)area.Height,
            PixelFormat.Rgba,
            PixelType.UnsignedByte,
            pixels
        );
    }

    public void ClearTexture(int texture)
    {
        using var timing = new DriverTiming(this);
        LetFinishedWorkGo();
        m_GL.BindFramebuffer(FramebufferTarget.Framebuffer, FramebufferOf(texture));
        m_GL.Disable(EnableCap.ScissorTest);
        m_GL.ClearColor(0, 0, 0, 0);
        m_GL.Clear(ClearBufferMask.ColorBufferBit);
        m_GL.Enable(EnableCap.ScissorTest);
        BindTarget();
    }

    public void DeleteTexture(int texture)
    {
        using var timing = new DriverTiming(this);
        if (m_Target == texture)
            m_Target = 0;
        if (m_Framebuffers.Remove(texture, out uint framebuffer))
            m_GL.DeleteFramebuffer(framebuffer);
        if (m_Textures.Remove(texture))
            m_GL.DeleteTexture((uint)texture);
    }

    public int CreateProgram(string vertexSource, string fragmentSource, IReadOnlyList<ShaderProperty> properties)
    {
        using var timing = new DriverTiming(this);
        m_Programs.Add(new OpenGLProgram(m_GL, vertexSource, fragmentSource, properties));
        return m_Programs.Count;
    }

    public void SetTarget(int texture, PixelRect viewport, Matrix3x2 worldToView)
    {
        using var timing = new DriverTiming(this);
        if (texture != m_Target)
            LetFinishedWorkGo();
        (m_Target, m_Viewport, m_View) = (texture, viewport, worldToView);
        BindTarget();
        m_GL.Viewport(viewport.X, viewport.Y, (uint)viewport.Width, (uint)viewport.Height);
    }

    public void Clear(Color color)
    {
        using var timing = new DriverTiming(this);
        SetScissor(m_Viewport);
        m_GL.ClearColor(color.R * color.A, color.G * color.A, color.B * color.A, color.A);
        m_GL.Clear(ClearBufferMask.ColorBufferBit);
    }

    public void SetGeometry(
        ReadOnlySpan<Vertex> vertices,
        ReadOnlySpan<LayeredCorner> layered,
        ReadOnlySpan<int> indices
    )
    {
        using var timing = new DriverTiming(this);
        SendLayered(layered);
        m_GL.BufferData(BufferTargetARB.ArrayBuffer, vertices, BufferUsageARB.StreamDraw);
        // Frames of the same pieces in the same order share their indices, however the pieces move: those already
        // held by the driver stay.
        if (indices.SequenceEqual(CollectionsMarshal.AsSpan(m_SentIndices)))
            return;
        m_GL.BufferData(BufferTargetARB.ElementArrayBuffer, indices, BufferUsageARB.StreamDraw);
        m_SentIndices.Clear();
        m_SentIndices.AddRange(indices);
    }

    public void Draw(in DrawCall call)
    {
        using var timing = new DriverTiming(this);
        var program = m_Programs[call.Program - 1];
        program.Use(m_View, call.Values);
        for (int unit = 0; unit < call.Textures.Length; unit++)
            BindTexture(unit, call.Textures[unit]);
        uint sampler = OneLevelSamplerFor(program, call);
        DrawsReadFromOneLevel += sampler != 0 ? 1 : 0;
        BindSampler(program.MainTextureUnit, sampler);
        SetBlend(call.Blend);
        SetScissor(call.Clip?.Intersect(m_Viewport) ?? m_Viewport);
        m_GL.DrawElements(
            PrimitiveType.Triangles,
            (uint)call.IndexCount,
            DrawElementsType.UnsignedInt,
            (void*)(call.FirstIndex * sizeof(int))
        );
    }

    /// <summary>
    /// A draw, not a copy: after a framebuffer blit into the window the software rasteriser kept tens of megabytes of
    /// its own blocks for good, and a draw of the same pixels holds nothing.
    /// </summary>
    public void DrawPicture(int texture, PixelRect area)
    {
        using var timing = new DriverTiming(this);
        m_GL.UseProgram(m_PictureProgram.Handle);
        BindTexture(0, texture);
        BindSampler(0, 0);
        SetBlend(BlendMode.Replace);
        SetScissor(area.Intersect(m_Viewport));
        m_GL.BindVertexArray(m_NoVertices);
        m_GL.DrawArrays(PrimitiveType.Triangles, 0, 3);
        m_GL.BindVertexArray(m_VertexArray);
    }

    public void Copy(int source, PixelRect sourceArea, int destination, PixelRect destinationArea)
    {
        using var timing = new DriverTiming(this);
        var (from, to) = (sourceArea, destinationArea);
        // The rasteriser's queued work is let go before every copy, into the target in hand too (an effect's result
        // into its camera's own texture), as before a change of target: only effects' frames copy, so the frames of
        // play never wait here.
        LetFinishedWorkGo();
        var (reading, drawing) = (FramebufferOf(source), FramebufferOf(destination));
        bool isStretched = from.Width != to.Width || from.Height != to.Height;
        m_GL.BindFramebuffer(FramebufferTarget.ReadFramebuffer, reading);
        m_GL.BindFramebuffer(FramebufferTarget.DrawFramebuffer, drawing);
        SetScissor(to);
        m_GL.BlitFramebuffer(
            from.X,
            from.Y,
            from.X + from.Width,
            from.Y + from.Height,
            to.X,
            to.Y,
            to.X + to.Width,
            to.Y + to.Height,
            ClearBufferMask.ColorBufferBit,
            isStretched ? BlitFramebufferFilter.Linear : BlitFramebufferFilter.Nearest
        );
        BindTarget();
    }

    public void ReadPixels(int texture, PixelRect area, Span<Color32> pixels)
    {
        using var timing = new DriverTiming(this);
        m_GL.BindFramebuffer(FramebufferTarget.Framebuffer, FramebufferOf(texture));
        m_GL.ReadPixels(
            area.X,
            area.Y,
            (uint)area.Width,
            (uint)area.Height,
            PixelFormat.Rgba,
            PixelType.UnsignedByte,
            pixels[..(area.Width * area.Height)]
        );
        BindTarget();
    }

    public void Finish()
    {
        using var timing = new DriverTiming(this);
        m_GL.Finish();
    }

    public void Dispose()
    {
        foreach (int texture in m_Textures.Keys.ToArray())
            DeleteTexture(texture);
        foreach (var program in m_Programs)
            m_GL.DeleteProgram(program.Handle);
        m_GL.DeleteProgram(m_PictureProgram.Handle);
        m_GL.DeleteBuffers(m_Buffers);
        foreach (uint sampler in m_OneLevelSamplers)
            m_GL.DeleteSampler(sampler);
        m_GL.DeleteVertexArray(m_VertexArray);
        m_GL.DeleteVertexArray(m_NoVertices);
        m_GL.Dispose();
    }

    /// <summary>
    /// Glyphs painted with their layers in one pass read their second buffer; without them its attributes are off, and
    /// read as constants.
    /// </summary>
    void SendLayered(ReadOnlySpan<LayeredCorner> layered)
    {
        bool isUsed = !layered.IsEmpty;
        if (isUsed)
        {
            m_GL.BindBuffer(BufferTargetARB.ArrayBuffer, m_Buffers[2]);
            m_GL.BufferData(BufferTargetARB.ArrayBuffer, layered, BufferUsageARB.StreamDraw);
            m_GL.BindBuffer(BufferTargetARB.ArrayBuffer, m_Buffers[0]);
        }
        if (isUsed == m_SendsLayered)
            return;
        m_SendsLayered = isUsed;
        for (uint location = 5; location <= 11; location++)
        {
            if (isUsed)
                m_GL.EnableVertexAttribArray(location);
            else
                m_GL.DisableVertexAttribArray(location);
        }
    }

    /// <summary>Reads an attribute from the buffer bound now.</summary>
    void DeclareAttribute<T>(uint location, string field, int size, VertexAttribPointerType type)
        where T : unmanaged
    {
        m_GL.EnableVertexAttribArray(location);
        bool isNormalised = type == VertexAttribPointerType.UnsignedByte;
        m_GL.VertexAttribPointer(
            location,
            size,
            type,
            isNormalised,
            (uint)sizeof(T),
            (void*)Marshal.OffsetOf<T>(field)
        );
    }

    void ApplySampling(TextureSampling sampling)
    {
        var wrap = sampling.HasFlag(TextureSampling.Repeat) ? GLEnum.Repeat : GLEnum.ClampToEdge;
        var filter = sampling.HasFlag(TextureSampling.Point) ? GLEnum.Nearest : GLEnum.Linear;
        bool isShrinkable = sampling.HasFlag(TextureSampling.Shrinkable);
        Set(GLEnum.TextureWrapS, (int)wrap);
        Set(GLEnum.TextureWrapT, (int)wrap);
        Set(GLEnum.TextureMagFilter, (int)filter);
        Set(GLEnum.TextureMinFilter, (int)(isShrinkable ? GLEnum.LinearMipmapNearest : filter));
        Set(GLEnum.TextureMaxLevel, TextureLevels.CountFor(sampling) - 1);
        if (isShrinkable)
            m_GL.TexParameter(GLEnum.Texture2D, GLEnum.TextureLodBias, LEVEL_BIAS);

        void Set(GLEnum name, int value) => m_GL.TexParameter(GLEnum.Texture2D, name, value);
    }

    /// <summary>
    /// The software rasteriser keeps each batch of work that it has finished, with a hold on every texture drawn in
    /// it, until it takes that batch's place for new work, and it takes the first finished place it finds. Each
    /// change of target starts a batch, so a frame with captures and copies filled places that later frames never
    /// came back to, and a location's page stayed in memory long after it was deleted. Waiting for the work in hand
    /// before a change of target keeps it to the first places, which every frame takes again. The wait costs next to
    /// nothing there, as a capture must be finished before it is drawn; a graphics card would lose the overlap of its
    /// work with ours, so it is made only on the software rasterisers.
    /// </summary>
    void LetFinishedWorkGo()
    {
        if (m_WaitsBetweenTargets)
            m_GL.Finish();
    }

    uint CreateOneLevelSampler(int level, GLEnum wrap)
    {
        uint sampler = m_GL.GenSampler();
        m_GL.SamplerParameter(sampler, GLEnum.TextureWrapS, (int)wrap);
        m_GL.SamplerParameter(sampler, GLEnum.TextureWrapT, (int)wrap);
        m_GL.SamplerParameter(sampler, GLEnum.TextureMagFilter, (int)GLEnum.Linear);
        if (level == 0)
        {
            m_GL.SamplerParameter(sampler, GLEnum.TextureMinFilter, (int)GLEnum.Linear);
            return sampler;
        }
        m_GL.SamplerParameter(sampler, GLEnum.TextureMinFilter, (int)GLEnum.LinearMipmapNearest);
        m_GL.SamplerParameter(sampler, GLEnum.TextureMinLod, (float)level);
        m_GL.SamplerParameter(sampler, GLEnum.TextureMaxLod, (float)level);
        return sampler;
    }

    /// <summary>
    /// The sampler that reads only the level which the main texture's own filter would read at every pixel of the
    /// draw, or 0 to leave the texture's own sampling.
    /// </summary>
    uint OneLevelSamplerFor(OpenGLProgram program, in DrawCall call)
    {
        int unit = program.MainTextureUnit;
        if (!ReadsOneLevel || unit < 0 || unit >= call.Textures.Length)
            return 0;
        if (!m_Textures.TryGetValue(call.Textures[unit], out var texture))
            return 0;
        var sampling = texture.Sampling;
        if (!sampling.HasFlag(TextureSampling.Shrinkable) || sampling.HasFlag(TextureSampling.Point))
            return 0;
        var tiling = call.Values[program.MainTilingSlot];
        var texelsPerUv = new Vector2(tiling.X * texture.Width, tiling.Y * texture.Height);
        var (fewest, most) = TexelsAPixel(call.Corners, call.FirstIndex, call.IndexCount, texelsPerUv);
        if (most <= 0)
            return 0;

        // The level is the nearest whole number to log2 of the span plus the bias; below nought, the full picture.
        float highest = MathF.Log2(most) + LEVEL_BIAS;
        float lowest = MathF.Log2(fewest) + LEVEL_BIAS;
        int level = Math.Clamp((int)MathF.Ceiling(highest + LEVEL_MARGIN - 0.5f), 0, TextureLevels.SMALLER_LEVELS);
        bool isBelowNext = level == TextureLevels.SMALLER_LEVELS || highest <= level + 0.5f - LEVEL_MARGIN;
        bool isAboveLast = level == 0 || lowest >= level - 0.5f + LEVEL_MARGIN;
        if (!isBelowNext || !isAboveLast)
            return 0;
        return m_OneLevelSamplers[2 * level + (sampling.HasFlag(TextureSampling.Repeat) ? 1 : 0)];
    }

    /// <summary>
    /// The fewest and the most texels that a pixel spans over the triangles of a draw, each flat, so that its uv
    /// changes alike over all its pixels. The most is the longer of the two steps in the texture that a pixel's step
    /// along either axis of the target makes; the fewest takes the largest single step of u or v instead, as drivers
    /// may, which is at least 0.7 of it.
    /// </summary>
    (float Fewest, float Most) TexelsAPixel(
        ReadOnlySpan<Vertex> vertices,
        int firstIndex,
        int indexCount,
        Vector2 texelsPerUv
    )
    {
        // From the world to the target's pixels; only the turn and scale count, not where the picture lies.
        var half = new Vector2(m_Viewport.Width, m_Viewport.Height) * 0.5f;
        var toPixels = new Matrix3x2(
            m_View.M11 * half.X,
            m_View.M12 * half.Y,
            m_View.M21 * half.X,
            m_View.M22 * half.Y,
            0,
            0
        );
        var indices = CollectionsMarshal.AsSpan(m_SentIndices).Slice(firstIndex, indexCount);
        if (vertices.IsEmpty)
            return (0, 0);
        float fewest = float.MaxValue;
        float most = 0;
        for (int corner = 0; corner + 2 < indices.Length; corner += 3)
        {
            ref readonly var a = ref vertices[indices[corner]];
            ref readonly var b = ref vertices[indices[corner + 1]];
            ref readonly var c = ref vertices[indices[corner + 2]];
            var alongB = Vector2.TransformNormal(
                new(b.Position.X - a.Position.X, b.Position.Y - a.Position.Y),
                toPixels
            );
            var alongC = Vector2.TransformNormal(
                new(c.Position.X - a.Position.X, c.Position.Y - a.Position.Y),
                toPixels
            );
            float area = alongB.X * alongC.Y - alongC.X * alongB.Y;
            // A triangle without area covers no pixel.
            if (MathF.Abs(area) < 1e-6f)
                continue;
            var texelsB = (b.Uv - a.Uv) * texelsPerUv;
            var texelsC = (c.Uv - a.Uv) * texelsPerUv;
            var perPixelX = Vector2.Abs((texelsB * alongC.Y - texelsC * alongB.Y) / area);
            var perPixelY = Vector2.Abs((texelsC * alongB.X - texelsB * alongC.X) / area);
            most = MathF.Max(most, MathF.Max(perPixelX.LengthSquared(), perPixelY.LengthSquared()));
            var largest = Vector2.Max(perPixelX, perPixelY);
            fewest = MathF.Min(fewest, MathF.Max(largest.X, largest.Y));
        }
        return (fewest, MathF.Sqrt(most));
    }

    void BindSampler(int unit, uint sampler)
    {
        if (m_BoundSampler == (unit, sampler) || (sampler == 0 && m_BoundSampler.Sampler == 0))
            return;
        if (m_BoundSampler.Sampler != 0)
            m_GL.BindSampler((uint)m_BoundSampler.Unit, 0);
        if (sampler != 0)
            m_GL.BindSampler((uint)unit, sampler);
        m_BoundSampler = (unit, sampler);
    }

    void BindTexture(int unit, int texture)
    {
        m_GL.ActiveTexture(TextureUnit.Texture0 + unit);
        m_GL.BindTexture(TextureTarget.Texture2D, (uint)texture);
    }

    void BindTarget() => m_GL.BindFramebuffer(FramebufferTarget.Framebuffer, FramebufferOf(m_Target));

    uint FramebufferOf(int texture)
    {
        if (texture == 0)
            return 0;
        if (m_Framebuffers.TryGetValue(texture, out uint framebuffer))
            return framebuffer;

        framebuffer = m_Framebuffers[texture] = m_GL.GenFramebuffer();
        m_GL.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        m_GL.FramebufferTexture2D(
            FramebufferTarget.Framebuffer,
            FramebufferAttachment.ColorAttachment0,
            TextureTarget.Texture2D,
            (uint)texture,
            0
        );
        return framebuffer;
    }

    void SetScissor(PixelRect area) => m_GL.Scissor(area.X, area.Y, (uint)area.Width, (uint)area.Height);

    void SetBlend(BlendMode blend)
    {
        if (blend == BlendMode.Replace)
        {
            m_GL.Disable(EnableCap.Blend);
            return;
        }

        m_GL.Enable(EnableCap.Blend);
        if (blend == BlendMode.Multiply)
            m_GL.BlendFuncSeparate(GLEnum.DstColor, GLEnum.OneMinusSrcAlpha, GLEnum.Zero, GLEnum.One);
        else
            m_GL.BlendFunc(GLEnum.One, GLEnum.OneMinusSrcAlpha);
    }

    readonly record struct StoredTexture(TextureSampling Sampling, int Width, int Height);

    readonly ref struct DriverTiming(OpenGLDevice device)
    {
        readonly long m_Start = Stopwatch.GetTimestamp();

        public void Dispose() => device.m_DriverTicks += Stopwatch.GetTimestamp() - m_Start;
    }
}
