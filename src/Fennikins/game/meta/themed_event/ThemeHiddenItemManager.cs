namespace Fennikins;

/// <summary>The themed event's hidden items: the kind that is looked for, its spots, and those already found.</summary>
public sealed class ThemeHiddenItemManager : Singleton<ThemeHiddenItemManager>, IGameEventListener
{
    const string SaveKeyPrefix = "ActiveThemeHiddenItems";

    readonly Dictionary<eThemeHiddenItems, HashSet<string>> m_HiddenItems = [];
    readonly Dictionary<eThemeHiddenItems, List<string>> m_FoundHiddenItemIds = [];

    public eThemeHiddenItems ActiveThemeItem { get; private set; } = eThemeHiddenItems.NONE;

    public Dictionary<GameEvent, GameEventHandler> GameEventHandlers =>
        new() { [GameEvent.TriggerThemedHiddenItems] = TriggerThemedHiddenItems };

    public override void Initialize()
    {
        var spots = LocationManager
            .Instance.WalkEntities(eLocationId.HALLWAY_1, filtered: false)
            .OfType<ThemeHiddenItemEntityData>();
        foreach (
            var kind in spots.GroupBy(spot => spot.ThemeItem).Where(kind => eThemeHiddenItems.ALL.Contains(kind.Key))
        )
        {
            m_HiddenItems[kind.Key] = [.. kind.Select(spot => spot.HiddenItemId)];
            m_FoundHiddenItemIds[kind.Key] = RecordReading.SplitIds(
                SaveManager.Instance.Load(SaveKeyPrefix + kind.Key.Value, "")
            );
        }
        GameEvents.Register(GameEvent.TriggerThemedHiddenItems, this);
    }

    public override void Clear()
    {
        base.Clear();
        GameEvents.Unregister(GameEvent.TriggerThemedHiddenItems, this);
    }

    public void SetCurrentThemeItem(eThemeHiddenItems kind) => ActiveThemeItem = kind;

    /// <summary>Only spots of the kind that is looked for hold an item.</summary>
    public bool GetHiddenEntityFillState(eThemeHiddenItems kind, string spotId) =>
        kind == ActiveThemeItem
        && m_HiddenItems.GetValueOrDefault(kind)?.Contains(spotId) == true
        && !m_FoundHiddenItemIds[kind].Contains(spotId);

    public int PickedUpCount(eThemeHiddenItems kind) => m_FoundHiddenItemIds.GetValueOrDefault(kind)?.Count ?? 0;

    public int TotalItemsCount(eThemeHiddenItems kind) => m_HiddenItems.GetValueOrDefault(kind)?.Count ?? 0;

    public void PickupHiddenItem(eThemeHiddenItems kind, string spotId)
    {
        if (!m_FoundHiddenItemIds.TryGetValue(kind, out List<string>? found))
        {
            Detovan.LogError($"{kind} is not a theme hidden item that exists.");
            return;
        }
        if (found.Contains(spotId))
            return;
        found.Add(spotId);
        Save(kind, found);
        QuestWrapper.UpdateQuests();
        QuestManager.Instance.UpdateNotifications();
    }

    public void ResetThemeHiddenItem(eThemeHiddenItems kind)
    {
        if (!m_FoundHiddenItemIds.TryGetValue(kind, out List<string>? found))
            return;
        found.Clear();
        Save(kind, found);
    }

    public void ResetAllThemeHiddenItems()
    {
        eThemeHiddenItems.ALL.ForEach(ResetThemeHiddenItem);
        ActiveThemeItem = eThemeHiddenItems.NONE;
    }

    static void Save(eThemeHiddenItems kind, List<string> found) =>
        SaveManager.Instance.Save(SaveKeyPrefix + kind.Value, SaveUtilities.ListToString(found));

    void TriggerThemedHiddenItems(object? sender, object?[] args)
    {
        var kind = (eThemeHiddenItems)CueEvents.TriggerThemedHiddenItems.Read(args).Kind;
        if (kind == ActiveThemeItem)
            return;
        ResetThemeHiddenItem(ActiveThemeItem);
        ActiveThemeItem = kind;
    }
}
