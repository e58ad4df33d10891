using System.Collections.ObjectModel;
using System.Globalization;

namespace Fennikins;

/// <summary>The data of every fennik, indexed by box, element and diorama.</summary>
public sealed class FennikinDataManager : Singleton<FennikinDataManager>
{
    public const string JSON_FILE_NAME = "FennikinsData";
    const string JSON_FILE_NAME_FORMAT = "FennikinsData{0}";
    public const string DEFAULT_GROUP = "A";

    [ConfigKey]
    const string CONFIGURATION_MANAGER_AB_TEST_KEY = "ABTestFileExtension_FennikinsData";

    // Left out: the writing options of the document (compact, keys sorted), since the game only ever reads it.
    public const string JSON_VERSION_KEY = GameDocument.JSON_VERSION_KEY;
    public const int SERIALIZATION_VERSION = 0;

    [ConfigKey]
    public const string CONFIG_KEY_PURCHASE_OPTION = "PurchaseOption_UseMysteryBoxes";
    const bool DEFAULT_PURCHASING = true;

    // Empty, not null, before the first load: the data is loaded once, from Initialize, and the server's answer comes
    // in a later frame, so no loaded map is ever there for that load to keep instead.
    OrderedDictionary<eFennikinId, FennikinData> m_FenniksData = [];
    Dictionary<eMysteryBoxType, List<FennikinData>> m_RarityDictionary = [];
    Dictionary<eElementId, List<FennikinData>> m_ElementDictionary = [];
    readonly Dictionary<eFennikinId, sFennikDioramaWrapper> m_FennikinDiorama = [];

    string m_ABGroup = DEFAULT_GROUP;
    bool m_RequiresMysteryBoxPurchase = DEFAULT_PURCHASING;

    /// <summary>Fenniks come from boxes only, and so have no price.</summary>
    public bool RequiresMysteryBoxPurchase => m_RequiresMysteryBoxPurchase;

    // A group that ships no built-in copy of its own, or one without any fennik, plays group A's until the server's
    // copy comes: with no usable copy every fennik would get the default record (health, power and projectiles 1, no
    // element), offline for the whole run.
    GameDocument Document =>
        new(FileKey(m_ABGroup), Use)
        {
            FallbackKey = FileKey(DEFAULT_GROUP),
            HasContent = values => eFennikinId.ALL.Any(id => values[id.Value] is JsonTable),
        };

    public override void Initialize()
    {
        base.Initialize();
        var configuration = ConfigurationManager.Instance;
        ReadPurchaseOption();
        m_ABGroup = configuration.GetStringValue(CONFIGURATION_MANAGER_AB_TEST_KEY, DEFAULT_GROUP);
        LoadAllFenniks();
    }

    /// <summary>Reads again whether fenniks come from boxes only, or have a price of their own.</summary>
    /// <remarks>
    /// The game reads it once, when the manager starts. Only a playtest that changes the configuration in the middle
    /// of a run calls it again, to show fenniks with prices of their own.
    /// </remarks>
    public void ReadPurchaseOption() =>
        m_RequiresMysteryBoxPurchase = ConfigurationManager.Instance.GetBoolValue(
            CONFIG_KEY_PURCHASE_OPTION,
            DEFAULT_PURCHASING
        );

    void LoadAllFenniks() => Document.Load(OnDataServerClientResponse);

    void Use(JSONFile document)
    {
        m_FenniksData = LoadFromJsonFile(document);
        InitializeFennikDictionaries();
    }

    /// <summary>Skips bad entries. Every fennik of the roster gets a record all the same.</summary>
    public static OrderedDictionary<eFennikinId, FennikinData> LoadFromJsonFile(JSONFile document)
    {
        int version = document.GetIntValue(JSON_VERSION_KEY, SERIALIZATION_VERSION);
        OrderedDictionary<eFennikinId, FennikinData> records = [];
        foreach (var (key, value) in document.Values)
        {
            if (!TypeSafeEnum.TryGetCastedValue(key, out eFennikinId? id))
                continue;
            try
            {
                records[id] = new FennikinData(id, (JsonTable?)value, version);
            }
            catch (InvalidCastException error)
            {
                // Told rather than dropped in silence: the fennik then plays with the default record (health, power
                // and projectiles 1, no element), which a reader of the data would otherwise take for a balance fault.
                Log.Warning($"Skipped the data of {id}. {error.Message}");
            }
        }
        foreach (var id in eFennikinId.ALL.Where(id => !records.ContainsKey(id)))
            records[id] = new FennikinData(id, records.GetValueOrDefault((eFennikinId)id.StrippedFennikId));
        return records;
    }

    public void LoadFromJsonString(string? text) => Document.LoadFromJsonString(text);

    /// <summary>A readable answer of the server replaces the fenniks' data; a failed or empty one leaves it.</summary>
    public void OnDataServerClientResponse(DataServerRequest? request) => Document.OnDataServerClientResponse(request);

    void InitializeFennikDictionaries()
    {
        var active = m_FenniksData.Values.Where(data => eFennikinId.ALL_AVAILABLE.Contains(data.FennikId)).ToList();
        m_ElementDictionary = active.GroupBy(data => data.Element).ToDictionary(g => g.Key, g => g.ToList());
        m_RarityDictionary = active.GroupBy(data => data.MysteryBoxRarity).ToDictionary(g => g.Key, g => g.ToList());
    }

    public static OrderedDictionary<eFennikinId, FennikinData> LoadImmediate(string group) =>
        LoadFromJsonFile(GameDocument.BuiltIn(FileKey(group)));

    static string FileKey(string group) => string.Format(CultureInfo.InvariantCulture, JSON_FILE_NAME_FORMAT, group);

    public FennikinData? GetFennikData(eFennikinId id) => m_FenniksData.GetValueOrDefault(id);

    /// <summary>The rarity that a fennik levels as; NONE without a record.</summary>
    public eFennikinRarity RarityOf(eFennikinId id) => GetFennikData(id)?.Rarity ?? eFennikinRarity.NONE;

    public ReadOnlyCollection<FennikinData>? GetFenniksForBoxType(eMysteryBoxType boxType) =>
        CopyOrWarn(m_RarityDictionary.GetValueOrDefault(boxType), "No fennikins for rarity selected");

    /// <summary>Whether a box of this kind holds an active fennik, asked without the warning of an empty kind.</summary>
    public bool HasFenniksForBoxType(eMysteryBoxType boxType) =>
        m_RarityDictionary.GetValueOrDefault(boxType) is { Count: > 0 };

    public ReadOnlyCollection<FennikinData>? GetFenniksForElement(eElementId element) =>
        CopyOrWarn(m_ElementDictionary.GetValueOrDefault(element), "No fennikins for element selected");

    public List<eFennikinId> GetAllFenniksFromDiorama(eZerazarazDiorama diorama) =>
        [.. eZerazarazDiorama.DIORAMA_CONTENT.GetValueOrDefault(diorama) ?? []];

    public List<eFennikinId> GetFenniksFromDiorama(eZerazarazDiorama diorama) =>
        GetAllFenniksFromDiorama(diorama).FindAll(id => !IsRainbow(id));

    public List<eFennikinId> GetRainbowFenniksFromDiorama(eZerazarazDiorama diorama) =>
        GetAllFenniksFromDiorama(diorama).FindAll(IsRainbow);

    public sFennikDioramaWrapper GetDioramaForFennik(eFennikinId id)
    {
        if (m_FennikinDiorama.TryGetValue(id, out var place))
            return place;
        return m_FennikinDiorama[id] = eZerazarazDiorama
            .DIORAMA_CONTENT.Select(entry => new sFennikDioramaWrapper(entry.Key, entry.Value.IndexOf(id)))
            .LastOrDefault(found => found.OrderIndex >= 0, new(eZerazarazDiorama.NONE, -1));
    }

    /// <summary>Of the owned fenniks, rounded down.</summary>
    public int GetAverageFennikLevel()
    {
        var levels = m_FenniksData
            .Keys.Where(StoreUtilities.IsFennikUnlocked)
            .Select(FennikinProgressionManager.Instance.GetFennikProgression)
            .OfType<FennikinProgression>()
            .Select(progression => progression.Level)
            .ToList();
        return levels.Count == 0 ? 0 : levels.Sum() / levels.Count;
    }

    public bool IsDioramaCompleted(eZerazarazDiorama diorama) =>
        GetFenniksFromDiorama(diorama).TrueForAll(StoreUtilities.IsFennikUnlocked);

    public bool IsRainbowDioramaCompleted(eZerazarazDiorama diorama) =>
        GetRainbowFenniksFromDiorama(diorama).TrueForAll(StoreUtilities.IsFennikUnlocked);

    /// <summary>False for an id without data.</summary>
    public bool IsDioramaCompleted(eFennikinId id)
    {
        if (GetFennikData(id) is null)
            return false;
        var diorama = GetDioramaForFennik(id).DioramaId;
        return IsRainbow(id) ? IsRainbowDioramaCompleted(diorama) : IsDioramaCompleted(diorama);
    }

    public int GetNbFenniksUnlockedForDiorama(eZerazarazDiorama diorama) =>
        GetFenniksFromDiorama(diorama).Count(StoreUtilities.IsFennikUnlocked);

    public int GetNbFenniksUnlockedForDiorama(eFennikinId id) =>
        GetNbFenniksUnlockedForDiorama(GetDioramaForFennik(id).DioramaId);

    /// <summary>Raises health, power and projectiles in <paramref name="stats"/> to the rarity's best base values.</summary>
    public void GetMaxStartingStats(eFennikinRarity rarity, int[] stats)
    {
        foreach (var data in m_FenniksData.Values.Where(data => data.Rarity == rarity))
        {
            stats[0] = Math.Max(stats[0], data.HP);
            stats[1] = Math.Max(stats[1], data.Power);
            stats[2] = Math.Max(stats[2], data.NumberOfProjectiles);
        }
    }

    static ReadOnlyCollection<FennikinData>? CopyOrWarn(List<FennikinData>? records, string warning)
    {
        if (records is { Count: > 0 })
            return new([.. records]);
        Log.Warning(warning);
        return null;
    }

    bool IsRainbow(eFennikinId id) => RarityOf(id) == eFennikinRarity.RAINBOW;
}

/// <summary>A fennik's diorama and its place there; NONE and -1 when it has none.</summary>
public readonly record struct sFennikDioramaWrapper(eZerazarazDiorama DioramaId, int OrderIndex);
