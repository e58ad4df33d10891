namespace Fennikins.Overworld;

/// <summary>
/// Depth-first searches over the locations and their doors. A path is the start location's door, one door for each
/// location passed, and last the character.
/// </summary>
public static partial class OverworldPathfindingUtilities
{
    static LocationManager Locations => LocationManager.Instance;

    // Shared by every search, so searches run one at a time.
    static readonly List<string> m_VisitedLocations = [];
    static List<EntityData> m_OpenEntityData = [];
    static readonly List<EntityData> m_PathToEntityData = [];

    /// <summary>Empty when the next mission cannot be reached; none when nobody offers it.</summary>
    public static List<EntityData>? GetPathToNextMission(eLocationId currentLocation)
    {
        eLocationId location = eLocationId.NONE;
        eOverworldNPCId npc = eOverworldNPCId.NONE;
        Locations.GetMissionInfo(MissionProgressionManager.Instance.GetNextMissionID(), ref location, ref npc);
        return location == eLocationId.NONE && npc == eOverworldNPCId.NONE
            ? null
            : GetPathToChallengeEntity(npc, location, currentLocation);
    }

    /// <summary>To the character in the first location where it can be reached.</summary>
    public static List<EntityData>? GetPathToChallengeEntity(
        eOverworldNPCId challengeEntity,
        eLocationId currentLocation
    )
    {
        foreach (var location in eLocationId.ALL)
        {
            if (GetPathToChallengeEntity(challengeEntity, location, currentLocation) is { Count: > 0 } path)
                return path;
        }
        return null;
    }

    /// <summary>The start location's door first, the character last; empty when there is no way.</summary>
    public static List<EntityData> GetPathToChallengeEntity(
        eOverworldNPCId challengeEntity,
        eLocationId entityLocation,
        eLocationId currentLocation
    )
    {
        m_PathToEntityData.Clear();
        m_VisitedLocations.Clear();
        FindChallengeEntity(challengeEntity, entityLocation, currentLocation);
        m_PathToEntityData.Reverse();
        return [.. m_PathToEntityData];
    }

    /// <summary>
    /// Depth first; builds the path backwards, the character first. The doors of the character's own location are
    /// not followed.
    /// </summary>
    public static ChallengeEntityData? FindChallengeEntity(
        eOverworldNPCId challengeEntity,
        eLocationId entityLocation,
        eLocationId currentLocation
    )
    {
        if (m_VisitedLocations.Contains(currentLocation.Value))
            return null;
        m_VisitedLocations.Add(currentLocation.Value);

        var records = SortedRecords(currentLocation);
        if (currentLocation == entityLocation)
        {
            var target = records
                .OfType<ChallengeEntityData>()
                .FirstOrDefault(each => each.NPCId == challengeEntity.Value);
            if (target is not null)
                m_PathToEntityData.Add(target);
            return target;
        }
        foreach (DoorEntityData door in records.OfType<DoorEntityData>())
        {
            if (FindChallengeEntity(challengeEntity, entityLocation, door.NextLocationId) is { } found)
            {
                m_PathToEntityData.Add(door);
                return found;
            }
        }
        return null;
    }

    /// <summary>To the completed mission whose replay pays the most experience; of equals, the nearest.</summary>
    public static List<EntityData>? GetPathToHighestXPChallenge(eLocationId locationID)
    {
        List<EntityData> bestPath = [];
        MissionData? bestMission = null;
        int bestAmount = 0;
        foreach (var location in eLocationId.ALL)
        foreach (var host in Present<ChallengeEntityData>(location))
        foreach (var mission in host.MissionDatas)
        {
            var progress = ProgressOf(mission);
            if (!progress.IsCompleted || !mission.AreRequirementsMet())
                continue;
            int amount = mission.GetXPReward(progress.NumberOfTimesCompleted);
            if (bestMission is null || amount > bestAmount)
            {
                (bestMission, bestAmount) = (mission, amount);
                bestPath = GetPathToChallengeEntity(host.NPCId, location, locationID);
            }
            else if (amount == bestAmount)
            {
                // A way that cannot be walked never counts as the shorter one, and gives way to one that can.
                var path = GetPathToChallengeEntity(host.NPCId, location, locationID);
                if (path.Count > 0 && (path.Count < bestPath.Count || bestPath.Count == 0))
                    (bestMission, bestPath) = (mission, path);
            }
        }
        return bestPath.Count > 0 ? bestPath : null;
    }

    /// <summary>
    /// The location's characters, once for each open mission, and its doors that lead to an open mission. The list is
    /// emptied by the next call.
    /// </summary>
    public static List<EntityData> GetNextUnlockedEntityDatas(string locationId)
    {
        m_VisitedLocations.Clear();
        m_OpenEntityData.Clear();
        m_OpenEntityData = [];
        GetNextUnlockedEntityData(locationId, isInitialCall: true, path: null, excludeList: null);
        return m_OpenEntityData;
    }

    /// <summary>One path for each of the location's entities that is, or leads to, an open mission.</summary>
    public static List<List<EntityData>> GetNextUnlockedEntityDatasWithPaths(string locationId)
    {
        List<List<EntityData>> result = [];
        var open = GetNextUnlockedEntityDatas(locationId);
        List<EntityData?> exclusions = [];
        for (int i = 0; i < open.Count; i++)
        {
            List<EntityData> path = [];
            m_VisitedLocations.Clear();
            exclusions.Add(GetNextUnlockedEntityData(locationId, isInitialCall: true, path, exclusions));
            if (path.Count > 0)
            {
                path.Reverse();
                result.Add(path);
            }
        }
        return result;
    }

    /// <summary>Starts a search of its own: the next one sees every location again.</summary>
    public static void ClearVisitedLocations() => m_VisitedLocations.Clear();

    /// <summary>
    /// The location's first character with an open mission, or else its first door towards one. An initial call
    /// without a path collects every such entity instead. A path is filled from the character back to the start.
    /// </summary>
    public static EntityData? GetNextUnlockedEntityData(
        string locationId,
        bool isInitialCall,
        List<EntityData>? path,
        List<EntityData?>? excludeList
    )
    {
        if (m_VisitedLocations.Contains(locationId))
            return null;
        m_VisitedLocations.Add(locationId);

        bool collect = isInitialCall && path is null;
        foreach (var record in SortedRecords(locationId))
        {
            if (excludeList is not null && excludeList.Contains(record))
                continue;
            if (record is ChallengeEntityData challenge && challenge.AreRequirementsMet())
            {
                foreach (var _ in OpenMissions(challenge))
                {
                    if (!collect)
                    {
                        path?.Add(challenge);
                        return challenge;
                    }
                    m_OpenEntityData.Add(challenge);
                }
            }
            else if (
                record is DoorEntityData door
                && GetNextUnlockedEntityData(door.NextLocationId, false, path, null) is not null
            )
            {
                if (!collect)
                {
                    path?.Add(door);
                    return door;
                }
                m_OpenEntityData.Add(door);
            }
        }
        return null;
    }

    /// <summary>False while any door that leads into the location is locked.</summary>
    public static bool IsLocationUnlocked(eLocationId locationId)
    {
        foreach (var location in eLocationId.ALL)
        foreach (var door in Locations.GetLocation(location).Doors)
        {
            if (door.NextLocationId == locationId.Value && !door.AreRequirementsMet())
                return false;
        }
        return true;
    }

    /// <summary>Looks in the location and in the rooms behind its open doors.</summary>
    public static bool DoesLocationHaveAvailableChallenges(
        eLocationId locationId,
        ref ChallengeEntityData? challengeData,
        ICollection<string>? NPCsToIgnore
    )
    {
        foreach (var record in Locations.GetLocation(locationId).AllEntitiesDatas)
        {
            if (record is ChallengeEntityData host)
            {
                if (host.AreRequirementAchievable() && IsOpen(host))
                {
                    challengeData = host;
                    return true;
                }
            }
            else if (
                record is DoorEntityData door
                && door.AreRequirementsMet()
                && !eLocationId.HUB_LOCATIONS.Contains(door.NextLocationId)
                && Present<ChallengeEntityData>(door.NextLocationId).FirstOrDefault(IsOpen) is { } behind
            )
            {
                challengeData = behind;
                return true;
            }
        }
        return false;

        bool IsOpen(ChallengeEntityData host) => NPCsToIgnore?.Contains(host.NPCId) != true && OpenMissions(host).Any();
    }

    /// <summary>The location's live records: characters first, doors last.</summary>
    static List<EntityData> SortedRecords(eLocationId location)
    {
        List<EntityData> records = [.. Locations.GetLocationFiltered(location)?.AllEntitiesDatas ?? []];
        // Stable, so records of one kind keep their file order and a search finds the same first one every run.
        records.StableSort((a, b) => a.CompareTo(b));
        return records;
    }

    static IEnumerable<T> Present<T>(eLocationId location) =>
        Locations.GetLocationFiltered(location)?.AllEntitiesDatas.OfType<T>() ?? [];

    static IEnumerable<MissionData> OpenMissions(ChallengeEntityData host) =>
        host.MissionDatas.Where(mission => mission.AreRequirementsAchievable() && !ProgressOf(mission).IsCompleted);

    static MissionProgressionData ProgressOf(MissionData mission) =>
        MissionProgressionManager.Instance.GetMissionProgression(mission.MissionId);
}
