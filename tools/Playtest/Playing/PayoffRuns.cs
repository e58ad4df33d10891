using Fennikins;
using Fennikins.Challenge;
using Fennikins.Overworld;
using Fennikins.Utilities;
using Tovan;

namespace Playtest;

/// <summary>Ends a run of the campaign's next mission without its board, as the board would, and opens its payoff.</summary>
public static class PayoffRuns
{
    public const int EARNED_XP = 24;

    /// <summary>Credits the run to the saved game, as the end of a board does.</summary>
    /// <param name="played">Missions of the campaign won before this one.</param>
    /// <param name="swap">A fourth fennik takes over the middle slot during the run.</param>
    /// <param name="faint">The last slot's fennik ends the run fainted.</param>
    public static (ChallengePayoffDefinition Payoff, ChallengeDefinition Challenge) End(
        bool won,
        int played,
        bool swap = false,
        bool faint = false,
        int collectedBits = 37
    )
    {
        var player = new CampaignPlayer();
        for (var done = 0; done < played; done++)
            player.PlayUntil(NextAfter(MissionProgressionManager.Instance.GetNextMissionID()));

        var mission =
            MissionDataManager.Instance.GetMissionData(MissionProgressionManager.Instance.GetNextMissionID())
            ?? throw new PlaytestException("The campaign has no mission left to play.");
        var (location, npc) = (eLocationId.NONE, eOverworldNPCId.NONE);
        LocationManager.Instance.GetMissionInfo(mission.MissionId, ref location, ref npc);
        var owned = StoreUtilities.GetUnlockedFenniks();
        var picked = owned.Take(Math.Clamp(mission.SlotRequirements.Count, 1, 3)).Select(id => id.Value).ToList();
        // A mission lists its slots middle, left, right; the board's are left to right.
        List<string> team =
        [
            .. new[] { 1, 0, 2 }.Select(slot => picked.ElementAtOrDefault(slot) ?? eFennikinId.NONE.Value),
        ];
        var challenge = ChallengeDefinition.CreateChallenge(location, npc, mission, team, []);
        if (swap)
            challenge
                .FennikSlots[0]
                .SwapFennik(
                    owned.Count > 3 ? owned[3].Value : throw new PlaytestException("No fourth fennik to swap in.")
                );
        if (faint)
            FennikinProgressionManager.Instance.GetFennikProgression((eFennikinId)picked[^1]!)?.SetFatigue();

        ChallengePayoffDefinition payoff = won ? new SuccessPayoffDefinition() : new ChallengePayoffDefinition();
        var xp = challenge
            .FennikSlots.SelectMany(slot => slot.Fenniks)
            .Distinct()
            .ToDictionary(id => id, _ => EARNED_XP);
        payoff.Initialize(new Run(challenge, xp, collectedBits));
        return (payoff, challenge);
    }

    /// <summary>Opens the payoff as the board opens it, or as a screen opened over it returns to it.</summary>
    public static void Open(
        Playthrough game,
        ChallengePayoffDefinition payoff,
        ChallengeDefinition challenge,
        bool fresh = true
    )
    {
        bool won = payoff is SuccessPayoffDefinition;
        FlowManager.Instance.TriggerAction(
            won ? FlowConstants.GO_TO_SUCCESS_PAYOFF : FlowConstants.GO_TO_FAILED_PAYOFF,
            new()
            {
                [FlowConstants.PARAM_PAYOFF_DEFINITION] = payoff,
                [FlowConstants.PARAM_CHALLENGE_DEFINITION] = challenge,
            }
        );
        // A payoff is fresh when the flow comes to it from the board.
        if (fresh)
            FlowManager.Instance.LastActiveViewKey = FlowConstants.CHALLENGE_VIEW_KEY;
        game.WaitForView(won ? FlowConstants.SUCCESS_PAYOFF_VIEW_KEY : FlowConstants.FAIL_PAYOFF_VIEW_KEY);
    }

    /// <summary>The mission of the campaign's order that comes after this many, or the empty text.</summary>
    public static string MissionAfter(int played)
    {
        var order = Order();
        return played < order.Count ? order[played] : "";
    }

    /// <summary>The mission after this one in the campaign's order, so that this one is played.</summary>
    static string NextAfter(string missionId)
    {
        var order =
            (
                ConfigurationManager.Instance.GetObjectValue(
                    MissionProgressionManager.MISSION_PROGRESSION_LIST_CONFIG_KEY,
                    null
                ) as JsonList
            )
                ?.OfType<string>()
                .ToList()
            ?? [];
        int index = order.IndexOf(missionId);
        return index >= 0 && index + 1 < order.Count ? order[index + 1] : "";
    }

    static List<string> Order() =>
        (
            ConfigurationManager.Instance.GetObjectValue(
                MissionProgressionManager.MISSION_PROGRESSION_LIST_CONFIG_KEY,
                null
            ) as JsonList
        )
            ?.OfType<string>()
            .ToList()
        ?? [];

    sealed record Run(ChallengeDefinition? CurrentChallenge, Dictionary<eFennikinId, int> Xp, int Bits) : IChallengeRun
    {
        public IReadOnlyDictionary<eFennikinId, int> CollectedXP => Xp;

        public IReadOnlyDictionary<Type, int> CollectedCurrency { get; } =
            new Dictionary<Type, int> { [typeof(BitCurrency)] = Bits };
    }
}
