namespace Engine;

/// <summary>A material's values laid out as its shader takes them.</summary>
internal sealed class MaterialState(Shader shader, ShaderVariant variant)
{
    public Shader Shader { get; } = shader;

    public ShaderVariant Variant { get; } = variant;

    public Vector4[] Values { get; } = new Vector4[shader.Properties.Sum(property => property.SlotCount)];

    /// <summary>The main texture's place stays empty, because a renderer may bring its own.</summary>
    public Texture?[] Textures { get; } = new Texture?[shader.TextureNames.Length];

    /// <summary>Copies of a material still batch with it for as long as their values agree.</summary>
    public bool DrawsLike(MaterialState other)
    {
        if (this == other)
            return true;
        if (Variant != other.Variant || !Values.AsSpan().SequenceEqual(other.Values))
            return false;
        for (int i = 0; i < Textures.Length; i++)
        {
            if (Textures[i] != other.Textures[i])
                return false;
        }
        return true;
    }
}
