namespace Playtest;

/// <summary>Steps that move a running game along the campaign without its screens.</summary>
static class CampaignSteps
{
    /// <summary>Wins every mission before this one, so that the campaign view offers it next.</summary>
    [ScriptStep("campaign")]
    static void PlayUntil(ScriptRun run, string missionId) => new CampaignPlayer().PlayUntil(missionId);
}
