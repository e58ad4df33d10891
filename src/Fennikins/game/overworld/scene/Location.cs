namespace Fennikins.Overworld;

/// <summary>
/// The one location on the overworld screen: its scene object, how far the avatar may walk in it, an entity for each
/// of its records, and its ambience.
/// </summary>
public sealed class Location : Component
{
    public const string LOCATION_FULL_PATH = "Prefabs/Overworld/Locations/";
    public const string AMBIANCE_SFX_TAG = "Location_Ambiance_SFX_tag";
    const string ENTITY_ANCHOR_NAME = "Entities";

    /// <summary>The templates of the entities, one for each kind of record.</summary>
    [Authored]
    List<EntityBase> m_EntityTemplates = [];

    /// <summary>The cinematic of a door that has just opened; every door of the location plays it in turn.</summary>
    [Authored]
    DoorRevealContext? m_DoorRevealContext;

    /// <summary>What stands at a door that cannot open yet, and answers a tap on it.</summary>
    [Authored]
    LockedDoor? m_LockedDoorTemplate;

    static (string Path, SceneObject Template)? s_Prepared;

    LocationData? m_LocationData;
    SceneObject? m_LocationObject;
    ParallaxScrollController? m_LocationParallax;
    LocationInfo? m_LocationInfo;
    readonly List<ChallengeEntity> m_AllChallengeEntities = [];
    readonly List<EntityBase> m_AllEntities = [];
    readonly List<LockedDoor> m_LockedDoors = [];
    PlayableCharacterController? m_Player;
    SceneObject? m_EntityAnchor;
    eLocationId m_LocationId = eLocationId.NONE;
    EntityData? m_NextEntity;
    bool m_HasFoundNextEntity;

    public LocationData? LocationData => m_LocationData;

    /// <summary>The doors of the location that cannot open yet and have a picture to show it.</summary>
    public IReadOnlyList<LockedDoor> LockedDoors => m_LockedDoors;

    public LocationInfo? LocationInfo => m_LocationInfo;

    public ParallaxScrollController? ScrollController => m_LocationParallax;

    public IReadOnlyList<EntityBase> AllEntities => m_AllEntities;

    public IReadOnlyList<ChallengeEntity> AllChallengeEntities => m_AllChallengeEntities;

    public eLocationId LocationId => m_LocationId;

    public SceneObject? LocationObject => m_LocationObject;

    public Transform? LeftLimit => m_LocationInfo.OrNull()?.CameraLeftLimit;

    public Transform? RightLimit => m_LocationInfo.OrNull()?.CameraRightLimit;

    public Vector3? PlayerLeftLimit { get; private set; }

    public Vector3? PlayerRightLimit { get; private set; }

    /// <summary>
    /// Has the location's template read beside the frames, for a screen that knows the overworld comes next; then
    /// <see cref="Prepare"/> builds it.
    /// </summary>
    public static void ReadAhead(eLocationId locationId)
    {
        if (locationId != eLocationId.NONE)
            _ = Resources.ReadAhead(LOCATION_FULL_PATH + locationId.Value);
    }

    /// <summary>
    /// Builds the location's template in a frame of the screen before, and holds it until the overworld sets the
    /// location up: built in the frame that first shows the location, the first time since launch, it took a third
    /// of that frame.
    /// </summary>
    public static void Prepare(eLocationId locationId)
    {
        string path = LOCATION_FULL_PATH + locationId.Value;
        try
        {
            if (locationId != eLocationId.NONE && Resources.Load<SceneObject>(path).OrNull() is { } template)
                s_Prepared = (path, template);
        }
        catch (ContentException)
        {
            // A faulty template is reported by the overworld's own load of it.
        }
    }

    /// <summary>The template built ahead and not yet taken, if any.</summary>
    internal static SceneObject? PreparedTemplate => s_Prepared?.Template;

    public void InitLocation(eLocationId locationId, PlayableCharacterController player)
    {
        m_Player = player;
        m_LocationId = locationId;
        string path = LOCATION_FULL_PATH + locationId.Value;
        SceneObject template =
            s_Prepared is ({ } prepared, { } built) && prepared == path && built.IsAlive()
                ? built
                : Resources.Require<SceneObject>(path);
        s_Prepared = null;
        m_LocationObject = EngineObject.Instantiate(template, Transform);
        m_LocationParallax = m_LocationObject.GetComponentInChildren<ParallaxScrollController>();
        m_LocationInfo = m_LocationObject.GetComponent<LocationInfo>();
        if (!m_LocationInfo.IsAlive())
            Detovan.LogError("Please make sure that the location has the LocationInfo script in it's base");
        GetPlayerLimits(LocationManager.Instance.GetLocation(locationId));
        m_LocationData = LocationManager.Instance.GetLocationFiltered(locationId);
        CreateAllInstances();
        RepositionEntityZPositions();
        m_LocationInfo.OrNull()?.DesaturatedAreaController.OrNull()?.Initialize();
        m_HasFoundNextEntity = false;
    }

    public void ReloadEntities(string locationId)
    {
        m_LocationData = LocationManager.Instance.GetLocationFiltered(locationId);
        foreach (EntityBase entity in m_AllEntities)
            if (entity.IsAlive())
                EngineObject.Destroy(entity.SceneObject);
        m_AllEntities.Clear();
        m_AllChallengeEntities.Clear();
        CreateAllInstances();
        RepositionEntityZPositions();
        m_HasFoundNextEntity = false;
    }

    /// <summary>Takes an entity out of the location's lists, as when a tutorial leads its character away.</summary>
    public void RemoveEntity(EntityBase entity)
    {
        m_AllEntities.Remove(entity);
        if (entity is ChallengeEntity challenge)
            m_AllChallengeEntities.Remove(challenge);
    }

    public void StartSoundEffects()
    {
        if (AudioManager.Instance.OrNull() is not { } audio || !m_LocationInfo.IsAlive())
            return;
        audio.RemoveLoopingSFX(AMBIANCE_SFX_TAG);
        audio.PlayLoopingSFX(
            AMBIANCE_SFX_TAG,
            m_LocationInfo.AmbianceStart,
            m_LocationInfo.AmbianceLoop,
            m_LocationInfo.AmbianceEnd,
            1f,
            fadeIn: false
        );
    }

    public void EndSoundEffects()
    {
        AudioManager.Instance.OrNull()?.StopLoopingSFX(AMBIANCE_SFX_TAG, fadeOut: false);
        using (var scratch = ScratchList<EntityBase>.CopyOf(m_AllEntities))
            foreach (EntityBase entity in scratch)
                if (entity.IsAlive())
                    entity.StopSoundEffects(fade: true);
    }

    /// <summary>How far right of the point the next open challenge stands; 1 when there is none.</summary>
    public float GetNextEntityDirection(Vector3 position)
    {
        FindNextEntity();
        var next = m_NextEntity;
        EntityBase? host = next is null ? null : m_AllEntities.Find(entity => entity.IsAlive() && entity.Holds(next));
        return !host.IsAlive() ? 1f : host.Transform.Position.X - position.X;
    }

    /// <summary>
    /// Searches the way to the next open challenge once for the entities made, which the screen asks in its first
    /// open frame, out of the frame that builds the location: no mission is won while the location stands, and the
    /// search reads a filtered copy of every location on the way, which the inactivity hint made each time it played.
    /// </summary>
    public void FindNextEntity()
    {
        if (m_HasFoundNextEntity)
            return;
        m_HasFoundNextEntity = true;
        // A search left over from elsewhere would have visited this location already and find nothing here.
        OverworldPathfindingUtilities.ClearVisitedLocations();
        m_NextEntity = OverworldPathfindingUtilities.GetNextUnlockedEntityData(
            m_LocationId.Value,
            isInitialCall: false,
            path: null,
            excludeList: null
        );
    }

    /// <summary>
    /// Doors that stay locked until a character's missions are done keep the avatar on this side of them, or of the
    /// character who stands in the way. Works on the unfiltered records, so locked doors count.
    /// </summary>
    void GetPlayerLimits(LocationData location)
    {
        if (m_LocationInfo.OrNull()?.PlayerLeftLimit.OrNull() is { } left)
            PlayerLeftLimit = left.Position;
        if (m_LocationInfo.OrNull()?.PlayerRightLimit.OrNull() is { } right)
            PlayerRightLimit = right.Position;
        List<DoorEntityData> edgeDoors = [.. location.Doors.Where(door => door.IsLocationEdgeDoor)];
        foreach (ChallengeEntityData challenge in location.AllChallengeEntityDatas)
        foreach (DoorEntityData door in edgeDoors)
        {
            bool isMet = true;
            if (!door.HasMatchingRequirement(challenge.MissionIds, ref isMet))
                continue;
            challenge.IsBlockingPassage = !isMet;
            if (isMet)
                continue;
            Vector3 limit = door.IsLocationBlockedByNpc ? challenge.Position : door.Position;
            bool onLeft = door.IsLocationBlockedByNpc ? challenge.Position.X > door.Position.X : door.Position.X < 0f;
            if (onLeft)
                PlayerLeftLimit = limit;
            else
                PlayerRightLimit = limit;
        }
    }

    void CreateAllInstances()
    {
        if (m_EntityAnchor.IsAlive())
            EngineObject.Destroy(m_EntityAnchor);
        m_EntityAnchor = new SceneObject(ENTITY_ANCHOR_NAME);
        m_EntityAnchor.Transform.SetParent(
            m_LocationObject.OrNull()?.Transform.OrNull() ?? Transform,
            keepWorldPose: false
        );
        // Every entity is set up with the avatar, whose walk its hint hum and the edge doors follow; without a living
        // avatar the location makes none.
        if (m_LocationData is null || !m_Player.IsAlive())
            return;
        foreach (EntityData record in m_LocationData.AllEntitiesDatas)
            LoadEntityData(record, m_Player);
        PlaceLockedDoors();
    }

    /// <summary>
    /// A locked door is left out of the live records, so it has no entity; each one that the location draws gets a
    /// stand-in that answers a tap with its lock.
    /// </summary>
    void PlaceLockedDoors()
    {
        m_LockedDoors.Clear();
        if (!m_LockedDoorTemplate.IsAlive() || m_LocationId == eLocationId.NONE)
            return;
        var location = LocationManager.Instance.GetLocation(m_LocationId.Value);
        foreach (var door in location?.AllEntitiesDatas.OfType<DoorEntityData>() ?? [])
        {
            if (door.AreRequirementsMet() || door.LeadsNowhere)
                continue;
            if (LockedDoor.PictureOf(m_LocationId.Value, door, m_LocationInfo).OrNull() is not { } picture)
                continue;
            var stand = EngineObject.Instantiate(m_LockedDoorTemplate, m_EntityAnchor!.Transform);
            stand.Initialize(door, picture);
            m_LockedDoors.Add(stand);
        }
    }

    void LoadEntityData(EntityData record, PlayableCharacterController player)
    {
        if (
            OverworldUtilities.CreateEntity(record, m_EntityTemplates, m_EntityAnchor!.Transform).OrNull()
            is not { } entity
        )
            return;
        if (entity is ChallengeEntity challenge && record is ChallengeEntityData)
            m_AllChallengeEntities.Add(challenge);
        m_AllEntities.Add(entity);
        entity.AssignData(record);
        entity.Initialize(m_LocationId.Value, player, m_LocationInfo);
        // A location without a door reveal of its own plays its doors with the screen's.
        if (entity is DoorEntity door && !(m_LocationInfo.OrNull()?.DoorRevealContext).IsAlive())
            door.KeepRevealContext(m_DoorRevealContext);
    }

    /// <summary>Characters and doors stand one step nearer each; hidden spots keep their own depth.</summary>
    void RepositionEntityZPositions()
    {
        if (!m_LocationInfo.IsAlive())
            return;
        int n = 0;
        foreach (EntityBase entity in m_AllEntities)
        {
            if (entity.RecordData is HiddenItemEntityData)
                continue;
            Vector3 at = entity.Transform.Position;
            entity.Transform.Position = at with { Z = m_LocationInfo.NPC_Z - n++ };
        }
    }
}
