namespace Tovan;

/// <summary>The curves of <see cref="InterpolationAnimation"/>. The numbers are fixed.</summary>
public enum EaseInOutType
{
    Linear = 0,

    /// <summary>Half a cosine: slow at both ends.</summary>
    Quad = 1,

    /// <summary>The square of the ratio.</summary>
    Expo = 2,
    Cubique = 3,
    QuadEaseOut = 4,
}
