using Fennikins.Challenge;

namespace Fennikins.DebugMenu;

/// <summary>The debug menu's switch, on a canvas button, that makes the fennik of one board slot take no damage.</summary>
// Stands beside the canvas button rather than being one, so that each slot keeps the menu's shared button template.
[RequiresComponent(typeof(TNUIButton))]
public sealed class InvincibilityButton : Component
{
    public const string INVINCIBLE_FORMAT = "{0} Invincibility : {1}";

    TNUIText? m_Text;

    FennikController? m_FennikController;

    public bool Interactable
    {
        get => RequireComponent<TNUIButton>().Interactable;
        set => RequireComponent<TNUIButton>().Interactable = value;
    }

    public void Initialize(FennikController controller)
    {
        m_Text = GetComponentInChildren<TNUIText>(includeInactive: true);
        m_FennikController = controller;
        Interactable = controller.Exists;
        SetText(false);
    }

    public void ToggleInvicibility()
    {
        if (m_FennikController.IsAlive())
            SetText(m_FennikController.ToggleInvincible());
    }

    public void SetText(bool isInvincible)
    {
        if (m_Text.IsAlive() && m_FennikController.IsAlive())
            m_Text.SetValue(string.Format(INVINCIBLE_FORMAT, m_FennikController.FennikId.Value, isInvincible));
    }
}
