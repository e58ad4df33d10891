namespace TovanStudios.Videos.Output.Video;

/// <summary>Draws a video into a render texture.</summary>
public sealed class RenderTextureVideoTarget : VideoTarget
{
    RenderTexture? m_Texture;

    public override VideoRenderMode RenderMode => VideoRenderMode.RenderTexture;

    public RenderTexture? TargetTexture
    {
        get => m_Texture;
        set => SetTargetTexture(value);
    }

    public void SetTargetTexture(RenderTexture? texture)
    {
        m_Texture = texture;
        NotifyModified();
    }

    public override Vector2 GetTargetSize() =>
        m_Texture is null ? Vector2.Zero : new(m_Texture.Width, m_Texture.Height);

    /// <summary>The player goes on drawing into the old texture until <see cref="VideoTarget.Modified"/> is raised.</summary>
    public override void SetScaledSize(Vector2 size)
    {
        if (m_Texture is not null)
            m_Texture = new(Math.Max((int)size.X, 1), Math.Max((int)size.Y, 1), m_Texture.Format);
    }
}
