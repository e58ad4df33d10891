using Fennikins;
using Fennikins.Challenge;
using Fennikins.Overworld;
using Fennikins.Utilities;
using Tovan;

namespace Playtest;

/// <summary>Ends a run of the campaign's next mission as a win or a loss, without its board, and opens the payoff.</summary>
static class PayoffSteps
{
    /// <param name="result">"success" or "fail".</param>
    /// <param name="played">Missions won before this one.</param>
    /// <param name="swap">"swap" lets a second fennik take over the first slot during the run.</param>
    /// <param name="faint">"faint" leaves the last slot's fennik fainted.</param>
    [ScriptStep("payoff")]
    static void Payoff(ScriptRun run, string result, int played = 3, string swap = "", string faint = "")
    {
        var game = run.Game;
        var player = new CampaignPlayer();
        for (var won = 0; won < played; won++)
            player.PlayUntil(NextAfter(MissionProgressionManager.Instance.GetNextMissionID()));

        var mission =
            MissionDataManager.Instance.GetMissionData(MissionProgressionManager.Instance.GetNextMissionID())
            ?? throw new PlaytestException("The campaign has no mission left to play.");
        var (location, npc) = (eLocationId.NONE, eOverworldNPCId.NONE);
        LocationManager.Instance.GetMissionInfo(mission.MissionId, ref location, ref npc);
        var owned = StoreUtilities.GetUnlockedFenniks();
        var team = owned.Take(3).Select(id => id.Value).ToList();
        var challenge = ChallengeDefinition.CreateChallenge(location, npc, mission, team, []);
        if (swap == "swap" && owned.Count > 3)
            challenge.FennikSlots[0].SwapFennik(owned[3].Value);
        if (faint == "faint" && team.Count > 0)
            FennikinProgressionManager.Instance.GetFennikProgression((eFennikinId)team[^1])?.SetFatigue();

        ChallengePayoffDefinition payoff = result == "success" ? new SuccessPayoffDefinition() : new ChallengePayoffDefinition();
        payoff.Initialize(new Run(challenge, team.ToDictionary(id => (eFennikinId)id!, _ => 24), result == "success" ? 37 : 12));
        FlowManager.Instance.TriggerAction(
            result == "success" ? FlowConstants.GO_TO_SUCCESS_PAYOFF : FlowConstants.GO_TO_FAILED_PAYOFF,
            new() { ["PayoffDefinition"] = payoff, ["ChallengeDefinition"] = challenge }
        );
        // As if the run had ended on the board, which is where a payoff comes from fresh.
        FlowManager.Instance.LastActiveViewKey = FlowConstants.CHALLENGE_VIEW_KEY;
        game.WaitForView(result == "success" ? FlowConstants.SUCCESS_PAYOFF_VIEW_KEY : FlowConstants.FAIL_PAYOFF_VIEW_KEY);
    }

    /// <summary>The mission after this one in the campaign's order, so that this one is played.</summary>
    static string NextAfter(string missionId)
    {
        var order =
            (ConfigurationManager.Instance.GetObjectValue(MissionProgressionManager.MISSION_PROGRESSION_LIST_CONFIG_KEY)
                as JsonList)?.OfType<string>().ToList() ?? [];
        int index = order.IndexOf(missionId);
        return index >= 0 && index + 1 < order.Count ? order[index + 1] : "";
    }

    sealed record Run(ChallengeDefinition? CurrentChallenge, Dictionary<eFennikinId, int> Xp, int Bits) : IChallengeRun
    {
        public IReadOnlyDictionary<eFennikinId, int> CollectedXP => Xp;

        public IReadOnlyDictionary<Type, int> CollectedCurrency { get; } =
            new Dictionary<Type, int> { [typeof(BitCurrency)] = Bits };
    }
}
