namespace Tovan;

/// <summary>A button with any number of further sprites that follow the press.</summary>
public class MultipleSpriteUIButton : SafeMaterialUIButton
{
    /// <summary>Other sprites that follow the button's states.</summary>
    [Authored]
    protected List<AdditionalSpriteProperties> m_AdditionalSprites = [];

    public void SetButtonUpName(int index, string name)
    {
        AdditionalSpriteProperties entry = m_AdditionalSprites[index];
        entry.m_ButtonUpName = name;
        m_AdditionalSprites[index] = entry;
        SafeMaterialSwitch(entry.m_Sprite, name);
    }

    public void SetButtonDownName(int index, string name)
    {
        AdditionalSpriteProperties entry = m_AdditionalSprites[index];
        entry.m_ButtonDownName = name;
        m_AdditionalSprites[index] = entry;
    }

    public override bool OnButtonDown()
    {
        bool accepted = base.OnButtonDown();
        if (accepted)
            SwitchAdditional(each => each.m_ButtonDownName);
        return accepted;
    }

    // Up and cancel go back to the resting look, not always the up names: a button disabled under the finger keeps
    // its disabled look, as its main sprite does.
    public override void OnButtonUp()
    {
        SwitchAdditional(each => RestingName(each.m_ButtonUpName, each.m_ButtonDisableName));
        base.OnButtonUp();
    }

    public override void OnButtonCancel()
    {
        SwitchAdditional(each => RestingName(each.m_ButtonUpName, each.m_ButtonDisableName));
        base.OnButtonCancel();
    }

    public override void OnButtonFire()
    {
        SwitchAdditional(each => each.m_ButtonUpName);
        base.OnButtonFire();
    }

    public override void SetEnabled(bool isEnabled)
    {
        base.SetEnabled(isEnabled);
        SwitchAdditional(each => isEnabled ? each.m_ButtonUpName : each.m_ButtonDisableName);
    }

    void SwitchAdditional(Func<AdditionalSpriteProperties, string> nameOf)
    {
        foreach (AdditionalSpriteProperties each in m_AdditionalSprites)
            SafeMaterialSwitch(each.m_Sprite, nameOf(each));
    }

    /// <summary>One further sprite and the names of its looks, held by value: a change is written back at its index.</summary>
    public struct AdditionalSpriteProperties
    {
        public AdditionalSpriteProperties() { }

        /// <summary>The sprite.</summary>
        [Authored]
        public TovanSprite? m_Sprite;

        /// <summary>Its picture at rest.</summary>
        [Authored]
        public string m_ButtonUpName = "";

        /// <summary>Its picture while pressed.</summary>
        [Authored]
        public string m_ButtonDownName = "";

        /// <summary>Its picture while disabled.</summary>
        [Authored]
        public string m_ButtonDisableName = "";
    }
}
