/*
 * Drives one game through three screen changes and gives two figures for each. Measure first
 * reaches an idle challenge and its pause, then hands ChangePeakBench.Watch an action and a test
 * of arrival for each change. The order matters, since each change starts on the screen where the
 * one before it ended. App finds the icon to tap on the showing page, and Figures turns each
 * watched pair into its figures.
 */
using Fennikins;
using Tovan;

namespace Playtest;

/// <summary>
/// The most the process holds in any frame on the way from a challenge's pause to the more-apps page, on to the gate
/// that an app's tap opens, and back to the page, each with its longest frame.
/// </summary>
sealed class PauseHubGatePeakBench : IBenchCase
{
    // An app of the page that leads out of the game, and so asks for the gate first.
    const string GatedApp = "PBC";

    public IEnumerable<Figure> Measure()
    {
        using var game = Playthrough.Start(Saves.MidCampaign, new PlayOptions { Pixels = true });
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        new Road(game).ToChallenge("");
        // The back button is tapped only once the challenge is idle and touches are handled, so
        // that the tap is not lost.
        game.WaitUntil(
            () =>
                Fennikins.Challenge.ChallengeBaseView.Current?.ChallengeContext.CurrentState?.StateId
                    == Fennikins.Challenge.StateMachine.eChallengeStateId.IDLE_STATE.Value
                && TouchManager.Instance.IsHandlingTouches,
            what: "the challenge taking a turn"
        );
        game.DrawsEvery = 1;
        game.Tap("TopHUDUI/BackButton");
        game.WaitForView(FlowConstants.PAUSE_VIEW_KEY);
        game.WaitUntil(
            () => TovanNetworkHubButtonManager.Instance.IsTovanNetworkHubButtonVisible(),
            what: "the more-apps button on the pause"
        );
        game.StepSeconds(1);

        // Read after the wait above has seen the button visible, on which the null-forgiving mark
        // relies.
        var button = TovanNetworkHubButtonManager.Instance.Button!;
        var page = ChangePeakBench.Watch(
            game,
            "PAUSE→MORE_APPS",
            () => game.Tap(ScreenPoints.MiddleOf(button.Button.SceneObject)),
            () => TovanNetworkHubAdService.MoreTovanHubIsShowing
        );
        // App is called inside the action, so the icon is looked up once the page is showing.
        var gate = ChangePeakBench.Watch(
            game,
            "MORE_APPS→AGE_GATE",
            () => game.Tap(ScreenPoints.MiddleOf(App(GatedApp))),
            () => FlowManager.Instance is { IsBusy: false, CurrentView.Key: FlowConstants.AGE_GATE_VIEW_KEY }
        );
        // Arrival takes three conditions together: the flow at rest, the gate no longer the
        // current view, and the page showing. A flow still busy leaving the gate does not count.
        var back = ChangePeakBench.Watch(
            game,
            "AGE_GATE→MORE_APPS",
            game.PressBack,
            () =>
                FlowManager.Instance is { IsBusy: false } flow
                && flow.CurrentView?.Key != FlowConstants.AGE_GATE_VIEW_KEY
                && TovanNetworkHubAdService.MoreTovanHubIsShowing
        );
        return
        [
            .. Figures("Pause into the more-apps page", page),
            .. Figures("More-apps page into its gate", gate),
            .. Figures("Gate back to the more-apps page", back),
        ];
    }

    static SceneObject App(string code)
    {
        var popup =
            TovanNetworkHubAdService.MoreTovanAdService?.MoreTovanHub
            ?? throw new PlaytestException("the more-apps page is not showing");
        // Icons without metadata never match the code and are passed over. If none matches, the
        // exception names the code.
        return popup
                .SceneObject.GetComponentsInChildren<UIIcon>()
                .FirstOrDefault(icon => icon.Metadata?.AppAcronym == code)
                ?.SceneObject
            ?? throw new PlaytestException($"no app {code} on the more-apps page");
    }

    /// <summary>
    /// Each change is held to the same two targets, so three changes give six figures.
    /// </summary>
    static Figure[] Figures(string change, (double Peak, double Longest) watched) =>
        [
            new($"{change}: most resident memory in a frame", watched.Peak, "MB", 450),
            new($"{change}: longest frame", watched.Longest, "ms", 150),
        ];
}
