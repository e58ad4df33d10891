/*
 * Compiles and links a vertex and a fragment shader, then sets the program's uniforms before
 * draws. The constructor looks up the uniform locations, binds each sampler to a unit and scans
 * the fragment source to decide whether the main texture's unit and slot are published. Use then
 * runs per draw: it compares the given values with the copies kept from earlier calls and passes
 * only the differing ones to Upload. Those copies mirror the GL program's own state, which
 * outlasts a switch to another program, so uniforms set elsewhere would go unnoticed.
 */
using System.Text.RegularExpressions;
using Silk.NET.OpenGL;

namespace Engine;

/// <summary>A linked OpenGL program that remembers its uniforms' values, so that only changes reach the driver.</summary>
internal sealed unsafe partial class OpenGLProgram
{
    readonly GL m_GL;
    readonly (int Location, ShaderPropertyKind Kind, int Slots)[] m_Uniforms;
    readonly Vector4[] m_Values;
    readonly int m_ViewLocation;
    /// <summary>
    /// Starts as all zeros, as a uniform does after linking, so skipping an equal first view is
    /// correct.
    /// </summary>
    Matrix3x2 m_View;

    public OpenGLProgram(GL gl, string vertexSource, string fragmentSource, IReadOnlyList<ShaderProperty> properties)
    {
        m_GL = gl;
        Handle = Link(vertexSource, fragmentSource);
        m_ViewLocation = gl.GetUniformLocation(Handle, "worldToView");
        m_Uniforms = [.. properties.Select(p => (gl.GetUniformLocation(Handle, p.ValueName), p.Kind, p.SlotCount))];
        m_Values = new Vector4[properties.Sum(property => property.SlotCount)];
        // No ordinary number equals NaN, so the first Use uploads every uniform that has a
        // location.
        Array.Fill(m_Values, Vector4.NaN);

        // Uniform1 writes to the program in use, so this must come before the samplers get their
        // units.
        gl.UseProgram(Handle);
        int unit = 0;
        foreach (var texture in properties.Where(property => property.Kind == ShaderPropertyKind.Texture))
            gl.Uniform1(gl.GetUniformLocation(Handle, texture.Name), unit++);

        (MainTextureUnit, MainTilingSlot) = (-1, -1);
        if (!ReadsMainTextureOnlyAtItsUv(fragmentSource))
            return;
        var textures = properties.Where(property => property.Kind == ShaderPropertyKind.Texture).ToList();
        int main = textures.FindIndex(property => property.Name == Material.MAIN_TEXTURE);
        if (main < 0)
            return;
        MainTextureUnit = main;
        // Adds up the slots of the properties before the main texture: after two that take 1 and 4
        // slots, it is 5.
        MainTilingSlot = properties.TakeWhile(property => property != textures[main]).Sum(p => p.SlotCount);
    }

    public uint Handle { get; }

    /// <summary>
    /// The unit of the main texture, when the program reads it only at the vertices' interpolated uv, so that the
    /// texels a pixel spans follow from the triangles alone; otherwise -1.
    /// </summary>
    public int MainTextureUnit { get; }

    /// <summary>Where the main texture's tiling and offset lie among the values of a draw, or -1.</summary>
    public int MainTilingSlot { get; }

    // Any other read of the texture, or a uv of the program's own in place of the interpolated one, counts as unknown.
    static bool ReadsMainTextureOnlyAtItsUv(string fragmentSource)
    {
        string code = Comment().Replace(fragmentSource, "");
        // Only these exact spellings are removed; texture(_MainTex,uv) without the space stays,
        // and the answer is false.
        string rest = code.Replace("uniform sampler2D _MainTex;", "", StringComparison.Ordinal)
            .Replace("texture(_MainTex, uv)", "", StringComparison.Ordinal)
            .Replace("textureSize(_MainTex, 0)", "", StringComparison.Ordinal);
        return !MainTextureName().IsMatch(rest) && UvDeclaration().Count(code) == 1;
    }

    public void Use(Matrix3x2 view, ReadOnlySpan<Vector4> values)
    {
        m_GL.UseProgram(Handle);
        if (m_View != view)
        {
            m_View = view;
            m_GL.UniformMatrix3x2(m_ViewLocation, 1, false, (float*)&view);
        }

        int slot = 0;
        foreach (var (location, kind, slots) in m_Uniforms)
        {
            var value = values.Slice(slot, slots);
            var known = m_Values.AsSpan(slot, slots);
            // Advances before the skip below, so that the next uniform still reads its own slots.
            slot += slots;
            if (location < 0 || value.SequenceEqual(known))
                continue;
            value.CopyTo(known);
            Upload(location, kind, value);
        }
    }

    void Upload(int location, ShaderPropertyKind kind, ReadOnlySpan<Vector4> value)
    {
        fixed (Vector4* numbers = value)
        {
            // A float takes only X of its slot, a matrix reads four vectors in a row, and the
            // rest, textures included, send one vector.
            if (kind == ShaderPropertyKind.Float)
                m_GL.Uniform1(location, numbers->X);
            else if (kind == ShaderPropertyKind.Matrix)
                m_GL.UniformMatrix4(location, 1, false, (float*)numbers);
            else
                m_GL.Uniform4(location, 1, (float*)numbers);
        }
    }

    uint Link(string vertexSource, string fragmentSource)
    {
        uint program = m_GL.CreateProgram();
        Attach(program, ShaderType.VertexShader, vertexSource);
        Attach(program, ShaderType.FragmentShader, fragmentSource);
        m_GL.LinkProgram(program);
        m_GL.GetProgram(program, ProgramPropertyARB.LinkStatus, out int isLinked);
        return isLinked != 0 ? program : throw new InvalidDataException(m_GL.GetProgramInfoLog(program));
    }

    void Attach(uint program, ShaderType type, string source)
    {
        uint shader = m_GL.CreateShader(type);
        m_GL.ShaderSource(shader, source);
        m_GL.CompileShader(shader);
        m_GL.GetShader(shader, ShaderParameterName.CompileStatus, out int isCompiled);
        if (isCompiled == 0)
            throw new InvalidDataException(m_GL.GetShaderInfoLog(shader));
        m_GL.AttachShader(program, shader);
        // An attached shader is only marked here; GL frees it once the program no longer holds it.
        m_GL.DeleteShader(shader);
    }

    /// <summary>
    /// An underscore is a word character, so _MainTex_ST does not match.
    /// </summary>
    [GeneratedRegex(@"\b_MainTex\b")]
    private static partial Regex MainTextureName();

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex Comment();

    [GeneratedRegex(@"\bvec2 uv\b")]
    private static partial Regex UvDeclaration();
}
