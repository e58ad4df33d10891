using Engine.UI;
using Fennikins.DebugMenu;

/// <summary>
/// The "Reset Cloud Account" button, shown while <see cref="m_ShowOnProdBuild"/> is on and the debug buttons are shown
/// ("ShowDebug"), which it asks at every frame. It works a canvas button where its scene places it, in the debug
/// menu, since a button of its own at the screen's corner (<see cref="m_ButtonRect"/>) would stand behind the open menu.
/// </summary>
[RequiresComponent(typeof(TNUIButton))]
public sealed class TNCloudStorageDebugButtons : Component
{
    public const int BUTTON_WIDTH = 200;
    public const int BUTTON_HEIGHT = 50;
    public const string CLOSE_ACTION = FlowConstants.CLOSE;

    /// <summary>In screen units with the origin at the top left, as the window sees them.</summary>
    Rect m_ButtonRect = new(0, 0, BUTTON_WIDTH, BUTTON_HEIGHT);

    /// <summary>Shows the button while the debug buttons are on ("ShowDebug"); off, it never shows.</summary>
    [Authored]
    bool m_ShowOnProdBuild;

    bool IsShown => m_ShowOnProdBuild && DisplayDebugButtons.DisplayDebugButton;

    /// <summary>The reset panel's one-button prompt, whose button triggers <see cref="CLOSE_ACTION"/>.</summary>
    public static void ShowMessageBox(string message, string title, bool isLocalized) =>
        MainMenuDebugging.ShowMessageBox(message, title, isLocalized);

    static void ResetCloudAccount()
    {
        SaveManager.Instance.DebugClearCloudStorage();
        ShowMessageBox("Please close the application Immediately", "Cloud Account Reset", isLocalized: false);
    }

    protected override void WhenCreated()
    {
        m_ButtonRect = new(0, Screen.Height - BUTTON_HEIGHT, BUTTON_WIDTH, BUTTON_HEIGHT);
        RequireComponent<TNUIButton>().Released += _ =>
        {
            if (IsShown)
                ResetCloudAccount();
        };
        Show();
    }

    // The object stays active, so that the next frame asks again; only its look and its touches go.
    protected override void EachFrame() => Show();

    void Show()
    {
        var group = SceneObject.GetOrAddComponent<CanvasGroup>();
        bool shown = IsShown;
        (group.Alpha, group.BlocksRaycasts, group.Interactable) = (shown ? 1 : 0, shown, shown);
    }
}
