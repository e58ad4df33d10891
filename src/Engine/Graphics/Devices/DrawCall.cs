namespace Engine;

/// <summary>One run of triangles with all the state that draws it.</summary>
public readonly ref struct DrawCall
{
    public required int Program { get; init; }

    public required BlendMode Blend { get; init; }

    /// <summary>The program's properties in order: four vectors for a matrix, tiling and offset for a texture.</summary>
    public required ReadOnlySpan<Vector4> Values { get; init; }

    /// <summary>The program's textures in order.</summary>
    public required ReadOnlySpan<int> Textures { get; init; }

    public required int FirstIndex { get; init; }

    public required int IndexCount { get; init; }

    public PixelRect? Clip { get; init; }
}
