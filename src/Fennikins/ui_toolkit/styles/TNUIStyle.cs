namespace TovanStudios.TovanUI.Styles;

/// <summary>Holds the style of every toolkit screen that is not given another.</summary>
[ResourcePath("UI/TNUIStyle")]
public class TNUIStyle : ScriptableSingleton<TNUIStyle>
{
    /// <summary>The style's colours and fonts.</summary>
    [Authored]
    TNUIStyleResource? m_StyleResource;

    public TNUIStyleResource? Style => m_StyleResource;
}
