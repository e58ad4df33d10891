namespace Tovan;

/// <summary>A debug shape that can hide for a while and, by default, removes itself after a second.</summary>
public class Gizmo : Component
{
    Timer? m_HideTimer = new(0f);
    Timer? m_AutoDestroyTimer = new(0f);

    /// <summary>Removes the debugging mark after the delay below; otherwise it stays until removed.</summary>
    [Authored]
    bool m_IsAutoDestroy = true;

    bool m_IsHidden;

    /// <summary>Seconds the debugging mark stays.</summary>
    [Authored]
    float m_AutoDestroyDelay = 1f;

    /// <summary>Colour of the debugging mark.</summary>
    [Authored]
    Color m_Color;

    static readonly List<Camera> m_IgnoredCameras = [];

    /// <summary>Cameras whose views never show debug shapes.</summary>
    public static List<Camera> IgnoredCameras => m_IgnoredCameras;

    public bool IsAutoDestroy
    {
        get => m_IsAutoDestroy;
        set => m_IsAutoDestroy = value;
    }

    public float AutoDestroyDelay
    {
        get => m_AutoDestroyDelay;
        set => m_AutoDestroyDelay = value;
    }

    public Color Color
    {
        get => m_Color;
        set => m_Color = value;
    }

    public void Hide(float hiddenTime)
    {
        m_IsHidden = true;
        m_HideTimer?.Start(hiddenTime);
    }

    public void DestroyGizmo() => Destroy(SceneObject);

    /// <summary>The draw pass of a view that shows debug shapes, with the camera it draws for.</summary>
    public void DrawFor(Camera camera, IGizmoPen pen)
    {
        if (!m_IsHidden && !m_IgnoredCameras.Contains(camera))
            Draw(pen);
    }

    protected virtual void Draw(IGizmoPen pen) { }

    protected override void BeforeFirstFrame()
    {
        if (m_HideTimer is { } hideTimer)
        {
            hideTimer.IsHandlingPauseManager = true;
            hideTimer.m_OnDone = () => m_IsHidden = false;
        }
        if (m_IsAutoDestroy && m_AutoDestroyTimer is { } autoDestroyTimer)
        {
            autoDestroyTimer.IsHandlingPauseManager = true;
            autoDestroyTimer.m_OnDone = DestroyGizmo;
            autoDestroyTimer.Start(m_AutoDestroyDelay);
        }
    }

    protected override void EachFrame()
    {
        if (m_IsAutoDestroy)
            m_AutoDestroyTimer?.Update();
        m_HideTimer?.Update();
    }

    protected override void WhenDestroyed()
    {
        if (m_HideTimer is not null)
            m_HideTimer.m_OnDone = null;
        if (m_AutoDestroyTimer is not null)
            m_AutoDestroyTimer.m_OnDone = null;
        (m_HideTimer, m_AutoDestroyTimer) = (null, null);
    }
}
