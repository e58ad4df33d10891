namespace Engine;

/// <summary>A shader with one choice of keywords, compiled when it is first drawn.</summary>
internal sealed class ShaderVariant(Shader shader, string fragmentSource)
{
    IGraphicsDevice? m_Device;
    int m_Program;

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
