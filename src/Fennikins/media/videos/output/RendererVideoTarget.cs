namespace TovanStudios.Videos.Output.Video;

/// <summary>Shows a video as a texture of a renderer's material.</summary>
public abstract class RendererVideoTarget : VideoTarget
{
    /// <summary>The renderer the video shows on.</summary>
    [Authored]
    Renderer? m_Renderer;

    /// <summary>The material's texture property that takes the video.</summary>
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
