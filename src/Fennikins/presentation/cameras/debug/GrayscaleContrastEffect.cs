namespace TovanStudios.Cameras.DebugTools.GrayscaleContrast;

/// <summary>Shows a camera's picture in light and dark only.</summary>
public sealed class GrayscaleContrastEffect : CameraEffect
{
    public const string VALUE_CONTRAST_SHADER = "Tovan Studios/Value Contrast";

    /// <summary>The value-contrast shader; none finds it by its name.</summary>
    [Authored]
    Shader? m_Shader;
    Material? m_Material;

    public override void Apply(RenderTexture source, RenderTexture destination) =>
        Graphics.Blit(source, destination, m_Material);

    protected override void WhenEnabled()
    {
        m_Shader ??= Shader.Find(VALUE_CONTRAST_SHADER);
        if (m_Shader is null)
            Log.Error("Could not create value-contrast material.");
        else
            m_Material = new Material(m_Shader);
    }

    protected override void WhenDisabled()
    {
        Destroy(m_Material);
        m_Material = null;
    }
}
