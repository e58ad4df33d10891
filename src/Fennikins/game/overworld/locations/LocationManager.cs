namespace Fennikins.Overworld;

/// <summary>The twelve locations, from the document "Locations".</summary>
public sealed class LocationManager : Singleton<LocationManager>
{
    public const string JSON_FILE_NAME = "Locations";
    public const string JSON_VERSION_KEY = GameDocument.JSON_VERSION_KEY;

    /// <summary>The version that the location editing tools write.</summary>
    public const int SERIALIZATION_VERSION = 0;

    /// <summary>The location editing tools write indented JSON, to be read and reviewed.</summary>
    public const bool IS_HUMAN_READABLE = true;

    OrderedDictionary<eLocationId, LocationData> m_Locations = [];

    /// <summary>Unfiltered, in the order of <see cref="eLocationId.ALL"/>.</summary>
    public IEnumerable<LocationData> Locations => m_Locations.Values;

    public override void Initialize()
    {
        base.Initialize();
        LoadLocations();
    }

    /// <summary>The location as loaded; an empty one for an id that has none.</summary>
    public LocationData GetLocation(eLocationId locationId) =>
        m_Locations.GetValueOrDefault(locationId) ?? new LocationData(locationId);

    /// <summary>A copy with only the entities that are there now.</summary>
    public LocationData? GetLocationFiltered(eLocationId locationId)
    {
        if (!m_Locations.TryGetValue(locationId, out LocationData? location))
        {
            Detovan.LogError($"{locationId} does not exist in the hashtable");
            return null;
        }
        var copy = new LocationData(location);
        copy.Filter();
        return copy;
    }

    /// <summary>Where a mission is offered. Both results stay as they are when nobody offers it.</summary>
    public void GetMissionInfo(string? missionId, ref eLocationId locationId, ref eOverworldNPCId npcId)
    {
        if (string.IsNullOrEmpty(missionId))
            return;
        foreach (eLocationId id in m_Locations.Keys)
        {
            if (GetChallengeEntity(id, npcId: null, missionId) is not { } host)
                continue;
            (locationId, npcId) = (id, host.NPCId);
            return;
        }
    }

    /// <summary>The location's first character that fits, unfiltered. An empty argument fits any.</summary>
    public ChallengeEntityData? GetChallengeEntity(eLocationId locationId, string? npcId, string? missionId) =>
        GetLocation(locationId)
            .AllChallengeEntityDatas.Find(entity =>
                (string.IsNullOrEmpty(npcId) || entity.NPCId == npcId)
                && (string.IsNullOrEmpty(missionId) || entity.MissionIds.Contains(missionId))
            );

    /// <summary>A character's records in every unlocked location.</summary>
    public List<ChallengeEntityData> GetAvailableEntitiesForMission(eOverworldNPCId npcId) =>
        [
            .. m_Locations
                .Where(location => OverworldPathfindingUtilities.IsLocationUnlocked(location.Key))
                .SelectMany(location => location.Value.AllChallengeEntityDatas)
                .Where(entity => entity.NPCId == npcId.Value),
        ];

    /// <summary>A new table from the built-in document alone.</summary>
    public static OrderedDictionary<eLocationId, LocationData> LoadImmediate() =>
        LoadFromJsonFile(GameDocument.BuiltIn(JSON_FILE_NAME));

    /// <summary>The locations are read once and kept; the debug menu calls this after it moves Vexlo.</summary>
    public void ReinitializeLocationManager() { }

    public static OrderedDictionary<eLocationId, LocationData> LoadFromJsonFile(JSONFile document)
    {
        int version = document.Values.Read(JSON_VERSION_KEY, 0);
        // A record under a name that no location has would leave its doors and missions out without a word.
        foreach (string name in document.Values.Keys)
            if (name is not (JSON_VERSION_KEY or JSONFile.HASH_KEY) && !eLocationId.ALL.Any(id => id.Value == name))
                Log.Error(
                    $"Left out the record of \"{name}\", which is not a location; its missions are offered nowhere."
                );
        // Each location starts from its key's id, which a record without "LOCATION_ID" keeps: read as "NONE", its
        // tutorial's entities would never show, and the editing tools would write it back under no location.
        return new(
            eLocationId.ALL.Select(id =>
                KeyValuePair.Create(id, new LocationData(id).Deserialized(document.Values.Table(id.Value), version))
            )
        );
    }

    GameDocument? m_Document;

    GameDocument Document => m_Document ??= new(JSON_FILE_NAME, document => m_Locations = LoadFromJsonFile(document));

    /// <summary>The copy at hand now; the data server's answer, when it comes, replaces the whole table.</summary>
    public void LoadLocations() => Document.Load(OnDataServerClientResponse);

    /// <summary>The server's document replaces the whole table; an answer with an error or without text changes nothing.</summary>
    public void OnDataServerClientResponse(DataServerRequest? request) => Document.OnDataServerClientResponse(request);

    public void LoadFromJsonString(string? text) => Document.LoadFromJsonString(text);

    /// <summary>The locations that doors lead to from a start, depth first, each giving its entities in their order.</summary>
    /// <param name="filtered">Whether locked doors bar the way, and absent entities are left out.</param>
    public IEnumerable<EntityData> WalkEntities(eLocationId start, bool filtered)
    {
        HashSet<eLocationId> visited = [];
        return Walk(start);

        IEnumerable<EntityData> Walk(eLocationId id) =>
            visited.Add(id) && (filtered ? GetLocationFiltered(id) : GetLocation(id)) is { } location
                ? location.AllEntitiesDatas.SelectMany(entity =>
                    entity is DoorEntityData door ? Walk(door.NextLocationId) : [entity]
                )
                : [];
    }
}
