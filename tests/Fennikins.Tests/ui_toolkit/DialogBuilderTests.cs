/*
 * Checks the parameter table that a dialog builder makes for the dialog screen, first with a
 * message, a title and one entry written by hand, then with handlers on Confirmed.
 */
using Tovan;
using TovanStudios.TovanUI.Views.Dialogs;
using Keys = TovanStudios.TovanUI.Views.Dialogs.DialogPromptView.FlowParameterKeys;

namespace Fennikins.Tests;

public sealed class DialogBuilderTests
{
    [IsolatedFact]
    public void TheTableShowsOnlyTheButtonsAskedForAndTheCallersEntriesWin()
    {
        var builder = new DialogBuilder { MessageText = "Sure?", TitleText = "Mine" };
        // TitleText fills the same key, so this entry shows which one wins: the table must hold
        // "Theirs".
        builder.FlowParameters[Keys.Text.TITLE] = "Theirs";
        FlowParameters table = builder.CreateFlowParameters();

        Assert.Equal(
            (false, false, true, true, true, -1, "Theirs"),
            (
                table[Keys.IS_CONFIRM_BUTTON_ENABLED],
                table[Keys.IS_CANCEL_BUTTON_ENABLED],
                table[Keys.IS_CLOSE_BUTTON_ACTIVE],
                table[Keys.IS_BACKGROUND_BUTTON_ENABLED],
                table[Keys.IS_OVERLAY_ENABLED],
                table[Keys.Text.TEXT_SIZE_OVERRIDE],
                table[Keys.Text.TITLE]
            )
        );

        // A handler alone enables its button; one added after the table was made is still called.
        int confirmed = 0;
        builder.Confirmed += () => confirmed++;
        table = builder.CreateFlowParameters();
        Assert.Equal(true, table[Keys.IS_CONFIRM_BUTTON_ENABLED]);
        // The action in the table has to look up the handlers when it runs: 1 + 10 = 11, where a
        // copy taken earlier would give 1.
        builder.Confirmed += () => confirmed += 10;
        ((Action)table[Keys.Actions.CONFIRMED]!)();
        Assert.Equal(11, confirmed);
    }
}
