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

    /// <summary>
    /// The corners that the geometry in hand holds, which the indices point at. The device reads them only to choose
    /// how to sample the main texture, so that it need not keep a copy of every frame's corners; left empty, the
    /// texture's own sampling stays.
    /// </summary>
    public ReadOnlySpan<Vertex> Corners { get; init; }

    public PixelRect? Clip { get; init; }
}
