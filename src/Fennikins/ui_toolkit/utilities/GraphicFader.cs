using Engine.UI;

namespace Tovan;

/// <summary>Fades a set of graphics, which take touches only once they have faded in.</summary>
public class GraphicFader : Component
{
    /// <summary>Graphics faded together; their alpha is read from the first.</summary>
    [Authored]
    Graphic[] m_TargetGraphics = [];

    /// <summary>Curve of the fade in.</summary>
    [Authored]
    Ease m_EaseInType = Ease.InQuad;

    /// <summary>Curve of the fade out.</summary>
    [Authored]
    Ease m_EaseOutType = Ease.OutQuad;

    /// <summary>Starts at the full alpha; otherwise starts faded out.</summary>
    [Authored]
    bool m_IsVisibleOnCreate = true;

    /// <summary>Stops the graphics taking touches while faded out, and gives them back once faded in.</summary>
    [Authored]
    bool m_ToggleRaycastTarget = true;

    /// <summary>Seconds the fade in takes.</summary>
    [Authored]
    float m_EaseInDuration = 0.25f;

    /// <summary>Seconds the fade out takes.</summary>
    [Authored]
    float m_EaseOutDuration = 0.25f;

    /// <summary>Alpha, 0 to 1, that a fade in reaches.</summary>
    [Authored]
    float m_MaxAlpha = 1;

    /// <summary>Alpha, 0 to 1, that a fade out reaches; 0 hides the graphics.</summary>
    [Authored]
    float m_MinAlpha;

    public void FadeIn() => CrossFadeAlpha(m_MaxAlpha, m_EaseInDuration, m_EaseInType, OnFadeInCompleted);

    public void FadeOut() => CrossFadeAlpha(m_MinAlpha, m_EaseOutDuration, m_EaseOutType, OnFadeOutCompleted);

    public void CrossFadeAlpha(float targetAlpha, float duration, Ease easeType, Action? onComplete = null) =>
        this.ReplaceTween(GetAlpha(), targetAlpha, duration, easeType, SetAlpha, onComplete);

    public float GetAlpha() => m_TargetGraphics.FirstOrDefault().OrNull()?.Color.A ?? 0;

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

    public void OnFadeInCompleted()
    {
        if (m_ToggleRaycastTarget)
            SetTargetGraphicRaycastsEnabled(true);
    }

    public void OnFadeOutCompleted()
    {
        if (m_ToggleRaycastTarget)
            SetTargetGraphicRaycastsEnabled(false);
    }
}
