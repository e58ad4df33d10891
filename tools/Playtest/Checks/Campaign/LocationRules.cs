/*
 * Checks the loaded locations and their entities for faults that would break the campaign, and
 * words each one as a sentence. Faults gathers every rule's sentences into one list before it
 * returns, so the rules are independent and their order only sets the order of the report. The
 * rules read shared managers and change nothing. CampaignCheck then looks in the document for the
 * name that a sentence holds to give it a line, so a reworded message should keep its id.
 */
using Fennikins;
using Fennikins.Overworld;
using Fennikins.QuestSystem;
using Tovan;

namespace Playtest;

/// <summary>What <see cref="CampaignCheck"/> asks of the doors, the characters and the hidden spots.</summary>
static class LocationRules
{
    static IEnumerable<LocationData> Locations => LocationManager.Instance.Locations;
    static IEnumerable<EntityData> Entities => Locations.SelectMany(location => location.AllEntitiesDatas);

    public static IEnumerable<string> Faults() =>
        [
            .. RecordFaults(),
            .. ReachFaults(),
            .. Locations.SelectMany(location =>
                DoorFaults(location).Concat(HostFaults(location)).Select(fault => $"{location.LocationId}: {fault}")
            ),
            .. CastFaults(),
            .. SpotFaults(),
        ];

    /// <summary>
    /// Gives each repeated value once, however often it occurs: 3, 5, 3, 3 gives a single 3.
    /// </summary>
    static IEnumerable<T> Repeated<T>(IEnumerable<T> values)
        where T : notnull => values.CountBy(value => value).Where(count => count.Value > 1).Select(count => count.Key);

    static IEnumerable<string> RecordFaults()
    {
        // The reader drops a record of an unknown kind without a word.
        var document = GameDocument.BuiltIn(LocationManager.JSON_FILE_NAME).Values;
        // Compares the records written with the entities loaded. Sum skips nulls, so a location
        // without an ENTITIES list counts as zero. Only the totals are compared, so the fault
        // can't name the record.
        if (
            document.Values.Sum(location => ((location as JsonTable)?["ENTITIES"] as JsonList)?.Count)
            != Entities.Count()
        )
            yield return "a record is of an unknown kind, or in an unknown location";
        foreach (var id in eLocationId.ALL.Where(id => LocationManager.Instance.GetLocation(id).LocationId != id.Value))
            yield return $"{id} has another location's LOCATION_ID";
        // The extra 0 makes a single record with UniqueId 0 count as a repeat, so one test covers
        // both rules.
        foreach (int id in Repeated(Entities.Select(entity => entity.UniqueId).Append(0)))
            yield return $"the UniqueId {id} is not unique and above 0";

        var requirements = Entities
            .OfType<RequirementEntityData>()
            .Select(entity => entity.RequirementData)
            .Concat(
                Entities
                    .OfType<ChallengeEntityData>()
                    .SelectMany(host => host.MissionGroups, (_, group) => group.GroupRequirement)
            );
        foreach (string id in requirements.SelectMany(MissionRules.UnknownMissionsOf))
            yield return $"something waits for {id}, which is no mission";
    }

    static IEnumerable<string> ReachFaults()
    {
        // Walked once into a list, because each location is tested against it. One reached entity
        // is enough for a location to pass, and one with no entities can't pass.
        var reached = LocationManager.Instance.WalkEntities(eLocationId.HALLWAY_1, filtered: false).ToList();
        return Locations
            .Where(location => !location.AllEntitiesDatas.Exists(reached.Contains))
            .Select(location => $"{location.LocationId} is empty, or no doors lead to it");
    }

    static IEnumerable<string> DoorFaults(LocationData location)
    {
        foreach (var door in location.Doors)
        {
            var back = LocationManager
                .Instance.GetLocation(door.NextLocationId)
                .Doors.FirstOrDefault(each => each.NextLocationId == location.LocationId);
            // One locked side is allowed: a locked door from A to B passes if B's first door back
            // to A has no requirement.
            if (back is null || (door.RequirementData.HasRequirement && back.RequirementData.HasRequirement))
                yield return $"the door to {door.NextLocationId} has no open way back";
            // Position and spawn offset must have opposite signs: a door at X -8 with offset 2
            // gives -16 and passes, while 8 with 2 gives 16 and is a fault, as is a zero in
            // either.
            if (door.IsLocationEdgeDoor && door.Position.X * door.DEBUG_FinalSpawnOffset.X >= 0)
                yield return $"the edge door to {door.NextLocationId} does not lead inwards from an edge";
        }
        // The closing "_TO_" keeps HALLWAY_1 from also matching the keys of a HALLWAY_10.
        string prefix = location.LocationId + "_TO_";
        foreach (
            string reveal in SaveManager
                .NEW_OVERWORLD_DOOR_REVEAL_KEYS.Keys.Where(id => id.StartsWith(prefix, StringComparison.Ordinal))
                .Except(
                    location
                        .Doors.Where(door => door.RequirementData.HasRequirement)
                        .Select(door => prefix + door.NextLocationId)
                )
        )
            yield return $"{reveal} has a reveal, but is no locked door";
    }

    static IEnumerable<string> HostFaults(LocationData location)
    {
        var hosts = location.AllChallengeEntityDatas;
        // Records without missions are left out first, so a character may have others in this
        // location beside the one that offers missions.
        foreach (string npc in Repeated(hosts.Where(host => host.MissionIds.Count > 0).Select(host => host.NPCId)))
            yield return $"{npc} offers missions in two records";
        foreach (var host in hosts.Where(host => host.MissionGroups.Exists(group => group.MissionIds.Count == 0)))
            yield return $"{host.NPCId} has an empty group";
        foreach (string id in hosts.SelectMany(host => host.MissionIds).Where(id => !MissionRules.IsMission(id)))
            yield return $"{id} is no mission";
    }

    static IEnumerable<string> CastFaults()
    {
        var hosts = Entities.OfType<ChallengeEntityData>().ToList();
        foreach (string npc in eOverworldNPCId.ALL.Except(hosts.Select(host => host.NPCId)))
            yield return $"{npc} stands nowhere";
        // Hosts with the VEXLO lifetime are left out, so a mission may be offered by one of them
        // and by another host too. A mission listed twice in one group counts as a repeat.
        foreach (
            string id in Repeated(
                hosts
                    .Where(host => host.Lifetime != EntityData.eEntityLifetime.VEXLO)
                    .SelectMany(host => host.MissionGroups)
                    .SelectMany(group => group.MissionIds)
            )
        )
            yield return $"{id} is offered twice";
    }

    static IEnumerable<string> SpotFaults()
    {
        List<string> ids = [.. Entities.OfType<HiddenItemEntityData>().Select(spot => spot.HiddenItemId)];
        foreach (string id in Repeated(ids).Concat(ids.Where(id => id.Length == 0 || id.Contains(':'))))
            yield return $"the spot id \"{id}\" is repeated, or cannot be saved";
        if (!ids.Contains(HiddenItemEntityData.FTUX_SPOT_ID))
            yield return "the tutorial has no hidden spot";

        // Each requirement is paired with its task, because the kind of item stands on the
        // requirement but the number wanted on the task.
        var hunts = EventQuestManager
            .LoadImmediate()
            .SelectMany(quest => quest.QuestRequirements)
            .SelectMany(task => task.Requirements.OfType<ThemedHiddenItemRequirement>(), (task, hunt) => (task, hunt));
        foreach (var (task, hunt) in hunts)
        {
            var kind =
                eThemeHiddenItems.ALL.Find(each => each.Value == hunt.ThemedHiddenItem) ?? eThemeHiddenItems.NONE;
            // Each task is measured alone against all spots of its kind: with 4 spots, a task for
            // 5 is a fault, but two tasks for 3 both pass.
            if (ThemeHiddenItemManager.Instance.TotalItemsCount(kind) < task.TotalRequirement)
                yield return $"{task.Id} wants more of {kind} than there are spots";
        }
    }
}
