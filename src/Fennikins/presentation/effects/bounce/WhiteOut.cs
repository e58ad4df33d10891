namespace Tovan;

/// <summary>Covers an object with a screenshot of it that flashes to white and then fades away.</summary>
public class WhiteOut : Component
{
    const float TIME_TO_FADE = 0.5f;
    const string WhiteProperty = "_LerpRatio";

    /// <summary>The flash only starts when the material has this property.</summary>
    [Authored]
    string m_TexturePropertyName = WhiteProperty;

    /// <summary>What is photographed.</summary>
    [Authored]
    Transform m_ScreenshotRoot = null!;

    /// <summary>The camera that photographs it.</summary>
    [Authored]
    Camera m_ScreenshotCamera = null!;

    /// <summary>Name of the texture the snapshot is taken into.</summary>
    [Authored]
    string m_RenderTextureName = nameof(WhiteOut);

    /// <summary>Drawing layer that the snapshot camera sees.</summary>
    [Authored]
    string m_LayerName = "Screenshot";

    /// <summary>Seconds the white-out takes.</summary>
    [Authored]
    float m_TimeToComplete;

    StoppableRoutine? m_FadeRoutine;
    RenderTexture? m_RenderTexture;
    Renderer? m_Renderer;

    /// <summary>Raised at full white, before the fade, and then cleared.</summary>
    public event Action? OnDoneCallback;

    bool m_IsUpdating;
    float m_CurrentTime;
    float m_TempWhiteAmmount;

    // The material's own alpha, put back when a flash starts over the fade-out of the one before.
    float? m_FullAlpha;

    public float TimeToComplete
    {
        get => m_TimeToComplete;
        set => m_TimeToComplete = value;
    }

    public void BeginWhiteOut()
    {
        // The capture is drawn onto the renderer's material, so without a renderer there is nothing to capture into.
        if (m_Renderer.OrNull() is { } renderer && renderer.IsAlive())
            Begin(renderer);
    }

    /// <summary>When the flash does not start, the callback stays for a later flash.</summary>
    public void BeginWhiteOut(Action? onDone)
    {
        BeginWhiteOut();
        OnDoneCallback += onDone;
    }

    void Begin(Renderer renderer)
    {
        // An earlier flash must neither clean this capture away nor leave it transparent.
        m_FadeRoutine?.Stop();
        FadeUtilities.SetRendererAlpha(
            renderer,
            m_FullAlpha ??= renderer.OwnMaterial.Color.A,
            useSharedMaterial: false
        );

        CameraUtilities.TakeScreenshot(
            m_ScreenshotCamera,
            m_ScreenshotRoot,
            renderer,
            ref m_RenderTexture,
            m_RenderTextureName,
            m_LayerName,
            CaptureOptions.Usual
        );
        if (renderer.OwnMaterial.HasProperty(m_TexturePropertyName))
        {
            m_IsUpdating = true;
            // The material still holds the full white of the flash before: a frame drawn before this component's next
            // step must show the fresh capture, not a white block.
            ShowFlashAt(0f);
        }
    }

    protected override void WhenCreated() => m_Renderer = GetComponent<Renderer>();

    protected override void EachFrame()
    {
        if (!m_IsUpdating || !m_Renderer.IsAlive())
            return;

        ShowFlashAt(m_CurrentTime + Time.DeltaTime);
        if (m_CurrentTime >= m_TimeToComplete)
            OnComplete();
    }

    protected override void WhenDestroyed()
    {
        m_FadeRoutine?.Stop();
        m_FadeRoutine = null;
        // Stopping the fade also skips its clean-up, which would have released the capture.
        CameraUtilities.ReleaseRenderTexture(ref m_RenderTexture);
    }

    void ShowFlashAt(float time)
    {
        m_CurrentTime = time;
        m_TempWhiteAmmount = time > 0f ? Maths.Clamp01(time / m_TimeToComplete) : 0f;
        m_Renderer!.Enabled = true;
        m_Renderer.OwnMaterial.SetFloat(WhiteProperty, m_TempWhiteAmmount);
    }

    void OnComplete()
    {
        m_IsUpdating = false;
        m_FadeRoutine = this.StartStoppableRoutine(
            FadeUtilities.FadeRenderer(m_Renderer!, 0f, TIME_TO_FADE, Clean, 0f)
        );
        // Cleared before it is called, so that a callback that asks for the next flash keeps what it registers.
        var onDone = OnDoneCallback;
        OnDoneCallback = null;
        onDone?.Invoke();
    }

    void Clean()
    {
        if (m_Renderer.IsAlive())
        {
            m_Renderer.OwnMaterial.MainTexture = null;
            m_Renderer.Enabled = false;
        }
        CameraUtilities.ReleaseRenderTexture(ref m_RenderTexture);
    }
}
