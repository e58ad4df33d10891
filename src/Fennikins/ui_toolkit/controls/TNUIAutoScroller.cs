using Engine.UI;

namespace Tovan;

/// <summary>Scrolls a list so that its selected control stays on screen.</summary>
public class TNUIAutoScroller : Component
{
    const int BOTTOM_LEFT_CORNER_INDEX = 0;
    const float SCROLLER_HEIGHT_SCALER = 0.75f;

    /// <summary>Curve of the scroll that brings the focused button into view.</summary>
    [Authored]
    Ease m_EaseType = Ease.OutQuad;

    /// <summary>Seconds that scroll takes.</summary>
    [Authored]
    float m_AnimationDuration = 0.5f;

    /// <summary>How far inside the screen's edge, in layout units, a button must be to count as in view.</summary>
    [Authored]
    float m_EdgePadding = 100;

    TNUIScrollRect? m_Scroller;
    RectTransform? m_ScrollerRect;
    readonly Vector3[] m_ScrollerWorldCorners = new Vector3[4];
    ITNUIButton[] m_SelectableElements = [];

    void OnElementSelected(ITNUIButton button)
    {
        if (button is Component control && !IsPositionOnScreen(control.Transform.Position, -m_EdgePadding))
            ScrollToPosition(control.Transform);
    }

    public void ScrollToPosition(Transform target)
    {
        if (m_Scroller.IsAlive() && m_ScrollerRect.IsAlive())
            this.ReplaceTween(
                m_Scroller.VerticalNormalizedPosition,
                GetVerticalNormalizedPosition(target),
                m_AnimationDuration,
                m_EaseType,
                OnScrollUpdate
            );
    }

    protected override void WhenCreated()
    {
        m_Scroller = GetComponentInChildren<TNUIScrollRect>();
        m_ScrollerRect = m_Scroller.IsAlive() ? m_Scroller.RectTransform : null;
        m_SelectableElements = [.. GetComponentsInChildren<ITNUIButton>(includeInactive: true)];
        foreach (var element in m_SelectableElements)
            element.Selected += OnElementSelected;
    }

    protected override void WhenDestroyed()
    {
        foreach (var element in m_SelectableElements)
            element.Selected -= OnElementSelected;
    }

    public float GetVerticalNormalizedPosition(Transform target)
    {
        // Content with no height yet has no position to scroll to: dividing by it would hand the scroller NaN.
        if (!m_Scroller.IsAlive() || m_Scroller.Content.Size.Y <= 0)
            return 0;
        m_Scroller.Content.GetWorldCorners(m_ScrollerWorldCorners);
        float aboveBottom = target.Position.Y - m_ScrollerWorldCorners[BOTTOM_LEFT_CORNER_INDEX].Y;
        return Math.Clamp(aboveBottom / (m_Scroller.Content.Size.Y * SCROLLER_HEIGHT_SCALER), 0, 1);
    }

    /// <summary>Whether a world position lies on screen, the edges moved out by the buffer (in by a negative one).</summary>
    public static bool IsPositionOnScreen(Vector3 position, float edgeBuffer) =>
        ScreenUtility.IsPointOnScreen(position, edgeBuffer);

    void OnScrollUpdate(float position) => m_Scroller.OrNull()?.VerticalNormalizedPosition = position;
}
