namespace Fennikins;

/// <summary>The four hubs of the overworld and their rooms, and which hubs the map has revealed.</summary>
public sealed class eLocationId : TypeSafeEnum
{
    public const string REVEALED_LOCATION_SAVE_KEY = "REVEALED_LOCATIONS";
    public const string REVEALED_LOCATION_SAVE_FORMAT = "LOCATION_REVEAL_{0}";

    public static readonly eLocationId NONE = new();
    public static readonly eLocationId HALLWAY_1 = new();
    public static readonly eLocationId COURTYARD = new();
    public static readonly eLocationId THEATRE = new();
    public static readonly eLocationId THEATRE_BACKSTAGE = new();
    public static readonly eLocationId FOREST_PATH = new();
    public static readonly eLocationId CLASSROOM_1 = new();
    public static readonly eLocationId CLASSROOM_2 = new();
    public static readonly eLocationId BRAMBLE_CLASSROOM = new();
    public static readonly eLocationId THISTLE_CLASSROOM = new();
    public static readonly eLocationId MARIGOLD_CLASSROOM = new();
    public static readonly eLocationId CLUB_HOUSE = new();
    public static readonly eLocationId WILLOW_HUT = new();

    /// <summary>From the name of a location to the name of its hub. A hub maps to itself.</summary>
    public static readonly Dictionary<string, string> LocationToHUB = new()
    {
        [HALLWAY_1] = HALLWAY_1,
        [CLASSROOM_1] = HALLWAY_1,
        [CLASSROOM_2] = HALLWAY_1,
        [MARIGOLD_CLASSROOM] = HALLWAY_1,
        [COURTYARD] = COURTYARD,
        [THISTLE_CLASSROOM] = COURTYARD,
        [BRAMBLE_CLASSROOM] = COURTYARD,
        [THEATRE] = THEATRE,
        [THEATRE_BACKSTAGE] = THEATRE,
        [FOREST_PATH] = FOREST_PATH,
        [CLUB_HOUSE] = FOREST_PATH,
        [WILLOW_HUT] = FOREST_PATH,
    };

    public static readonly List<eLocationId> ALL =
    [
        HALLWAY_1,
        COURTYARD,
        THEATRE,
        THEATRE_BACKSTAGE,
        CLASSROOM_1,
        CLASSROOM_2,
        FOREST_PATH,
        BRAMBLE_CLASSROOM,
        THISTLE_CLASSROOM,
        MARIGOLD_CLASSROOM,
        CLUB_HOUSE,
        WILLOW_HUT,
    ];

    /// <summary>
    /// Walked in the order written, from the start area outward: the reveals of unrevealed hubs follow it. A set that
    /// is never changed keeps that order, so nothing may add to it or take from it.
    /// </summary>
    public static readonly HashSet<eLocationId> HUB_LOCATIONS = [HALLWAY_1, COURTYARD, THEATRE, FOREST_PATH];
    public static readonly HashSet<eLocationId> ROOM_LOCATIONS = [.. ALL.Except(HUB_LOCATIONS)];

    static OrderedDictionary<eLocationId, bool> m_RevealedAreaMap = InitialFlags();

    eLocationId() { }

    public static implicit operator eLocationId(string text) => CastedImplicitOperator<eLocationId>(text);

    public static List<eLocationId> GetUnrevealedAreas() => [.. HUB_LOCATIONS.Where(hub => !m_RevealedAreaMap[hub])];

    /// <summary>Locations that are not hubs are ignored.</summary>
    public static void SaveLocationRevealed(IEnumerable<eLocationId> locations, bool isRevealed)
    {
        foreach (var hub in locations.Where(m_RevealedAreaMap.ContainsKey))
            m_RevealedAreaMap[hub] = isRevealed;
        SaveRevealedAreas();
    }

    public static void SaveRevealedAreas() =>
        RevealFlags.Save(m_RevealedAreaMap, REVEALED_LOCATION_SAVE_KEY, REVEALED_LOCATION_SAVE_FORMAT);

    public static void LoadRevealedAreas() =>
        RevealFlags.Load(m_RevealedAreaMap, HUB_LOCATIONS, REVEALED_LOCATION_SAVE_KEY, REVEALED_LOCATION_SAVE_FORMAT);

    /// <summary>Puts back the flags of a new game, without saving them.</summary>
    public static void ResetUnrevealedLocations() => m_RevealedAreaMap = InitialFlags();

    static OrderedDictionary<eLocationId, bool> InitialFlags() =>
        new(HUB_LOCATIONS.Select(hub => KeyValuePair.Create(hub, hub != FOREST_PATH)));
}
