namespace Engine;

/// <summary>Reworks the picture of the camera on the same object, while it is enabled.</summary>
public abstract class CameraEffect : Component
{
    /// <summary>Fills <paramref name="destination"/>, usually with <see cref="Graphics.Blit"/>.</summary>
    public abstract void Apply(RenderTexture source, RenderTexture destination);
}
