namespace Fennikins.Overworld;

/// <summary>
/// Depth-first searches over the locations and their doors. A path is the start location's door, one door for each
/// location passed, and last the character.
/// </summary>
public static partial class OverworldPathfindingUtilities
{
    static LocationManager Locations => LocationManager.Instance;

    /// <summary>Empty when the next mission cannot be reached; none when nobody offers it.</summary>
    public static List<EntityData>? GetPathToNextMission(eLocationId currentLocation)
    {
        eLocationId location = eLocationId.NONE;
        eOverworldNPCId npc = eOverworldNPCId.NONE;
        Locations.GetMissionInfo(MissionProgressionManager.Instance.GetNextMissionID(), ref location, ref npc);
        return location == eLocationId.NONE ? null : GetPathToChallengeEntity(npc, location, currentLocation);
    }

    /// <summary>To the character in the first location where it can be reached.</summary>
    public static List<EntityData>? GetPathToChallengeEntity(
        eOverworldNPCId challengeEntity,
        eLocationId currentLocation
    ) =>
        eLocationId
            .ALL.Select(location => GetPathToChallengeEntity(challengeEntity, location, currentLocation))
            .FirstOrDefault(path => path.Count > 0);

    /// <summary>Empty when there is no way.</summary>
    public static List<EntityData> GetPathToChallengeEntity(
        eOverworldNPCId challengeEntity,
        eLocationId entityLocation,
        eLocationId currentLocation
    )
    {
        HashSet<eLocationId> visited = [];
        return Search(currentLocation) ?? [];

        List<EntityData>? Search(eLocationId location)
        {
            if (!visited.Add(location))
                return null;
            if (location == entityLocation)
                return
                    Present<ChallengeEntityData>(location).FirstOrDefault(each => each.NPCId == challengeEntity.Value)
                        is { } found
                    ? [found]
                    : null;
            foreach (DoorEntityData door in Present<DoorEntityData>(location))
            {
                if (Search(door.NextLocationId) is { } rest)
                    return [door, .. rest];
            }
            return null;
        }
    }

    public static ChallengeEntityData? FindChallengeEntity(
        eOverworldNPCId challengeEntity,
        eLocationId entityLocation,
        eLocationId currentLocation
    ) =>
        GetPathToChallengeEntity(challengeEntity, entityLocation, currentLocation).LastOrDefault()
        as ChallengeEntityData;

    /// <summary>To the completed mission whose replay pays the most experience; of equals, the nearest.</summary>
    public static List<EntityData>? GetPathToHighestXPChallenge(eLocationId locationID)
    {
        var replays =
            from location in eLocationId.ALL
            from host in Present<ChallengeEntityData>(location)
            from mission in host.MissionDatas
            let progress = ProgressOf(mission)
            where progress.IsCompleted && mission.AreRequirementsMet()
            let path = GetPathToChallengeEntity(host.NPCId, location, locationID)
            where path.Count > 0
            orderby mission.GetXPReward(progress.NumberOfTimesCompleted) descending, path.Count
            select path;
        return replays.FirstOrDefault();
    }

    /// <summary>The location's characters, once for each open mission, and its doors that lead to an open mission.</summary>
    public static List<EntityData> GetNextUnlockedEntityDatas(string locationId)
    {
        HashSet<eLocationId> visited = [locationId];
        return
        [
            .. Present<ChallengeEntityData>(locationId).SelectMany(host => OpenMissions(host).Select(_ => host)),
            .. Present<DoorEntityData>(locationId)
                .Where(door => PathToOpenMission(door.NextLocationId, visited, excluded: []) is not null),
        ];
    }

    /// <summary>One path for each of the location's entities that is, or leads to, an open mission.</summary>
    public static List<List<EntityData>> GetNextUnlockedEntityDatasWithPaths(string locationId)
    {
        List<List<EntityData>> paths = [];
        for (int searches = GetNextUnlockedEntityDatas(locationId).Count; searches > 0; searches--)
        {
            if (PathToOpenMission(locationId, visited: [], excluded: [.. paths.Select(path => path[0])]) is { } path)
                paths.Add(path);
        }
        return paths;
    }

    /// <summary>The location's first character with an open mission, or else its first door towards one.</summary>
    public static EntityData? GetNextUnlockedEntityData(string locationId, List<EntityData>? excludeList = null) =>
        PathToOpenMission(locationId, visited: [], excludeList ?? [])?[0];

    /// <summary>False while any door that leads into the location is locked.</summary>
    public static bool IsLocationUnlocked(eLocationId locationId) =>
        Locations
            .Locations.SelectMany(location => location.Doors)
            .All(door => door.NextLocationId != locationId.Value || door.AreRequirementsMet());

    /// <summary>Looks in the location and in the rooms behind its open doors.</summary>
    public static bool DoesLocationHaveAvailableChallenges(
        eLocationId locationId,
        ref ChallengeEntityData? challengeData,
        ICollection<string>? NPCsToIgnore = null
    )
    {
        LocationData location = Locations.GetLocation(locationId);
        ChallengeEntityData? found = location
            .AllChallengeEntityDatas.Where(host => host.AreRequirementAchievable())
            .Concat(
                RoomDoors(locationId)
                    .Where(door => door.AreRequirementsMet())
                    .SelectMany(door => Present<ChallengeEntityData>(door.NextLocationId))
            )
            .FirstOrDefault(host => NPCsToIgnore?.Contains(host.NPCId) != true && OpenMissions(host).Any());
        challengeData = found ?? challengeData;
        return found is not null;
    }

    static List<EntityData>? PathToOpenMission(
        eLocationId location,
        HashSet<eLocationId> visited,
        List<EntityData> excluded
    )
    {
        if (!visited.Add(location))
            return null;
        if (
            Present<ChallengeEntityData>(location)
                .FirstOrDefault(host => !excluded.Contains(host) && OpenMissions(host).Any()) is
            { } found
        )
            return [found];
        foreach (DoorEntityData door in Present<DoorEntityData>(location).Where(door => !excluded.Contains(door)))
        {
            if (PathToOpenMission(door.NextLocationId, visited, excluded: []) is { } rest)
                return [door, .. rest];
        }
        return null;
    }

    static IEnumerable<T> Present<T>(eLocationId location) =>
        Locations.GetLocationFiltered(location)?.AllEntitiesDatas.OfType<T>() ?? [];

    static IEnumerable<MissionData> OpenMissions(ChallengeEntityData host) =>
        host.MissionDatas.Where(mission => mission.AreRequirementsAchievable() && !ProgressOf(mission).IsCompleted);

    static MissionProgressionData ProgressOf(MissionData mission) =>
        MissionProgressionManager.Instance.GetMissionProgression(mission.MissionId);
}
