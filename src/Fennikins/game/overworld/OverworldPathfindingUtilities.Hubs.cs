namespace Fennikins.Overworld;

public static partial class OverworldPathfindingUtilities
{
    public static bool IsRoomContainedInLocation(eLocationId roomLocationID, eLocationId hubLocationID) =>
        roomLocationID == hubLocationID
        || RoomDoors(hubLocationID).Any(door => door.NextLocationId == roomLocationID.Value);

    public static eLocationId GetHubLocation(eLocationId roomLocationID) =>
        eLocationId.HUB_LOCATIONS.FirstOrDefault(hub => IsRoomContainedInLocation(roomLocationID, hub))
        ?? eLocationId.NONE;

    public static ChallengeEntityData? GetMasterChallengeForLocation(eLocationId location, bool checkDoors)
    {
        List<ChallengeEntityData> allMasters = [];
        GetAllMasterChallengesForLocation(location, checkDoors, ref allMasters);
        return AvatarProgression.Instance.GetNextMaster(allMasters);
    }

    /// <summary>Appends the location's masters, then those of the rooms behind its doors.</summary>
    /// <param name="checkDoors">Whether the rooms behind the location's doors count too.</param>
    public static void GetAllMasterChallengesForLocation(
        eLocationId location,
        bool checkDoors,
        ref List<ChallengeEntityData> allMasters
    ) =>
        allMasters.AddRange(
            Characters(location, checkDoors).Where(host => host.MissionDatas.Exists(mission => mission.IsMaster))
        );

    /// <summary>The character with that id in the location, or else in the rooms behind its doors.</summary>
    /// <param name="checkDoors">Whether the rooms behind the location's doors count too.</param>
    public static ChallengeEntityData? GetChallengeForIDInHUBLocation(
        eLocationId hubLocation,
        int uniqueId,
        bool checkDoors
    ) => Characters(hubLocation, checkDoors).FirstOrDefault(host => host.UniqueId == uniqueId);

    static IEnumerable<ChallengeEntityData> Characters(eLocationId location, bool withRooms) =>
        (withRooms ? RoomDoors(location) : [])
            .Select(door => (eLocationId)door.NextLocationId)
            .Prepend(location)
            .SelectMany(id => Locations.GetLocation(id).AllChallengeEntityDatas);

    static IEnumerable<DoorEntityData> RoomDoors(eLocationId location) =>
        Locations.GetLocation(location).Doors.Where(door => !eLocationId.HUB_LOCATIONS.Contains(door.NextLocationId));
}
