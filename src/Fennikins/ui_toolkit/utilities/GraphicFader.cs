using Engine.UI;

namespace Tovan;

/// <summary>Fades a set of graphics, which take touches only once they have faded in.</summary>
public class GraphicFader : Component
{
    [Authored]
    Graphic[] m_TargetGraphics = [];

    [Authored]
    Ease m_EaseInType = Ease.InQuad;

    [Authored]
    Ease m_EaseOutType = Ease.OutQuad;

    [Authored]
    bool m_IsVisibleOnCreate = true;

    [Authored]
    bool m_ToggleRaycastTarget = true;

    [Authored]
    float m_EaseInDuration = 0.25f;

    [Authored]
    float m_EaseOutDuration = 0.25f;

    [Authored]
    float m_MaxAlpha = 1;

    [Authored]
    float m_MinAlpha;

    public void FadeIn() => CrossFadeAlpha(m_MaxAlpha, m_EaseInDuration, m_EaseInType, OnFadeInCompleted);

    public void FadeOut() => CrossFadeAlpha(m_MinAlpha, m_EaseOutDuration, m_EaseOutType, OnFadeOutCompleted);

    public void CrossFadeAlpha(float targetAlpha, float duration, Ease easeType, Action? onComplete = null) =>
        this.ReplaceTween(GetAlpha(), targetAlpha, duration, easeType, SetAlpha, onComplete);

    public float GetAlpha() => m_TargetGraphics.FirstOrDefault()?.Color.A ?? 0;

    public void SetAlpha(float alpha)
    {
        foreach (var graphic in m_TargetGraphics)
            graphic.Color = graphic.Color with { A = alpha };
    }

    public void SetTargetGraphicRaycastsEnabled(bool isEnabled)
    {
        foreach (var graphic in m_TargetGraphics)
            graphic.RaycastTarget = isEnabled;
    }

    protected override void BeforeFirstFrame()
    {
        if (m_IsVisibleOnCreate)
            return;
        SetAlpha(m_MinAlpha);
        OnFadeOutCompleted();
    }

    void OnFadeInCompleted()
    {
        if (m_ToggleRaycastTarget)
            SetTargetGraphicRaycastsEnabled(true);
    }

    void OnFadeOutCompleted()
    {
        if (m_ToggleRaycastTarget)
            SetTargetGraphicRaycastsEnabled(false);
    }
}
