using Fennikins;
using Fennikins.Challenge;
using Fennikins.Overworld;
using Fennikins.Overworld.Requirement;
using Fennikins.Utilities;
using Tovan;

namespace Playtest;

/// <summary>
/// The next mission's challenge put together as the preparation would hand it on, for tests of the board and the
/// payoff that start there without walking the road.
/// </summary>
public static class ReadyChallenge
{
    /// <summary>The next unfinished mission with the most experienced rested team for its slots; none at the end.</summary>
    public static ChallengeDefinition? Next()
    {
        if (MissionProgressionManager.Instance.GetNextMissionID() is not { Length: > 0 } nextId)
            return null;
        if (MissionDataManager.Instance.GetMissionData(nextId) is not { } mission)
            return null;
        foreach (QuestItemRequirement wanted in mission.GetQuestItemRequirements())
            AvatarProgression.Instance.CompleteQuest(wanted.QuestItem);
        if ((PickTeam(mission, restedOnly: true) ?? PickTeam(mission, restedOnly: false)) is not { } team)
            return null;
        foreach (eFennikinId id in team)
            FennikinProgressionManager.Instance.GetFennikProgression(id)?.ResetFatigue();
        var (location, npc) = (eLocationId.NONE, eOverworldNPCId.NONE);
        LocationManager.Instance.GetMissionInfo(mission.MissionId, ref location, ref npc);
        AvatarProgression.Instance.Location = location;
        // A mission lists its slots middle, left, right; the board takes them left to right.
        List<string> board =
        [
            .. new[] { 1, 0, 2 }.Select(slot => (team.ElementAtOrDefault(slot) ?? eFennikinId.NONE).Value),
        ];
        return ChallengeDefinition.CreateChallenge(
            location,
            npc,
            mission,
            board,
            [.. ChallengeDefinition.DEFAULT_BOOST_LIST]
        );
    }

    /// <summary>The most experienced fennik that fits each slot; the choosiest slot picks first.</summary>
    static List<eFennikinId>? PickTeam(MissionData mission, bool restedOnly)
    {
        int slots = Math.Max(1, mission.SlotRequirements.Count);
        eFennikinId[] team = [.. Enumerable.Repeat(eFennikinId.NONE, slots)];
        List<eFennikinId> owned = StoreUtilities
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
            eFennikinId? pick = owned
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
