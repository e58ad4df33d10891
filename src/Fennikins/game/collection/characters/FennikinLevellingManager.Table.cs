using System.Globalization;

namespace Fennikins;

public sealed partial class FennikinLevellingManager
{
    public const string JSON_FILE_NAME = "FennikinsProgression";
    const string JSON_FILE_NAME_FORMAT = "FennikinsProgression{0}";

    [ConfigKey]
    const string CONFIGURATION_MANAGER_AB_TEST_KEY = "ABTestFileExtension_FennikinsProgression";

    // Left out: a flag for writing the document readably, since the table is only ever read here, never written.
    public const string JSON_VERSION_KEY = GameDocument.JSON_VERSION_KEY;
    public const int SERIALIZATION_VERSION = 0;
    const string JSON_MAIN_KEY = "ORDERED_LIST";
    const string DEFAULT_GROUP = FennikinDataManager.DEFAULT_GROUP;

    static readonly int[] DEFAULT_MAX_STATS = [1, 1, 1];

    // Empty rather than null before the first document: an empty table answers every question as no table would
    // (level 1, no experience needed, no price), so no caller need test for it.
    List<FennikinLevelProgression> m_OrderedLevelling = [];
    readonly Dictionary<eFennikinRarity, (int Start, int Cap)> m_LevelRange = [];
    readonly Dictionary<eFennikinRarity, int[]> m_MaxStats = [];
    string m_ABGroup = DEFAULT_GROUP;

    // A group that ships no built-in copy of its own, or one without levels, plays group A's until the server's copy
    // comes: with no usable copy the table would be one default row, so no fennik could level and revives would cost
    // nothing, offline for the whole run.
    GameDocument Document =>
        new(KeyOf(m_ABGroup), Use)
        {
            FallbackKey = KeyOf(DEFAULT_GROUP),
            HasContent = values => values.Elements(JSON_MAIN_KEY).Count > 0,
        };

    public override void Initialize()
    {
        base.Initialize();
        m_ABGroup = ConfigurationManager.Instance.GetStringValue(CONFIGURATION_MANAGER_AB_TEST_KEY, DEFAULT_GROUP);
        LoadAllLevelStats();
    }

    void LoadAllLevelStats() => Document.Load(OnDataServerClientResponse);

    void Use(JSONFile document)
    {
        m_OrderedLevelling = LoadFromJsonFile(document);
        InitializeLevelCap();
    }

    public static List<FennikinLevelProgression> LoadFromJsonFile(JSONFile document) =>
        ParseLevelList(
            document.Values[JSON_MAIN_KEY] as JsonList,
            document.GetIntValue(JSON_VERSION_KEY, SERIALIZATION_VERSION)
        );

    public void LoadFromJsonString(string? text) => Document.LoadFromJsonString(text);

    /// <summary>A readable answer of the server replaces the level table; a failed or empty one leaves it.</summary>
    public void OnDataServerClientResponse(DataServerRequest? request) => Document.OnDataServerClientResponse(request);

    /// <summary>The table always has a row that needs no experience.</summary>
    /// <exception cref="InvalidCastException">A row is not an object.</exception>
    public static List<FennikinLevelProgression> ParseLevelList(JsonList? list, int version)
    {
        var rows = (list ?? [])
            .OfType<object>()
            .Select((row, index) => new FennikinLevelProgression(index + 1, (JsonTable)row, version))
            .ToList();
        if (rows is not [{ RequiredTotalXP: 0 }, ..])
            rows.Insert(0, new FennikinLevelProgression());
        rows.StableSort(FennikinLevelProgression.CompareLevels);
        return rows;
    }

    void InitializeLevelCap()
    {
        // No check for an empty table: ParseLevelList always gives at least the row that needs no experience.
        m_LevelRange.Clear();
        m_MaxStats.Clear();
        foreach (var rarity in eFennikinRarity.ALL)
        {
            var rows = m_OrderedLevelling.FindAll(row => row.ContainsRarityForLevel(rarity));
            if (rows.Count == 0)
                continue;
            m_LevelRange[rarity] = (rows[0].Level, rows.Max(row => row.Level));
            int[] stats = m_MaxStats[rarity] = new int[3];
            FennikinDataManager.Instance.GetMaxStartingStats(rarity, stats);
            stats[0] += rows.Sum(row => row.AddedHealth);
            stats[1] += rows.Sum(row => row.AddedPower);
            stats[2] += rows.Sum(row => row.AddedProjectiles);
        }
    }

    public static List<FennikinLevelProgression> LoadImmediate(string group) =>
        LoadFromJsonFile(GameDocument.BuiltIn(KeyOf(group)));

    static string KeyOf(string group) => string.Format(CultureInfo.InvariantCulture, JSON_FILE_NAME_FORMAT, group);

    /// <summary>For each row, how many fenniks use it. Meant for balancing.</summary>
    public static int[] GetFennikMaxLevelCount(
        OrderedDictionary<eFennikinId, FennikinData>? data = null,
        List<FennikinLevelProgression>? rows = null
    )
    {
        data ??= FennikinDataManager.LoadImmediate(DEFAULT_GROUP);
        rows ??= LoadImmediate(DEFAULT_GROUP);
        return [.. rows.Select(row => data.Values.Count(fennik => row.ContainsRarityForLevel(fennik.Rarity)))];
    }
}
