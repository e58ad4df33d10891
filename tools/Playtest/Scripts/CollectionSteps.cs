using Fennikins;
using Tovan;

namespace Playtest;

/// <summary>Steps that set the collection up.</summary>
static class CollectionSteps
{
    /// <summary>Gives boxes of one kind and opens the collection to open them, as a payoff would.</summary>
    /// <param name="fennik">What the first box holds, in place of a draw; NONE draws.</param>
    /// <param name="tutorial">Leaves the collection's first-time tutorials ahead.</param>
    [ScriptStep("open-boxes")]
    static void OpenBoxes(ScriptRun run, string kind, int count = 1, string fennik = "NONE", bool tutorial = false)
    {
        SaveManager.Instance.SkipAllFTUX();
        if (tutorial)
            (SaveManager.Instance.HasSeenDioramaChestFTUX, SaveManager.Instance.HasSeenDioramaFennikRevealFTUX) = (
                false,
                false
            );
        MysteryBoxCurrencyManager.SetTotalFunds(count, (eMysteryBoxType)kind);
        FlowParameters parameters = new() { [FlowConstants.GO_TO_MYSTERY_BOX_SEQUENCE] = null };
        if (fennik != "NONE")
            parameters[FlowConstants.PARAM_FENNIK_ID] = fennik;
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FENNIKS, parameters);
    }

    /// <summary>Opens a fennik's stats page on a step of its tutorial, as the collection's redirect does.</summary>
    [ScriptStep("stats-tutorial")]
    static void StatsTutorial(ScriptRun run, string state, string fennik = "PEPPIN") =>
        FlowManager.Instance.TriggerAction(
            ZerazarazFenniksTabView.GO_TO_FENNIK_STATS,
            new() { [FennikStatsView.FTUX_STATE_KEY] = state, [FennikStatsView.SELECTED_FENNIK_ID_KEY] = fennik }
        );

    /// <summary>The rank-up payoff after the first missions, as a script step.</summary>
    [ScriptStep("rank-up")]
    static void RankUp(ScriptRun run, int missions = 3) => OpenRankUp(missions);

    /// <summary>Completes the first missions, the last one for the first time now, and opens the rank-up payoff.</summary>
    internal static void OpenRankUp(int missions)
    {
        SaveManager.Instance.SkipAllFTUX();
        var avatar = AvatarProgression.Instance;
        string last = "";
        foreach (int index in Enumerable.Range(1, missions))
        {
            last = $"LUMAFROST_MISSION{index}";
            MissionProgressionManager.Instance.GetMissionProgression(last).IncreaseCompletionCount(save: true);
            avatar.AddToRankProgression();
        }
        PayoffWrapper.Instance.OnMissionCompleted(last, isNew: true, [], eOverworldNPCId.LUMAFROST);
        if (avatar.IsNewRank && avatar.CurrentRank.Reward != eMysteryBoxType.NONE)
            MysteryBoxCurrencyManager.SetTotalFunds(1, avatar.CurrentRank.Reward);
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_RANK_UP_PAYOFF);
    }
}
