using System.Collections;

namespace Fennikins.Challenge;

/// <summary>
/// The effects that one slot of a fennik's effects plays together, with an optional sound and an optional tinted copy
/// of the fennik's screenshot that fades in and out with them.
/// </summary>
public class FennikVFXGroup : Component
{
    /// <summary>Effects played together as this group.</summary>
    [Authored]
    protected List<FennikVFX> m_VFX = [];

    /// <summary>Sound played when the group starts; none is silent.</summary>
    [Authored]
    AudioClip? m_SFX;

    /// <summary>Draws the effects over a snapshot of the fennik rather than the fennik itself.</summary>
    [Authored]
    protected bool m_UseScreenshot;

    /// <summary>Seconds the group takes to fade in.</summary>
    [Authored]
    float m_FadeTime;

    /// <summary>Seconds the group takes to fade out.</summary>
    [Authored]
    float m_FadeOutTime;

    /// <summary>Alpha, 0 to 1, that the group fades in to.</summary>
    [Authored]
    float m_MaxAlpha = 1f;

    /// <summary>Shift of the snapshot from the fennik, in world units.</summary>
    [Authored]
    Vector3 m_LocalOffset;

    protected Renderer? m_ScreenshotRenderer;
    Color m_Color = Color.White;
    StoppableRoutine? m_FadeSequence;

    public bool IsActive => m_VFX.Any(effect => effect.IsActive);

    public Renderer? ScreenshotCopy => m_ScreenshotRenderer;

    public IReadOnlyList<FennikVFX> Effects => m_VFX;

    public virtual void Initialize(
        FennikVFXController.eFennikVFX slot,
        Renderer? screenshotRenderer,
        List<Renderer> renderersUsed
    )
    {
        // One copy for the group's life: a fennik set up again keeps the copy it has rather than leaving a hidden one
        // behind. The copy takes a material of its own, since a copied renderer shares its original's, and its fades
        // would otherwise fade the fennik's own picture and every other group's copy with it.
        if (m_UseScreenshot && screenshotRenderer.IsAlive() && !m_ScreenshotRenderer.IsAlive())
        {
            var copy = Instantiate(screenshotRenderer.SceneObject);
            copy.Transform.SetParent(Transform, keepWorldPose: false);
            copy.Transform.Position = screenshotRenderer.Transform.Position + m_LocalOffset;
            m_ScreenshotRenderer = copy.GetComponent<Renderer>();
            m_ScreenshotRenderer.OrNull()?.SharedMaterial = new Material(screenshotRenderer.OwnMaterial);
            m_Color = m_ScreenshotRenderer.OrNull()?.SharedMaterial.OrNull()?.Color ?? Color.White;
            copy.SetActive(false);
            SetAlpha(0f);
        }
        foreach (var effect in m_VFX)
            effect.Initialize(m_UseScreenshot ? m_ScreenshotRenderer : null, renderersUsed);
    }

    public virtual void PlayVFX(object?[] parameters)
    {
        foreach (var effect in m_VFX)
            effect.PlayVFX(parameters);
        if (m_UseScreenshot)
            FadeIn();
        if (m_SFX.IsAlive())
            AudioManager.Instance.OrNull()?.PlaySFX(m_SFX);
    }

    public virtual void StopVFX()
    {
        foreach (var effect in m_VFX)
            effect.StopVFX();
        if (m_UseScreenshot)
            FadeOut(m_FadeOutTime);
    }

    public void UpdateScreenshot(Renderer? screenshotRenderer, List<Renderer> baseRenderers)
    {
        if (m_UseScreenshot && m_ScreenshotRenderer.IsAlive() && screenshotRenderer.IsAlive())
            m_ScreenshotRenderer.OwnMaterial.MainTexture = screenshotRenderer.OwnMaterial.MainTexture;
        foreach (var effect in m_VFX)
            effect.UpdateScreenshot(baseRenderers);
    }

    public void Clean()
    {
        m_FadeSequence?.Stop();
        m_FadeSequence = null;
        m_ScreenshotRenderer = null;
        foreach (var effect in m_VFX)
            effect.Clean();
    }

    void FadeIn()
    {
        if (!m_ScreenshotRenderer.IsAlive())
            return;
        m_ScreenshotRenderer.SceneObject.SetActive(true);
        StartFade(m_MaxAlpha, m_FadeTime, hideAtEnd: false);
    }

    void FadeOut(float time)
    {
        if (m_ScreenshotRenderer.IsAlive())
            StartFade(0f, time, hideAtEnd: true);
    }

    void StartFade(float alpha, float time, bool hideAtEnd)
    {
        m_FadeSequence?.Stop();
        m_FadeSequence = new StoppableRoutine(this, Fade(alpha, time, hideAtEnd));
    }

    IEnumerator Fade(float target, float time, bool hideAtEnd)
    {
        var from = m_Color.A;
        for (var elapsed = 0f; elapsed < time; elapsed += Time.DeltaTime)
        {
            SetAlpha(Maths.Lerp(from, target, elapsed / time));
            yield return null;
        }
        m_FadeSequence = null;
        SetAlpha(target);
        if (hideAtEnd && m_ScreenshotRenderer.IsAlive())
            m_ScreenshotRenderer.SceneObject.SetActive(false);
    }

    void SetAlpha(float alpha)
    {
        if (!m_ScreenshotRenderer.IsAlive() || m_ScreenshotRenderer.SharedMaterial.OrNull() is not { } material)
            return;
        m_Color = material.Color.WithAlpha(alpha);
        material.Color = m_Color;
    }
}
