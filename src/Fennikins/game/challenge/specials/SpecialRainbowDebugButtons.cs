using Fennikins.DebugMenu;

namespace Fennikins.Challenge;

/// <summary>
/// The two developer's buttons beside the board that try the specials' rainbow out: one switches between the
/// low-end and the high-end rainbow, the other shows or hides it. A player's run never shows them
/// (<see cref="DeveloperTools"/>).
/// </summary>
public sealed class SpecialRainbowDebugButtons : Component
{
    /// <summary>The board's specials, whose rainbow the buttons switch.</summary>
    [Authored]
    FennikinSpecialAbilityController m_Controller = null!;

    /// <summary>Switches between the low-end and the high-end rainbow.</summary>
    [Authored]
    UIButton m_ToggleButton = null!;

    /// <summary>Shows or hides the rainbow.</summary>
    [Authored]
    UIButton m_EnableButton = null!;

    bool m_IsWired;

    protected override void WhenCreated()
    {
        if (!DeveloperTools.IsEnabled)
        {
            SceneObject.SetActive(false);
            return;
        }
        m_ToggleButton.ButtonFiredResponse += m_Controller.ToggleRainbows;
        m_EnableButton.ButtonFiredResponse += m_Controller.ShowRainbows;
        m_IsWired = true;
    }

    protected override void WhenDestroyed()
    {
        if (!m_IsWired)
            return;
        m_ToggleButton.OrNull()?.ButtonFiredResponse -= m_Controller.ToggleRainbows;
        m_EnableButton.OrNull()?.ButtonFiredResponse -= m_Controller.ShowRainbows;
    }
}
