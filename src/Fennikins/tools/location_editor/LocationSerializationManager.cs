using System.Collections;
using Fennikins.Overworld;

namespace Fennikins.Editors;

/// <summary>
/// Lays out one overworld location for editing: its scene template, and a positioner for each placed entity, which
/// edits the entity's record in the location table that this manager holds.
/// </summary>
public sealed class LocationSerializationManager : Component
{
    public const string LOCATION_FULL_PATH = Location.LOCATION_FULL_PATH;
    const string OverworldNamespace = "Fennikins.Overworld.";
    const float FixedDepth = -10;
    const int PositionnersPerFrame = 4;

    /// <summary>The positioner template of a record that is neither a door nor a townsfolk.</summary>
    [Authored]
    EntityPositionner m_DefaultPositionner = null!;

    /// <summary>The positioner template of a door.</summary>
    [Authored]
    DoorEntityPositionner m_DoorPositionner = null!;

    /// <summary>The positioner template of a townsfolk who offers missions.</summary>
    [Authored]
    ChallengeEntityPositionner m_ChallengePositionner = null!;

    /// <summary>The entity templates that the records' own pictures are made from.</summary>
    [Authored]
    List<EntityBase> m_EntityTemplates = [];

    OrderedDictionary<eLocationId, LocationData>? m_Locations;
    LocationData? m_CurrentLocation;
    SceneObject? m_AssetObject;
    EntityPositionner[] m_Positionners = [];

    public IReadOnlyDictionary<eLocationId, LocationData> Locations => m_Locations ?? LoadLocations();

    public LocationData? CurrentLocation => m_CurrentLocation;

    public IReadOnlyList<EntityPositionner> Positionners => m_Positionners;

    public OrderedDictionary<eLocationId, LocationData> LoadLocations() =>
        m_Locations ??= LocationManager.LoadImmediate();

    public void LoadNewLocation(string locationId)
    {
        for (var steps = LoadingSteps(locationId); steps.MoveNext(); ) { }
    }

    /// <summary>
    /// <see cref="LoadNewLocation"/> spread over frames, for a routine: the template is read in one frame, made in
    /// the next, and the positioners follow a few a frame.
    /// </summary>
    public IEnumerator LoadNewLocationOverFrames(string locationId) => LoadingSteps(locationId);

    IEnumerator LoadingSteps(string locationId)
    {
        LoadLocations();
        if (m_CurrentLocation is not null)
            DestroyLocation();
        eLocationId id;
        try
        {
            id = locationId;
        }
        catch (InvalidCastException)
        {
            Detovan.LogError("Could not load location data!");
            yield break;
        }
        if (!m_Locations!.TryGetValue(id, out LocationData? location))
        {
            Detovan.LogError("Could not load location data!");
            yield break;
        }
        m_CurrentLocation = location;
        if (Resources.Load<SceneObject>(LOCATION_FULL_PATH + id.Value).OrNull() is not { } template)
        {
            Detovan.LogError("Location Assets do not exist!");
            yield break;
        }
        yield return null;
        // Scenes are never saved from a running game here, and no list of objects shows them, so nothing needs
        // marking as unsaved or hidden.
        m_AssetObject = Instantiate(template, Transform);
        yield return null;
        List<EntityPositionner> made = [];
        foreach (EntityData data in location.AllEntitiesDatas)
        {
            made.Add(CreatePositionner(data));
            if (made.Count % PositionnersPerFrame > 0)
                continue;
            m_Positionners = [.. made];
            yield return null;
        }
        m_Positionners = [.. made];
    }

    /// <summary>Persisting the edits is the editing tool's: see <see cref="LocationDocumentWriter"/>.</summary>
    public void SaveLocation() { }

    protected override void WhenCreated()
    {
        LoadLocations();
        m_CurrentLocation = null;
        m_AssetObject = null;
    }

    protected override void WhenDestroyed() => DestroyObjects();

    EntityPositionner CreatePositionner(EntityData data)
    {
        EntityPositionner template = data switch
        {
            DoorEntityData => m_DoorPositionner,
            ChallengeEntityData => m_ChallengePositionner,
            _ => m_DefaultPositionner,
        };
        // Like the template instance, the positioner and the visual need no mark as unsaved or hidden: nothing saves
        // scenes here and no list shows objects. The visual stays drawn, as it is what a finger grabs.
        EntityPositionner positionner = Instantiate(template, Transform);
        positionner.Name = data.GetType().FullName!.Replace(OverworldNamespace, "");
        positionner.Initialize(data, FixedDepth);
        OverworldUtilities.CreateEntity(data, m_EntityTemplates, positionner.Transform);
        return positionner;
    }

    void DestroyLocation()
    {
        DestroyObjects();
        m_CurrentLocation = null;
        m_Positionners = [];
    }

    // At once, so that the next location's positioners are not mistaken for these.
    void DestroyObjects()
    {
        if (m_AssetObject.IsAlive())
            DestroyImmediate(m_AssetObject);
        foreach (EntityPositionner positionner in m_Positionners)
            if (positionner.IsAlive())
                DestroyImmediate(positionner.SceneObject);
        m_AssetObject = null;
    }
}
