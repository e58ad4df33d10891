using Fennikins;
using Fennikins.Challenge;
using Fennikins.Challenge.Payoff;
using Fennikins.MysteryBoxes.Probabilities;
using Fennikins.Overworld;
using Fennikins.Utilities;
using Tovan;

namespace Playtest;

/// <summary>
/// Plays the campaign of a running game without its screens. It walks only through open doors, wins every challenge
/// without a pickup or a bonus, opens its boxes and buys levels with the bits that it has earned.
/// </summary>
public sealed class CampaignPlayer
{
    /// <summary>A mission that takes more replays than this to unlock is a grind.</summary>
    public const int MostReplays = 3;

    MissionData? m_LastWon;

    /// <summary>The missions that barred the way until an earlier one had been replayed.</summary>
    public List<string> BlockingMissions { get; } = [];

    static AvatarProgression Avatar => AvatarProgression.Instance;
    static MysteryBoxProbabilityManager Boxes => MysteryBoxProbabilityManager.Instance;
    static FennikinLevellingManager Levelling => FennikinLevellingManager.Instance;

    /// <summary>Follows the configured order until this mission is the next one, or to the end.</summary>
    /// <exception cref="PlaytestException">The campaign cannot be played any further.</exception>
    public void PlayUntil(string missionId = "")
    {
        // The player chose an avatar on the title screen before any of this.
        if (Avatar.PlayerId == eOverworldPlayerId.NONE)
            Avatar.PlayerId = eOverworldPlayerId.ALL[0];
        if (Boxes.MysteryBoxAttemptCount == 0)
            StoreUtilities.UnlockNextRewardFennik(FTUXConstants.FIRST_BOX_TYPE);
        while (MissionProgressionManager.Instance.GetNextMissionID() is { Length: > 0 } next && next != missionId)
            Play(MissionDataManager.Instance.GetMissionData(next) ?? throw Stuck(next, "is no mission"));
        BookMapReveals();
    }

    /// <summary>The map has shown the reveal of every hub that the overworld opened on the way.</summary>
    static void BookMapReveals() =>
        SaveManager.Instance.UnlockedMapLocation = Math.Max(
            SaveManager.Instance.UnlockedMapLocation,
            eLocationId.HUB_LOCATIONS.Count(OverworldPathfindingUtilities.IsLocationUnlocked)
        );

    /// <summary>Replays the last won mission, as a player must, until some team fits this one's slots.</summary>
    public void TrainFor(string missionId) =>
        TrainTeam(MissionDataManager.Instance.GetMissionData(missionId) ?? throw Stuck(missionId, "is no mission"));

    static PlaytestException Stuck(object mission, string reason) => new($"{mission} {reason}");

    static FennikinProgression ProgressOf(eFennikinId id) =>
        FennikinProgressionManager.Instance.GetFennikProgression(id) ?? throw Stuck(id, "is no fennik");

    static (eLocationId, eOverworldNPCId) WalkTo(MissionData mission)
    {
        var (location, npc) = (eLocationId.NONE, eOverworldNPCId.NONE);
        LocationManager.Instance.GetMissionInfo(mission.MissionId, ref location, ref npc);
        if (
            OverworldPathfindingUtilities.GetPathToChallengeEntity(npc, location, Avatar.Location).LastOrDefault()
                is not ChallengeEntityData host
            || !host.MissionDatas.Contains(mission)
        )
            throw Stuck(mission, "is not offered within reach when its turn comes");
        Avatar.Location = location;
        return (location, npc);
    }

    /// <summary>The strongest fennik that fits, for each slot; the choosiest slot picks first.</summary>
    public static List<eFennikinId> PickTeam(MissionData mission, Func<eFennikinId, bool>? prefer = null)
    {
        List<eFennikinId> team = [];
        foreach (var slot in mission.SlotRequirements.OrderByDescending(slot => slot.AllRequirements.Count))
        {
            team.AddRange(
                StoreUtilities
                    .GetUnlockedFenniks()
                    .Except(team)
                    .Where(id => slot.AllRequirements.All(requirement => requirement.Qualifies(id)))
                    .OrderByDescending(id => (prefer?.Invoke(id), FennikStrength.Now(id), ProgressOf(id).TotalExp))
                    .Take(1)
                    .ToList()
            );
        }
        return team;
    }

    /// <summary>Whether only its level keeps the fennik out of one of the mission's slots.</summary>
    public static bool NeedsTraining(eFennikinId id, MissionData mission) =>
        FennikinDataManager.Instance.GetFennikData(id) is { } fennik
        && mission.SlotRequirements.Exists(slot =>
            slot.AllRequirements.All(each => MissionProgressionManager.CanMeetRequirement(fennik, each))
            && !slot.AllRequirements.All(each => each.Qualifies(id))
        );

    static void Win(MissionData mission, List<eFennikinId> team)
    {
        var (location, npc) = WalkTo(mission);
        var challenge = ChallengeDefinition.CreateChallenge(
            location,
            npc,
            mission,
            team.ConvertAll(id => id.Value),
            []
        );
        var payoff = new SuccessPayoffDefinition();
        payoff.Initialize(new PlainWin(challenge));
        if (!payoff.ProgressionData.IsCompleted || payoff.ProgressionData.MissionId != mission.MissionId)
            throw Stuck(mission, "does not count as completed when it is won");

        team.ForEach(BuyLevels);
        if (mission.MissionReward != eQuestItem.NONE)
            Avatar.AddQuestItem(mission.MissionReward);
        OpenBoxes();
    }

    static void BuyLevels(eFennikinId id)
    {
        while (
            Levelling.IsReadyToLevel(FennikinDataManager.Instance.RarityOf(id), ProgressOf(id))
            && BitCurrencyManager.SpendFunds("Level", Levelling.GetCostToLevelUp(id, typeof(BitCurrency)))
            && Levelling.LevelUpFennikin(id)
        )
            GameEvents.Fire(sender: null, new CueEvents.OnFennikLevelUp(null));
    }

    static void OpenBoxes()
    {
        foreach (var kind in eMysteryBoxType.ALL)
        {
            for (int left = MysteryBoxCurrencyManager.GetFundsAmount(kind); left > 0; left--)
            {
                StoreUtilities.UnlockFennik(
                    Boxes.GetNextReward(kind)?.FennikId ?? throw Stuck(kind, "boxes are empty")
                );
                Boxes.OnRewardGiven(kind);
                MysteryBoxCurrencyManager.SetTotalFunds(left - 1, kind);
            }
        }
    }

    void Play(MissionData mission)
    {
        WalkTo(mission);
        if (!mission.GeneralRequirements.AreRequirementsAchievable())
            throw Stuck(mission, "asks for a rank, an item or a mission that the player lacks by then");
        mission.GetQuestItemRequirements().ForEach(wanted => Avatar.CompleteQuest(wanted.QuestItem));
        if (!mission.AreRequirementsMet())
            BlockingMissions.Add(mission.MissionId);

        Win(mission, TrainTeam(mission));
        m_LastWon = mission;
        if (FTUXConstants.IsFTUXDialog() && Avatar.CurrentRank.RankNumber > 1)
            SaveManager.Instance.SkipLumafrostFTUX();
    }

    List<eFennikinId> TrainTeam(MissionData mission)
    {
        for (int replays = 0; ; replays++)
        {
            var team = PickTeam(mission);
            if (team.Count == mission.SlotRequirements.Count)
                return team;
            if (replays == MostReplays || m_LastWon is null)
                throw Stuck(mission, "has a slot that no fennik can fill by then");
            Win(m_LastWon, PickTeam(m_LastWon, prefer: id => NeedsTraining(id, mission)));
        }
    }

    sealed record PlainWin(ChallengeDefinition? CurrentChallenge) : IChallengeRun
    {
        public IReadOnlyDictionary<eFennikinId, int> CollectedXP { get; } = new Dictionary<eFennikinId, int>();
        public IReadOnlyDictionary<Type, int> CollectedCurrency { get; } = new Dictionary<Type, int>();
    }
}
