namespace Fennikins;

/// <summary>An avatar button of the title screen; it names the avatar it picks.</summary>
public class ChooseYourFennikToggle : UIButton
{
    [Authored]
    public string m_Character = "";
}
