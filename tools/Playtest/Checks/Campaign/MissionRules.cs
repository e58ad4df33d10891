/*
 * Checks the campaign's data against itself and yields one sentence for each broken rule.
 * MissionFaults looks at the missions, ConfigurationFaults at the ids that the configuration
 * names, and RankFaults at how the ranks fit the mission order. The three are lazy, need no
 * particular order and go on after a fault, so one run can list several. They share Missions,
 * Order and IsMission, which ask the manager singletons afresh at each use, so results follow what
 * those hold during enumeration.
 */
using Fennikins;
using Fennikins.Overworld;
using Fennikins.Overworld.Requirement;
using Tovan;

namespace Playtest;

/// <summary>What <see cref="CampaignCheck"/> asks of the missions, their order and the ranks.</summary>
static class MissionRules
{
    /// <summary>
    /// Stands outside the mission order: ConfigurationFaults excuses it from that list, and
    /// MissionFaults ties it to the event's own document instead.
    /// </summary>
    const string VexloMission = "VEXLO_MISSION";

    /// <summary>
    /// These are configuration keys, not mission ids: ConfigurationFaults looks up the value of
    /// each and expects that to be a mission's id.
    /// </summary>
    static readonly string[] MissionKeys =
    [
        FTUXConstants.CONFIG_KEY_FTUX_CHALLENGE_BUTTON,
        FTUXConstants.CONFIG_KEY_FTUX_CHALLENGE_FENNIK,
        FTUXConstants.CONFIG_KEY_FTUX_CHALLENGE_FIRST_GAME_PIECE,
        FTUXConstants.CONFIG_KEY_FTUX_CHALLENGE_AIMING,
        FTUXConstants.CONFIG_KEY_FTUX_CHALLENGE_SPECIAL,
        FTUXConstants.CONFIG_KEY_FTUX_CHALLENGE_TIMER,
        FTUXConstants.CONFIG_KEY_FTUX_SAME_ELEMENT,
        "FtuxMissionId_CP_Boosts",
        "FtuxMissionId_CP_SlotColor",
        "HiddenItemFTUX_Start_MissionId",
    ];

    static IReadOnlyList<MissionData> Missions => MissionDataManager.Instance.MissionDatas;

    /// <summary>
    /// A value that is missing or is no JSON list gives an empty order instead of an exception;
    /// ConfigurationFaults then reports the missions as left out.
    /// </summary>
    static List<string> Order =>
        [
            .. (
                ConfigurationManager.Instance.GetObjectValue(
                    MissionProgressionManager.MISSION_PROGRESSION_LIST_CONFIG_KEY,
                    null
                ) as JsonList
                ?? []
            ).Select(id => $"{id}"),
        ];

    public static bool IsMission(string? id) => MissionDataManager.Instance.GetMissionData(id) is not null;

    /// <summary>
    /// Requirements of other kinds are passed over. An id that two requirements name comes out
    /// twice.
    /// </summary>
    public static IEnumerable<string> UnknownMissionsOf(RequirementData requirements) =>
        requirements
            .GetRequirementsOfType<MissionProgressionRequirement>()
            .SelectMany(requirement => requirement.MissionIds)
            .Where(id => !IsMission(id));

    public static IEnumerable<string> MissionFaults()
    {
        foreach (var mission in Missions)
        {
            if (mission.LevelDataIds.Count == 0)
                yield return $"{mission} has no level";
            foreach (string id in UnknownMissionsOf(mission.GeneralRequirements))
                yield return $"{mission} waits for {id}, which is no mission";
        }
        foreach (var item in eQuestItem.ALL.Where(item => item != eQuestItem.NONE))
        {
            int givers = Missions.Count(mission => mission.MissionReward == item);
            // Exists counts a mission once, however many of its requirements name the item.
            int takers = Missions.Count(mission =>
                mission.GetQuestItemRequirements().Exists(each => each.QuestItem == item)
            );
            // With (0, 1) a mission would wait for an item that no mission gives; with (1, 0) the
            // item would serve no mission.
            if ((givers, takers) != (1, 1))
                yield return $"{item} is given by {givers} missions and wanted by {takers}";
        }
        // An id absent from the loaded missions comes back as null, which fails the type test too,
        // so absence and a wrong type give the same fault.
        if (
            GameDocument.BuiltIn("VexloEventA").Values[MissionData.SAVE_KEY_MISSION_ID] is not VexloMission
            || MissionDataManager.LoadImmediate("A").GetValueOrDefault(VexloMission) is not Fennikins.Vexlo.MissionData
        )
            yield return $"{VexloMission} is not Vexlo's mission both here and in VexloEventA.json";
    }

    public static IEnumerable<string> ConfigurationFaults()
    {
        var configuration = ConfigurationManager.Instance;
        foreach (string id in Order.Where(id => !IsMission(id)))
            yield return $"the order lists {id}, which is no mission";
        foreach (string id in Missions.Select(mission => mission.MissionId).Except([.. Order, VexloMission]))
            yield return $"the order leaves out {id}";
        foreach (string key in MissionKeys.Where(key => !IsMission(configuration.GetStringValue(key, ""))))
            yield return $"{key} names no mission";

        string firstPiece = configuration.GetStringValue(FTUXConstants.CONFIG_KEY_FTUX_CHALLENGE_FIRST_GAME_PIECE, "");
        if (!FTUXConstants.CanTriggerFtux(firstPiece, FTUXConstants.CONFIG_KEY_FTUX_CHALLENGE_AIMING))
            yield return "the first piece's mission does not teach aiming, so aiming would stay off";
    }

    public static IEnumerable<string> RankFaults()
    {
        var ranks = AvatarProgression.Instance.Ranks;
        // Pairs each rank with the one before it, so the first rank is only ever a predecessor and
        // is not tested here.
        foreach (var (before, rank) in ranks.Zip(ranks.Skip(1)))
        {
            // With 10 missions in the order, a requirement of 10 can still be met but 11 cannot.
            // Requirements of 3 and 3 in a row report the second rank.
            if (rank.RequirementForRank == before.RequirementForRank || rank.RequirementForRank > Order.Count)
                yield return $"rank {rank.RankNumber} is never the new rank";
            if (rank.Reward == eMysteryBoxType.NONE)
                yield return $"rank {rank.RankNumber} names no box";
        }
        foreach (string master in eOverworldNPCId.MASTERS.Except(ranks.Select(rank => rank.Master.Value)))
            yield return $"no rank leads to {master}";
        foreach (var rank in ranks.Where(rank => rank.Master != eOverworldNPCId.NONE))
        {
            // The requirement is a count of missions, used here as a zero-based index: after 5
            // missions, element 5 is the sixth, the next to play. Past the end it is null.
            string? next = Order.ElementAtOrDefault(rank.RequirementForRank);
            // Starting from NONE matters: ranks without a master are filtered out above, so a host
            // that the lookup leaves untouched cannot match and is reported.
            var (location, host) = (eLocationId.NONE, eOverworldNPCId.NONE);
            LocationManager.Instance.GetMissionInfo(next, ref location, ref host);
            if (host != rank.Master || MissionDataManager.Instance.GetMissionData(next) is not { IsMaster: true })
                yield return $"rank {rank.RankNumber} is not followed by a master mission of {rank.Master}";
        }
    }
}
