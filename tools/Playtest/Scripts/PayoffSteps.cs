namespace Playtest;

/// <summary>Ends a run of the campaign's next mission as a win or a loss, without its board, and opens the payoff.</summary>
static class PayoffSteps
{
    /// <param name="result">"success" or "fail".</param>
    /// <param name="played">Missions won before this one.</param>
    /// <param name="swap">"swap" lets a fourth fennik take over the first slot during the run.</param>
    /// <param name="faint">"faint" leaves the last slot's fennik fainted.</param>
    [ScriptStep("payoff")]
    static void Payoff(ScriptRun run, string result, int played = 3, string swap = "", string faint = "")
    {
        var (payoff, challenge) = PayoffRuns.End(result == "success", played, swap == "swap", faint == "faint");
        PayoffRuns.Open(run.Game, payoff, challenge);
    }
}
