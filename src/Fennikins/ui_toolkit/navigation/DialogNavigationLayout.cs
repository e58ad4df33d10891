using Engine.UI;
using Tovan;

namespace TovanStudios.TovanUI.Views.Dialogs;

/// <summary>Links a dialog's buttons with each other, and all of them with the close button above.</summary>
public class DialogNavigationLayout : NavigationLayout
{
    /// <summary>The dialog's buttons, navigated as a group.</summary>
    [Authored]
    NavigationGroup? m_ButtonNavigationGroup;

    /// <summary>The close button.</summary>
    [Authored]
    Selectable? m_CloseButton;

    PopupBounceEffect? m_BounceIn;

    // The dialog bounces in from nothing, and its layout is reported while it is that small: every button then stands
    // on the same spot, and each link would lead to the first. The links are found again once it stands at its size.
    protected override void BeforeFirstFrame()
    {
        base.BeforeFirstFrame();
        m_BounceIn = GetComponent<PopupBounceEffect>();
        m_BounceIn.OrNull()?.OnLastBounceInDone += UpdateNavigationLinks;
    }

    protected override void WhenDestroyed()
    {
        m_BounceIn.OrNull()?.OnLastBounceInDone -= UpdateNavigationLinks;
        base.WhenDestroyed();
    }

    public override void UpdateNavigationLinks()
    {
        if (!m_ButtonNavigationGroup.IsAlive())
            return;
        m_ButtonNavigationGroup.UpdateNavigationLinks();
        if (!m_CloseButton.IsAlive())
            return;
        SetCloseButtonNavigation();
        foreach (var button in m_ButtonNavigationGroup.Selectables)
            button.Navigation = button.Navigation with { Up = m_CloseButton };
    }

    /// <summary>Down from the close button leads to the nearest of the dialog's buttons; its other links stay.</summary>
    public void SetCloseButtonNavigation()
    {
        if (!m_CloseButton.IsAlive() || !m_ButtonNavigationGroup.IsAlive())
            return;
        m_CloseButton.Navigation = m_CloseButton.Navigation with
        {
            Mode = NavigationMode.Explicit,
            Down = m_CloseButton.FindNearestSelectable(m_ButtonNavigationGroup.Selectables),
        };
    }
}
