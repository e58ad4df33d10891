namespace Tovan;

/// <summary>A button with any number of further sprites that follow the press.</summary>
public class MultipleSpriteUIButton : SafeMaterialUIButton
{
    [Authored]
    protected List<AdditionalSpriteProperties> m_AdditionalSprites = [];

    public void SetButtonUpName(int index, string name)
    {
        m_AdditionalSprites[index].m_ButtonUpName = name;
        SafeMaterialSwitch(m_AdditionalSprites[index].m_Sprite, name);
    }

    public void SetButtonDownName(int index, string name) => m_AdditionalSprites[index].m_ButtonDownName = name;

    public override void SetEnabled(bool isEnabled)
    {
        base.SetEnabled(isEnabled);
        SwitchAdditional(each => isEnabled ? each.m_ButtonUpName : each.m_ButtonDisableName);
    }

    public override bool OnButtonDown()
    {
        bool accepted = base.OnButtonDown();
        if (accepted)
            SwitchAdditional(each => each.m_ButtonDownName);
        return accepted;
    }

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

    void SwitchAdditional(Func<AdditionalSpriteProperties, string> nameOf)
    {
        foreach (AdditionalSpriteProperties each in m_AdditionalSprites)
            SafeMaterialSwitch(each.m_Sprite, nameOf(each));
    }

    /// <summary>One further sprite and the names of its looks.</summary>
    public sealed class AdditionalSpriteProperties
    {
        [Authored]
        public TovanSprite? m_Sprite;

        [Authored]
        public string m_ButtonUpName = "";

        [Authored]
        public string m_ButtonDownName = "";

        [Authored]
        public string m_ButtonDisableName = "";
    }
}
