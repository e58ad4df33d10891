namespace Fennikins.Overworld;

/// <summary>What stands in one location. A copy has lists of its own but shares the records.</summary>
public sealed class LocationData : ISerializable
{
    const string IdKey = "LOCATION_ID";
    const string EntitiesKey = "ENTITIES";
    const string RequirementKey = "REQUIREMENT";

    static readonly Dictionary<string, Func<EntityData>> EntityKinds = new()
    {
        [typeof(ChallengeEntityData).FullName!] = () => new ChallengeEntityData(),
        [typeof(DoorEntityData).FullName!] = () => new DoorEntityData(),
        [typeof(HiddenItemEntityData).FullName!] = () => new HiddenItemEntityData(),
        [typeof(ThemeHiddenItemEntityData).FullName!] = () => new ThemeHiddenItemEntityData(),
    };

    string m_LocationId = "NONE";

    readonly List<EntityData> m_AllEntitiesDatas = [];

    readonly RequirementData m_RequirementData = new();

    public LocationData(eLocationId id) => m_LocationId = id.Value;

    public LocationData(JsonTable? data, int version) => Deserialize(data, version);

    public LocationData(LocationData original)
    {
        m_LocationId = original.LocationId;
        SelectedEntityType = original.SelectedEntityType;
        m_RequirementData = original.m_RequirementData;
        AllEntitiesDatas.AddRange(original.AllEntitiesDatas);
    }

    public string LocationId => m_LocationId;

    /// <summary>Characters, doors, hidden spots, themed spots; each kind in the document's order.</summary>
    public List<EntityData> AllEntitiesDatas => m_AllEntitiesDatas;

    /// <summary>
    /// Worked out from the entity list at each read, so it holds exactly its challenge records in their order after
    /// every read and filter; nothing sets it on its own.
    /// </summary>
    public List<ChallengeEntityData> AllChallengeEntityDatas => [.. AllEntitiesDatas.OfType<ChallengeEntityData>()];

    public IEnumerable<DoorEntityData> Doors => AllEntitiesDatas.OfType<DoorEntityData>();

    /// <summary>For the location editing tools.</summary>
    public int SelectedEntityType { get; set; } = -1;

    /// <summary>Removes the entities that are not there now.</summary>
    public void Filter()
    {
        bool inTutorial = SaveManager.Instance.IsLocationInFTUX(RecordReading.IdOr(LocationId, eLocationId.NONE));
        AllEntitiesDatas.RemoveAll(entity =>
            !IsInItsLifetime(entity, inTutorial)
            || (entity is RequirementEntityData gated && !gated.AreRequirementsMet())
        );
    }

    public bool AreRequirementsMet() => m_RequirementData.AreRequirementsMet();

    public void Deserialize(JsonTable? data, int version)
    {
        m_LocationId = data.Read(IdKey, m_LocationId);
        // Entities that are no list refuse the whole copy, and the copy in force serves: read without them, a served
        // copy would empty a location of its townsfolk and doors and leave the player nowhere to go.
        AllEntitiesDatas.AddRange(
            data.List(EntitiesKey).Select(item => ParseEntityData(item as JsonTable, version)).OfType<EntityData>()
        );
        AllEntitiesDatas.StableSort((a, b) => string.CompareOrdinal(a.GetType().Name, b.GetType().Name));
        if (data?[RequirementKey] is JsonTable requirements)
            m_RequirementData.Deserialize(requirements, version);
    }

    public JsonTable Serialize() =>
        new()
        {
            [IdKey] = LocationId,
            [EntitiesKey] = AllEntitiesDatas.Serialized(),
            [RequirementKey] = m_RequirementData.Serialize(),
        };

    /// <summary>None for an object whose class name is no kind of record.</summary>
    public static EntityData? ParseEntityData(JsonTable? data, int version) =>
        EntityKinds
            .GetValueOrDefault(data.Read(EntityData.SAVE_KEY_ENTITY_TYPE, ""))
            ?.Invoke()
            .Deserialized(data, version);

    public override string ToString() =>
        LocationId
        + "\t"
        + string.Join(
            " / ",
            AllEntitiesDatas
                .CountBy(entity => entity.GetType().Name.Replace(nameof(EntityData), ""))
                .Select(kind => $"{kind.Key} : {kind.Value}")
        );

    static bool IsInItsLifetime(EntityData entity, bool inTutorial) =>
        entity.Lifetime switch
        {
            EntityData.eEntityLifetime.FTUX => inTutorial,
            EntityData.eEntityLifetime.NOT_FTUX => !inTutorial,
            EntityData.eEntityLifetime.VEXLO => entity is ChallengeEntityData && IsVexlosPlace(entity),
            _ => true,
        };

    static bool IsVexlosPlace(EntityData entity) =>
        !SaveManager.Instance.LumafrostPostChallengeFTUX
        && VexloEventProgression.Instance is { ActiveEntityId: >= 1, HasSeenPoofOut: false } vexlo
        && vexlo.ActiveEntityId == entity.UniqueId;
}
