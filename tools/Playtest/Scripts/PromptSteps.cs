/*
 * Builds a prompt from the script's texts and returns only once its view shows, so the next step
 * can act on it; a button text left out is passed as null.
 */
using Fennikins;
using TovanStudios.TovanUI.Views.Dialogs;

namespace Playtest;

/// <summary>Shows the prompt dialog with texts from the script.</summary>
static class PromptSteps
{
    [ScriptStep("prompt")]
    static void Prompt(ScriptRun run, string title, string message, string? confirm = null, string? cancel = null)
    {
        new DialogBuilder
        {
            TitleText = title,
            MessageText = message,
            ConfirmButtonText = confirm,
            CancelButtonText = cancel,
        }.ShowDialog();
        run.Game.WaitForView(FlowConstants.DIALOG_PROMPT_VIEW_KEY);
    }
}
