using TovanStudios.TovanUI.Views.Dialogs;

namespace Tovan;

/// <summary>Shows the notices of <see cref="SaveNotices"/> as prompts, on a screen where the player is at rest.</summary>
public sealed class SaveNoticePresenter : Component
{
    protected override void WhenCreated()
    {
        SavedState.WriteFailed += SaveNotices.OnWriteFailed;
        SavedState.WriteSucceeded += SaveNotices.OnWriteSucceeded;
    }

    protected override void AfterFrame()
    {
        if (SaveNotices.Pending.Count == 0 || FlowManager.IsInstanceNull || !IsAtRest(FlowManager.Instance))
            return;
        if (SaveNotices.TryTake(out var notice))
            Show(notice);
    }

    protected override void WhenDestroyed()
    {
        SavedState.WriteFailed -= SaveNotices.OnWriteFailed;
        SavedState.WriteSucceeded -= SaveNotices.OnWriteSucceeded;
    }

    // The home screens, which the back key leaves the game from, are never in the middle of something.
    static bool IsAtRest(FlowManager flow) => !flow.IsBusy && flow.CurrentViewNode is { ExitsOnBack: true };

    static void Show(SaveNotices.eNotice notice)
    {
        var (title, message) = SaveNotices.TextsOf(notice);
        var dialog = new DialogBuilder
        {
            IsLocalized = true,
            TitleText = title,
            MessageText = message,
            ConfirmButtonText = FlowManager.LocalizationKeys.CONFIRM_BUTTON_TEXT,
        };
        dialog.Confirmed += () => FlowManager.Instance.TriggerAction(FlowManager.FLOW_ACTION_CLOSE);
        dialog.ShowDialog();
    }
}
