using Fennikins.DebugMenu;

/// <summary>
/// The "Reset Cloud Account" button, shown when <see cref="m_ShowOnProdBuild"/> is on while the debug buttons are
/// shown ("ShowDebug"). It works a canvas button where its scene places it; <see cref="ButtonRect"/> is the bottom left
/// corner of the screen, where a window of its own would stand.
/// </summary>
[RequiresComponent(typeof(TNUIButton))]
public sealed class TNCloudStorageDebugButtons : Component
{
    public const int BUTTON_WIDTH = 200;
    public const int BUTTON_HEIGHT = 50;
    public const string CLOSE_ACTION = "CLOSE";

    /// <summary>In screen units with the origin at the top left, as the window sees them.</summary>
    Rect m_ButtonRect = new(0, 0, BUTTON_WIDTH, BUTTON_HEIGHT);

    /// <summary>Shows the button while the debug buttons are on ("ShowDebug"); off, it never shows.</summary>
    [Authored]
    bool m_ShowOnProdBuild;

    public Rect ButtonRect => m_ButtonRect;

    public bool IsShown => m_ShowOnProdBuild && DisplayDebugButtons.DisplayDebugButton;

    /// <summary>The reset panel's one-button prompt, whose button triggers <see cref="CLOSE_ACTION"/>.</summary>
    public static void ShowMessageBox(string message, string title, bool isLocalized) =>
        MainMenuDebugging.ShowMessageBox(message, title, isLocalized);

    public static void ResetCloudAccount()
    {
        SaveManager.Instance.DebugClearCloudStorage();
        ShowMessageBox("Please close the application Immediately", "Cloud Account Reset", isLocalized: false);
    }

    protected override void WhenCreated()
    {
        m_ButtonRect = new(0, Screen.Height - BUTTON_HEIGHT, BUTTON_WIDTH, BUTTON_HEIGHT);
        RequireComponent<TNUIButton>().Released += _ => ResetCloudAccount();
        SceneObject.SetActive(IsShown);
    }
}
