namespace Tovan;

/// <summary>A shine moved across a mask that takes its picture from a renderer at every start.</summary>
public class TimelineRendererShine : TransformLerpEvent
{
    /// <summary>Hides the mask once the shine has crossed it.</summary>
    [Authored]
    bool m_HideOnDone = true;

    RendererMask? m_Mask;

    RendererMask Mask => m_Mask = m_Mask.OrNull() ?? RequireInChildren<RendererMask>();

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
        Mask.CreateMask();
    }

    protected override void OnDone()
    {
        base.OnDone();
        if (m_HideOnDone)
            Mask.SceneObject.SetActive(false);
    }
}
