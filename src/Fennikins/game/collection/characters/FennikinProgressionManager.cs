namespace Fennikins;

/// <summary>Holds every fennik's progress, and the order in which the collection is listed.</summary>
public sealed class FennikinProgressionManager : Singleton<FennikinProgressionManager>
{
    public enum eSortOption
    {
        RARITY,
        LEVEL_HIGHEST,
        LEVEL_LOWEST,
        COLOR,
        STATUS,
        RECENT,
    }

    const string LOCALIZED_KEY_SORTING = "SORT_{0}";

    readonly OrderedDictionary<eFennikinId, FennikinProgression> m_Progression = [];
    readonly List<eFennikinId> m_OrderedFenniks = [];
    eSortOption m_CurrentSorting = eSortOption.RARITY;

    // What the comparison in progress has read; each comparison overwrites them. It reads no diorama, so keeps none (diorama_X,
    // diorama_Y).
    bool isUnlocked_X;
    bool isUnlocked_Y;
    FennikinData? data_X;
    FennikinData? data_Y;
    FennikinProgression? progression_X;
    FennikinProgression? progression_Y;
    bool canLevel_X;
    bool canLevel_Y;

    /// <summary>Sorts the list anew. It is always the same list.</summary>
    public List<eFennikinId> SortedFenniks
    {
        get
        {
            m_OrderedFenniks.StableSort(Compare);
            return m_OrderedFenniks;
        }
    }

    public int SortedFennikCount => m_OrderedFenniks.Count;

    public string CurrentSortingKey =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, LOCALIZED_KEY_SORTING, m_CurrentSorting);

    /// <summary>A switch of the debug menu.</summary>
    public static bool AlphabeticalSorting { get; set; }

    static FennikinDataManager Fenniks => FennikinDataManager.Instance;

    public override void Initialize()
    {
        base.Initialize();
        foreach (var id in eFennikinId.ALL_AVAILABLE.ToList())
            RecordOf(id);
        UpdateFennikOrderList(isRainbowMode: false);
        m_OrderedFenniks.StableSort(Compare_Rarity);
    }

    /// <summary>Null only for NONE.</summary>
    public FennikinProgression? GetFennikProgression(eFennikinId id)
    {
        if (id != eFennikinId.NONE)
            return RecordOf(id);
        Log.Warning("Trying to retrieve a qz progression for NONE!");
        return null;
    }

    public List<FennikinProgression> GetFaintedFenniks() =>
        [.. m_Progression.Values.Where(record => record.IsFatigued)];

    // At or above the cap: a server table with a lower cap leaves a fennik past it, and it has reached the cap too.
    public bool HasMaxLevelFennik() => m_Progression.Keys.Any(FennikinLevellingManager.Instance.IsFennikMaxLevel);

    /// <summary>Lists the rainbow variants in rainbow mode, while there are some; the classic fenniks otherwise.</summary>
    public void UpdateFennikOrderList(bool isRainbowMode)
    {
        // A rainbow box switches the saved rainbow mode on, and the roster has no rainbow variants yet: an empty list
        // would leave the collection screen and the line-up with no fennik at all.
        var shown =
            isRainbowMode && eFennikinId.ALL_RAINBOW.Count > 0 ? eFennikinId.ALL_RAINBOW : eFennikinId.ALL_CLASSIC;
        m_OrderedFenniks.Clear();
        m_OrderedFenniks.AddRange(eFennikinId.ALL_AVAILABLE.Where(shown.Contains));
    }

    public void CycleSorting() =>
        m_CurrentSorting = m_CurrentSorting == eSortOption.RECENT ? eSortOption.RARITY : m_CurrentSorting + 1;

    /// <summary>Owned fenniks first, by the chosen option; then by rarity and by name.</summary>
    public int Compare(eFennikinId x, eFennikinId y)
    {
        isUnlocked_X = StoreUtilities.IsFennikUnlocked(x);
        isUnlocked_Y = StoreUtilities.IsFennikUnlocked(y);
        if (isUnlocked_X != isUnlocked_Y)
            return isUnlocked_X ? -1 : 1;

        int order = isUnlocked_X ? CompareByOption(x, y) : 0;
        if (order == 0)
            order = Compare_Rarity(x, y);
        return order != 0 ? order : eFennikinId.CompareNames(x, y);
    }

    int CompareByOption(eFennikinId x, eFennikinId y) =>
        m_CurrentSorting switch
        {
            eSortOption.LEVEL_HIGHEST => Compare_LevelDes(x, y),
            eSortOption.LEVEL_LOWEST => Compare_LevelAsc(x, y),
            eSortOption.COLOR => Compare_Color(x, y),
            eSortOption.STATUS => Compare_Status(x, y),
            eSortOption.RECENT => Compare_RecentlyUsed(x, y),
            _ => 0,
        };

    /// <summary>A rainbow variant sorts by its base fennik's rarity.</summary>
    public int Compare_Rarity(eFennikinId x, eFennikinId y)
    {
        data_X = Fenniks.GetFennikData(x.StrippedFennikId);
        data_Y = Fenniks.GetFennikData(y.StrippedFennikId);
        return eFennikinRarity.Compare(data_X?.Rarity ?? eFennikinRarity.NONE, data_Y?.Rarity ?? eFennikinRarity.NONE);
    }

    /// <summary>Higher level first; at one level, more experience first.</summary>
    public int Compare_LevelDes(eFennikinId x, eFennikinId y)
    {
        (progression_X, progression_Y) = (RecordOf(x), RecordOf(y));
        return progression_Y.CompareTo(progression_X);
    }

    /// <summary>Lower level first; at one level, less experience first.</summary>
    public int Compare_LevelAsc(eFennikinId x, eFennikinId y)
    {
        (progression_X, progression_Y) = (RecordOf(x), RecordOf(y));
        return progression_X.CompareTo(progression_Y);
    }

    public int Compare_Color(eFennikinId x, eFennikinId y)
    {
        data_X = Fenniks.GetFennikData(x);
        data_Y = Fenniks.GetFennikData(y);
        return eElementId.Compare(data_X?.Element, data_Y?.Element);
    }

    /// <summary>Ready to level up, then fainted, then the rest.</summary>
    public int Compare_Status(eFennikinId x, eFennikinId y)
    {
        (progression_X, progression_Y) = (RecordOf(x), RecordOf(y));
        canLevel_X = CanLevel(x, progression_X);
        canLevel_Y = CanLevel(y, progression_Y);
        if (canLevel_X || canLevel_Y)
            return canLevel_Y.CompareTo(canLevel_X);
        return progression_Y.IsFatigued.CompareTo(progression_X.IsFatigued);
    }

    /// <summary>The latest equipped first.</summary>
    public int Compare_RecentlyUsed(eFennikinId x, eFennikinId y)
    {
        (progression_X, progression_Y) = (RecordOf(x), RecordOf(y));
        return progression_Y.LastEquipped.CompareTo(progression_X.LastEquipped);
    }

    static bool CanLevel(eFennikinId id, FennikinProgression record) =>
        !record.IsFatigued && FennikinLevellingManager.Instance.IsReadyToLevel(Fenniks.RarityOf(id), record);

    FennikinProgression RecordOf(eFennikinId id) =>
        m_Progression.TryGetValue(id, out var record) ? record : m_Progression[id] = new FennikinProgression(id);
}
