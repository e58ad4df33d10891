/*
 * Stops the inactivity timer, then ends the dialog's flow as soon as it begins.
 */
namespace Fennikins.Dialog;

/// <summary>Leaves the dialog.</summary>
public sealed class EndState : CharacterDialogState
{
    public override void OnBegin()
    {
        base.OnBegin();
        DialogContext.InactivityTimer.Stop();
        DialogContext.EndFlow();
    }
}
