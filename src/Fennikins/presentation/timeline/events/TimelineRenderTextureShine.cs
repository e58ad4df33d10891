namespace Tovan;

/// <summary>A shine moved across a mask made from a picture that is rendered the first time it is needed.</summary>
public class TimelineRenderTextureShine : TimelineShine<RenderTextureMask>
{
    bool m_HasTexture;

    /// <summary>Made once: the picture is kept for every later start.</summary>
    protected override void PrepareMask()
    {
        if (!m_HasTexture)
            Mask.CreateMask();
        m_HasTexture = true;
    }

    protected override void WhenDestroyed() => m_Mask.OrNull()?.Clean();
}
