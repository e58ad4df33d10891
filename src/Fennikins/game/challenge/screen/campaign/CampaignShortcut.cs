namespace Fennikins.Challenge;

/// <summary>
/// Stands in for the overworld, the dialog, the preparation and the collection screens until they exist: it gives
/// the player what those screens would have given by now and puts together the next challenge.
/// </summary>
public static class CampaignShortcut
{
    /// <summary>Opens the boxes won so far, and picks an avatar if none was chosen yet.</summary>
    public static void CatchUp()
    {
        if (AvatarProgression.Instance.PlayerId == eOverworldPlayerId.NONE)
            AvatarProgression.Instance.PlayerId = eOverworldPlayerId.ALL[0];
        if (
            MysteryBoxProbabilityManager.Instance.MysteryBoxAttemptCount == 0
            && StoreUtilities.GetUnlockedFenniks().Count == 0
        )
            StoreUtilities.UnlockNextRewardFennik(FTUXConstants.FIRST_BOX_TYPE);
        foreach (eMysteryBoxType kind in eMysteryBoxType.ALL)
        {
            for (int left = MysteryBoxCurrencyManager.GetFundsAmount(kind); left > 0; left--)
            {
                if (MysteryBoxProbabilityManager.Instance.GetNextReward(kind) is not { } reward)
                    break;
                StoreUtilities.UnlockFennik(reward.FennikId);
                MysteryBoxProbabilityManager.Instance.OnRewardGiven(kind);
                MysteryBoxCurrencyManager.SetTotalFunds(left - 1, kind);
            }
        }
    }

    /// <summary>
    /// The next unfinished mission with the best rested team for its slots, or, when no team fits it yet, the last
    /// won mission again. None when the campaign is over.
    /// </summary>
    public static ChallengeDefinition? NextChallenge()
    {
        MissionProgressionManager progress = MissionProgressionManager.Instance;
        if (progress.GetNextMissionID() is not { Length: > 0 } nextId)
            return null;
        if (MissionDataManager.Instance.GetMissionData(nextId) is not { } next)
            return null;
        return Build(next) ?? (LastWon(nextId) is { } replay ? Build(replay) : null);
    }

    static MissionData? LastWon(string nextId)
    {
        var order =
            ConfigurationManager.Instance.GetObjectValue(MissionProgressionManager.MISSION_PROGRESSION_LIST_CONFIG_KEY)
            as JsonList;
        List<string> ids = order?.OfType<string>().ToList() ?? [];
        int index = ids.IndexOf(nextId);
        return index > 0 ? MissionDataManager.Instance.GetMissionData(ids[index - 1]) : null;
    }

    static ChallengeDefinition? Build(MissionData mission)
    {
        foreach (QuestItemRequirement wanted in mission.GetQuestItemRequirements())
            AvatarProgression.Instance.CompleteQuest(wanted.QuestItem);
        // Until the preparation screen can revive them, tired fenniks come along rather than leave a slot empty.
        if ((PickTeam(mission, restedOnly: true) ?? PickTeam(mission, restedOnly: false)) is not { } team)
            return null;
        foreach (eFennikinId id in team)
            FennikinProgressionManager.Instance.GetFennikProgression(id)?.ResetFatigue();

        var (location, npc) = (eLocationId.NONE, eOverworldNPCId.NONE);
        LocationManager.Instance.GetMissionInfo(mission.MissionId, ref location, ref npc);
        AvatarProgression.Instance.Location = location;
        return ChallengeDefinition.CreateChallenge(
            location,
            npc,
            mission,
            InBoardOrder(team),
            [.. ChallengeDefinition.DEFAULT_BOOST_LIST]
        );
    }

    /// <summary>A mission lists its slots middle, left, right; the board takes them left to right.</summary>
    static List<string> InBoardOrder(List<eFennikinId> team) =>
        [.. new[] { 1, 0, 2 }.Select(slot => (team.ElementAtOrDefault(slot) ?? eFennikinId.NONE).Value)];

    /// <summary>The most experienced fennik that fits each slot; the choosiest slot picks first.</summary>
    static List<eFennikinId>? PickTeam(MissionData mission, bool restedOnly)
    {
        int slots = Math.Max(1, mission.SlotRequirements.Count);
        eFennikinId[] team = [.. Enumerable.Repeat(eFennikinId.NONE, slots)];
        List<eFennikinId> rested = StoreUtilities
            .GetUnlockedFenniks()
            .FindAll(id =>
                !restedOnly || FennikinProgressionManager.Instance.GetFennikProgression(id) is { IsFatigued: false }
            );
        IEnumerable<int> order = Enumerable
            .Range(0, slots)
            .OrderByDescending(slot => mission.SlotRequirements.ElementAtOrDefault(slot)?.AllRequirements.Count ?? 0);
        foreach (int slot in order)
        {
            FennikRequirementData? wants = mission.SlotRequirements.ElementAtOrDefault(slot);
            eFennikinId? pick = rested
                .Except(team)
                .Where(id => wants is null || wants.AllRequirements.All(requirement => requirement.Qualifies(id)))
                .OrderByDescending(id => FennikinProgressionManager.Instance.GetFennikProgression(id)?.TotalExp ?? 0)
                .FirstOrDefault();
            if (pick is null)
                return null;
            team[slot] = pick;
        }
        return [.. team];
    }
}
