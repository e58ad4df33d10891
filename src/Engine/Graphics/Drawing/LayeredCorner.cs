using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// What a corner of a glyph that paints its shadow, outline and face in one pass adds to its <see cref="Vertex"/>: the
/// outline's and shadow's colours, where the shadow reads the glyph's field, where the glyph before it reads its own,
/// and where the corner lies in the quads of the shadow, the face and the glyph before (0 to 1 inside).
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct LayeredCorner
{
    public Color32 OutlineColor;
    public Color32 ShadowColor;
    public Vector2 ShadowUv;
    public Vector2 ShadowBox;
    public Vector2 FaceBox;
    public Vector2 BeforeUv;
    public Vector2 BeforeBox;
}
