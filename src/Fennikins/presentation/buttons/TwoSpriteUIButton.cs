namespace Tovan;

/// <summary>A button with a second sprite that follows the press.</summary>
public class TwoSpriteUIButton : UIButton
{
    /// <summary>Runs the button's flow action when it fires.</summary>
    [Authored]
    protected bool m_UseAction;

    /// <summary>A second sprite that the button switches with its own.</summary>
    [Authored]
    protected TovanSprite? m_SecondarySprite;

    /// <summary>Sprite of the second picture while the button is up.</summary>
    [Authored]
    protected string m_ButtonUpName = "";

    /// <summary>Sprite of the second picture while the button is held down.</summary>
    [Authored]
    protected string m_ButtonDownName = "";

    /// <summary>Sprite of the second picture while the button cannot be pressed; empty keeps the up sprite.</summary>
    [Authored]
    protected string m_ButtonDisableName = "";

    /// <summary>Keeps the second picture's material when its sprite changes, so that a tint or effect on it is not lost.</summary>
    [Authored]
    protected bool m_UseSafeMaterial;

    public string SecondSpriteButtonUpName
    {
        get => m_ButtonUpName;
        set => m_ButtonUpName = value;
    }

    public string SecondSpriteButtonDownName
    {
        get => m_ButtonDownName;
        set => m_ButtonDownName = value;
    }

    public override void SwitchSprite(string? name) => Switch(m_Sprite, name);

    public override void SwitchIconSprite(string? name) => Switch(m_IconSprite, name);

    public virtual void SetSecondarySprite(string? name) => Switch(m_SecondarySprite, name);

    public override bool OnButtonDown()
    {
        bool accepted = base.OnButtonDown();
        if (accepted)
            SetSecondarySprite(m_ButtonDownName);
        return accepted;
    }

    // Up and cancel go back to the resting look, not always the up name: a button disabled under the finger keeps
    // its disabled look, as its main sprite does.
    public override void OnButtonUp()
    {
        SetSecondarySprite(RestingName(m_ButtonUpName, m_ButtonDisableName));
        base.OnButtonUp();
    }

    public override void OnButtonCancel()
    {
        SetSecondarySprite(RestingName(m_ButtonUpName, m_ButtonDisableName));
        base.OnButtonCancel();
    }

    public override void OnButtonFire()
    {
        SetSecondarySprite(m_ButtonUpName);
        base.OnButtonFire();
        if (m_UseAction)
            TriggerActionKey();
    }

    public override void SetEnabled(bool isEnabled)
    {
        base.SetEnabled(isEnabled);
        SetSecondarySprite(isEnabled ? m_ButtonUpName : m_ButtonDisableName);
    }

    public override void RefreshVisualStartState()
    {
        base.RefreshVisualStartState();
        SetSecondarySprite(m_ButtonUpName);
    }

    void Switch(TovanSprite? sprite, string? name)
    {
        if (m_UseSafeMaterial)
            SafeMaterialUIButton.SafeMaterialSwitch(sprite, name);
        else
            sprite.SwitchIfNamed(name);
    }
}
