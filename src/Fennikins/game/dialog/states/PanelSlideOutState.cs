/*
 * Jumps the mission list to item 0, hides the scroller panel, and sets IsDone only when the panel
 * reports its animation complete.
 */
namespace Fennikins.Dialog;

/// <summary>Snaps the list back to its start and slides the panels out.</summary>
public sealed class PanelSlideOutState : CharacterDialogState
{
    public override void OnBegin()
    {
        base.OnBegin();
        CharacterDialogContext context = DialogContext;
        context.MissionItemController.SnapToItem(0);
        // Removing first keeps a single subscription even if an earlier run never got its
        // callback.
        context.ScrollerPanel.PanelAnimationComplete -= OnSlideComplete;
        context.ScrollerPanel.PanelAnimationComplete += OnSlideComplete;
        context.ScrollerPanel.Hide(playSound: true, canPause: true, useUnscaledTime: false);
    }

    void OnSlideComplete(bool hidden)
    {
        DialogContext.ScrollerPanel.PanelAnimationComplete -= OnSlideComplete;
        IsDone = true;
    }
}
