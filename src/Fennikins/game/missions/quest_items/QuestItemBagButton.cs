namespace Fennikins;

/// <summary>The bag's button: a tap opens or closes the tray of quest items.</summary>
public sealed class QuestItemBagButton : UIButton
{
    [Authored]
    string m_ButtonCloseUp = "";

    [Authored]
    string m_ButtonCloseDown = "";

    [Authored]
    string m_ButtonOpenUp = "";

    [Authored]
    string m_ButtonOpenDown = "";

    [Authored]
    string m_TrayUp = "";

    [Authored]
    string m_TrayDown = "";

    [Authored]
    TovanSprite? m_Tray;

    bool m_IsOpen;

    /// <summary>Told the new state after each fire, also one that code makes.</summary>
    public event Action<bool>? Toggled;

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
        TraySprite?.SwitchIfNamed(m_TrayDown);
        return base.OnButtonDown();
    }

    public override void OnButtonUp()
    {
        UpdateSpriteNames();
        TraySprite?.SwitchIfNamed(m_TrayUp);
        base.OnButtonUp();
    }

    public override void OnButtonFire()
    {
        m_IsOpen = !m_IsOpen;
        UpdateSpriteNames();
        TraySprite?.SwitchIfNamed(m_TrayUp);
        base.OnButtonFire();
        Toggled?.Invoke(m_IsOpen);
    }

    public override void OnButtonCancel()
    {
        UpdateSpriteNames();
        TraySprite?.SwitchIfNamed(m_TrayUp);
        base.OnButtonCancel();
    }
}
