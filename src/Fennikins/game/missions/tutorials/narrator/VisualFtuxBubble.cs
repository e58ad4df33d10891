namespace Fennikins;

/// <summary>The narrator's speech bubble, with its skip button.</summary>
public sealed class VisualFtuxBubble : Component
{
    /// <summary>The line.</summary>
    [Authored]
    BoundedText m_BoundedText = null!;

    /// <summary>Skips the line.</summary>
    [Authored]
    UIButton m_SkipButton = null!;

    Action? m_OnButtonFired;

    public void Initialize(Action onButtonFired)
    {
        m_OnButtonFired = onButtonFired;
        m_SkipButton.ButtonFiredResponse += OnButtonFired;
    }

    /// <summary>
    /// Gives the bubble its line at once, so that it never slides in empty; the skip button waits for
    /// <see cref="StartText"/>.
    /// </summary>
    public void SetText(string text)
    {
        m_BoundedText.UpdateText(text);
        m_SkipButton.SceneObject.SetActive(false);
        m_SkipButton.SetSwallowsTouches(true);
    }

    /// <summary>The panel is in: the line given to <see cref="SetText"/> stays, and the skip button shows.</summary>
    public void StartText(bool showSkipButton) => m_SkipButton.SceneObject.SetActive(showSkipButton);

    public void DisableSwallowTouches() => m_SkipButton.SetSwallowsTouches(false);

    void OnButtonFired()
    {
        m_OnButtonFired?.Invoke();
        m_SkipButton.SceneObject.SetActive(false);
    }
}
