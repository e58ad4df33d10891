namespace Engine.UI;

/// <summary>What a canvas draws and lets be touched. On its own it is an invisible place to touch.</summary>
public class Graphic : Renderer, ITinted
{
    Rect m_ShownRect;
    Color m_ShownTint = Color.White;
    Color m_TintFrom = Color.White;
    Color m_TintTo = Color.White;
    double m_FadeStart;
    float m_FadeSeconds;

    /// <summary>Colour the graphic is tinted; white leaves its picture as it is.</summary>
    [Authored]
    public Color Color
    {
        get;
        set => SetAndInvalidate(ref field, value);
    } = Color.White;

    /// <summary>Off: touches pass through it.</summary>
    [Authored]
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => field = field.OrNull() ?? RectTransform.Of(this);

    /// <summary>Multiplies the colour. Controls show their state with it.</summary>
    public Color Tint =>
        m_FadeSeconds > 0
            ? Color.Lerp(m_TintFrom, m_TintTo, (float)(Time.ElapsedExact - m_FadeStart) / m_FadeSeconds)
            : m_TintTo;

    internal Canvas? Canvas { get; private set; }

    /// <summary>The tint with the alpha of the canvas groups, as of the last canvas update.</summary>
    protected Color ShownTint => m_ShownTint;

    public void CrossFadeTint(Color target, float seconds)
    {
        if (target != m_TintTo || seconds <= 0)
            (m_TintFrom, m_TintTo, m_FadeStart, m_FadeSeconds) = (Tint, target, Time.ElapsedExact, seconds);
    }

    internal void FollowCanvas(Canvas canvas, float alpha)
    {
        Canvas = canvas;
        SetAndInvalidate(ref m_ShownRect, RectTransform.Rect);
        SetAndInvalidate(ref m_ShownTint, Tint * new Color(1, 1, 1, alpha));
    }

    internal bool TakesTouchAt(Vector2 worldPoint) =>
        IsActiveAndEnabled
        && RaycastTarget
        && RectTransform.Contains(worldPoint)
        && (ClipRect?.Contains(worldPoint) ?? true)
        && CanvasGroup.AllAbove(Transform, static group => group.BlocksRaycasts);

    protected override void WhenCreated() => _ = RectTransform;

    protected override void BuildGeometry(Geometry geometry) { }
}
