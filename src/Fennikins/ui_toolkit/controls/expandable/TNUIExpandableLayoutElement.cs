using Engine.UI;
using TovanStudios.TovanUI.Utilities;

namespace Tovan;

/// <summary>A layout element that animates between a closed and an opened size.</summary>
public class TNUIExpandableLayoutElement : TNUILayoutElement
{
    /// <summary>In megabytes.</summary>
    const int RAM_THRESHOLD_FOR_ANIMATIONS = 1024;

    /// <summary>Opens to the width of its content rather than the authored opened width.</summary>
    [Authored]
    bool m_MatchContentWidth;

    /// <summary>Opens to the height of its content rather than the authored opened height.</summary>
    [Authored]
    bool m_MatchContentHeight;

    /// <summary>Curve of the closing.</summary>
    [Authored]
    Ease m_CloseEaseType = Ease.InQuad;

    /// <summary>Seconds the closing takes.</summary>
    [Authored]
    float m_CloseDuration = 0.25f;

    /// <summary>Height when closed, in layout units; 0 folds it away.</summary>
    [Authored]
    float m_ClosedHeight;

    /// <summary>Width when closed, in layout units.</summary>
    [Authored]
    float m_ClosedWidth = 300;

    /// <summary>Curve of the opening.</summary>
    [Authored]
    Ease m_OpenEaseType = Ease.OutQuad;

    /// <summary>Seconds the opening takes.</summary>
    [Authored]
    float m_OpenDuration = 0.25f;

    /// <summary>Width when open, in layout units.</summary>
    [Authored]
    float m_OpenedWidth = 300;

    /// <summary>Height when open, in layout units.</summary>
    [Authored]
    float m_OpenedHeight = 300;

    /// <summary>Objects shown while open and hidden while closed.</summary>
    [Authored]
    SceneObject?[] m_ToggleObjects = [];

    CanvasElementEvents? m_CanvasElementEvents;
    bool m_WasLayoutRebuilt;
    Action? m_Closed;
    Action? m_OpenStarted;
    Action? m_Opened;

    public event Action? OpenStarted
    {
        add => Subscriptions.Add(ref m_OpenStarted, value);
        remove => Subscriptions.Remove(ref m_OpenStarted, value);
    }

    public event Action? Opened
    {
        add => Subscriptions.Add(ref m_Opened, value);
        remove => Subscriptions.Remove(ref m_Opened, value);
    }

    /// <summary>Also raised after each reported layout pass that finds the element closed.</summary>
    public event Action? Closed
    {
        add => Subscriptions.Add(ref m_Closed, value);
        remove => Subscriptions.Remove(ref m_Closed, value);
    }

    public bool IsOpen => PreferredHeight > 0 && PreferredHeight == m_OpenedHeight;

    public bool IsClosed => PreferredHeight == -1 || PreferredHeight == m_ClosedHeight;

    public void Open()
    {
        m_OpenStarted?.Invoke();
        SetToggleObjectsActive(true);
        UpdateConstraints();
        this.ReplaceTween(0, 1, m_OpenDuration, m_OpenEaseType, UpdateInterpolation, () => m_Opened?.Invoke());
    }

    public void Close() =>
        this.ReplaceTween(1, 0, m_CloseDuration, m_CloseEaseType, UpdateInterpolation, OnCloseCompleted);

    /// <summary>Measures again; call it after changing the content.</summary>
    public void UpdateConstraints()
    {
        bool wasOpen = IsOpen;
        PreferredHeight = -1;
        if (m_MatchContentWidth || m_MatchContentHeight)
        {
            var content = GetMaxPreferredSize(GetComponentsInChildren<RectTransform>(), RectTransform);
            m_OpenedWidth = m_MatchContentWidth ? content.X : m_OpenedWidth;
            m_OpenedHeight = m_MatchContentHeight ? content.Y : m_OpenedHeight;
        }
        // No size below 0, and none beyond the largest float: an infinite size would blend into no number.
        m_ClosedWidth = Math.Clamp(m_ClosedWidth, 0, float.MaxValue);
        m_ClosedHeight = Math.Clamp(m_ClosedHeight, 0, float.MaxValue);
        m_OpenedHeight = Math.Clamp(m_OpenedHeight, 0, float.MaxValue);
        m_OpenedWidth = Math.Clamp(m_OpenedWidth, 0, float.MaxValue);
        if (wasOpen)
            UpdateInterpolation(1);
    }

    public static Vector2 GetMaxPreferredSize(IEnumerable<RectTransform> rectangles, RectTransform root)
    {
        Layout.RebuildNow(root);
        return rectangles
            .Select(rect => new Vector2(Layout.SizesOf(rect, 0).Preferred, Layout.SizesOf(rect, 1).Preferred))
            .Aggregate(Vector2.Zero, Vector2.Max);
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_CanvasElementEvents = GetComponent<CanvasElementEvents>();
        if (Application.Device.MemoryMegabytes < RAM_THRESHOLD_FOR_ANIMATIONS)
            m_OpenDuration = m_CloseDuration = 0;
    }

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        m_CanvasElementEvents.OrNull()?.LayoutCompleted += OnLayoutCompleted;
    }

    protected override void WhenDisabled()
    {
        base.WhenDisabled();
#pragma warning disable FEN0001 // Letting go of a destroyed object's handlers is safe, and leaves it holding nothing of ours.
        m_CanvasElementEvents?.LayoutCompleted -= OnLayoutCompleted;
#pragma warning restore FEN0001
    }

    protected override void AfterFrame() => ProcessLayoutRebuilds();

    void OnLayoutCompleted() => m_WasLayoutRebuilt = true;

    void ProcessLayoutRebuilds()
    {
        if (!m_WasLayoutRebuilt)
            return;
        m_WasLayoutRebuilt = false;
        if (IsClosed)
            OnCloseCompleted();
    }

    void UpdateInterpolation(float ratio)
    {
        // This form of blending lands exactly on both ends, which IsOpen and IsClosed compare with.
        ratio = Math.Clamp(ratio, 0, 1);
        PreferredHeight = m_ClosedHeight * (1 - ratio) + m_OpenedHeight * ratio;
        PreferredWidth = m_ClosedWidth * (1 - ratio) + m_OpenedWidth * ratio;
    }

    void OnCloseCompleted()
    {
        SetToggleObjectsActive(false);
        TNUIEventSystem.SetSelectedObject(null);
        m_Closed?.Invoke();
    }

    void SetToggleObjectsActive(bool active)
    {
        foreach (var toggleObject in m_ToggleObjects)
        {
            if (toggleObject.IsAlive())
                toggleObject.SetActive(active);
        }
    }
}
