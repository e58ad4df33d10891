/*
 * Walks the locations reachable through doors from the first hallway and records each hidden item
 * spot under its kind, then overlays the finds loaded from the save. Initialize has to run before
 * pickups, since it builds both the spot table and the found lists that the other methods look up.
 * A pickup updates both and saves the list; a reset refills the spots from that list and saves it
 * emptied. One kind at a time is active, and spots of other kinds report themselves empty whatever
 * the table holds.
 */
namespace Fennikins;

/// <summary>The themed event's hidden items: the kind that is looked for, its spots, and those already found.</summary>
public sealed class ThemeHiddenItemManager : Singleton<ThemeHiddenItemManager>, IGameEventListener
{
    const string SaveKeyPrefix = "ActiveThemeHiddenItems";

    // Kind, then spot id: true while the spot still holds its item.
    readonly Dictionary<eThemeHiddenItems, Dictionary<string, bool>> m_HiddenItems = [];
    /// <summary>
    /// Filled only for kinds that have at least one scanned spot, so a pickup of another kind is
    /// refused with an error.
    /// </summary>
    readonly Dictionary<eThemeHiddenItems, List<string>> m_FoundHiddenItemIds = [];
    eThemeHiddenItems m_ActiveThemeItem = eThemeHiddenItems.NONE;
    readonly List<eLocationId> m_VisitedRooms = [];

    public eThemeHiddenItems ActiveThemeItem => m_ActiveThemeItem;

    public GameEventTable GameEventHandlers =>
        new GameEventTable().On<CueEvents.TriggerThemedHiddenItems>(TriggerThemedHiddenItems);

    public override void Initialize()
    {
        m_VisitedRooms.Clear();
        // The scan must come before the loop: a kind without spots is skipped there, and saved
        // finds can only empty spots that are already in the table.
        ScanLocation(eLocationId.HALLWAY_1);
        foreach (var kind in eThemeHiddenItems.ALL)
        {
            if (!m_HiddenItems.TryGetValue(kind, out var spots))
                continue;
            string saved = SaveManager.Instance.Load(SaveKeyPrefix + kind.Value, "");
            // Splitting a text of length zero would give one empty id, which PickedUpCount would
            // then count as a find.
            List<string> found = saved.Length == 0 ? [] : [.. saved.Split(SaveUtilities.SEPARATOR)];
            m_FoundHiddenItemIds[kind] = found;
            foreach (string id in found)
            {
                // A saved id whose spot was not scanned stays in the found list, but must not be
                // written here: the indexer would add it as a new spot and raise TotalItemsCount.
                if (spots.ContainsKey(id))
                    spots[id] = false;
            }
        }
        GameEvents.Register(GameEvent.TriggerThemedHiddenItems, this);
    }

    public override void Clear()
    {
        base.Clear();
        GameEvents.Unregister(GameEvent.TriggerThemedHiddenItems, this);
    }

    /// <summary>
    /// Unlike the trigger, this switches the kind without resetting the finds of the one before.
    /// </summary>
    public void SetCurrentThemeItem(eThemeHiddenItems kind) => m_ActiveThemeItem = kind;

    void TriggerThemedHiddenItems(object? sender, CueEvents.TriggerThemedHiddenItems trigger)
    {
        eThemeHiddenItems kind = trigger.Kind is null ? eThemeHiddenItems.NONE : trigger.Kind;
        // A repeated trigger for the active kind stops here, so it keeps the player's finds.
        if (kind == m_ActiveThemeItem)
            return;
        // Only the outgoing kind is refilled and its saved finds wiped; the incoming kind keeps
        // its own.
        if (m_ActiveThemeItem != eThemeHiddenItems.NONE)
            ResetThemeHiddenItem(m_ActiveThemeItem);
        m_ActiveThemeItem = kind;
    }

    /// <summary>Only spots of the kind that is looked for hold an item.</summary>
    public bool GetHiddenEntityFillState(eThemeHiddenItems kind, string spotId) =>
        kind == m_ActiveThemeItem
        && eThemeHiddenItems.ALL.Contains(kind)
        && m_HiddenItems.TryGetValue(kind, out var spots)
        && spots.GetValueOrDefault(spotId);

    public void PickupHiddenItem(eThemeHiddenItems kind, string spotId)
    {
        if (!eThemeHiddenItems.ALL.Contains(kind) || !m_FoundHiddenItemIds.TryGetValue(kind, out List<string>? found))
        {
            Detovan.LogError(kind.Value + " is not a theme hidden item that exists.");
            return;
        }
        // A second pickup of the same spot neither counts twice nor saves again.
        if (found.Contains(spotId))
            return;
        found.Add(spotId);
        if (m_HiddenItems.TryGetValue(kind, out var spots) && spots.ContainsKey(spotId))
            spots[spotId] = false;
        // The lists are already changed here, so the save and any count read during the quest
        // updates include this find.
        Save(kind, found);
        QuestWrapper.UpdateQuests();
        QuestManager.Instance.UpdateNotifications();
    }

    public int PickedUpCount(eThemeHiddenItems kind) =>
        eThemeHiddenItems.ALL.Contains(kind) ? m_FoundHiddenItemIds.GetValueOrDefault(kind)?.Count ?? 0 : 0;

    public int TotalItemsCount(eThemeHiddenItems kind) =>
        eThemeHiddenItems.ALL.Contains(kind) ? m_HiddenItems.GetValueOrDefault(kind)?.Count ?? 0 : 0;

    /// <summary>Refills the kind's found spots and forgets the finds.</summary>
    public void ResetThemeHiddenItem(eThemeHiddenItems kind)
    {
        if (!m_HiddenItems.TryGetValue(kind, out var spots))
            return;
        if (!m_FoundHiddenItemIds.TryGetValue(kind, out List<string>? found))
        {
            Detovan.LogError("There has been a problem reseting the " + kind.Value + " list.");
            return;
        }
        // The found list names the spots to refill, so it is cleared only afterwards. With three
        // spots and two found, those two turn true again and the picked-up count drops from 2 to
        // 0.
        foreach (string id in found)
        {
            if (spots.ContainsKey(id))
                spots[id] = true;
        }
        found.Clear();
        Save(kind, found);
    }

    public void ResetAllThemeHiddenItems()
    {
        eThemeHiddenItems.ALL.ForEach(ResetThemeHiddenItem);
        m_ActiveThemeItem = eThemeHiddenItems.NONE;
    }

    /// <summary>Depth first: a door's location is scanned before the records that follow the door.</summary>
    void ScanLocation(eLocationId location)
    {
        if (m_VisitedRooms.Contains(location))
            return;
        // Marked before its doors are followed; otherwise two locations whose doors lead to each
        // other would recurse without end.
        m_VisitedRooms.Add(location);
        foreach (var record in LocationManager.Instance.GetLocation(location).AllEntitiesDatas)
        {
            if (record is DoorEntityData door)
                ScanLocation(door.NextLocationId);
            else if (record is ThemeHiddenItemEntityData spot)
            {
                if (!m_HiddenItems.TryGetValue(spot.ThemeItem, out var spots))
                    m_HiddenItems[spot.ThemeItem] = spots = [];
                // Spots are keyed by id within a kind, so two records sharing both count as one
                // item in the total.
                spots[spot.HiddenItemId] = true;
            }
        }
    }

    static void Save(eThemeHiddenItems kind, List<string> found) =>
        SaveManager.Instance.Save(SaveKeyPrefix + kind.Value, SaveUtilities.ListToString(found));
}
