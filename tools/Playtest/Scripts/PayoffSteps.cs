using Fennikins;

namespace Playtest;

/// <summary>Ends a run of the campaign's next mission as a win or a loss, without its board, and opens the payoff.</summary>
static class PayoffSteps
{
    /// <param name="result">"success" or "fail".</param>
    /// <param name="played">Missions won before this one.</param>
    /// <param name="swap">"swap" lets a fourth fennik take over the first slot during the run.</param>
    /// <param name="faint">"faint" leaves the last slot's fennik fainted.</param>
    /// <param name="bonus">"bonus" has an advertisement ready, so that the payoff offers its bonus.</param>
    [ScriptStep("payoff")]
    static void Payoff(
        ScriptRun run,
        string result,
        int played = 3,
        string swap = "",
        string faint = "",
        string bonus = ""
    )
    {
        var (payoff, challenge) = PayoffRuns.End(result == "success", played, swap == "swap", faint == "faint");
        if (bonus == "bonus")
            Tovan.SaveManager.Instance.FirstTimeFennikinLevelUp = false;
        PayoffRuns.Open(run.Game, payoff, challenge);
        if (bonus == "bonus")
            Fennikins.Challenge.PayoffContext.BonusAdState = Fennikins.Challenge.PayoffContext.eBonusAdState.READY;
    }

    /// <summary>Starts the campaign's next mission after PLAYED wins, lets the board run a moment and ends it there.</summary>
    [ScriptStep("board-payoff")]
    static void BoardPayoff(ScriptRun run, string result, int played = 3)
    {
        var player = new CampaignPlayer();
        player.PlayUntil(PayoffRuns.MissionAfter(played));
        Fennikins.AvatarProgression.Instance.PlayerId = "VESPER";
        Tovan.SaveManager.Instance.FirstTimeFennikinLevelUp = false;
        var challenge = ReadyChallenge.Next() ?? throw new PlaytestException("The campaign has no mission to play.");
        Tovan.FlowManager.Instance.TriggerAction(
            Fennikins.FlowConstants.GO_TO_CHALLENGE,
            new() { [FlowConstants.PARAM_CHALLENGE_DEFINITION] = challenge }
        );
        run.Game.WaitForView(Fennikins.FlowConstants.CHALLENGE_VIEW_KEY);
        run.Game.StepSeconds(6);
        // The player reads whatever the narrator says at the start, and closes it.
        if (Fennikins.VisualFtuxManager.Instance.PanelState == Fennikins.VisualFtuxPanel.eState.SHOWN)
            Fennikins.VisualFtuxManager.Instance.Hide();
        run.Game.StepSeconds(1);
        var board = Fennikins.Challenge.ChallengeBaseView.Current!.GameBoard;
        if (result == "success")
            board.GoToSuccessPayoff();
        else
            board.GoToFailPayoff();
        run.Game.WaitForView(
            result == "success"
                ? Fennikins.FlowConstants.SUCCESS_PAYOFF_VIEW_KEY
                : Fennikins.FlowConstants.FAIL_PAYOFF_VIEW_KEY
        );
    }

    /// <summary>Taps the level-up button of the first pedestal that offers one, as a player would, and waits for the popup.</summary>
    [ScriptStep("payoff-level-up")]
    static void PayoffLevelUp(ScriptRun run)
    {
        Fennikins.Challenge.PayoffPedestal? card = null;
        run.Game.WaitUntil(
            () =>
                (
                    card = Engine
                        .SceneManager.FindAll<Fennikins.Challenge.PayoffPedestal>()
                        .FirstOrDefault(each => each.LevelUpButton?.SceneObject.ActiveInHierarchy == true)
                )
                    is not null
                && global::TouchManager.Instance.IsHandlingTouches,
            what: "a pedestal's level-up button"
        );
        run.Game.Tap(card!.LevelUpButton!.SceneObject.Path);
        run.Game.WaitForView(FlowConstants.FLOW_LEVEL_UP_CONFIRMATION_POPUP_KEY);
    }
}
