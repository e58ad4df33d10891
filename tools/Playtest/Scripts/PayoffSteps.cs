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
}
