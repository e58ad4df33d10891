namespace Tovan;

/// <summary>
/// Moves a shine across a mask below its object, which is only shown while the range runs. Both shines are moving
/// events through this base; it holds what they do alike, and each makes its mask's picture in its own way.
/// </summary>
public abstract class TimelineShine<TMask> : TransformLerpEvent
    where TMask : WorldSpaceMask
{
    /// <summary>Hides the mask once the shine has crossed it.</summary>
    [Authored]
    bool m_HideOnDone = true;

    protected TMask? m_Mask;

    protected TMask Mask => m_Mask ??= RequireInChildren<TMask>();

    public override void RefreshFrameCounter(float time)
    {
        base.RefreshFrameCounter(time);
        Mask.SceneObject.SetActive(false);
    }

    protected abstract void PrepareMask();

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
        PrepareMask();
    }

    protected override void OnDone()
    {
        base.OnDone();
        if (m_HideOnDone)
            Mask.SceneObject.SetActive(false);
    }
}
