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
}
