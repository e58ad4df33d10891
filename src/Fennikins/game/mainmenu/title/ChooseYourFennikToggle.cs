namespace Fennikins;

/// <summary>An avatar button of the title screen; it names the avatar it picks.</summary>
public class ChooseYourFennikToggle : UIButton
{
    /// <summary>The avatar that the button picks (an <c>eOverworldPlayerId</c> value).</summary>
    [Authored]
    public string m_Character = "";
}
