/*
 * Builds the two shelves of the preparation and works out from the mission's slot entries which
 * owned fenniks each slot takes. Initialize must come first: it keeps the entries, fills both
 * shelves and only then lets the two selection components collect their cards and bottles.
 * SetFenniks is the full pass: it takes the sorted order, has GetAvailableFenniks move the usable
 * fenniks forward, starts new display lists and then gives the cards their ids or, on a refresh,
 * rearranges the shelf's items. RefreshFenniks only works out availability again and leaves the
 * items where they are.
 */
namespace Fennikins;

/// <summary>
/// Which fenniks each slot of the mission takes, the shelf in an order that puts them first, and the two shelves
/// with their selections.
/// </summary>
public sealed class ChallengePrepFenniks : Component
{
    public const int MAX_EQUIPPABLE_FENNIKS = ChallengePrepSelectedFenniks.MAX_EQUIPPABLE_FENNIKS;

    /// <summary>Builds the fenniks' shelf.</summary>
    [Authored]
    FennikShelfBuilder m_FennikShelfBuilder = null!;

    /// <summary>The fenniks' shelf.</summary>
    [Authored]
    ChallengePrepScrollItemController m_FennikItemController = null!;

    /// <summary>The fenniks placed in the slots.</summary>
    [Authored]
    ChallengePrepSelectedFenniks m_ChallengePrepSelectedFenniks = null!;

    /// <summary>
    /// SetFenniks replaces this list, while GetAvailableFenniks rearranges it in place; on the
    /// first pass the cards take their ids from it by position.
    /// </summary>
    List<eFennikinId> m_OrderedFenniks = [];
    /// <summary>
    /// The union of the sets in m_AvailableFenniksPerSlot. SetAvailableFenniks empties and refills
    /// both together, so a fennik is in here exactly when some slot takes it.
    /// </summary>
    readonly HashSet<eFennikinId> m_AllAvailableFenniks = [];
    /// <summary>
    /// One set for each entry of m_SlotRequirements, in the same order, so the count follows the
    /// mission and can differ from MAX_EQUIPPABLE_FENNIKS.
    /// </summary>
    readonly List<HashSet<eFennikinId>> m_AvailableFenniksPerSlot = [];
    List<FennikShelfVisualsController>[] m_AvailableDisplayFenniks = NewDisplayLists();

    /// <summary>Builds the boosts' shelf.</summary>
    [Authored]
    BoostShelfBuilder m_BoostShelfBuilder = null!;

    /// <summary>The boosts' shelf.</summary>
    [Authored]
    ScrollItemController m_BoostItemController = null!;

    /// <summary>The boosts placed on the fenniks.</summary>
    [Authored]
    ChallengePrepSelectedBoosts m_ChallengePrepSelectedBoosts = null!;

    /// <summary>
    /// One dictionary goes to all the cards, so that they can share copies. WhenDestroyed destroys
    /// the values but not the keys, so a value must be a copy that nothing outside this screen
    /// still uses.
    /// </summary>
    readonly Dictionary<Material, Material> m_SharedFennikMaterials = [];
    readonly Dictionary<Material, Material> m_SharedBoostMaterials = [];
    readonly Dictionary<string, TovanSpriteAtlasData?> m_LoadedResources = [];
    List<FennikRequirementData> m_SlotRequirements = [];

    static List<FennikShelfVisualsController>[] NewDisplayLists() =>
        [.. Enumerable.Range(0, MAX_EQUIPPABLE_FENNIKS).Select(_ => new List<FennikShelfVisualsController>())];

    public void Initialize(List<FennikRequirementData> slotRequirements)
    {
        // Stored before the shelves are built, because filling the fenniks' shelf already reads
        // it. The caller's list is kept, not copied, so later changes to it count from the next
        // SetAvailableFenniks on.
        m_SlotRequirements = slotRequirements;
        // The builder's ScrollData is read inside the lambda, so only after BuildShelf has
        // initialized the builder.
        BuildShelf(
            m_FennikItemController,
            m_FennikShelfBuilder,
            () => SetFenniks(m_FennikShelfBuilder.ScrollData, false)
        );
        // Follows the filling of the shelf, since the selection collects only cards whose id is
        // not NONE.
        m_ChallengePrepSelectedFenniks.Initialize(m_FennikItemController);
        BuildShelf(m_BoostItemController, m_BoostShelfBuilder, () => SetBoosts(m_BoostShelfBuilder.ScrollData));
        m_ChallengePrepSelectedBoosts.Initialize(m_BoostItemController);
    }

    /// <summary>A list measures in world units, so it is filled where it stands unmoved.</summary>
    static void BuildShelf(ScrollItemController list, ShelfBuilder builder, Action fill)
    {
        Vector3 place = list.Transform.LocalPosition;
        list.Transform.LocalPosition = Vector3.Zero;
        builder.Initialize(list);
        fill();
        list.Transform.LocalPosition = place;
    }

    /// <summary>
    /// Does the full pass again on the shelves that exist, without initializing the selection
    /// components a second time. A shelf that has no ScrollData yet is passed over.
    /// </summary>
    public void Refresh()
    {
        m_FennikItemController.CancelUIButtons();
        if (m_FennikItemController.ScrollData.OrNull() is { } data)
            SetFenniks(data, true);
        m_FennikItemController.ResetScrollController();
        if (m_BoostItemController.ScrollData.OrNull() is { } boosts)
            SetBoosts(boosts);
    }

    /// <summary>
    /// Works on m_OrderedFenniks as it stands, without reading SortedFenniks again. The order may
    /// change here, but the items on the shelf are not moved to match.
    /// </summary>
    public void RefreshFenniks()
    {
        SetAvailableFenniks();
        foreach (FennikShelfVisualsController visual in ContainerVisuals())
        {
            bool available = m_AllAvailableFenniks.Contains(visual.FennikId);
            // Asked before Refresh hands the card its new state, so only a card that was
            // unavailable until now is added. The lists are not rebuilt here, hence the check for
            // cards already present.
            if (available && !visual.IsAvailable)
                AddToDisplayLists(visual, skipPresent: true);
            visual.Refresh(available);
        }
    }

    IEnumerable<FennikShelfVisualsController> ContainerVisuals() =>
        m_FennikItemController.ItemContainersParent.GetComponentsInChildren<FennikShelfVisualsController>(
            includeInactive: true
        );

    public void OnPurchaseRefresh() => m_ChallengePrepSelectedBoosts.OnPurchaseRefresh();

    /// <summary>
    /// Goes through the shelf's current items, and does nothing while the shelf has no ScrollData.
    /// </summary>
    public void DisableFennikTouches(bool isDisabled)
    {
        foreach (ScrollDataItem item in m_FennikItemController.ScrollData.OrNull()?.ComponentList ?? [])
            if (item is CPScrollDataItemFennik { FennikVisuals: { } visual })
                visual.IsHidden = isDisabled;
    }

    public void DisableBoostTouches(bool isDisabled) =>
        m_ChallengePrepSelectedBoosts.DisableShelfItemBoostTouches(isDisabled);

    /// <summary>
    /// The first of <see cref="GetUnlockedVisibleFenniks"/>, found without a new list: a lesson waiting for its card to
    /// come into view asks this every frame.
    /// </summary>
    public DisplayFennikPrep? FirstUnlockedVisibleFennik()
    {
        m_CardsFound.Clear();
        m_FennikItemController.ItemContainersParent.CollectComponents(m_CardsFound);
        DisplayFennikPrep? first = null;
        foreach (var card in m_CardsFound)
            if (card.IsUnlocked && card.IsFennikVisualVisible)
            {
                first = card;
                break;
            }
        m_CardsFound.Clear();
        return first;
    }

    /// <summary>
    /// Working space for FirstUnlockedVisibleFennik, empty between calls so that it holds on to no
    /// cards.
    /// </summary>
    readonly List<DisplayFennikPrep> m_CardsFound = [];

    public List<DisplayFennikPrep> GetUnlockedVisibleFenniks() =>
        [
            .. m_FennikItemController
                .ItemContainersParent.GetComponentsInChildren<DisplayFennikPrep>()
                .Where(card => card.IsUnlocked && card.IsFennikVisualVisible),
        ];

    /// <summary>The selection positions that hold a fennik but no boost.</summary>
    public List<int> GetFennikSlotsWithoutBoosts()
    {
        // Each read of these properties copies the selection, so both are read once. With fenniks
        // [A, NONE, B] and boosts [NONE, NONE, X] the result is [0], which is slot 1 on the
        // screen; ReverseMapIndex turns a position into its slot.
        List<string> fenniks = SelectedFenniks;
        List<string> boosts = SelectedBoosts;
        return
        [
            .. Enumerable
                .Range(0, fenniks.Count)
                .Where(i =>
                    fenniks[i] != eFennikinId.NONE.Value && boosts.ElementAtOrDefault(i) == eBoostType.NONE.Value
                ),
        ];
    }

    public bool HasAnimatingFennik =>
        m_FennikItemController
            .ItemContainersParent.GetComponentsInChildren<DisplayFennikPrep>()
            .Any(card => card.IsAnimating);

    /// <summary>
    /// This list object stays the same and is refilled, whereas SetFenniks puts new objects behind
    /// AvailableDisplayFenniks and OrderedFenniks. Callers should read those two afresh after a
    /// Refresh.
    /// </summary>
    public IReadOnlyList<HashSet<eFennikinId>> AvailableFenniksPerSlot => m_AvailableFenniksPerSlot;
    public IReadOnlyList<List<FennikShelfVisualsController>> AvailableDisplayFenniks => m_AvailableDisplayFenniks;
    public IReadOnlyList<eFennikinId> OrderedFenniks => m_OrderedFenniks;
    public ChallengePrepScrollItemController FennikScrollItemController => m_FennikItemController;
    public int SelectedFennikCount => m_ChallengePrepSelectedFenniks.SelectedFennikCount;
    public List<string> SelectedFenniks => m_ChallengePrepSelectedFenniks.SelectedFenniks;
    public List<string> SelectedBoosts => m_ChallengePrepSelectedBoosts.SelectedBoosts;

    public List<BoostCPTouchableComponent> AvailableBoosts =>
        m_ChallengePrepSelectedBoosts.BoostsTouchableComponents.FindAll(boost => boost.HasBoostsLeft);

    /// <summary>The two selections themselves, for callers that ask after one fennik or bottle.</summary>
    public ChallengePrepSelectedFenniks Selection => m_ChallengePrepSelectedFenniks;
    public ChallengePrepSelectedBoosts BoostSelection => m_ChallengePrepSelectedBoosts;

    /// <summary>
    /// The order of steps matters: SetAvailableFenniks rearranges the new order and fills the sets,
    /// and both scroller methods then read the order and the sets while adding cards to the new
    /// display lists.
    /// </summary>
    void SetFenniks(ScrollData scrollData, bool isRefresh)
    {
        m_OrderedFenniks = [.. FennikinProgressionManager.Instance.SortedFenniks];
        SetAvailableFenniks();
        m_AvailableDisplayFenniks = NewDisplayLists();
        if (isRefresh)
            OnFennikScrollerRefresh(scrollData);
        else
            OnFennikScrollerInitialization(scrollData);
    }

    void SetAvailableFenniks()
    {
        m_AllAvailableFenniks.Clear();
        m_AvailableFenniksPerSlot.Clear();
        GetAvailableFenniks(m_OrderedFenniks, m_AllAvailableFenniks, m_AvailableFenniksPerSlot, m_SlotRequirements);
    }

    /// <summary>
    /// Fills the fenniks that each slot takes, and moves the owned ones that some slot takes to the front of the
    /// order, keeping the order within each part.
    /// </summary>
    /// <remarks>
    /// The mission's slot entries come in as an argument, so that the rule can be checked without a screen around it.
    /// </remarks>
    public static void GetAvailableFenniks(
        List<eFennikinId> orderedFenniks,
        HashSet<eFennikinId> allAvailable,
        List<HashSet<eFennikinId>> perSlot,
        IReadOnlyList<FennikRequirementData> slotRequirements
    )
    {
        // Stops at the first locked fennik, so the order passed in must have the unlocked ones in
        // front; one that stands behind a locked fennik does not count as owned.
        List<eFennikinId> owned = [.. orderedFenniks.TakeWhile(StoreUtilities.IsFennikUnlocked)];
        foreach (FennikRequirementData entry in slotRequirements)
        {
            HashSet<eFennikinId> fits =
            [
                .. owned.Where(id => CheckForElementRequirement(entry, id) && CheckForLevelRequirement(entry, id)),
            ];
            // Only adds, so the caller passes in empty collections, as SetAvailableFenniks does.
            // An entry without requirements takes all the owned fenniks; with no entries at all
            // nothing is available and the order stays as it was.
            perSlot.Add(fits);
            allAvailable.UnionWith(fits);
        }
        // With the order A, B, C, D, where D is locked and the slots take only C and A, front is
        // A, C and rest is B, D, which gives A, C, B, D.
        List<eFennikinId> front = owned.FindAll(allAvailable.Contains);
        List<eFennikinId> rest = orderedFenniks.FindAll(id => !front.Contains(id));
        orderedFenniks.Clear();
        orderedFenniks.AddRange(front.Concat(rest));
    }

    /// <summary>
    /// Several element requirements are alternatives: one match is enough. A RAINBOW fennik fits
    /// whatever elements are asked for, and a fennik without data fits only an entry that names no
    /// element.
    /// </summary>
    static bool CheckForElementRequirement(FennikRequirementData entry, eFennikinId id)
    {
        HashSet<eElementId> elements =
        [
            .. entry.GetRequirementsOfType<FennikElementRequirement>().Select(r => r.ElementId),
        ];
        if (elements.Count == 0)
            return true;
        return FennikinDataManager.Instance.GetFennikData(id) is { } data
            && (elements.Contains(data.Element) || data.Rarity == eFennikinRarity.RAINBOW);
    }

    static bool CheckForLevelRequirement(FennikRequirementData entry, eFennikinId id)
    {
        List<FennikLevelRequirement> levels = entry.GetRequirementsOfType<FennikLevelRequirement>();
        if (levels.Count == 0)
            return true;
        // Level requirements are alternatives too, so the lowest decides: with 5 and 8 a fennik of
        // level 6 fits. A fennik without progression counts as level 0.
        int threshold = levels.Min(r => r.MinLevel);
        return (FennikinProgressionManager.Instance.GetFennikProgression(id)?.Level ?? 0) >= threshold;
    }

    void OnFennikScrollerInitialization(ScrollData scrollData)
    {
        int k = 0;
        foreach (ScrollDataItem item in scrollData.ComponentList)
        {
            if (item is not CPScrollDataItemFennik { FennikVisuals: { } visual })
                continue;
            // k counts only the cards, not the boards between them, so the first card gets the
            // first fennik. Cards left over once the order runs out get NONE, which keeps them out
            // of the selection's list.
            eFennikinId id = k < m_OrderedFenniks.Count ? m_OrderedFenniks[k] : eFennikinId.NONE;
            k++;
            bool available = m_AllAvailableFenniks.Contains(id);
            visual.Initialize(id, available, m_SharedFennikMaterials, m_LoadedResources);
            if (available)
                AddToDisplayLists(visual, skipPresent: false);
        }
    }

    /// <summary>
    /// Rebuilds the list as a board, then a fennik and a board in turn: board 1, X, board 2, Y,
    /// board 3 with the order Y, X becomes board 1, Y, board 2, X, board 3.
    /// </summary>
    void OnFennikScrollerRefresh(ScrollData scrollData)
    {
        List<ScrollDataItem> old = [.. scrollData.ComponentList];
        List<ScrollDataItem> reordered = [];
        // Moves the first match from old to the end of reordered, so the sequence of calls is the
        // new sequence of the shelf. Without a match nothing moves.
        ScrollDataItem? ReorderComponentList(Func<ScrollDataItem, bool> match)
        {
            int index = old.FindIndex(item => match(item));
            if (index < 0)
                return null;
            ScrollDataItem found = old[index];
            old.RemoveAt(index);
            reordered.Add(found);
            return found;
        }
        // Each board carries the shelf's id followed by its number, since the list finds an item's place by its id.
        string shelfId = m_FennikShelfBuilder.ShelfId;
        bool IsBoard(ScrollDataItem item) =>
            item is not CPScrollDataItemFennik && item.ItemId.StartsWith(shelfId, StringComparison.Ordinal);
        ReorderComponentList(IsBoard);
        foreach (eFennikinId id in m_OrderedFenniks)
        {
            if (
                ReorderComponentList(item => item is CPScrollDataItemFennik && item.ItemId == id.StrippedFennikId)
                is not CPScrollDataItemFennik { FennikVisuals: { } visual }
            )
            {
                Log.Error("A ScrollDataItem was not found for fennik " + id.Value);
                // No board is taken for a fennik that was not found, so one may remain in old and
                // be logged below.
                continue;
            }
            bool available = m_AllAvailableFenniks.Contains(id);
            visual.Refresh(id, available);
            if (available)
                AddToDisplayLists(visual, skipPresent: false);
            ReorderComponentList(IsBoard);
        }
        if (old.Count > 0)
            Log.Error("Scroll Datas remaining in list after refresh!");
        // The same list object is refilled, so whoever holds it sees the new order. Items still in
        // old are dropped from it.
        scrollData.ComponentList.Clear();
        scrollData.ComponentList.AddRange(reordered);
    }

    void AddToDisplayLists(FennikShelfVisualsController visual, bool skipPresent)
    {
        // The mission may have more or fewer entries than there are display lists, so the smaller
        // count bounds the loop. A card goes into the list of each slot that takes its fennik.
        for (int slot = 0; slot < Math.Min(m_AvailableFenniksPerSlot.Count, MAX_EQUIPPABLE_FENNIKS); slot++)
        {
            if (!m_AvailableFenniksPerSlot[slot].Contains(visual.FennikId))
                continue;
            if (!skipPresent || !m_AvailableDisplayFenniks[slot].Contains(visual))
                m_AvailableDisplayFenniks[slot].Add(visual);
        }
    }

    void SetBoosts(ScrollData scrollData)
    {
        foreach (ScrollDataItem item in scrollData.ComponentList)
            if (item is CPScrollDataItemBoost { Boost: { } bottle })
                bottle.Initialize(m_SharedBoostMaterials);
    }

    protected override void WhenDestroyed()
    {
        // Only the copies are destroyed, and before the dictionaries are cleared, since they are
        // found through them.
        foreach (Material copy in m_SharedFennikMaterials.Values.Concat(m_SharedBoostMaterials.Values))
            Destroy(copy);
        m_SharedFennikMaterials.Clear();
        m_SharedBoostMaterials.Clear();
        m_LoadedResources.Clear();
    }
}
