namespace Engine;

/// <summary>A shader with one choice of keywords, compiled when it is first drawn.</summary>
internal sealed class ShaderVariant(Shader shader, string fragmentSource)
{
    IGraphicsDevice? m_Device;
    int m_Program;

    /// <summary>
    /// The same choice of keywords without the pass that paints a glyph's shadow, outline and face in one, for a batch
    /// that has no such glyph; none when this one has no such pass either.
    /// </summary>
    public ShaderVariant? WithoutLayers { get; init; }

    public int Program
    {
        get
        {
            if (m_Device != Graphics.Device)
            {
                m_Program = Compile();
                m_Device = Graphics.Device;
            }
            return m_Program;
        }
    }

    /// <summary>The program for a batch, which runs the layers' pass only when some of its glyphs need it.</summary>
    public int ProgramFor(bool hasLayeredGlyphs) =>
        hasLayeredGlyphs || WithoutLayers is null ? Program : WithoutLayers.Program;

    int Compile()
    {
        try
        {
            return Graphics.Device.CreateProgram(ShaderLibrary.VertexSource, fragmentSource, shader.Properties);
        }
        catch (InvalidDataException exception)
        {
            throw new InvalidDataException($"The shader '{shader.Name}' does not compile: {exception.Message}");
        }
    }
}
