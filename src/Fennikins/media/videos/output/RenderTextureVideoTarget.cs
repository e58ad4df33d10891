namespace TovanStudios.Videos.Output.Video;

/// <summary>Draws a video into a render texture.</summary>
public sealed class RenderTextureVideoTarget : VideoTarget
{
    // Render textures are made at run time and never stored with a scene, so the texture comes through TargetTexture.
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
        !m_Texture.IsAlive() ? Vector2.Zero : new(m_Texture.Width, m_Texture.Height);

    /// <summary>The player goes on drawing into the old texture until <see cref="VideoTarget.Modified"/> is raised.</summary>
    public override void SetScaledSize(Vector2 size)
    {
        // At least one pixel each way: a texture of no pixels cannot be made. This engine's textures carry no depth buffer.
        if (m_Texture.IsAlive())
            m_Texture = new(Math.Max((int)size.X, 1), Math.Max((int)size.Y, 1), m_Texture.Format);
    }
}
