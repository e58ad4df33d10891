namespace Engine;

/// <summary>What a shader property holds.</summary>
public enum ShaderPropertyKind
{
    Float,
    Vector,
    Matrix,
    Texture,
}

/// <summary>A uniform that materials may set. A texture's value is its tiling (x, y) and offset (z, w).</summary>
public sealed record ShaderProperty(string Name, ShaderPropertyKind Kind, Vector4 Default)
{
    /// <summary>The uniform that receives the value.</summary>
    public string ValueName => Kind == ShaderPropertyKind.Texture ? Name + "_Tiling" : Name;

    /// <summary>How many vectors the value takes.</summary>
    public int SlotCount => Kind == ShaderPropertyKind.Matrix ? 4 : 1;
}
