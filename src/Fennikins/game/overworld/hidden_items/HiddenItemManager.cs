namespace Fennikins.Overworld;

/// <summary>Hides a new item at a free, reachable spot after every few won challenges.</summary>
public sealed class HiddenItemManager : SingletonComponent<HiddenItemManager>
{
    public const string SAVE_KEY_ACTIVE_HIDDEN_ITEMS = "ActiveHiddenItems";
    public const string CHALLENGE_COMPLETE_COUNT_SAVE_KEY = "ChallengeCompleteCount";
    public const string NUM_OF_UNSPAWNED_ITEM_SAVE_KEY = "NumberOfUnspawnedHiddenItems";

    [ConfigKey]
    const string NUM_OF_CHALLENGES_TO_SPAWN_CONFIG_KEY = "HiddenItemSpawnRequirement_ChallengesToComplete";
    const int NUM_OF_CHALLENGES_TO_SPAWN_DEFAULT = 4;
    List<string> m_ActiveHiddenItemIds = [];

    /// <summary>The spots found reachable so far.</summary>
    readonly List<HiddenItemEntityData> m_OpenHiddenItemEntities = [];

    /// <summary>The reachable spots that hold an item, kept in step with the saved ids.</summary>
    readonly List<HiddenItemEntityData> m_FilledHiddenItemEntities = [];
    int m_NumOfChallengesToSpawn = NUM_OF_CHALLENGES_TO_SPAWN_DEFAULT;
    int m_ChallengeCompleteCount;

    /// <summary>Items that are due but have found no free spot yet.</summary>
    int m_NumOfUnspawnedItems;

    /// <summary>The locations already walked in the current search for spots.</summary>
    readonly List<eLocationId> m_VisitedRooms = [];

    static SaveManager Saves => SaveManager.Instance;

    public override void Initialize()
    {
        base.Initialize();
        m_NumOfChallengesToSpawn = ConfigurationManager.Instance.GetIntValue(
            NUM_OF_CHALLENGES_TO_SPAWN_CONFIG_KEY,
            NUM_OF_CHALLENGES_TO_SPAWN_DEFAULT
        );
        m_ChallengeCompleteCount = Saves.Load(CHALLENGE_COMPLETE_COUNT_SAVE_KEY, 0);
        m_NumOfUnspawnedItems = Saves.Load(NUM_OF_UNSPAWNED_ITEM_SAVE_KEY, 0);
        HiddenItemProbabilityManager.Initialize();
        GetOpenHiddenItemsData(eLocationId.HALLWAY_1);
        InitializeFilledHiddenItems();
        if (m_NumOfUnspawnedItems > 0)
            FillUnspawnedHiddenItems();
    }

    /// <summary>Finds the spots that can be reached from a location, and fills them with what is pending.</summary>
    public void RefreshOpenHiddenItems(eLocationId location)
    {
        m_VisitedRooms.Clear();
        GetOpenHiddenItemsData(location);
        if (m_NumOfUnspawnedItems > 0)
            FillUnspawnedHiddenItems();
    }

    public void HiddenItemOnChallengeComplete()
    {
        if (++m_ChallengeCompleteCount >= m_NumOfChallengesToSpawn)
        {
            FillNewHiddenItem();
            m_ChallengeCompleteCount = 0;
        }
        Saves.Save(CHALLENGE_COMPLETE_COUNT_SAVE_KEY, m_ChallengeCompleteCount);
    }

    /// <summary>
    /// Depth first through the doors that the player's progress opens, each location once a search, so a spot behind a
    /// locked door stays unknown.
    /// </summary>
    void GetOpenHiddenItemsData(eLocationId location)
    {
        if (m_VisitedRooms.Contains(location))
            return;
        m_VisitedRooms.Add(location);
        if (LocationManager.Instance.GetLocationFiltered(location) is not { } data)
            return;
        foreach (EntityData entity in data.AllEntitiesDatas)
        {
            if (entity is DoorEntityData door)
                GetOpenHiddenItemsData(door.NextLocationId);
            else if (
                entity is HiddenItemEntityData spot and not ThemeHiddenItemEntityData
                && !m_OpenHiddenItemEntities.Contains(spot)
            )
                m_OpenHiddenItemEntities.Add(spot);
        }
    }

    /// <summary>A saved id whose spot cannot be reached yet stays saved, but its spot is not filled in this run.</summary>
    void InitializeFilledHiddenItems()
    {
        m_ActiveHiddenItemIds = SaveUtilities.StringToList(Saves.Load(SAVE_KEY_ACTIVE_HIDDEN_ITEMS, ""));
        m_ActiveHiddenItemIds.RemoveAll(id => id.Length == 0);
        foreach (HiddenItemEntityData spot in m_OpenHiddenItemEntities)
        {
            if (m_ActiveHiddenItemIds.Contains(spot.HiddenItemId) && !m_FilledHiddenItemEntities.Contains(spot))
                m_FilledHiddenItemEntities.Add(spot);
        }
    }

    /// <summary>
    /// A due item with no free spot waits for one. Asked only whether every open spot is filled, an item due while the
    /// tutorial's spot stood empty would find no spot and be lost, since that spot never takes an ordinary item.
    /// </summary>
    void FillNewHiddenItem()
    {
        List<HiddenItemEntityData> free = GetOpenHiddenItemSpots();
        // Judged by the free spots themselves, not by comparing counts: a filled spot that the search no longer reaches
        // would otherwise make an earned item vanish, or wait while a spot is free.
        if (free.Count == 0)
        {
            Saves.Save(NUM_OF_UNSPAWNED_ITEM_SAVE_KEY, ++m_NumOfUnspawnedItems);
            return;
        }
        SaveHiddenEntityFillState(free[Rng.Range(0, free.Count)], filled: true);
    }

    /// <summary>As many waiting items as there are free spots.</summary>
    void FillUnspawnedHiddenItems()
    {
        List<HiddenItemEntityData> free = GetOpenHiddenItemSpots();
        for (int pending = m_NumOfUnspawnedItems; pending > 0 && free.Count > 0; pending--)
        {
            int k = Rng.Range(0, free.Count);
            SaveHiddenEntityFillState(free[k], filled: true);
            free.RemoveAt(k);
            m_NumOfUnspawnedItems = Math.Max(0, m_NumOfUnspawnedItems - 1);
        }
        Saves.Save(NUM_OF_UNSPAWNED_ITEM_SAVE_KEY, m_NumOfUnspawnedItems);
    }

    public PickupProbabilityManager.PickupInfo? GetHiddenItemType() => HiddenItemProbabilityManager.GetHiddenItemType();

    public bool GetHiddenEntityFillState(HiddenItemEntityData spot) => m_FilledHiddenItemEntities.Contains(spot);

    public void SaveHiddenEntityFillState(HiddenItemEntityData spot, bool filled)
    {
        if (filled)
        {
            if (!m_ActiveHiddenItemIds.Contains(spot.HiddenItemId))
                m_ActiveHiddenItemIds.Add(spot.HiddenItemId);
            if (!m_FilledHiddenItemEntities.Contains(spot))
                m_FilledHiddenItemEntities.Add(spot);
        }
        else
        {
            m_ActiveHiddenItemIds.Remove(spot.HiddenItemId);
            m_FilledHiddenItemEntities.Remove(spot);
        }
        SaveActiveIds();
    }

    public void Reset()
    {
        Saves.Save(CHALLENGE_COMPLETE_COUNT_SAVE_KEY, m_ChallengeCompleteCount = 0);
        Saves.Save(NUM_OF_UNSPAWNED_ITEM_SAVE_KEY, m_NumOfUnspawnedItems = 0);
        m_ActiveHiddenItemIds.Clear();
        m_FilledHiddenItemEntities.Clear();
        SaveActiveIds();
    }

    protected override void WhenDestroyed()
    {
        // At quit the save manager may already be gone; asking for it then would make a new one.
        if (!SaveManager.IsInstanceNull)
            Saves.Save(CHALLENGE_COMPLETE_COUNT_SAVE_KEY, m_ChallengeCompleteCount);
        base.WhenDestroyed();
    }

    void SaveActiveIds() => Saves.Save(SAVE_KEY_ACTIVE_HIDDEN_ITEMS, SaveUtilities.ListToString(m_ActiveHiddenItemIds));

    /// <summary>The reachable spots without an item, in the order they were found. The tutorial's spot never shows an ordinary item.</summary>
    List<HiddenItemEntityData> GetOpenHiddenItemSpots() =>
        m_OpenHiddenItemEntities.FindAll(spot =>
            spot.HiddenItemId != HiddenItemEntityData.FTUX_SPOT_ID && !GetHiddenEntityFillState(spot)
        );
}
