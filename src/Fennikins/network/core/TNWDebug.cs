using Engine.UI;

namespace Tovan;

/// <summary>The network's corner of a debug scene: a folded-away panel, and the advertisement console's button.</summary>
public sealed class TNWDebug : Component
{
    /// <summary>The panel, put away when the scene starts.</summary>
    [Authored]
    SceneObject m_DebugMenu = null!;

    // The panel's controls, which its scene lays out; nothing here gives them work, but the console's button.
#pragma warning disable CS0169
    /// <summary>Would close the panel.</summary>
    [Authored]
    Button? m_CloseMenuButton;

    /// <summary>Would forget the stored user id.</summary>
    [Authored]
    Button? m_RemoveUUIDKeyChain;

    /// <summary>Asks for the advertisement console's own button.</summary>
    [Authored]
    Button m_ToggleAdvertisementHelperConsole = null!;

    /// <summary>Where the stored user id would show.</summary>
    [Authored]
    TNUIText? m_UUIDKeyChain;
#pragma warning restore CS0169

    protected override void WhenCreated()
    {
        m_DebugMenu.SetActive(false);
        m_ToggleAdvertisementHelperConsole.Clicked += () => AdvertisementConsole.SetToggleButtonVisibility(true);
    }
}
