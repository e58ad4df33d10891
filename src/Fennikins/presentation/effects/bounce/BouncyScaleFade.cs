namespace Tovan;

/// <summary>A bounce over a fading screenshot, so that a composed object fades as one piece.</summary>
public class BouncyScaleFade : BouncyScale
{
    const string RENDER_TEX_NAME = "BounceFadeRender";
    const string LAYER_NAME = "Screenshot";

    /// <summary>Alpha the snapshot starts at and ends at as it fades.</summary>
    [Authored]
    MinMaxFloat m_AlphaRange;

    /// <summary>Seconds the fade takes.</summary>
    [Authored]
    float m_FadeTime;

    /// <summary>Curve of the fade.</summary>
    [Authored]
    EaseType m_FadeEasing = EaseType.QuadIn;

    /// <summary>What is photographed, hidden while its photograph fades.</summary>
    [Authored]
    Transform? m_ScreenshotAnchor;

    /// <summary>Shows the real objects again once the snapshot has faded; otherwise they stay hidden.</summary>
    [Authored]
    bool m_ReactivateAnchorOnDone;

    /// <summary>Shows the photograph.</summary>
    [Authored]
    Renderer? m_ScreenshotRenderer;

    /// <summary>The camera that photographs it.</summary>
    [Authored]
    Camera? m_ScreenshotCamera;

    RenderTexture? m_RenderTexture;
    readonly Timer m_FadeTimer = new(0f);

    // Left out: a scratch colour and the last fade ratio. The renderer's alpha is written straight from the eased
    // ratio each frame, and nothing reads either afterwards.

    public RenderTexture? RenderTexture => m_RenderTexture;

    public override void Initialize(bool initializeScale = false)
    {
        if (m_ScreenshotAnchor.IsAlive() && m_ScreenshotRenderer.IsAlive() && m_ScreenshotCamera.IsAlive())
        {
            CameraUtilities.TakeScreenshot(
                m_ScreenshotCamera,
                m_ScreenshotAnchor,
                m_ScreenshotRenderer,
                ref m_RenderTexture,
                RENDER_TEX_NAME,
                LAYER_NAME,
                CaptureOptions.Usual
            );
            m_ScreenshotAnchor.SceneObject.SetActive(false);
            m_ScreenshotRenderer.SceneObject.SetActive(true);
            FadeUtilities.SetRendererAlpha(m_ScreenshotRenderer, m_AlphaRange.Min, useSharedMaterial: false);
        }
        base.Initialize(initializeScale);
    }

    public override void DoStartBounce()
    {
        base.DoStartBounce();
        if (!m_ScreenshotRenderer.IsAlive())
            return;

        m_FadeTimer.m_OnDone = OnFadeTimerDone;
        m_FadeTimer.Start(m_FadeTime);
    }

    protected override void EachFrame()
    {
        base.EachFrame();
        if (IsHeldByPause)
            return;

        m_FadeTimer.Update();
        if (m_FadeTimer.IsStarted && m_ScreenshotRenderer.IsAlive())
            FadeUtilities.SetRendererAlpha(
                m_ScreenshotRenderer,
                m_AlphaRange.Lerp(InterpolateValue.GetValue(m_FadeEasing, m_FadeTimer.Ratio, 1f, 0f)),
                useSharedMaterial: false
            );
    }

    protected override void WhenDestroyed() => CameraUtilities.ReleaseRenderTexture(ref m_RenderTexture);

    void OnFadeTimerDone()
    {
        CameraUtilities.ReleaseRenderTexture(ref m_RenderTexture);
        if (!m_ScreenshotAnchor.IsAlive() || !m_ScreenshotRenderer.IsAlive())
            return;

        m_ScreenshotRenderer.SceneObject.SetActive(false);
        m_ScreenshotAnchor.SceneObject.SetActive(m_ReactivateAnchorOnDone);
    }
}
