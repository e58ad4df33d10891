namespace Tovan;

/// <summary>A shine moved across a mask made from a picture that is rendered the first time it is needed.</summary>
public class TimelineRenderTextureShine : TransformLerpEvent
{
    /// <summary>Hides the mask once the shine has crossed it.</summary>
    [Authored]
    bool m_HideOnDone = true;

    RenderTextureMask? m_Mask;

    bool m_HasTexture;

    RenderTextureMask Mask => m_Mask = m_Mask.OrNull() ?? RequireInChildren<RenderTextureMask>();

    public override void RefreshFrameCounter(float time)
    {
        base.RefreshFrameCounter(time);
        Mask.SceneObject.SetActive(false);
    }

    protected override void Initialize()
    {
        base.Initialize();
        Mask.SceneObject.SetActive(false);
    }

    protected override void OnStart()
    {
        base.OnStart();

        // Shown first, because a mask finds only an active renderer, and a camera sees only active objects.
        Mask.SceneObject.SetActive(true);
        // Made once: the picture is kept for every later start.
        if (!m_HasTexture)
            Mask.CreateMask();
        m_HasTexture = true;
    }

    protected override void OnDone()
    {
        base.OnDone();
        if (m_HideOnDone)
            Mask.SceneObject.SetActive(false);
    }

    protected override void WhenDestroyed() => m_Mask.OrNull()?.Clean();
}
