using Engine.UI;

namespace Tovan;

/// <summary>One row of a developer's list of lines: it plays its line, and is ticked once the game has played it.</summary>
public sealed class VOElement : Component
{
    /// <summary>The label that shows the voice-over's name.</summary>
    [Authored]
    Label m_Text = null!;

    /// <summary>The bar that fills as the voice-over plays.</summary>
    [Authored]
    Image m_FillImage = null!;

    /// <summary>The mark shown once the voice-over has played.</summary>
    [Authored]
    Label? m_Checkmark;

    VoiceoverResource? m_VOResource;
    bool m_IsPlaying;
    string? m_LanguageOverride;
    AudioSource? m_NarratorAudioSource;
    bool m_InitiatedPlay;

    protected override void WhenCreated()
    {
        VoiceoverManager.VoiceoverStarted += OnVoiceoverStarted;
        m_NarratorAudioSource = AudioManager.Instance.OrNull()?.NarratorAudioSource;
        if (m_FillImage.Sprite.IsAlive())
            return;
        // The shared white texture serves as the plain one-pixel fill, and its centred pivot does not show: an image
        // fits its sprite to its own rectangle.
        m_FillImage.Sprite = new Sprite(Texture2D.White, pixelsPerUnit: 1f);
        m_FillImage.FillAmount = 0f;
    }

    protected override void WhenDestroyed() => VoiceoverManager.VoiceoverStarted -= OnVoiceoverStarted;

    protected override void EachFrame()
    {
        if (m_IsPlaying && m_NarratorAudioSource is { Clip: { } clip } source)
            m_FillImage.FillAmount = source.Time / clip.Length;
    }

    void OnVoiceoverStarted(ManagedVoiceover record)
    {
        if (!m_InitiatedPlay && record.Resource.Name == m_VOResource.OrNull()?.Name)
            SetChecked(true);
    }

    public void SetChecked(bool isChecked) => m_Checkmark.OrNull()?.SceneObject.SetActive(isChecked);

    public void OnButtonPress()
    {
        if (!m_VOResource.IsAlive())
            return;
        m_InitiatedPlay = true;
        VoiceoverManager.Instance.Play(
            m_VOResource,
            OnStart,
            OnEnd,
            onInterrupt: OnEnd,
            localeOverride: m_LanguageOverride
        );
    }

    public void LanguageChanged(string localeId) => m_LanguageOverride = localeId;

    public void Setup(VoiceoverResource resource, bool wasHeard)
    {
        m_VOResource = resource;
        SetChecked(wasHeard);
        UpdateText();
        SceneObject.SetActive(true);
    }

    public void UpdateText() => UpdateText(m_VOResource);

    public void UpdateText(VoiceoverResource? resource)
    {
        string? label = resource is { Name: "" } ? resource.AssetName : resource.OrNull()?.Name;
        if (!string.IsNullOrEmpty(label))
            SceneObject.Name = m_Text.Text = label;
    }

    void OnStart(VoiceoverResource resource) => m_IsPlaying = true;

    void OnEnd(VoiceoverResource resource)
    {
        m_FillImage.FillAmount = 0f;
        m_InitiatedPlay = m_IsPlaying = false;
    }
}
