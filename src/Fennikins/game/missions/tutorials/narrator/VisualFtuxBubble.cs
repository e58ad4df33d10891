namespace Fennikins;

/// <summary>The narrator's speech bubble, with its skip button.</summary>
public sealed class VisualFtuxBubble : Component
{
    Action? m_OnButtonFired;

    /// <summary>The line.</summary>
    [Authored]
    BoundedText m_BoundedText = null!;

    /// <summary>Skips the line.</summary>
    [Authored]
    UIButton m_SkipButton = null!;

    string m_TargetText = "";

    public void Initialize(Action onButtonFired)
    {
        m_OnButtonFired = onButtonFired;
        m_SkipButton.ButtonFiredResponse += OnButtonFired;
    }

    /// <summary>Empties the bubble, and keeps the line for <see cref="StartText"/>.</summary>
    public void SetText(string text)
    {
        m_BoundedText.UpdateText("");
        m_TargetText = text;
        m_SkipButton.SceneObject.SetActive(false);
        m_SkipButton.SetSwallowsTouches(true);
    }

    public void StartText(bool showSkipButton)
    {
        m_BoundedText.UpdateText(m_TargetText);
        m_SkipButton.SceneObject.SetActive(showSkipButton);
    }

    public void DisableSwallowTouches() => m_SkipButton.SetSwallowsTouches(false);

    void OnButtonFired()
    {
        m_OnButtonFired?.Invoke();
        m_SkipButton.SceneObject.SetActive(false);
    }
}
