/*
 * Keeps one fennik id per selection position and passes each change on to the shelf's cards.
 * Callers speak in screen slots, which MapToSelected turns into positions, while SelectedFenniks
 * and IndexOf_Internal speak in positions. Initialize must run once the cards have their ids,
 * because SetFennikSelected reaches only the cards collected there.
 */
namespace Fennikins;

/// <summary>
/// Which fennik sits in which slot of the preparation, kept in the order the challenge receives them: the middle
/// slot comes first on screen but second on the board.
/// </summary>
public sealed class ChallengePrepSelectedFenniks : Component
{
    public const int MAX_EQUIPPABLE_FENNIKS = ChallengeDefinition.MAX_EQUIPPABLE_FENNIKS;

    /// <summary>The selection position of each slot of the screen.</summary>
    static readonly int[] INDEX_MAPPING = [1, 0, 2];

    readonly string[] m_SelectedFenniks = [.. Enumerable.Repeat(eFennikinId.NONE.Value, MAX_EQUIPPABLE_FENNIKS)];
    readonly List<FennikShelfVisualsController> m_Fennikins = [];

    public void Initialize(ScrollItemController shelf)
    {
        m_Fennikins.Clear();
        m_Fennikins.AddRange(
            shelf
                .GetComponentsInChildren<FennikShelfVisualsController>(includeInactive: true)
                .Where(visual => visual.FennikId != eFennikinId.NONE)
        );
        Array.Fill(m_SelectedFenniks, eFennikinId.NONE.Value);
    }

    /// <summary>
    /// Slots 0, 1 and 2 give positions 1, 0 and 2; anything else gives -1, which callers must check
    /// before using it as an index.
    /// </summary>
    public static int MapToSelected(int slotIndex) =>
        slotIndex < 0 || slotIndex >= INDEX_MAPPING.Length ? -1 : INDEX_MAPPING[slotIndex];

    /// <summary>
    /// A position that is not in the mapping gives -1, so IndexOf can pass on the -1 of a fennik
    /// that was not found.
    /// </summary>
    public static int ReverseMapIndex(int position) => Array.IndexOf(INDEX_MAPPING, position);

    /// <summary>
    /// The slot must be 0, 1 or 2, as the -1 for any other would be used as an index and throw.
    /// </summary>
    public eFennikinId GetFennikAtSlot(int slotIndex) => m_SelectedFenniks[MapToSelected(slotIndex)];

    public void AddFennik(eFennikinId id, int slotIndex, bool isSwap)
    {
        int position = MapToSelected(slotIndex);
        if (position < 0)
            return;
        m_SelectedFenniks[position] = id.Value;
        SetFennikSelected(id, true, false);
    }

    /// <summary>
    /// A fennik that is not selected is ignored, so its cards are neither deselected nor faded.
    /// </summary>
    public void RemoveFennik(eFennikinId id, bool fade)
    {
        int position = IndexOf_Internal(id);
        if (position < 0)
            return;
        m_SelectedFenniks[position] = eFennikinId.NONE.Value;
        SetFennikSelected(id, false, fade);
    }

    public void RemoveAllFenniks()
    {
        for (int position = 0; position < m_SelectedFenniks.Length; position++)
        {
            // Comes before the position is cleared, since the id is read from it. An empty
            // position passes NONE, which Initialize kept out of the cards.
            SetFennikSelected(m_SelectedFenniks[position], false, true);
            m_SelectedFenniks[position] = eFennikinId.NONE.Value;
        }
    }

    public void SetFennikSelected(eFennikinId id, bool isSelected, bool fade)
    {
        // The loop runs over a copy, so a change to m_Fennikins while a card reacts cannot break
        // it. It does not stop at the first match: several cards may show the same fennik.
        using var visuals = ScratchList<FennikShelfVisualsController>.CopyOf(m_Fennikins);
        foreach (FennikShelfVisualsController visual in visuals)
        {
            if (visual.FennikId != id)
                continue;
            visual.IsSelected = isSelected;
            if (fade && !isSelected)
                visual.FadeIn(false);
        }
    }

    /// <summary>
    /// Asked for NONE, this is true while any position is empty.
    /// </summary>
    public bool Contains(eFennikinId id) => IndexOf_Internal(id) != -1;

    /// <summary>The slot of the screen that holds the fennik, or -1.</summary>
    public int IndexOf(eFennikinId id) => ReverseMapIndex(IndexOf_Internal(id));

    public int IndexOf_Internal(eFennikinId id) => Array.IndexOf(m_SelectedFenniks, id.Value);

    public int SelectedFennikCount => m_SelectedFenniks.Count(id => id != eFennikinId.NONE.Value);

    /// <summary>A copy, in selection order.</summary>
    public List<string> SelectedFenniks => [.. m_SelectedFenniks];

    public void DisableScrollItemFenniksTouches(bool isHidden) =>
        m_Fennikins.ForEach(visual => visual.IsHidden = isHidden);
}
