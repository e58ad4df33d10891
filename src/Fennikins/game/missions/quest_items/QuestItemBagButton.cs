namespace Fennikins;

/// <summary>The bag's button: a tap opens or closes the tray of quest items.</summary>
public sealed class QuestItemBagButton : UIButton
{
    /// <summary>The button's sprite while the tray is closed, untouched.</summary>
    [Authored]
    string m_ButtonCloseUp = "";

    /// <summary>The button's sprite while the tray is closed, pressed.</summary>
    [Authored]
    string m_ButtonCloseDown = "";

    /// <summary>The button's sprite while the tray is open, untouched.</summary>
    [Authored]
    string m_ButtonOpenUp = "";

    /// <summary>The button's sprite while the tray is open, pressed.</summary>
    [Authored]
    string m_ButtonOpenDown = "";

    /// <summary>The tray's sprite, untouched.</summary>
    [Authored]
    string m_TrayUp = "";

    /// <summary>The tray's sprite while the button is pressed.</summary>
    [Authored]
    string m_TrayDown = "";

    /// <summary>The tray, drawn pressed with the button.</summary>
    [Authored]
    TovanSprite? m_Tray;

    bool m_IsOpen;

    public bool IsOpen => m_IsOpen;
    public TovanSprite? TraySprite => m_Tray.OrNull();

    public void UpdateSpriteNames()
    {
        m_ButtonUpSpriteName = m_IsOpen ? m_ButtonOpenUp : m_ButtonCloseUp;
        m_ButtonDownSpriteName = m_IsOpen ? m_ButtonOpenDown : m_ButtonCloseDown;
    }

    public override bool OnButtonDown()
    {
        UpdateSpriteNames();
        TraySprite.OrNull()?.SwitchIfNamed(m_TrayDown);
        return base.OnButtonDown();
    }

    public override void OnButtonUp()
    {
        UpdateSpriteNames();
        TraySprite.OrNull()?.SwitchIfNamed(m_TrayUp);
        base.OnButtonUp();
    }

    public override void OnButtonFire()
    {
        m_IsOpen = !m_IsOpen;
        UpdateSpriteNames();
        TraySprite.OrNull()?.SwitchIfNamed(m_TrayUp);
        base.OnButtonFire();
    }

    public override void OnButtonCancel()
    {
        UpdateSpriteNames();
        TraySprite.OrNull()?.SwitchIfNamed(m_TrayUp);
        base.OnButtonCancel();
    }
}
