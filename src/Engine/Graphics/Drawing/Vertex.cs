using System.Runtime.InteropServices;

namespace Engine;

/// <summary>One corner of a triangle. Its colour has straight alpha, and v runs upward.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct Vertex(Vector3 position, Vector2 uv, Color32 color)
{
    public Vector3 Position = position;
    public Vector2 Uv = uv;
    public Color32 Color = color;

    /// <summary>A second channel, whose meaning is the shader's.</summary>
    public Vector3 Extra = Vector3.One;

    /// <summary>Where the corner lies in its renderer's bounds, from 0 to 1. The engine fills it in.</summary>
    public Vector2 Across;

    /// <summary>
    /// For a glyph that paints its outline and shadow under its face in one pass: the outline's colour, the shadow's,
    /// where the shadow reads the glyph's field and where the corner lies in the shadow's own quad (0 to 1 inside).
    /// </summary>
    public Color32 OutlineColor;

    /// <inheritdoc cref="OutlineColor"/>
    public Color32 ShadowColor;

    /// <inheritdoc cref="OutlineColor"/>
    public Vector2 ShadowUv;

    /// <inheritdoc cref="OutlineColor"/>
    public Vector2 ShadowBox;

    /// <summary>Where the glyph before reads its field at this corner, and where the corner lies in its quad.</summary>
    public Vector2 BeforeUv;

    /// <inheritdoc cref="BeforeUv"/>
    public Vector2 BeforeBox;
}
