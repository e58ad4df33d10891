namespace Engine;

/// <summary>How a texture is read. Without flags it is smooth and its edge pixels continue outward.</summary>
[Flags]
public enum TextureSampling
{
    Smooth = 0,
    Repeat = 1,
    Point = 2,

    /// <summary>Keeps smaller copies, so that the picture does not sparkle when drawn far below its size.</summary>
    Shrinkable = 4,
}
