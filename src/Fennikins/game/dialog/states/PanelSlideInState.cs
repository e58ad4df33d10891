/*
 * Resets the list, sets how long the player may idle before the hint, and saves the spoken
 * dialog's name as seen. The state then waits for the scroller panel's animation to complete,
 * which is what marks it done.
 */
namespace Fennikins.Dialog;

/// <summary>Slides the mission panels in, and marks the dialog that was just said as seen.</summary>
public sealed class PanelSlideInState : CharacterDialogState
{
    public const float FTUX_INACTIVITY_TIME = 1f;

    [ConfigKey]
    public const string PLAY_BUTTON_INACTIVITY_TIME_CONFIG_KEY = "DialogueView_PlayButtonInactivityTime";
    public const float DEFAULT_PLAY_INACTIVITY_TIME = 10f;

    public override void OnBegin()
    {
        base.OnBegin();
        CharacterDialogContext context = DialogContext;
        context.ResetScrollController();
        SaveManager save = SaveManager.Instance;
        // The one-second wait applies only when Hallway1FTUX is off and
        // LumafrostChallengeDialogFTUX is on; otherwise the configured time is used, 10 seconds by
        // default.
        context.InactivityTimer.StartTime =
            save.Hallway1FTUX || !save.LumafrostChallengeDialogFTUX
                ? ConfigurationManager.Instance.GetFloatValue(
                    PLAY_BUTTON_INACTIVITY_TIME_CONFIG_KEY,
                    DEFAULT_PLAY_INACTIVITY_TIME
                )
                : FTUX_INACTIVITY_TIME;
        context.RestartInactivityHint();
        if (context.DialogLoader.DialogObject.OrNull() is { } said)
            save.Save(said.Name, true);
        // Removing the handler first keeps it subscribed once, however often the state begins.
        context.ScrollerPanel.PanelAnimationComplete -= OnSlideComplete;
        context.ScrollerPanel.PanelAnimationComplete += OnSlideComplete;
        context.ScrollerPanel.Show(playSound: true, canPause: true, useUnscaledTime: false);
    }

    void OnSlideComplete(bool hidden)
    {
        DialogContext.ScrollerPanel.PanelAnimationComplete -= OnSlideComplete;
        IsDone = true;
    }
}
