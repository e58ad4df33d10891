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
    float? m_FullAlpha;
    bool m_IsUpdating;
    float m_CurrentTime;

    /// <summary>Raised at full white, before the fade, and then cleared.</summary>
    public event Action? OnDoneCallback;

    public float TimeToComplete
    {
        get => m_TimeToComplete;
        set => m_TimeToComplete = value;
    }

    Renderer Renderer => RequireComponent<Renderer>();

    public void BeginWhiteOut(Action? onDone = null)
    {
        // An earlier flash must neither clean this capture away nor leave it transparent.
        m_FadeRoutine?.Stop();
        FadeUtilities.SetRendererAlpha(Renderer, m_FullAlpha ??= Renderer.OwnMaterial.Color.A);

        CameraUtilities.TakeScreenshot(
            m_ScreenshotCamera,
            m_ScreenshotRoot,
            Renderer,
            ref m_RenderTexture,
            m_RenderTextureName,
            m_LayerName
        );
        if (Renderer.OwnMaterial.HasProperty(m_TexturePropertyName))
        {
            m_IsUpdating = true;
            ShowFlashAt(0f);
        }
        OnDoneCallback += onDone;
    }

    protected override void EachFrame()
    {
        if (!m_IsUpdating)
            return;

        ShowFlashAt(m_CurrentTime + Time.DeltaTime);
        if (m_CurrentTime >= m_TimeToComplete)
            OnComplete();
    }

    protected override void WhenDestroyed() => CameraUtilities.ReleaseRenderTexture(ref m_RenderTexture);

    void ShowFlashAt(float time)
    {
        m_CurrentTime = time;
        Renderer.Enabled = true;
        Renderer.OwnMaterial.SetFloat(WhiteProperty, time > 0f ? Maths.Clamp01(time / m_TimeToComplete) : 0f);
    }

    void OnComplete()
    {
        m_IsUpdating = false;
        m_FadeRoutine = this.StartStoppableRoutine(FadeUtilities.FadeRenderer(Renderer, 0f, TIME_TO_FADE, Clean));
        var onDone = OnDoneCallback;
        OnDoneCallback = null;
        onDone?.Invoke();
    }

    void Clean()
    {
        Renderer.OwnMaterial.MainTexture = null;
        Renderer.Enabled = false;
        CameraUtilities.ReleaseRenderTexture(ref m_RenderTexture);
    }
}
