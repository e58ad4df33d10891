namespace Tovan;

/// <summary>A debug shape that can hide for a while and, by default, removes itself after a second.</summary>
public class Gizmo : Component
{
    readonly Timer m_HideTimer = new() { IsHandlingPauseManager = true };
    readonly Timer m_AutoDestroyTimer = new() { IsHandlingPauseManager = true };
    bool m_IsHidden;

    public static List<Camera> IgnoredCameras { get; } = [];

    /// <summary>Removes the debugging mark after the delay below; otherwise it stays until removed.</summary>
    [Authored]
    public bool IsAutoDestroy { get; set; } = true;

    /// <summary>Seconds the debugging mark stays.</summary>
    [Authored]
    public float AutoDestroyDelay { get; set; } = 1f;

    /// <summary>Colour of the debugging mark.</summary>
    [Authored]
    public Color Color { get; set; }

    public void Hide(float hiddenTime)
    {
        m_IsHidden = true;
        m_HideTimer.Start(hiddenTime);
    }

    public void DestroyGizmo() => Destroy(SceneObject);

    public void DrawFor(Camera camera, IGizmoPen pen)
    {
        if (!m_IsHidden && !IgnoredCameras.Contains(camera))
            Draw(pen);
    }

    protected virtual void Draw(IGizmoPen pen) { }

    protected override void BeforeFirstFrame()
    {
        m_HideTimer.m_OnDone = () => m_IsHidden = false;
        m_AutoDestroyTimer.m_OnDone = DestroyGizmo;
        if (IsAutoDestroy)
            m_AutoDestroyTimer.Start(AutoDestroyDelay);
    }

    protected override void EachFrame()
    {
        if (IsAutoDestroy)
            m_AutoDestroyTimer.Update();
        m_HideTimer.Update();
    }
}
