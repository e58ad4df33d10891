using Engine.UI;
using Fennikins.DebugMenu;
using TovanStudios.TovanUI.Views.Dialogs;

/// <summary>
/// The developers' reset panel: starts the game over, wipes the cloud account, and shows the seed of the challenges'
/// generator. Its buttons name its operations (<see cref="DebugMenuControl"/>).
/// </summary>
public sealed class MainMenuDebugging : Component, IDebugOperations
{
    const string CLOSE_ACTION = FlowConstants.CLOSE;

    /// <summary>The field that shows the seed of the challenges' generator.</summary>
    [Authored]
    InputField m_RandomSeedInput = null!;

    public MainMenuDebugging() =>
        Operations = new DebugOperations(nameof(MainMenuDebugging))
            .Add(nameof(Debug_ResetGame), Debug_ResetGame)
            .Add(nameof(Debug_SetUniqueId), Debug_SetUniqueId)
            .Add(nameof(Debug_ResetUniqueId), Debug_ResetUniqueId);

    public DebugOperations Operations { get; }

    public void Debug_ResetGame()
    {
        SaveUtilities.ResetGame();
        SaveManager.Instance.DebugClearCloudStorage();
        ShowResetMessage();
    }

    /// <summary>The seed keeps coming from the device: the generator ignores an id typed here.</summary>
    public void Debug_SetUniqueId() => GameSeed.SetUniqueId(m_RandomSeedInput.Text);

    public void Debug_ResetUniqueId()
    {
        GameSeed.ResetUniqueId();
        // The field shows the id in force again, as it does when the panel is made.
        m_RandomSeedInput.Text = GameSeed.GetUniqueId();
    }

    protected override void WhenCreated() => m_RandomSeedInput.Text = GameSeed.GetUniqueId();

    static void Close() => FlowManager.Instance.TriggerAction(CLOSE_ACTION);

    /// <summary>
    /// A prompt with one button. Its other way out, the corner's cross or the back key, closes it as the prompt always
    /// does: a cancel handler would give the prompt a second button, with no text.
    /// </summary>
    public static void ShowMessageBox(string message, string title, bool isLocalized)
    {
        var dialog = new DialogBuilder
        {
            IsLocalized = isLocalized,
            ConfirmButtonText = "OK",
            TitleText = title,
            MessageText = message,
        };
        dialog.Confirmed += Close;
        dialog.ShowDialog();
    }

    /// <summary>Nothing in memory is rebuilt after the reset, so the game must be started again.</summary>
    static void ShowResetMessage() =>
        ShowMessageBox("Please close the application Immediately", "Cloud Account Reset", isLocalized: false);
}
