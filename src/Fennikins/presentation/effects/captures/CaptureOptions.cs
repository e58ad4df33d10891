namespace Tovan;

/// <summary>How a capture sizes, frames and keeps its picture: every argument of a capture but what it photographs.</summary>
public readonly record struct CaptureOptions(
    CameraUtilities.ePowerOfTwo PowerOfTwo,
    string TextureProperty,
    float ScaleMultiplier,
    Vector3? BoundsCentre,
    RenderTextureFormat Format
)
{
    /// <summary>
    /// The closest power of two, the main texture, no scaling, the subjects' own box and a clear background: what
    /// most captures want, so that a capture names only where it differs.
    /// </summary>
    public static readonly CaptureOptions Usual = new(
        CameraUtilities.ePowerOfTwo.CLOSEST,
        CameraUtilities.SHADER_PROPERTY_MAIN_TEXTURE,
        1f,
        null,
        RenderTextureFormat.Transparent
    );
}
