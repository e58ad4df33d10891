namespace TovanStudios.Videos.Output.Video;

/// <summary>Shows a video as a texture of a renderer's material.</summary>
public abstract class RendererVideoTarget : VideoTarget
{
    [Authored]
    Renderer? m_Renderer;

    [Authored]
    string m_PropertyName = Material.MAIN_TEXTURE;

    public override VideoRenderMode RenderMode => VideoRenderMode.MaterialOverride;

    public Renderer? TargetMaterialRenderer => GetRenderer();

    public string TargetMaterialProperty
    {
        get => m_PropertyName;
        set => m_PropertyName = value;
    }

    public Renderer? GetRenderer() => m_Renderer.OrNull();
}
