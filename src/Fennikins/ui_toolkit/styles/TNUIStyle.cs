namespace TovanStudios.TovanUI.Styles;

/// <summary>Holds the style of every toolkit screen that is not given another.</summary>
[ResourcePath("UI/TNUIStyle")]
public class TNUIStyle : ScriptableSingleton<TNUIStyle>
{
    [Authored]
    TNUIStyleResource? m_StyleResource;

    public TNUIStyleResource? Style => m_StyleResource;
}
