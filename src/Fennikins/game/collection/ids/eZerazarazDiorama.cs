/*
 * Holds the dioramas with their fenniks, the order in which they are shown and the flags for those
 * already revealed. Initialize runs Refresh, which rebuilds DioramaOrderList from the
 * configuration or the built-in order, drops event prizes still to be won, then has eFennikinId
 * rebuild its available fenniks and loads the saved flags. Both of those last steps read the
 * finished order. GetUnrevealedDioramas and SaveDioramaRevealed then work on the flags in memory,
 * and saving writes them all as one record.
 */
namespace Fennikins;

/// <summary>The dioramas of the collection: who lives in each, which are shown, and which the player has seen.</summary>
public sealed class eZerazarazDiorama : TypeSafeEnum
{
    /// <summary>
    /// Names one flag inside the record. If this changed, the flags in existing saves would not be
    /// found, and the active dioramas would count as revealed.
    /// </summary>
    public const string REVEALED_DIORAMA_SAVE_FORMAT = "DIORAMA_REVEAL_{0}";
    public const string REVEALED_DIORAMAS_SAVE_KEY = "REVEALED_DIORAMAS";

    [ConfigKey]
    const string CONFIG_KEY_ACTIVE_DIORAMAS = "ActiveDioramaList";

    /// <summary>
    /// Counts from the start of DIORAMA_CONTENT: BAKERY to CACTUS_GARDEN, at 0 to 9, start as
    /// revealed, FROSTMERRY and RETRO_ARCADE do not.
    /// </summary>
    const int INITIALLY_REVEALED = 10;

    public static readonly eZerazarazDiorama BAKERY = new();
    public static readonly eZerazarazDiorama STARGAZERS = new();
    public static readonly eZerazarazDiorama WELL_DIVERS = new();
    public static readonly eZerazarazDiorama DATE_PICKERS = new();
    public static readonly eZerazarazDiorama MARCHING_BAND = new();
    public static readonly eZerazarazDiorama TINKERERS = new();
    public static readonly eZerazarazDiorama LIBRARY = new();
    public static readonly eZerazarazDiorama ACROBATS = new();
    public static readonly eZerazarazDiorama KITE_RACERS = new();
    public static readonly eZerazarazDiorama CACTUS_GARDEN = new();
    public static readonly eZerazarazDiorama FROSTMERRY = new();
    public static readonly eZerazarazDiorama RETRO_ARCADE = new();
    public static readonly eZerazarazDiorama NONE = new();

    /// <summary>
    /// While this is empty, IsEventPrize is false for every diorama, so Refresh hides none and no
    /// fennik joins the upsell exclusions.
    /// </summary>
    public static readonly HashSet<eZerazarazDiorama> THEMED_DIORAMAS = [];

    /// <summary>The names of the dioramas that are shown, in order. Empty until the first refresh.</summary>
    public static readonly List<string> DioramaOrderList = [];

    /// <summary>
    /// Not readonly, because ResetUnrevealedDioramas replaces the whole map.
    /// </summary>
    static OrderedDictionary<eZerazarazDiorama, bool> m_RevealedDioramaMap;

    /// <summary>The built-in order.</summary>
    public static readonly IReadOnlyList<string> DIORAMA_ORDER_LIST;

    /// <summary>
    /// The order of the entries carries meaning: it gives the built-in display order and decides
    /// which dioramas start as revealed. An entry inserted near the top would push CACTUS_GARDEN to
    /// index 10 and so make it start unrevealed.
    /// </summary>
    public static readonly OrderedDictionary<eZerazarazDiorama, List<eFennikinId>> DIORAMA_CONTENT = new()
    {
        [BAKERY] =
        [
            eFennikinId.PEPPIN,
            eFennikinId.SUGARPIP,
            eFennikinId.WHIFF,
            eFennikinId.DRIZZLE,
            eFennikinId.MINTLE,
            eFennikinId.TINPOT,
        ],
        [STARGAZERS] = [eFennikinId.SQUINT, eFennikinId.ORBIE, eFennikinId.ZOOMET, eFennikinId.LULLA],
        [WELL_DIVERS] = [eFennikinId.BLUB, eFennikinId.DUNK, eFennikinId.LILYHOP, eFennikinId.PEARLA],
        [DATE_PICKERS] = [eFennikinId.TOFFLE, eFennikinId.THUMP, eFennikinId.SHIMMY, eFennikinId.FROND],
        [MARCHING_BAND] =
        [
            eFennikinId.TING,
            eFennikinId.TISH,
            eFennikinId.BOOMBA,
            eFennikinId.PARP,
            eFennikinId.TOOTLE,
            eFennikinId.STRUT,
        ],
        [TINKERERS] = [eFennikinId.BONK, eFennikinId.COGGY, eFennikinId.FIZZLE, eFennikinId.WHIRR, eFennikinId.TINKA],
        [LIBRARY] = [eFennikinId.BLOT, eFennikinId.SHUSH, eFennikinId.FABLE, eFennikinId.RIDDLE],
        [ACROBATS] =
        [
            eFennikinId.JUMBLE,
            eFennikinId.TOPSY,
            eFennikinId.HOOPLA,
            eFennikinId.HUP,
            eFennikinId.TEETER,
            eFennikinId.TWIRLA,
            eFennikinId.EMBERLY,
        ],
        [KITE_RACERS] = [eFennikinId.ZIPPA, eFennikinId.SWOOP, eFennikinId.SCORCH, eFennikinId.ZEPHRA],
        [CACTUS_GARDEN] =
        [
            eFennikinId.PRICKLE,
            eFennikinId.DEWDROP,
            eFennikinId.POTTLE,
            eFennikinId.BARROW,
            eFennikinId.SOLARA,
            eFennikinId.THORNA,
        ],
        [FROSTMERRY] =
        [
            eFennikinId.WINTER_COCOA,
            eFennikinId.WINTER_FLURRY,
            eFennikinId.WINTER_SKID,
            eFennikinId.WINTER_JINGLE,
        ],
        [RETRO_ARCADE] = [.. eFennikinId.RETRO_FENNIKS],
    };

    // The order and the flags are built from the content, which is declared after them.
    static eZerazarazDiorama()
    {
        // NONE has no content, so it is in neither the built-in order nor the initial flags.
        DIORAMA_ORDER_LIST = [.. DIORAMA_CONTENT.Keys.Select(diorama => diorama.Value)];
        m_RevealedDioramaMap = InitialFlags();
    }

    eZerazarazDiorama() { }

    public static implicit operator eZerazarazDiorama(string text) => CastedImplicitOperator<eZerazarazDiorama>(text);

    /// <summary>Refreshes now, and once more at the next update of the configuration.</summary>
    public static void Initialize()
    {
        Refresh();
        // Must follow the call above, since Refresh removes this very handler. Calling Initialize
        // again therefore replaces the subscription and does not add a second one.
        ConfigurationManager.OnConfigManagerInitialized += Refresh;
    }

    public static void Refresh() => Refresh(NONE);

    /// <summary>Rebuilds the active order.</summary>
    /// <param name="unlockedDiorama">A themed diorama to show even though the player owns none of its fenniks yet.</param>
    public static void Refresh(eZerazarazDiorama unlockedDiorama)
    {
        DioramaOrderList.Clear();
        // Makes the subscription last for one refresh only. When nothing is subscribed, this has
        // no effect.
        ConfigurationManager.OnConfigManagerInitialized -= Refresh;
        DioramaOrderList.AddRange(ConfiguredOrder());
        // Covers a configuration value that is missing, empty, not a list or made up of invalid
        // names only. It comes before the removal below, so hiding a diorama never brings the
        // built-in order back.
        if (DioramaOrderList.Count == 0)
            DioramaOrderList.AddRange(DIORAMA_ORDER_LIST);
        // Each name converts to its diorama for the check. The unlocked diorama is spared only if
        // the order lists it; it is not added.
        DioramaOrderList.RemoveAll(name => name != unlockedDiorama.Value && IsStillToBeWon(name));
        eFennikinId.Initialize();
        LoadRevealedDioramas();
    }

    public static void SaveDioramaRevealed(IEnumerable<eZerazarazDiorama> dioramas, bool isRevealed)
    {
        // A diorama without a flag is skipped, so this never adds keys. The record is written even
        // if nothing matched.
        foreach (var diorama in dioramas.Where(m_RevealedDioramaMap.ContainsKey))
            m_RevealedDioramaMap[diorama] = isRevealed;
        SaveRevealedDioramas();
    }

    /// <summary>
    /// Keeps the active order. A diorama without a flag counts as revealed, as it does when the
    /// record is loaded.
    /// </summary>
    public static List<eZerazarazDiorama> GetUnrevealedDioramas() =>
        [
            .. DioramaOrderList
                .Select(name => (eZerazarazDiorama)name)
                .Where(diorama => !m_RevealedDioramaMap.GetValueOrDefault(diorama, true)),
        ];

    /// <summary>Puts back the flags of a new game, without saving them.</summary>
    public static void ResetUnrevealedDioramas() => m_RevealedDioramaMap = InitialFlags();

    /// <summary>By the active order; inactive dioramas come after it.</summary>
    public static int Compare(eZerazarazDiorama? x, eZerazarazDiorama? y) =>
        PriorityOrder.Compare(DioramaOrderList, x?.Value, y?.Value);

    /// <summary>The diorama is themed, and its event is running.</summary>
    internal static bool IsEventPrize(eZerazarazDiorama diorama) =>
        THEMED_DIORAMAS.Contains(diorama) && ThemedEventManager.IsDioramaInActiveEvent(diorama);

    /// <summary>
    /// One unlocked fennik is enough to keep the diorama in the order. A themed diorama needs an
    /// entry in DIORAMA_CONTENT, because the indexer throws without one once its event is running.
    /// </summary>
    static bool IsStillToBeWon(eZerazarazDiorama diorama) =>
        IsEventPrize(diorama) && !DIORAMA_CONTENT[diorama].Exists(StoreUtilities.IsFennikUnlocked);

    static IEnumerable<string> ConfiguredOrder()
    {
        // Anything but a JsonList, null included, is read as an empty list, which leads Refresh to
        // the built-in order.
        foreach (
            var entry in ConfigurationManager.Instance.GetObjectValue(CONFIG_KEY_ACTIVE_DIORAMAS, null) as JsonList
                ?? []
        )
        {
            // An invalid name is logged and skipped, and the rest keep their order. Repeated names
            // are not filtered out.
            if (TryGetCastedValue($"{entry}", out eZerazarazDiorama? diorama))
                yield return diorama.Value;
            else
                Log.Error($"Invalid diorama name {entry}");
        }
    }

    /// <summary>
    /// Replaces the flags of active dioramas only. If a record exists, this also overwrites flags
    /// that were changed in memory but not saved, such as those from ResetUnrevealedDioramas.
    /// </summary>
    static void LoadRevealedDioramas() =>
        RevealFlags.Load(
            m_RevealedDioramaMap,
            DioramaOrderList.Select(name => (eZerazarazDiorama)name),
            REVEALED_DIORAMAS_SAVE_KEY,
            REVEALED_DIORAMA_SAVE_FORMAT
        );

    static void SaveRevealedDioramas() =>
        RevealFlags.Save(m_RevealedDioramaMap, REVEALED_DIORAMAS_SAVE_KEY, REVEALED_DIORAMA_SAVE_FORMAT);

    /// <summary>
    /// Builds a new map at each call, so changing the current flags cannot alter a later reset.
    /// </summary>
    static OrderedDictionary<eZerazarazDiorama, bool> InitialFlags() =>
        new(DIORAMA_CONTENT.Keys.Select((diorama, index) => KeyValuePair.Create(diorama, index < INITIALLY_REVEALED)));
}
